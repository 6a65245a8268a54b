namespace Squadfall.Engine.Desktop.Ui;

/// <summary>The characters the UI's fonts are baked with: ASCII, Latin-1, Turkish letters and the symbols the game prints.</summary>
internal static class UiGlyphs
{
    /// <summary>Codepoints beyond ASCII and Latin-1 that the game's texts use.</summary>
    public const string Extra = "İıŞşĞğ–—‘’“”…•€←→↑↓×★✓✗−";

    /// <summary>Every codepoint to bake, ascending.</summary>
    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 256; c++) set.Add(c);
        foreach (char c in Extra) set.Add(c);
        return [.. set];
    }
}
