using System.Numerics;

namespace Squadfall.Engine.Testing;

/// <summary>
/// A headless world for tests: fixed 1/30 s frames, scripted input, an in-memory store, a captured log
/// and a seeded random source. Exceptions in hooks fail the test instead of being logged.
/// </summary>
public sealed class TestWorld
{
    public const float FrameTime = 1f / 30f;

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
}
