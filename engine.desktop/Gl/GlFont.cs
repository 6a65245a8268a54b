using System.Numerics;
using Silk.NET.OpenGL;
using Squadfall.Engine.Desktop.Ui;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>A font's glyph atlas on the graphics device, and the measure of a line in it.</summary>
internal sealed unsafe class GlFont : IDisposable
{
    public const int BakeSize = 64;
    private readonly GL _gl;

    private GlFont(GL gl, GlyphAtlas atlas)
    {
        _gl = gl;
        Atlas = atlas;
    }

    public GlyphAtlas Atlas { get; }

    /// <summary>The texture holding this font's glyphs (shared, see <see cref="Upload"/>).</summary>
    public uint Texture { get; private set; }

    /// <summary>Texel rows above this font's glyphs in <see cref="Texture"/>.</summary>
    public int Top { get; private set; }

    /// <summary>The texture's size in texels.</summary>
    public int TextureWidth { get; private set; }
    public int TextureHeight { get; private set; }

    /// <summary>
    /// Puts the glyphs of both fonts into one texture, with a block of white texels at the bottom for plain shapes,
    /// so a frame's whole interface draws from one texture in as few calls as its clips allow. Returns the texture
    /// and the white block's middle as texture coordinates.
    /// </summary>
    public static uint Upload(GL gl, GlFont regular, GlFont bold, out System.Numerics.Vector2 white)
    {
        const int whiteRows = 8;
        bool same = ReferenceEquals(regular, bold);
        int width = Math.Max(regular.Atlas.Width, bold.Atlas.Width);
        int height = regular.Atlas.Height + (same ? 0 : bold.Atlas.Height) + whiteRows;
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4) rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
        Copy(regular.Atlas, rgba, width, 0);
        if (!same) Copy(bold.Atlas, rgba, width, regular.Atlas.Height);
        for (int y = height - whiteRows; y < height; y++)
        {
            for (int x = 0; x < whiteRows; x++) rgba[(y * width + x) * 4 + 3] = 255;
        }
        uint texture;
        fixed (byte* p = rgba) texture = GlTexture.Create(gl, width, height, p, mipmaps: true);
        foreach (var (font, top) in new[] { (regular, 0), (bold, same ? 0 : regular.Atlas.Height) })
        {
            font.Texture = texture;
            font.Top = top;
            font.TextureWidth = width;
            font.TextureHeight = height;
        }
        white = new System.Numerics.Vector2((whiteRows / 2f) / width, (height - whiteRows / 2f) / height);
        return texture;
    }

    private static void Copy(GlyphAtlas atlas, byte[] rgba, int width, int top)
    {
        for (int y = 0; y < atlas.Height; y++)
        {
            for (int x = 0; x < atlas.Width; x++) rgba[((top + y) * width + x) * 4 + 3] = atlas.Alpha[y * atlas.Width + x];
        }
    }

    /// <summary>The font in <paramref name="path"/>, or null (with one error line) when it is missing or unreadable.</summary>
    public static GlFont? Load(GL gl, string? path, Log log)
    {
        if (path == null || !File.Exists(path))
        {
            log.Error($"Font '{path}' is missing; the UI draws no text.");
            return null;
        }
        GlyphAtlas? atlas;
        try
        {
            atlas = GlyphAtlas.Bake(File.ReadAllBytes(path), BakeSize, UiGlyphs.Codepoints());
        }
        catch (IOException e)
        {
            log.Error($"Font '{path}' could not be read ({e.Message}); the UI draws no text.");
            return null;
        }
        if (atlas == null)
        {
            log.Error($"Font '{path}' could not be read; the UI draws no text.");
            return null;
        }
        return new GlFont(gl, atlas);
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size) => new(Atlas.Measure(text, size), size);

    public void Dispose()
    {
        if (Texture != 0) _gl.DeleteTexture(Texture);
        Texture = 0;
    }
}
