namespace Squadfall.Engine.Timing;

/// <summary>Waits until a condition holds, checked once per frame.</summary>
/// <param name="condition">What ends the wait, checked once per frame.</param>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    /// <summary>What ends the wait.</summary>
    public Func<bool> Condition { get; } = condition;
}
