namespace Squadfall.Engine;

/// <summary>Shape of a tween's progress over time.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    /// <summary>Overshoots a little and settles back: a "pop" for UI and pick-ups.</summary>
    OutBack,
}
