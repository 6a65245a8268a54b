using System.Numerics;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Timing;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Testing;

/// <summary>
/// A headless world for tests: fixed 1/30 s frames, scripted input, an in-memory store, a captured log
/// and a seeded random source. Exceptions in hooks fail the test instead of being logged.
/// </summary>
public sealed class TestWorld
{
    public const float FrameTime = 1f / 30f;

    /// <summary>A fresh world with its own recorded ads and analytics.</summary>
    public TestWorld(int seed = 1, LocalAdsOptions? ads = null)
    {
        LogLines = new MemoryLogSink();
        Log = new Log(LogLines);
        Input = new ScriptedInput();
        World = new World(Log, PreferenceStore.InMemory(Log), new GameRandom(seed), Input) { RethrowHookErrors = true };

        // Recorded ads and analytics: quick loads and short countdowns so tests stay short.
        Ads = LocalAdsSdk.Install(World, ads ?? new LocalAdsOptions { LoadDelay = 0.1f, InterstitialCountdown = 0.2f, RewardedCountdown = 0.3f });
        Analytics = new LocalAnalytics(null, Log);
        World.Services.Set<IAnalytics>(Analytics);
    }

    private TestWorld(World world, ScriptedInput input, MemoryLogSink lines, LocalAdsSdk ads, LocalAnalytics analytics)
    {
        World = world;
        Log = world.Log;
        LogLines = lines;
        Input = input;
        Ads = ads;
        Analytics = analytics;
    }

    /// <summary>
    /// Drives a world that something else composed (an app session, say) the way a test drives its own: the world's
    /// scripted input, its local ad and analytics stand-ins, and a log capture added from now on.
    /// Hook errors are rethrown from now on.
    /// </summary>
    public static TestWorld Around(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var input = world.Input.Source as ScriptedInput
            ?? throw new ArgumentException("The world's input is not scripted, so a test cannot drive it.", nameof(world));
        var ads = world.Services.Get<LocalAdsSdk>()
            ?? throw new ArgumentException("The world has no local ad stand-in.", nameof(world));
        var analytics = world.Services.Get<IAnalytics>() as LocalAnalytics
            ?? throw new ArgumentException("The world has no local analytics stand-in.", nameof(world));
        var lines = new MemoryLogSink();
        world.Log.AddSink(lines);
        world.RethrowHookErrors = true;
        return new TestWorld(world, input, lines, ads, analytics);
    }

    /// <summary>The ad stand-in, with its history of loads, shows and closes.</summary>
    public LocalAdsSdk Ads { get; }

    /// <summary>The analytics events sent, in memory.</summary>
    public LocalAnalytics Analytics { get; }

    public World World { get; }
    public Log Log { get; }
    public MemoryLogSink LogLines { get; }
    public ScriptedInput Input { get; }
    public PreferenceStore Prefs => World.Prefs;
    public GameClock Clock => World.Clock;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>
    /// Taps the screen (left button) at <paramref name="screenPosition"/>, or where the pointer is: the touch goes down
    /// in the first of the two frames run and up in the second.
    /// </summary>
    public void Touch(Vector2? screenPosition = null)
    {
        if (screenPosition is { } at) Input.Click(at);
        else Input.Click();
        Step(2);
    }

    /// <summary>Presses <paramref name="key"/> for one frame: down in the first of the two frames run, up in the second.</summary>
    public void Press(Key key)
    {
        Input.Tap(key);
        Step(2);
    }

    /// <summary>
    /// Clicks the centre of <paramref name="button"/> as a player would, over two frames. Whatever is on top there
    /// gets the click, so a hidden or covered button is not clicked.
    /// </summary>
    public void Click(Button button)
    {
        Input.Click(button.GetScreenRect(Input.ScreenSize).Center);
        Step(2);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds; fails the test with <paramref name="description"/> (what was
    /// awaited) if it did not within <paramref name="maxFrames"/>.
    /// </summary>
    public void StepUntil(string description, Func<bool> condition, int maxFrames = 10_000)
    {
        if (!StepUntil(condition, maxFrames)) throw new StepUntilException(description, maxFrames);
    }
}
