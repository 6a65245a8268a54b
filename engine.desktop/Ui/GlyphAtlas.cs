using System.Buffers.Binary;
using System.Text;
using Squadfall.Engine.Input;
using StbTrueTypeSharp;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>
/// Where a glyph sits in the atlas and how it is placed: its bitmap's top-left relative to the pen on the baseline
/// (<see cref="OffsetY"/> negative above it) and how far the pen then moves, in pixels at the bake size.
/// </summary>
internal readonly record struct Glyph(int X, int Y, int Width, int Height, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// One face of a TrueType font rasterised once at <see cref="PixelHeight"/> into one 8-bit coverage bitmap, with each
/// glyph's rect and metrics and the font's kerning pairs among them. Text is measured here with the same advances
/// and kerning the painter draws with, so what is laid out is what is drawn. A character the atlas lacks is drawn
/// and measured as '?'.
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>Empty texels around every glyph, so a mipmapped, scaled-down glyph does not pick up its neighbours.</summary>
    public const int Padding = 2;

    /// <summary>Codepoints below this are looked up in a table; the rest in a dictionary.</summary>
    private const int TableSize = 0x250;

    private readonly Glyph[] _table = new Glyph[TableSize];
    private readonly bool[] _has = new bool[TableSize];
    private readonly Dictionary<int, Glyph> _more = new();
    private readonly Dictionary<long, float> _kerning = new();
    private readonly Glyph _fallback;

    private GlyphAtlas(int pixelHeight, int width, int height, byte[] alpha, float ascent, float descent, float lineGap, Dictionary<int, Glyph> glyphs, Dictionary<long, float> kerning)
    {
        PixelHeight = pixelHeight;
        Width = width;
        Height = height;
        Alpha = alpha;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        foreach (var (codepoint, glyph) in glyphs)
        {
            if (codepoint < TableSize)
            {
                _table[codepoint] = glyph;
                _has[codepoint] = true;
            }
            else
            {
                _more[codepoint] = glyph;
            }
        }
        _kerning = kerning;
        TryGetGlyph('?', out _fallback);
        Count = glyphs.Count;
    }

    /// <summary>The size the glyphs were rasterised at: ascent to descent, in pixels.</summary>
    public int PixelHeight { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Coverage, <see cref="Width"/> × <see cref="Height"/>, row 0 at the top.</summary>
    public byte[] Alpha { get; }

    /// <summary>Font metrics in pixels at the bake size; <see cref="Descent"/> is negative.</summary>
    public float Ascent { get; }

    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Glyphs in the atlas.</summary>
    public int Count { get; }

    /// <summary>Kerning pairs kept (both sides in the atlas).</summary>
    public int KerningPairs => _kerning.Count;

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> of the font in <paramref name="ttf"/> at <paramref name="pixelHeight"/>;
    /// codepoints the font lacks are left out. Null when the data is not a font that can be read.
    /// </summary>
    public static unsafe GlyphAtlas? Bake(byte[] ttf, int pixelHeight, IReadOnlyList<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(ttf);
        ArgumentNullException.ThrowIfNull(codepoints);
        // The rasteriser reads through raw pointers: a file whose table directory points outside itself must not reach it.
        if (pixelHeight < 4 || pixelHeight > 512 || !TablesInside(ttf)) return null;
        fixed (byte* data = ttf)
        {
            var info = new StbTrueType.stbtt_fontinfo();
            if (StbTrueType.stbtt_InitFont(info, data, 0) == 0) return null;
            float scale = StbTrueType.stbtt_ScaleForPixelHeight(info, pixelHeight);
            int ascent, descent, lineGap;
            StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);

            var found = new List<(int Codepoint, int Index, int X0, int Y0, int W, int H, float Advance)>();
            var seen = new HashSet<int>();
            foreach (int codepoint in codepoints)
            {
                if (codepoint < 0 || codepoint > 0x10FFFF || !seen.Add(codepoint)) continue;
                int index = StbTrueType.stbtt_FindGlyphIndex(info, codepoint);
                if (index == 0 && codepoint != 0) continue;
                int advance, bearing, x0, y0, x1, y1;
                StbTrueType.stbtt_GetGlyphHMetrics(info, index, &advance, &bearing);
                StbTrueType.stbtt_GetGlyphBitmapBox(info, index, scale, scale, &x0, &y0, &x1, &y1);
                int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
                if (w > 4 * pixelHeight || h > 4 * pixelHeight) continue;
                found.Add((codepoint, index, x0, y0, w, h, advance * scale));
            }

            // Shelves, tallest glyphs first, in a width that keeps the atlas near square.
            long area = 0;
            foreach (var g in found) area += (long)(g.W + Padding) * (g.H + Padding);
            int width = 256;
            while ((long)width * width < area * 2 && width < 4096) width *= 2;
            var order = Enumerable.Range(0, found.Count).OrderByDescending(i => found[i].H).ThenBy(i => found[i].Codepoint).ToArray();
            var places = new (int X, int Y)[found.Count];
            int x = Padding, y = Padding, shelf = 0;
            foreach (int i in order)
            {
                var g = found[i];
                if (x + g.W + Padding > width)
                {
                    x = Padding;
                    y += shelf + Padding;
                    shelf = 0;
                }
                places[i] = (x, y);
                x += g.W + Padding;
                shelf = Math.Max(shelf, g.H);
            }
            int height = Math.Max(4, (y + shelf + Padding + 3) / 4 * 4);
            var alpha = new byte[width * height];

            var glyphs = new Dictionary<int, Glyph>(found.Count);
            var byIndex = new Dictionary<int, int>(found.Count);
            fixed (byte* pixels = alpha)
            {
                for (int i = 0; i < found.Count; i++)
                {
                    var g = found[i];
                    var (px, py) = places[i];
                    if (g.W > 0 && g.H > 0) StbTrueType.stbtt_MakeGlyphBitmap(info, pixels + py * width + px, g.W, g.H, width, scale, scale, g.Index);
                    glyphs[g.Codepoint] = new Glyph(px, py, g.W, g.H, g.X0, g.Y0, g.Advance);
                    byIndex.TryAdd(g.Index, g.Codepoint);
                }
            }

            var kerning = new Dictionary<long, float>();
            int pairs = StbTrueType.stbtt_GetKerningTableLength(info);
            if (pairs > 0)
            {
                var table = new StbTrueType.stbtt_kerningentry[pairs];
                fixed (StbTrueType.stbtt_kerningentry* t = table) pairs = StbTrueType.stbtt_GetKerningTable(info, t, pairs);
                for (int i = 0; i < pairs; i++)
                {
                    var e = table[i];
                    if (e.advance == 0 || !byIndex.TryGetValue(e.glyph1, out int left) || !byIndex.TryGetValue(e.glyph2, out int right)) continue;
                    kerning[Key(left, right)] = e.advance * scale;
                }
            }
            return new GlyphAtlas(pixelHeight, width, height, alpha, ascent * scale, descent * scale, lineGap * scale, glyphs, kerning);
        }
    }

    public bool TryGetGlyph(int codepoint, out Glyph glyph)
    {
        if ((uint)codepoint < TableSize)
        {
            glyph = _table[codepoint];
            return _has[codepoint];
        }
        return _more.TryGetValue(codepoint, out glyph);
    }

    /// <summary>The glyph drawn for <paramref name="codepoint"/>: its own, or '?' when the atlas lacks it.</summary>
    public Glyph GlyphOrFallback(int codepoint) => TryGetGlyph(codepoint, out var glyph) ? glyph : _fallback;

    /// <summary>Extra pen movement between two codepoints in pixels at the bake size (negative: closer together).</summary>
    public float Kerning(int left, int right) =>
        _kerning.Count != 0 && _kerning.TryGetValue(Key(left, right), out float k) ? k : 0f;

    /// <summary>
    /// The width in pixels of <paramref name="text"/> drawn at <paramref name="size"/> pixels high: the pen's travel over
    /// its characters with kerning, widest line when it holds line breaks.
    /// </summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / PixelHeight;
        float widest = 0f, pen = 0f;
        int previous = -1;
        while (!text.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(text, out var rune, out int used) != System.Buffers.OperationStatus.Done) rune = Rune.ReplacementChar;
            text = text[Math.Max(1, used)..];
            int c = rune.Value;
            if (c == '\n')
            {
                widest = MathF.Max(widest, pen);
                pen = 0f;
                previous = -1;
                continue;
            }
            pen += Advance(previous, c) * scale;
            previous = c;
        }
        return MathF.Max(widest, pen);
    }

    /// <summary>
    /// How far the pen moves for <paramref name="codepoint"/> after <paramref name="previous"/> (-1 at a line's start),
    /// kerning included, in pixels at the bake size; the painter steps with this too.
    /// </summary>
    public float Advance(int previous, int codepoint)
    {
        float advance = GlyphOrFallback(codepoint).Advance;
        return previous < 0 ? advance : advance + Kerning(previous, codepoint);
    }

    private static long Key(int left, int right) => ((long)left << 32) | (uint)right;

    // An sfnt header and a table directory whose every table lies within the file.
    private static bool TablesInside(byte[] ttf)
    {
        if (ttf.Length < 12) return false;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(ttf);
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        if (tables == 0 || 12 + 16L * tables > ttf.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            var record = ttf.AsSpan(12 + 16 * i, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > ttf.Length) return false;
        }
        return true;
    }
}
