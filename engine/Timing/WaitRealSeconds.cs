namespace Squadfall.Engine.Timing;

/// <summary>Waits real seconds, whatever the time scale.</summary>
/// <param name="seconds">Real seconds to wait.</param>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    /// <summary>Seconds to wait.</summary>
    public float Duration { get; } = seconds;
}
