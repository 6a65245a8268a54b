namespace Squadfall.Engine.Timing;

/// <summary>
/// One reason for the game clock to stand still (a full-screen ad, a pause menu), taken with
/// <see cref="GameClock.HoldPause"/>. The clock runs again once every hold has been released. Releasing a hold a
/// second time does nothing, so it can never give back somebody else's hold.
/// </summary>
public sealed class PauseHold : IDisposable
{
    private GameClock? _clock;

    internal PauseHold(GameClock clock, string reason)
    {
        _clock = clock;
        Reason = reason;
    }

    /// <summary>What holds the clock, for logs and tools.</summary>
    public string Reason { get; }

    /// <summary>True until <see cref="Release"/>.</summary>
    public bool IsHeld => _clock != null;

    /// <summary>Gives this hold back; the clock runs again when no other hold is left.</summary>
    public void Release()
    {
        var clock = _clock;
        if (clock == null) return;
        _clock = null;
        clock.ReleaseHold();
    }

    /// <summary>Same as <see cref="Release"/>.</summary>
    public void Dispose() => Release();

    /// <inheritdoc/>
    public override string ToString() => IsHeld ? $"pause hold ({Reason})" : $"released pause hold ({Reason})";
}
