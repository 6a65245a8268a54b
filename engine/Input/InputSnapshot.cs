using System.Numerics;

namespace Squadfall.Engine;

/// <summary>What a source reports for one frame: what is held now, where the pointer is, how far it moved.</summary>
public sealed class InputSnapshot
{
    /// <summary>Held keys, indexed by <see cref="Key"/>.</summary>
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];

    /// <summary>Held mouse buttons, indexed by <see cref="MouseButton"/>.</summary>
    public readonly bool[] ButtonsHeld = new bool[3];

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition;

    /// <summary>Pointer movement since the last frame in pixels (+X right, +Y down).</summary>
    public Vector2 PointerDelta;

    public float Wheel;

    /// <summary>Window size in pixels, for mapping the pointer to the UI.</summary>
    public Vector2 ScreenSize = new(1280, 720);

    public void Clear()
    {
        Array.Clear(KeysHeld);
        Array.Clear(ButtonsHeld);
        PointerDelta = Vector2.Zero;
        Wheel = 0f;
    }
}
