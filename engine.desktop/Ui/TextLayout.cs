/*
 * Lays out label text for drawing and caches the result per label. Lay returns the cached lines
 * while text, size, width and boldness match; otherwise it splits at line breaks and has Wrap
 * break each piece greedily at spaces. Lines are slices of the text, so no substrings are made.
 * BlockSize gives the size of the result for alignment. EndFrame must run once per drawn frame,
 * since its counter decides which labels are stale.
 */
using System.Numerics;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>
/// Breaks a label's text into lines that fit its rect: at line breaks, and between words when a line is too wide.
/// Keeps the lines of the last text it laid out per label, so unchanged labels are not measured again.
/// </summary>
internal sealed class TextLayout
{
    public const float LineHeight = 1.18f;

    /// <summary>A line: a slice of the text and its width in pixels.</summary>
    public readonly record struct Line(int Start, int Length, float Width);

    private sealed class Entry
    {
        public string Text = "";
        public float Size;
        public float MaxWidth;
        public bool Bold;
        public readonly List<Line> Lines = new();
        public int LastFrame;
    }

    /// <summary>
    /// Keyed by label identity, so two labels with equal contents keep separate entries.
    /// </summary>
    private readonly Dictionary<TextLabel, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextLabel> _stale = new();
    private int _frame;

    /// <summary>Forgets labels not laid out for a while (removed ones).</summary>
    public void EndFrame()
    {
        _frame++;
        // Sweeps every 120 frames. A label last laid out at frame 0 survives the sweep at 120, as
        // the gap must exceed 120, and goes at 240.
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (label, entry) in _entries)
        {
            if (_frame - entry.LastFrame > 120) _stale.Add(label);
        }
        for (int i = 0; i < _stale.Count; i++) _entries.Remove(_stale[i]);
    }

    /// <summary>
    /// The returned list belongs to the cache and is refilled when the label changes, so callers
    /// should read it at once and not alter it.
    /// </summary>
    public List<Line> Lay(TextLabel label, string text, IPainter2D painter, float size, float maxWidth)
    {
        if (!_entries.TryGetValue(label, out var e))
        {
            e = new Entry();
            _entries[label] = e;
        }
        e.LastFrame = _frame;
        // Width changes under half a pixel reuse the lines. MaxWidth is not updated on a hit, so
        // slow drift still adds up to a new layout.
        if (string.Equals(e.Text, text, StringComparison.Ordinal) && e.Size == size && MathF.Abs(e.MaxWidth - maxWidth) < 0.5f && e.Bold == label.Bold) return e.Lines;
        e.Text = text;
        e.Size = size;
        e.MaxWidth = maxWidth;
        e.Bold = label.Bold;
        e.Lines.Clear();
        int start = 0;
        // Runs one past the end to flush the last line: "ab\ncd" gives slices (0, 2) and (3, 2).
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            Wrap(e.Lines, text, start, i - start, painter, label.Bold, size, maxWidth);
            start = i + 1;
        }
        return e.Lines;
    }

    private static void Wrap(List<Line> lines, string text, int start, int length, IPainter2D painter, bool bold, float size, float maxWidth)
    {
        float width = Measure(text, start, length, painter, bold, size);
        // Without a space to break at, or without a positive width limit, the piece stays one line
        // even if it is too wide.
        if (width <= maxWidth || maxWidth <= 0f || text.IndexOf(' ', start, length) < 0)
        {
            lines.Add(new Line(start, length, width));
            return;
        }
        int lineStart = start;
        int end = start + length;
        int lastFit = -1;
        float lastFitWidth = 0f;
        int i = start;
        while (i <= end)
        {
            if (i == end || text[i] == ' ')
            {
                float w = Measure(text, lineStart, i - lineStart, painter, bold, size);
                // With room for five characters, "aa bb cc" overflows at the end and breaks at the
                // last fitting space, giving "aa bb" and "cc". A first word that is too wide has
                // no earlier break and is accepted as it is.
                if (w > maxWidth && lastFit > lineStart)
                {
                    lines.Add(new Line(lineStart, lastFit - lineStart, lastFitWidth));
                    lineStart = lastFit + 1;
                    lastFit = -1;
                    // Leaves i in place so the same word is measured again from the new line
                    // start.
                    continue;
                }
                lastFit = i;
                lastFitWidth = w;
            }
            i++;
        }
        // False when a break fell on a trailing space, so no empty line is added.
        if (lineStart < end) lines.Add(new Line(lineStart, end - lineStart, Measure(text, lineStart, end - lineStart, painter, bold, size)));
    }

    private static float Measure(string text, int start, int length, IPainter2D painter, bool bold, float size) =>
        length <= 0 ? 0f : painter.MeasureText(text.AsSpan(start, length), size, bold).X;

    public static Vector2 BlockSize(List<Line> lines, float size)
    {
        float w = 0f;
        for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].Width);
        // The last line carries no extra spacing: two lines at size 100 are 236 - 18 = 218 high.
        return new Vector2(w, lines.Count * size * LineHeight - (LineHeight - 1f) * size);
    }
}
