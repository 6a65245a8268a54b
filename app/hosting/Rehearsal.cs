using System.Reflection;
using System.Runtime.CompilerServices;
using Squadfall.App.Content;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Game;

namespace Squadfall.App.Hosting;

/// <summary>
/// Plays the game unseen, in worlds of its own on a background thread, while the window shows its first screen: the
/// built-in player goes from the selection screen through a level and on with NEXT, then walks and rides through the
/// shooter. A fresh process compiles the code a level's first frames run in those frames (150-200 ms of the first
/// level's second frame, 40-60 ms of its set-up frame); played here first, that is done before PLAY.
/// </summary>
/// <remarks>
/// Nothing of it reaches the player: its worlds keep the save and settings in memory, write no analytics, log
/// nowhere, are never drawn or heard, and take their input from a script. The game's shared state is its type caches,
/// which lock, and Jitter's id counter, which is atomic.
/// </remarks>
public static class Rehearsal
{
    private const float FrameTime = 1f / 30f;

    // A level's drop and first fighting, and a few seconds of the next level; the shooter's vehicle rides.
    private const int MostLevelFrames = 1500;
    private const int NextLevelFrames = 90;
    private const int ShooterFrames = 600;

    /// <summary>Starts the rehearsal of the levels in <paramref name="levels"/> on a background thread of low priority.</summary>
    public static Task Start(LevelSource levels, bool demoAds) =>
        Task.Factory.StartNew(() =>
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            Run(levels, demoAds, out _);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Plays the rehearsal on this thread; returns the scenes it loaded, in order. <paramref name="failure"/> is
    /// why it stopped short, if it did: a rehearsal that fails costs only the compiling it would have saved.
    /// </summary>
    public static IReadOnlyList<string> Run(LevelSource levels, bool demoAds, out Exception? failure)
    {
        var scenes = new List<string>();
        failure = null;
        try
        {
            var world = NewWorld(levels, demoAds, scenes);
            world.LoadSceneNow(Scenes.SceneCatalog.FirstScene);
            AutoPlayer.Install(world, new ScriptedInput(), 0.5f);
            for (int i = 0; i < MostLevelFrames && world.ActiveSceneName != Names.Game2Scene; i++) world.Frame(FrameTime);
            for (int i = 0; i < NextLevelFrames; i++) world.Frame(FrameTime);

            // What the window itself runs for a level (its painters, particles, sound) is never run here: compiled ahead.
            CompileAhead(typeof(Engine.Desktop.Hosting.DesktopHost).Assembly);

            world = NewWorld(levels, demoAds, scenes);
            world.LoadSceneNow(Scenes.Shooter.ShooterScene.Name);
            var fighter = ShooterAutoPlayer.Install(world, new ScriptedInput(), TextWriter.Null);
            VehicleRidesPlayer.Install(world, fighter, TextWriter.Null);
            for (int i = 0; i < ShooterFrames && !world.QuitRequested; i++) world.Frame(FrameTime);
        }
        catch (Exception e)
        {
            failure = e;
        }
        return scenes;
    }

    /// <summary>Compiles every method of <paramref name="assembly"/> that needs no type arguments and has a body.</summary>
    private static void CompileAhead(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            foreach (var ctor in type.GetConstructors(all))
            {
                if (ctor.IsStatic || ctor.GetMethodBody() == null) continue;
                RuntimeHelpers.PrepareMethod(ctor.MethodHandle);
            }
        }
    }

    private static World NewWorld(LevelSource levels, bool demoAds, List<string> scenes)
    {
        var log = new Log();
        var world = new World(log, PreferenceStore.InMemory(log), new GameRandom(1));
        GameSession.Compose(world, Settings.InMemory(AppSettings.Defaults, log), levels, analyticsFolder: null, demoAds);
        world.SceneLoaded += scenes.Add;
        return world;
    }
}
