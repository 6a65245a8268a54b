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

/// <summary>Where input comes from: the window, or a script in tests and autoplay.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="snapshot"/> with the state of this frame. Called once per frame, first.</summary>
    void Poll(InputSnapshot snapshot);

    /// <summary>The game asks for the pointer to be locked (captured for mouse look) or released.</summary>
    void SetPointerLocked(bool locked);

    /// <summary>The game asks for the pointer to be shown or hidden.</summary>
    void SetPointerVisible(bool visible);
}

/// <summary>Scripted input (placeholder).</summary>
public sealed class ScriptedInput : IInputSource
{
    public void Poll(InputSnapshot snapshot) { }
    public void SetPointerLocked(bool locked) { }
    public void SetPointerVisible(bool visible) { }
}

/// <summary>The input of the current frame (placeholder).</summary>
public sealed class InputState
{
    public InputState(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    internal void Poll(float unscaledDeltaTime) { }
}
