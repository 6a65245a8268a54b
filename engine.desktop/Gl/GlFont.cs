using System.Numerics;
using System.Runtime.CompilerServices;
using Silk.NET.OpenGL;
using Squadfall.Engine.Desktop.Ui;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>A font's glyph atlas, where its glyphs sit in the shared UI texture, and the measure of a line in it.</summary>
internal sealed class GlFont
{
    public GlFont(GlyphAtlas atlas, int top)
    {
        Atlas = atlas;
        Top = top;
    }

    public GlyphAtlas Atlas { get; }

    /// <summary>Texel rows above this font's glyphs in the UI texture.</summary>
    public int Top { get; }

    public Vector2 Measure(ReadOnlySpan<char> text, float size) => new(Atlas.Measure(text, size), size);
}

/// <summary>
/// The UI's two fonts baked into one texture with a block of white texels at the bottom for plain shapes, so a frame's
/// whole interface draws from one texture in as few calls as its clips allow. The pixels and their mipmaps are made
/// on the CPU, off the main thread while the window opens; <see cref="Upload"/> then only hands them to the device.
/// </summary>
internal sealed unsafe class UiTexturePixels
{
    public const int BakeSize = 64;
    private const int WhiteRows = 8;

    private UiTexturePixels(GlFont regular, GlFont bold, int width, int height, List<byte[]> levels)
    {
        Regular = regular;
        Bold = bold;
        Width = width;
        Height = height;
        Levels = levels;
    }

    public GlFont Regular { get; }
    public GlFont Bold { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA pixels of level 0, then each mipmap level down to 1×1.</summary>
    public List<byte[]> Levels { get; }

    /// <summary>The middle of the white block, as texture coordinates.</summary>
    public Vector2 WhiteUv => new((WhiteRows / 2f) / Width, (Height - WhiteRows / 2f) / Height);

    /// <summary>
    /// Bakes the fonts of <paramref name="regularPath"/> and <paramref name="boldPath"/> (either may stand in for a missing
    /// other); null with the reasons in <paramref name="problems"/> when neither can be read.
    /// </summary>
    public static UiTexturePixels? Make(string? regularPath, string? boldPath, List<string> problems)
    {
        var regular = Bake(regularPath, problems);
        var bold = Bake(boldPath, problems);
        regular ??= bold;
        bold ??= regular;
        if (regular == null || bold == null) return null;
        bool same = ReferenceEquals(regular, bold);
        int width = Math.Max(regular.Width, bold.Width);
        int height = regular.Height + (same ? 0 : bold.Height) + WhiteRows;
        var rgba = Compose(regular, same ? null : bold, width, height);
        var fonts = (new GlFont(regular, 0), new GlFont(bold, same ? 0 : regular.Height));
        return new UiTexturePixels(fonts.Item1, fonts.Item2, width, height, Mipmaps(rgba, width, height));
    }

    private static GlyphAtlas? Bake(string? path, List<string> problems)
    {
        if (path == null || !File.Exists(path))
        {
            problems.Add($"Font '{path}' is missing.");
            return null;
        }
        try
        {
            var atlas = GlyphAtlas.Bake(File.ReadAllBytes(path), BakeSize, UiGlyphs.Codepoints());
            if (atlas == null) problems.Add($"Font '{path}' could not be read.");
            return atlas;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"Font '{path}' could not be read ({e.Message}).");
            return null;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte[] Compose(GlyphAtlas regular, GlyphAtlas? bold, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4) rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
        Copy(regular, rgba, width, 0);
        if (bold != null) Copy(bold, rgba, width, regular.Height);
        for (int y = height - WhiteRows; y < height; y++)
        {
            for (int x = 0; x < WhiteRows; x++) rgba[(y * width + x) * 4 + 3] = 255;
        }
        return rgba;
    }

    private static void Copy(GlyphAtlas atlas, byte[] rgba, int width, int top)
    {
        for (int y = 0; y < atlas.Height; y++)
        {
            for (int x = 0; x < atlas.Width; x++) rgba[((top + y) * width + x) * 4 + 3] = atlas.Alpha[y * atlas.Width + x];
        }
    }

    /// <summary>Each level a 2×2 average of the one above: software GL's own mipmap generation costs about 0.1 s a texture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<byte[]> Mipmaps(byte[] level0, int width, int height)
    {
        var levels = new List<byte[]> { level0 };
        var source = level0;
        int w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var next = new byte[nw * nh * 4];
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = source[(y0 * w + x0) * 4 + c] + source[(y0 * w + x1) * 4 + c] + source[(y1 * w + x0) * 4 + c] + source[(y1 * w + x1) * 4 + c];
                        next[(y * nw + x) * 4 + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            levels.Add(next);
            source = next;
            w = nw;
            h = nh;
        }
        return levels;
    }

    /// <summary>The texture on the device, trilinear over the levels made here.</summary>
    public uint Upload(GL gl) => GlTexture.Create(gl, Width, Height, Levels);
}
