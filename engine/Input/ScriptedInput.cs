using System.Numerics;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Input;

/// <summary>
/// Input played from a script, for tests and the autoplay bot. Holds last until released. Taps and clicks are queued:
/// each is down on one poll and up on the next, and the next one goes down on the poll after that, so none is lost
/// or merged with another.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum GestureKind { Key, Mouse, Pad }

    private readonly struct Gesture(GestureKind kind, Key key, MouseButton button, Vector2? position, GamepadButton pad = default)
    {
        public readonly GestureKind Kind = kind;
        public readonly Key Key = key;
        public readonly MouseButton Button = button;
        public readonly Vector2? Position = position;
        public readonly GamepadButton Pad = pad;
    }

    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[3];
    private readonly Queue<Gesture> _queue = new();
    private Gesture _current;
    private bool _currentDown;
    private Vector2 _pendingDelta;
    private float _pendingWheel;

    /// <summary>Pointer position in window pixels, origin top left. Setting it moves the pointer without a delta.</summary>
    public Vector2 PointerPosition { get; set; } = new(640, 360);

    /// <summary>The window size reported to the game.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>What the game last asked for.</summary>
    public bool PointerLocked { get; private set; }

    /// <summary>Whether the game asked for the pointer to be shown.</summary>
    public bool PointerVisible { get; private set; } = true;

    /// <summary>Taps and clicks not yet delivered (the one going up on the next poll included).</summary>
    public int PendingCount => _queue.Count + (_currentDown ? 1 : 0);

    /// <summary>Holds <paramref name="key"/> down from the next poll until <see cref="Release(Key)"/>.</summary>
    public void Hold(Key key) => _keys[KeyIndex(key)] = true;

    /// <summary>Lets <paramref name="key"/> up at the next poll.</summary>
    public void Release(Key key) => _keys[KeyIndex(key)] = false;

    /// <summary>Queues one press of <paramref name="key"/>: down on one poll, up on the next.</summary>
    public void Tap(Key key)
    {
        KeyIndex(key);
        _queue.Enqueue(new Gesture(GestureKind.Key, key, default, null));
    }

    /// <summary>Holds <paramref name="button"/> down from the next poll until <see cref="ReleaseMouse"/>.</summary>
    public void PressMouse(MouseButton button = MouseButton.Left) => _buttons[ButtonIndex(button)] = true;

    /// <summary>Lets <paramref name="button"/> up at the next poll.</summary>
    public void ReleaseMouse(MouseButton button = MouseButton.Left) => _buttons[ButtonIndex(button)] = false;

    /// <summary>Queues a click at <paramref name="screenPosition"/>: the pointer goes there, the button is down on one poll and up on the next.</summary>
    public void Click(Vector2 screenPosition, MouseButton button = MouseButton.Left)
    {
        ButtonIndex(button);
        _queue.Enqueue(new Gesture(GestureKind.Mouse, default, button, screenPosition));
    }

    /// <summary>Queues a click where the pointer is.</summary>
    public void Click(MouseButton button = MouseButton.Left)
    {
        ButtonIndex(button);
        _queue.Enqueue(new Gesture(GestureKind.Mouse, default, button, null));
    }

    /// <summary>Queues one press of a gamepad button: down on one poll, up on the next.</summary>
    public void Tap(GamepadButton button)
    {
        if ((uint)button >= (uint)GamepadButton.Count) throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button.");
        _queue.Enqueue(new Gesture(GestureKind.Pad, default, default, null, button));
    }

    /// <summary>Where the gamepad's left stick stands until moved again (each axis -1..1, +Y down).</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Moves the pointer; the movement is reported as the pointer delta of the next poll.</summary>
    public void MoveMouse(Vector2 delta)
    {
        PointerPosition += delta;
        _pendingDelta += delta;
    }

    /// <summary>Turns the wheel by <paramref name="wheel"/> notches, seen at the next poll.</summary>
    public void Scroll(float wheel) => _pendingWheel += wheel;

    /// <summary>Lets go of every key and button and drops queued taps and clicks.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        _queue.Clear();
        _currentDown = false;
    }

    /// <inheritdoc/>
    public void Poll(InputSnapshot snapshot)
    {
        Array.Copy(_keys, snapshot.KeysHeld, _keys.Length);
        Array.Copy(_buttons, snapshot.ButtonsHeld, _buttons.Length);

        if (_currentDown)
        {
            // Up on this poll; the next queued gesture waits one more poll so it is a fresh press.
            _currentDown = false;
        }
        else if (_queue.TryDequeue(out var next))
        {
            _current = next;
            _currentDown = true;
            if (next.Position is { } at) PointerPosition = at;
        }
        if (_currentDown)
        {
            switch (_current.Kind)
            {
                case GestureKind.Key: snapshot.KeysHeld[(int)_current.Key] = true; break;
                case GestureKind.Mouse: snapshot.ButtonsHeld[(int)_current.Button] = true; break;
                case GestureKind.Pad: snapshot.GamepadHeld[(int)_current.Pad] = true; break;
            }
        }

        snapshot.PointerPosition = PointerPosition;
        snapshot.PointerDelta = _pendingDelta;
        snapshot.Wheel = _pendingWheel;
        snapshot.ScreenSize = ScreenSize;
        snapshot.GamepadStick = GamepadStick;
        _pendingDelta = Vector2.Zero;
        _pendingWheel = 0f;
    }

    /// <inheritdoc/>
    public void SetPointerLocked(bool locked) => PointerLocked = locked;

    /// <inheritdoc/>
    public void SetPointerVisible(bool visible) => PointerVisible = visible;

    private static int KeyIndex(Key key) =>
        key > Key.None && key < Key.Count ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");

    private static int ButtonIndex(MouseButton button) =>
        (uint)button < 3 ? (int)button : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a mouse button.");
}
