using Squadfall.Engine;

namespace Squadfall.App.Content;

/// <summary>Where this run's levels come from (the built-in folder or --level-dir); a world service read by the game scenes.</summary>
public sealed class LevelSource(string folder)
{
    public string Folder { get; } = folder;

    public IReadOnlyList<LevelFile> Levels(Log log) => LevelCatalog.Load(log, Folder);

    /// <summary>The world's source, or the built-in levels.</summary>
    public static LevelSource Of(World world) => world.Services.Get<LevelSource>() ?? Default;

    public static LevelSource Default { get; } = new(LevelCatalog.DefaultFolder);
}
