/*
 * Bakes the two UI fonts and checks the atlases against the text the game can show. GameCharacters
 * gathers characters from the C# string literals and JSON files in the source tree, so text added
 * there is covered without touching the tests. The rest checks how glyphs are packed into the
 * bitmap, how text is measured, and what Bake returns for bad input. The baked atlases are shared
 * between tests, which only read them.
 */
using System.Text.RegularExpressions;
using Squadfall.Engine.Desktop.Ui;

namespace Squadfall.App.Tests.Rendering;

/// <summary>The UI fonts baked into atlases: every character the game prints is there, and measuring matches drawing.</summary>
public partial class GlyphAtlasTests
{
    private const int Size = 64;
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    /// <summary>
    /// Each face is baked on first use and then reused, since several tests need the same atlas.
    /// </summary>
    private static readonly Lazy<GlyphAtlas> Regular = new(() => Bake("DejaVuSans.ttf"));
    private static readonly Lazy<GlyphAtlas> Bold = new(() => Bake("DejaVuSans-Bold.ttf"));

    private static GlyphAtlas Bake(string file) =>
        GlyphAtlas.Bake(File.ReadAllBytes(Path.Combine(Fonts, file)), Size, UiGlyphs.Codepoints()) ?? throw new InvalidDataException(file);

    public static TheoryData<string> Faces => new() { "regular", "bold" };

    private static GlyphAtlas Face(string face) => face == "bold" ? Bold.Value : Regular.Value;

    /// <summary>
    /// Matches a quoted string on one line; a backslash takes the next character with it, so an
    /// escaped quote does not end the match. Escapes are not decoded, so their letters and digits
    /// are collected as they are written.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\\\n]|\\\\.)*\"")]
    private static partial Regex Literal();

