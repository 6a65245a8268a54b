namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>The frames of a scene's first second in the window: the frame that loaded it and every frame begun within a second of it.</summary>
public sealed class SceneStart
{
    /// <summary>A second's frames at the highest frame rate the window is paced to, so that recording never grows the list.</summary>
    private const int MaxFrames = 256;

    private readonly List<float> _ms = new(MaxFrames);

    internal SceneStart(string scene, long firstFrame)
    {
        Scene = scene;
        FirstFrame = firstFrame;
    }

    /// <summary>The scene's name.</summary>
    public string Scene { get; }

    /// <summary>The number (from 1) of the frame that loaded it; the scene shown first is loaded before frame 1.</summary>
    public long FirstFrame { get; }

    /// <summary>The work time of each frame, in order.</summary>
    public IReadOnlyList<float> FrameMs => _ms;

    /// <summary>The slowest of them.</summary>
    public float MaxMs => _ms.Count == 0 ? 0f : _ms.Max();

    /// <summary>Records a frame begun <paramref name="sinceLoadMs"/> after the load frame began; false once the second is over (that frame is not kept).</summary>
    internal bool Add(float workMs, double sinceLoadMs)
    {
        if ((_ms.Count > 0 && sinceLoadMs >= 1000.0) || _ms.Count == MaxFrames) return false;
        _ms.Add(workMs);
        return true;
    }
}
