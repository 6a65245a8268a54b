namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>The work time of recent frames, for the overlay's average and the end-of-run summary.</summary>
public sealed class FrameTimes
{
    private readonly float[] _ms;
    private int _count;
    private int _next;

    /// <summary>Keeps the last <paramref name="capacity"/> frames.</summary>
    public FrameTimes(int capacity = 4096) => _ms = new float[Math.Max(1, capacity)];

    /// <summary>Frames recorded in total.</summary>
    public long Total { get; private set; }

    /// <summary>Records one frame's work in milliseconds.</summary>
    public void Add(float ms)
    {
        _ms[_next] = ms;
        _next = (_next + 1) % _ms.Length;
        if (_count < _ms.Length) _count++;
        Total++;
    }

    /// <summary>Mean of the last <paramref name="frames"/> frames (fewer if fewer were recorded).</summary>
    public float RecentMean(int frames)
    {
        int n = Math.Min(frames, _count);
        if (n == 0) return 0f;
        float sum = 0f;
        for (int i = 1; i <= n; i++) sum += _ms[(_next - i + _ms.Length) % _ms.Length];
        return sum / n;
    }

    /// <summary>Mean, median and 95th percentile over the kept frames, skipping the first <paramref name="warmUp"/> of them.</summary>
    public (float Mean, float Median, float P95, int Frames) Summary(int warmUp = 0)
    {
        var kept = new List<float>(_count);
        int start = _count < _ms.Length ? 0 : _next;
        for (int i = 0; i < _count; i++) kept.Add(_ms[(start + i) % _ms.Length]);
        if (Total == _count && warmUp > 0) kept.RemoveRange(0, Math.Min(warmUp, Math.Max(0, kept.Count - 1)));
        if (kept.Count == 0) return (0f, 0f, 0f, 0);
        float mean = kept.Average();
        kept.Sort();
        return (mean, kept[kept.Count / 2], kept[Math.Min(kept.Count - 1, (int)(kept.Count * 0.95f))], kept.Count);
    }
}
