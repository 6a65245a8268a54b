using Squadfall.Engine;

namespace Squadfall.App.Content;

/// <summary>The designed levels: every *.json file in the levels folder, in file-name order. A bad file is skipped with one error line.</summary>
public static class LevelCatalog
{
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    private static readonly Lock Gate = new();
    private static (string Folder, IReadOnlyList<LevelFile> Levels)? _cache;

    /// <summary>Loads (once per folder) and validates the level files.</summary>
    public static IReadOnlyList<LevelFile> Load(Log log, string? folder = null)
    {
        folder ??= DefaultFolder;
        lock (Gate)
        {
            if (_cache is { } c && c.Folder == folder) return c.Levels;
            var levels = new List<LevelFile>();
            string[] files;
            try
            {
                files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : Array.Empty<string>();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Levels: cannot read the folder {folder}: {e.Message}");
                files = Array.Empty<string>();
            }
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var path in files)
            {
                try
                {
                    levels.Add(LevelFile.Load(path));
                }
                catch (LevelFile.FormatException e)
                {
                    log.Error("Levels: skipped " + e.Message);
                }
            }
            if (levels.Count == 0) log.Error($"Levels: no usable level file in {folder}.");
            _cache = (folder, levels);
            return levels;
        }
    }
}
