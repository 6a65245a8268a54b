using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>
/// The UI's TrueType fonts (regular and bold), rasterised once at a large size with mipmaps so they stay crisp when
/// drawn smaller. The glyph set covers ASCII, Latin-1, Turkish (İıŞşĞğ) and a few symbols; Raylib draws a '?' for
/// anything outside it.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int BaseSize = 64;

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public FontSet(string? folder, Log log)
    {
        var codepoints = Codepoints();
        (Regular, _ownsRegular) = Load(folder, "DejaVuSans.ttf", codepoints, log);
        (Bold, _ownsBold) = Load(folder, "DejaVuSans-Bold.ttf", codepoints, log);
        if (!_ownsBold && _ownsRegular) Bold = Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 256; c++) set.Add(c);
        foreach (char c in "İıŞşĞğ–—‘’“”…•€←→↑↓×★✓✗") set.Add(c);
        return set.ToArray();
    }

    private static (Font Font, bool Owned) Load(string? folder, string file, int[] codepoints, Log log)
    {
        string? path = folder == null ? null : Path.Combine(folder, file);
        if (path == null || !File.Exists(path))
        {
            log.Error($"Font '{path ?? file}' is missing; the UI uses Raylib's pixel font.");
            return (GetFontDefault(), false);
        }
        var font = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!IsFontValid(font) || font.GlyphCount == 0)
        {
            log.Error($"Font '{path}' could not be read; the UI uses Raylib's pixel font.");
            return (GetFontDefault(), false);
        }
        var texture = font.Texture;
        GenTextureMipmaps(ref texture);
        font.Texture = texture;
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    public void Dispose()
    {
        if (_ownsRegular) UnloadFont(Regular);
        if (_ownsBold && !Bold.Equals(Regular)) UnloadFont(Bold);
    }
}
