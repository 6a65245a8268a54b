namespace Squadfall.Engine;

/// <summary>Buttons of the first gamepad, by position (A is the bottom face button, as on an Xbox pad).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    Count,
}
