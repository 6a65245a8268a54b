using System.Numerics;

namespace Squadfall.Engine.Input;

/// <summary>What a source reports for one frame: what is held now, where the pointer is, how far it moved.</summary>
public sealed class InputSnapshot
{
    /// <summary>Held keys, indexed by <see cref="Key"/>.</summary>
    public bool[] KeysHeld { get; } = new bool[(int)Key.Count];

    /// <summary>Held mouse buttons, indexed by <see cref="MouseButton"/>.</summary>
    public bool[] ButtonsHeld { get; } = new bool[3];

    /// <summary>
    /// Keys that went down since the previous poll, set even when already up again: a tap shorter than a frame is
    /// otherwise invisible in <see cref="KeysHeld"/>. Sources that cannot tell may leave it empty.
    /// </summary>
    public bool[] KeysPressed { get; } = new bool[(int)Key.Count];

    /// <summary>Mouse buttons that went down since the previous poll, even when already up again (see <see cref="KeysPressed"/>).</summary>
    public bool[] ButtonsPressed { get; } = new bool[3];
    /// <summary>Held buttons of the first gamepad, indexed by <see cref="GamepadButton"/>.</summary>
    public bool[] GamepadHeld { get; } = new bool[(int)GamepadButton.Count];

    /// <summary>The first gamepad's left stick, each axis -1..1, +Y down.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the last frame in pixels (+X right, +Y down).</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>Mouse wheel movement since the last poll, in notches.</summary>
    public float Wheel { get; set; }

    /// <summary>Window size in pixels, for mapping the pointer to the UI.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Sets every key and button up and every movement to zero.</summary>
    public void Clear()
    {
        Array.Clear(KeysHeld);
        Array.Clear(ButtonsHeld);
        Array.Clear(KeysPressed);
        Array.Clear(ButtonsPressed);
        Array.Clear(GamepadHeld);
        GamepadStick = Vector2.Zero;
        PointerDelta = Vector2.Zero;
        Wheel = 0f;
    }
}
