namespace Squadfall.Engine.Input;

/// <summary>Buttons of the first gamepad, by position (A is the bottom face button, as on an Xbox pad).</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button.</summary>
    A,
    /// <summary>The right face button.</summary>
    B,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The top face button.</summary>
    Y,
    /// <summary>The pad's up direction.</summary>
    DPadUp,
    /// <summary>The pad's down direction.</summary>
    DPadDown,
    /// <summary>The pad's left direction.</summary>
    DPadLeft,
    /// <summary>The pad's right direction.</summary>
    DPadRight,
    /// <summary>The start (menu) button.</summary>
    Start,
    /// <summary>The back (view) button.</summary>
    Back,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder,
    /// <summary>The right shoulder button.</summary>
    RightShoulder,
    /// <summary>How many buttons there are (not a button).</summary>
    Count,
}
