namespace Squadfall.Engine.Timing;

/// <summary>Waits seconds of game time (frozen while the time scale is 0).</summary>
/// <param name="seconds">Seconds of game time to wait.</param>
public sealed class WaitSeconds(float seconds) : Wait
{
    /// <summary>Seconds to wait.</summary>
    public float Duration { get; } = seconds;
}
