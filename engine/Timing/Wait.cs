namespace Squadfall.Engine.Timing;

/// <summary>What a timed routine yields to suspend itself. <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Suspends for <paramref name="seconds"/> of game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Suspends for <paramref name="seconds"/> of real time, running while the game is paused.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>Suspends until <paramref name="condition"/> is true, checked once a frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
