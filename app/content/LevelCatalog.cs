using Squadfall.Engine.Diagnostics;

namespace Squadfall.App.Content;

/// <summary>The designed levels: every *.json file in the levels folder, in file-name order. A bad file is skipped with one error line.</summary>
public static class LevelCatalog
{
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    private static readonly Lock Gate = new();
    private static (string Folder, IReadOnlyList<LevelFile> Levels)? _cache;

    /// <summary>What checking one folder found: each entry's level (null when unusable) and its faults.</summary>
    public sealed record Report(string Folder, IReadOnlyList<(string Name, LevelFile? Level, IReadOnlyList<LevelProblem> Problems)> Entries, string? FolderProblem)
    {
        public int Usable => Entries.Count(e => e.Level != null);
    }

    /// <summary>Loads (once per folder) and validates the level files; each skipped file gives one error line with all its faults.</summary>
    public static IReadOnlyList<LevelFile> Load(Log log, string? folder = null)
    {
        folder ??= DefaultFolder;
        lock (Gate)
        {
            if (_cache is { } c && c.Folder == folder) return c.Levels;
            var report = Check(folder);
            var levels = new List<LevelFile>();
            foreach (var (name, level, problems) in report.Entries)
            {
                if (level != null) levels.Add(level);
                else log.Error($"Levels: skipped {name}: " + string.Join("; ", problems.Select(p => $"{p.Field}: {p.Reason}")));
            }
            if (report.FolderProblem != null) log.Error($"Levels: {report.FolderProblem}.");
            else if (levels.Count == 0) log.Error($"Levels: no usable level file in {folder}.");
            _cache = (folder, levels);
            return levels;
        }
    }

    /// <summary>Checks every *.json entry of <paramref name="folder"/> (a folder of that name is a fault too), in file-name order.</summary>
    public static Report Check(string folder)
    {
        var entries = new List<(string, LevelFile?, IReadOnlyList<LevelProblem>)>();
        string[] paths;
        try
        {
            if (!Directory.Exists(folder)) return new Report(folder, entries, $"the level folder {folder} does not exist");
            paths = Directory.GetFileSystemEntries(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Report(folder, entries, $"cannot read the level folder {folder}: {e.Message}");
        }
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            // "*.json" also matches "x.jsonl" and the like on some systems.
            if (!path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) continue;
            var problems = new List<LevelProblem>();
            var level = LevelFile.Read(path, problems);
            entries.Add((Path.GetFileName(path), level, problems));
        }
        return new Report(folder, entries, null);
    }
}
