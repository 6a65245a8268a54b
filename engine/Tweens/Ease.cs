namespace Squadfall.Engine.Tweens;

/// <summary>Shape of a tween's progress over time.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slow (sine).</summary>
    InSine,
    /// <summary>Ends slow (sine).</summary>
    OutSine,
    /// <summary>Slow at both ends (sine).</summary>
    InOutSine,
    /// <summary>Starts slow (quadratic).</summary>
    InQuad,
    /// <summary>Ends slow (quadratic).</summary>
    OutQuad,
    /// <summary>Slow at both ends (quadratic).</summary>
    InOutQuad,
    /// <summary>Starts slow (cubic).</summary>
    InCubic,
    /// <summary>Ends slow (cubic).</summary>
    OutCubic,
    /// <summary>Slow at both ends (cubic).</summary>
    InOutCubic,
    /// <summary>Overshoots a little and settles back: a "pop" for UI and pick-ups.</summary>
    OutBack,
}
