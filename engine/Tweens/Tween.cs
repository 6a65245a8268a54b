namespace Squadfall.Engine.Tweens;

/// <summary>
/// A handle to a running tween, for setting it up fluently (<c>t.TweenLocalScale(v, 0.3f).SetDelay(1f).SetEase(Ease.OutCubic)</c>)
/// and stopping it. Handles are small values; once the tween has completed or been killed the handle is inert:
/// <see cref="IsActive"/> is false and every call does nothing, even after the engine reuses the tween's storage.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? _state;
    private readonly int _id;

    internal Tween(TweenState state)
    {
        _state = state;
        _id = state.Id;
    }

    /// <summary>A handle to no tween.</summary>
    public static Tween None => default;

    private TweenState? Live => _state != null && _state.Id == _id && !_state.Dead ? _state : null;

    /// <summary>Running, waiting for its delay, or paused; false once completed or killed.</summary>
    public bool IsActive => Live != null;

    /// <summary>Active, past its delay and not paused.</summary>
    public bool IsPlaying
    {
        get
        {
            var s = Live;
            return s != null && !s.Paused && s.Time + TweenRunner.TimeTolerance >= s.Delay;
        }
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is taken when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        var s = Live;
        if (s != null) s.Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>The easing of each pass (the default is <see cref="Ease.OutQuad"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        var s = Live;
        if (s != null) s.Ease = ease;
        return this;
    }

    /// <summary>
    /// Runs <paramref name="count"/> passes (-1: forever). With <see cref="LoopType.Yoyo"/> every other pass runs backwards,
    /// so two passes go there and back and end on the start value.
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        var s = Live;
        if (s != null)
        {
            s.Loops = count < 0 ? -1 : Math.Max(1, count);
            s.LoopType = type;
        }
        return this;
    }

    /// <summary>Called once when the tween reaches its end (or is killed with completion); replaces an earlier callback.</summary>
    public Tween OnComplete(Action callback)
    {
        var s = Live;
        if (s != null) s.Completed = callback;
        return this;
    }

    /// <summary>Runs on real time, so a time scale of 0 (pause) does not stop it (pause menus, UI).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        var s = Live;
        if (s != null) s.Unscaled = unscaled;
        return this;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        var s = Live;
        if (s != null) s.Paused = true;
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        var s = Live;
        if (s != null) s.Paused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the value stays where it is and the callback is not called;
    /// with it the value jumps to its end and the callback runs now.
    /// </summary>
    public void Kill(bool complete = false)
    {
        var s = Live;
        if (s == null) return;
        if (complete) TweenRunner.Complete(s);
        else s.Dead = true;
    }

    /// <summary>Whether both handles stand for the same run of the same tween.</summary>
    public bool Equals(Tween other) => ReferenceEquals(_state, other._state) && _id == other._id;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(_state, _id);

    /// <summary>Whether both handles stand for the same run of the same tween.</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    /// <summary>Whether the handles stand for different tweens or runs.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
