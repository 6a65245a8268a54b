namespace Squadfall.Engine;

public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}
