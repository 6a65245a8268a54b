namespace Squadfall.Engine.Input;

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    /// <summary>The left (primary) button.</summary>
    Left = 0,

    /// <summary>The right button.</summary>
    Right = 1,

    /// <summary>The middle button or wheel click.</summary>
    Middle = 2,
}