    /// <summary>The characters of every string literal in the game's code and of its level files.</summary>
    private static SortedSet<char> GameCharacters()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Squadfall.sln"))) root = Path.GetDirectoryName(root) ?? throw new DirectoryNotFoundException("no Squadfall.sln above the tests");
        var chars = new SortedSet<char>();
        foreach (string folder in new[] { "app", "game", "shooter" })
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.*", SearchOption.AllDirectories))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
                // JSON files are taken whole, keys included. Control characters such as line
                // breaks are dropped because they need no glyph.
                if (file.EndsWith(".json", StringComparison.Ordinal)) chars.UnionWith(File.ReadAllText(file).Where(c => c >= ' '));
                if (!file.EndsWith(".cs", StringComparison.Ordinal)) continue;
                foreach (string line in File.ReadLines(file))
                {
                    // Lines that are only a comment are skipped, so that text quoted in them does
                    // not demand glyphs.
                    if (line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
                    foreach (Match m in Literal().Matches(line)) chars.UnionWith(m.Value.Where(c => c >= ' '));
                }
            }
        }
        return chars;
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void EveryCharacterTheGamePrints_HasAGlyph_InsideTheBitmap_PaddedFromTheOthers(string face)
    {
        var atlas = Face(face);
        var chars = GameCharacters();
        // Proves that the scan found real game text; with an empty set the check for missing
        // glyphs would pass without testing anything.
        Assert.Contains('İ', chars);

        var missing = chars.Where(c => !atlas.TryGetGlyph(c, out _)).ToArray();
        Assert.True(missing.Length == 0, $"no glyph for: {string.Concat(missing)}");
        Assert.All(UiGlyphs.Codepoints(), c => Assert.True(atlas.TryGetGlyph(c, out _), $"no glyph for U+{c:X4}"));

        // Rects within the bitmap, apart by the padding; no coverage outside them.
        var rects = UiGlyphs.Codepoints().Select(c => atlas.GlyphOrFallback(c)).Where(g => g.Width > 0).ToArray();
        // One entry per pixel: 0 means free, and i + 1 means claimed by glyph i.
        var owner = new int[atlas.Width * atlas.Height];
        for (int i = 0; i < rects.Length; i++)
        {
            var g = rects[i];
            Assert.True(g.X >= GlyphAtlas.Padding && g.Y >= GlyphAtlas.Padding && g.X + g.Width + GlyphAtlas.Padding <= atlas.Width && g.Y + g.Height + GlyphAtlas.Padding <= atlas.Height, $"{g} outside {atlas.Width}x{atlas.Height}");
            // Each glyph also claims a border one pixel wide, so neighbours need two blank pixels
            // between them. A glyph on columns 10 to 19 claims 9 to 20, and the next can start at
            // 22 at the earliest.
            for (int y = g.Y - 1; y < g.Y + g.Height + 1; y++)
            {
                for (int x = g.X - 1; x < g.X + g.Width + 1; x++)
                {
                    Assert.True(owner[y * atlas.Width + x] == 0, $"{g} is not padded from its neighbour");
                    owner[y * atlas.Width + x] = i + 1;
                }
            }
        }
        for (int p = 0; p < owner.Length; p++)
        {
            bool inside = owner[p] != 0;
            if (!inside) Assert.Equal(0, atlas.Alpha[p]);
        }
        var a = atlas.GlyphOrFallback('A');
        // Walks the rectangle row by row, with i / Width as the row and i % Width as the column.
        // One strongly covered pixel shows that the letter was really drawn there.
        Assert.Contains(Enumerable.Range(0, a.Width * a.Height), i => atlas.Alpha[(a.Y + i / a.Width) * atlas.Width + a.X + i % a.Width] > 200);
        // 'A' stands on the baseline and reaches about the cap height above it.
        Assert.InRange(a.OffsetY + a.Height, -1f, 1f);
        Assert.InRange(-a.OffsetY, 0.6f * atlas.Ascent, atlas.Ascent);
        Assert.Equal(Size, atlas.Ascent - atlas.Descent, 1);
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void Measuring_IsThePensTravel_WithKerning_ScaledToTheSize(string face)
    {
        var atlas = Face(face);
        string text = "Şehir İçi: 120 ★";

        float sum = 0f;
        // -1 stands for no previous character, so the first one gets no kerning.
        int previous = -1;
        foreach (char c in text)
        {
            sum += atlas.Advance(previous, c);
            previous = c;
        }

        Assert.Equal(sum, atlas.Measure(text, Size), 3);
        Assert.Equal(sum / 2f, atlas.Measure(text, Size / 2f), 3);
        // Cutting the text in two loses the kerning between 'r' and the space, so it is added back
        // to the sum.
        Assert.Equal(atlas.Measure("Şehir", Size) + atlas.Measure(" İçi: 120 ★", Size) + atlas.Kerning('r', ' '), atlas.Measure(text, Size), 3);
        Assert.Equal(0f, atlas.Measure("", Size));
        Assert.Equal(atlas.Measure("long line", Size), atlas.Measure("long line\nshort", Size));
        // A character the atlas lacks is measured as the '?' drawn for it.
        Assert.Equal(atlas.Measure("a?b", Size), atlas.Measure("a\u4E2Db", Size), 3);
        // A character stored as two chars must still take up some width.
        Assert.True(atlas.Measure("\uD83D\uDE00", Size) > 0f);

        Assert.True(atlas.KerningPairs > 100);
        Assert.True(atlas.Kerning('A', 'V') < 0f);
        Assert.Equal(atlas.Measure("A", Size) + atlas.Measure("V", Size) + atlas.Kerning('A', 'V'), atlas.Measure("AV", Size), 3);
    }

    [Fact]
    public void DataThatIsNoFont_BakesNothing()
    {
        var ttf = File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans.ttf"));
        var cases = new[]
        {
            Array.Empty<byte>(),
            "not a font at all"u8.ToArray(),
            ttf[..100],
            ttf[..(ttf.Length / 2)],
        };

        Assert.All(cases, bytes => Assert.Null(GlyphAtlas.Bake(bytes, Size, UiGlyphs.Codepoints())));
        Assert.Null(GlyphAtlas.Bake(ttf, 0, UiGlyphs.Codepoints()));
        // Asking for no characters is not a failure: the result is a valid atlas with no glyphs,
        // not even the '?' to fall back on, so any text measures 0.
        var empty = GlyphAtlas.Bake(ttf, Size, []);
        Assert.NotNull(empty);
        Assert.Equal(0, empty.Count);
        Assert.Equal(0f, empty.Measure("abc", Size));
    }
}
