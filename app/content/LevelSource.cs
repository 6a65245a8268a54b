using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Content;

/// <summary>Where this run's levels come from (the built-in folder or --level-dir); a world service read by the game scenes.</summary>
public sealed class LevelSource
{
    private readonly IReadOnlyList<LevelFile>? _levels;

    public LevelSource(string folder) => Folder = folder;

    /// <summary>Levels already in hand, played as they are (tests and tools; the folder is only named).</summary>
    public LevelSource(IReadOnlyList<LevelFile> levels, string name = "(in memory)")
    {
        Folder = name;
        _levels = levels;
    }

    public string Folder { get; }

    public IReadOnlyList<LevelFile> Levels(Log log) => _levels ?? LevelCatalog.Load(log, Folder);

    /// <summary>The world's source, or the built-in levels.</summary>
    public static LevelSource Of(World world) => world.Services.Get<LevelSource>() ?? Default;

    public static LevelSource Default { get; } = new(LevelCatalog.DefaultFolder);
}
