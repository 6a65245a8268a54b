using Squadfall.App.Scenes;
using Squadfall.Engine;

namespace Squadfall.App.Hosting;

/// <summary>
/// Everything one run of the game owns: the data folder, log, store and world with its scenes.
/// Disposing it flushes the store and closes the log file.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly List<IDisposable> _owned = new();

    private GameSession(World world, Log log, string? dataFolder)
    {
        World = world;
        Log = log;
        DataFolder = dataFolder;
    }

    public World World { get; }
    public Log Log { get; }

    /// <summary>The data folder in use, or null when none could be opened (the store then lives in memory).</summary>
    public string? DataFolder { get; }

    public static GameSession Open(CommandLine options)
    {
        // Data folder, file log and persistent store are wired in once the storage layer lands.
        var log = new Log();
        string? folder = options.DataDir;
        var owned = new List<IDisposable>();
        var prefs = PreferenceStore.InMemory(log);
        var world = new World(log, prefs, new GameRandom(options.Seed));
        var session = new GameSession(world, log, folder);
        session._owned.AddRange(owned);
        SceneCatalog.RegisterAll(world);
        return session;
    }

    /// <summary>Loads the chosen scene, or the default first scene; false (with one error line) when it does not exist.</summary>
    public bool LoadFirstScene(string? name)
    {
        name ??= SceneCatalog.FirstScene;
        if (!World.HasScene(name))
        {
            Console.Error.WriteLine($"squadfall: no scene named '{name}' (scenes: {string.Join(", ", World.SceneNames)})");
            return false;
        }
        World.LoadSceneNow(name);
        return true;
    }

    public void Dispose()
    {
        World.Prefs.Flush();
        foreach (var d in _owned) d.Dispose();
        _owned.Clear();
    }
}
