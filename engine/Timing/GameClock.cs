using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Timing;

/// <summary>
/// The game clock. Scaled frame time drives game time, physics ticks, routine waits, scheduled calls and tweens;
/// a time scale of 0 freezes all of them (the game's own freeze). Apart from the time scale, the clock can be held
/// still by <see cref="HoldPause"/>, as the platform does under a full-screen ad or a pause menu: see <see cref="Paused"/>.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest frame the game clock accepts, so a stall does not become a leap.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private float _timeScale = 1f;
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private float _deltaTime;
    private int _pauseHolds;

    /// <summary>Seconds of the current frame on the game clock (the fixed step during physics ticks); 0 while <see cref="Paused"/>.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : Paused ? 0f : _deltaTime;

    /// <summary>Real seconds of the current frame, not scaled, clamped like <see cref="DeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// Multiplier of game time; 0 freezes it. Negative values are treated as 0. Independent of <see cref="Paused"/>:
    /// setting it never ends a pause.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Seconds of game time since the world started (the fixed time during physics ticks).</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _time);

    /// <summary>Game time with double precision, for comparisons that must not drift.</summary>
    public double TimePrecise => InFixedStep ? _fixedTime : _time;

    /// <summary>Real seconds since the start, unaffected by the time scale.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    /// <summary><see cref="UnscaledTime"/> in double precision.</summary>
    public double UnscaledTimePrecise => _unscaledTime;

    /// <summary>Frames begun since the world started.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host paces to; 0 or less means uncapped.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Length of one physics tick.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at the current or last physics tick.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>True while physics ticks and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    /// <summary>
    /// True while any <see cref="PauseHold"/> is held. Whatever the time scale, the game then stands still: scaled
    /// frame time is 0, game time does not move, no physics tick or step is taken, and frame ticks, late ticks, IK
    /// passes, timed routines, scheduled calls, delayed removals and scaled tweens wait. Input, the UI pointer pass,
    /// start hooks, world systems (ads, analytics), unscaled time and unscaled tweens go on, as do the ticks and
    /// routines of behaviours that run while paused (<see cref="Behaviour.RunsWhilePaused"/>, such as the ad overlay
    /// or a pause menu). A hold taken during a frame takes effect from that moment.
    /// </summary>
    public bool Paused => _pauseHolds > 0;

    /// <summary>How many pause holds are held.</summary>
    public int PauseHoldCount => _pauseHolds;

    /// <summary>Stops the game clock until the returned hold is released; holds are counted, so several reasons can overlap.</summary>
    /// <param name="reason">What holds the clock (shown by <see cref="PauseHold.Reason"/>).</param>
    public PauseHold HoldPause(string reason)
    {
        _pauseHolds++;
        return new PauseHold(this, reason);
    }

    internal void ReleaseHold()
    {
        if (_pauseHolds > 0) _pauseHolds--;
    }

    internal void BeginFrame(float realDeltaTime)
    {
        if (!float.IsFinite(realDeltaTime) || realDeltaTime < 0f) realDeltaTime = 0f;
        float clamped = MathF.Min(realDeltaTime, MaxFrameTime);
        UnscaledDeltaTime = clamped;
        _deltaTime = Paused ? 0f : clamped * _timeScale;
        _time += _deltaTime;
        _unscaledTime += clamped;
        FixedAccumulator += _deltaTime;
        FrameCount++;
    }

    /// <summary>Takes one fixed step out of the accumulated scaled time, if a whole one is there.</summary>
    internal bool TryBeginFixedStep()
    {
        if (Paused) return false;
        // A small tolerance keeps 1/30 s frames from losing a step to rounding.
        if (FixedAccumulator + 1e-7 < FixedDeltaTime) return false;
        FixedAccumulator -= FixedDeltaTime;
        _fixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
