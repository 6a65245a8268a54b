using Squadfall.App.Content;
using Squadfall.App.Scenes;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Engine.Storage;
using Squadfall.Game;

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
        var log = new Log(new ConsoleLogSink { Quiet = !options.Verbose }) { DebugEnabled = options.Verbose };
        var data = Engine.Storage.DataFolder.Resolve(options.DataDir);
        var owned = new List<IDisposable>();
        if (data.IsWritable)
        {
            var file = FileLogSink.InDataFolder(data.Path);
            log.AddSink(file);
            owned.Add(file);
        }
        // First, so that every run in the log file says which build wrote it.
        log.Info($"Squadfall {GameVersion.Current} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}) starting");
        // The store reports a missing or read-only folder itself, once, and then keeps the save in memory.
        var prefs = PreferenceStore.Open(data.Path, log);
        StoredLimits.Apply(prefs, log);
        var settings = data.IsWritable ? Settings.Open(data.Path, log, AppSettings.Defaults) : Settings.InMemory(AppSettings.Defaults, log);
        var world = new World(log, prefs, new GameRandom(options.Seed));
        Engine.Rendering.RenderScene.Of(world).Drawn = !options.Headless;
        Compose(world, settings, new LevelSource(options.LevelDir is { } dir ? Path.GetFullPath(dir) : LevelCatalog.DefaultFolder),
            data.IsWritable ? data.Path : null, options.DemoAds);
        var session = new GameSession(world, log, data.IsWritable ? data.Path : null);
        session._owned.AddRange(owned);
        return session;
    }

    /// <summary>Gives <paramref name="world"/> the game's services and scenes; analytics are written only with a folder.</summary>
    internal static void Compose(World world, Settings settings, LevelSource levels, string? analyticsFolder, bool demoAds)
    {
        var log = world.Log;
        world.Services.Set(settings);
        world.Services.Set(levels);
        var player = PlayerSettings.Load(settings, log);
        world.Services.Set(player);
        world.Ui.Scale = player.UiScale;
        world.Services.Set<IAnalytics>(new LocalAnalytics(analyticsFolder, log));
        DemoAds.Install(world, AppSettings.Ads(settings), player, demoAds);
        SceneCatalog.RegisterAll(world);
        Scenes.Menus.PauseMenu.Install(world, player);
        GameSounds.Install(world);
    }

    /// <summary>Loads the first scene and, with --autoplay, puts the built-in player in charge of the input.</summary>
    public bool Start(CommandLine options, TextWriter? outcomes = null)
    {
        World.AddSystem(new OutcomeReporter(World, options.Levels, outcomes ?? Console.Out, watchForStuck: options.Autoplay));
        // Without a level there is nothing to play: the window says so on screen; a headless run ends here, the log
        // having named the folder and every skipped file.
        if (options.Headless && PlaysLevels(options.Scene) && LevelSource.Of(World).Levels(Log).Count == 0) return false;
        if (!LoadFirstScene(options.Scene)) return false;
        if (options.Autoplay && World.ActiveSceneName == Scenes.Shooter.ShooterScene.Name)
        {
            var fighter = ShooterAutoPlayer.Install(World, new ScriptedInput(), outcomes ?? Console.Out);
            VehicleRidesPlayer.Install(World, fighter, outcomes ?? Console.Out);
        }
        else if (options.Autoplay)
        {
            AutoPlayer.Install(World, new ScriptedInput(), options.AutoplayBar, buyUpgrades: !options.NoUpgrades,
                holdOnSelection: options.Headless ? 0 : AutoPlayer.WindowSelectionSeconds);
        }
        return true;
    }

    /// <summary>The scenes of the squad game's flow, which need at least one level; the test grounds do not.</summary>
    private static bool PlaysLevels(string? scene) =>
        scene is null or Names.SelectScene or Names.GameScene or Names.Game2Scene;

    /// <summary>Loads the chosen scene, or the default first scene; false (with one error line) when it does not exist.</summary>
    public bool LoadFirstScene(string? name)
    {
        name ??= SceneCatalog.FirstScene;
        if (!World.HasScene(name))
        {
            Console.Error.WriteLine($"squadfall: no scene named '{name}' (scenes: {string.Join(", ", SceneCatalog.Listed())})");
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
