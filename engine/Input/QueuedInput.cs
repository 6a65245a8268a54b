using System.Numerics;

namespace Squadfall.Engine.Input;

/// <summary>
/// Input fed by a window's events, in the order they happened, and played out to the frames so that no press is lost:
/// each key, mouse button and gamepad button changes at most once per poll. A press and release between two polls
/// is down on one frame and up on the next; two clicks between two polls are two presses over four frames. The first
/// change that would undo one already made this poll waits, with every event after it, for the next poll, so the
/// order of everything stays as it was. A mouse button's press or release also fixes the pointer position for its poll, so a click
/// reaches the widget under the point where it happened. Pointer movement and the wheel add up.
/// </summary>
public sealed class QueuedInput : IInputSource
{
    private enum Kind : byte { KeyDown, KeyUp, ButtonDown, ButtonUp, PadDown, PadUp, Move, Wheel, Stick }

    private readonly struct Event(Kind kind, int code, Vector2 a, Vector2 b)
    {
        public readonly Kind Kind = kind;
        public readonly int Code = code;
        public readonly Vector2 A = a;
        public readonly Vector2 B = b;
    }

    private const int ButtonCount = 3;

    // Controls are numbered in one range: keys, then mouse buttons, then gamepad buttons.
    private const int ButtonBase = (int)Key.Count;
    private const int PadBase = ButtonBase + ButtonCount;
    private const int ControlCount = PadBase + (int)GamepadButton.Count;

    private readonly Queue<Event> _queue = new(256);
    private readonly bool[] _held = new bool[ControlCount];
    private readonly bool[] _tail = new bool[ControlCount];
    private readonly bool[] _changed = new bool[ControlCount];
    private Vector2 _position;
    private Vector2 _tailPosition;
    private Vector2 _stick;
    private bool _lastIsMove;
    private Vector2 _pendingMoveDelta;

    /// <summary>Window size reported to the game, in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Events not yet played out to a frame.</summary>
    public int PendingCount => _queue.Count + (_lastIsMove ? 1 : 0);

    /// <summary>What the game last asked for.</summary>
    public bool PointerLocked { get; private set; }

    /// <summary>Whether the game asked for the pointer to be shown.</summary>
    public bool PointerVisible { get; private set; } = true;

    /// <summary>Told when the game asks for the pointer to be locked or released (the window captures it).</summary>
    public Action<bool>? PointerLockRequested { get; set; }

    /// <summary>Told when the game asks for the pointer to be shown or hidden.</summary>
    public Action<bool>? PointerVisibilityRequested { get; set; }

    /// <summary>A key went down. Repeats of a key already down are ignored.</summary>
    public void KeyDown(Key key) => Change(Kind.KeyDown, (int)key, KeyIndex(key), true, default);

    /// <summary>A key came up.</summary>
    public void KeyUp(Key key) => Change(Kind.KeyUp, (int)key, KeyIndex(key), false, default);

    /// <summary>A mouse button went down with the pointer at <paramref name="at"/>.</summary>
    public void ButtonDown(MouseButton button, Vector2 at) => Change(Kind.ButtonDown, (int)button, ButtonIndex(button), true, at);

    /// <summary>A mouse button came up with the pointer at <paramref name="at"/>.</summary>
    public void ButtonUp(MouseButton button, Vector2 at) => Change(Kind.ButtonUp, (int)button, ButtonIndex(button), false, at);

    /// <summary>A gamepad button went down.</summary>
    public void PadDown(GamepadButton button) => Change(Kind.PadDown, (int)button, PadIndex(button), true, default);

    /// <summary>A gamepad button came up.</summary>
    public void PadUp(GamepadButton button) => Change(Kind.PadUp, (int)button, PadIndex(button), false, default);

    /// <summary>The pointer moved to <paramref name="position"/> by <paramref name="delta"/> (in relative mode the position stays and only the delta counts).</summary>
    public void PointerMoved(Vector2 position, Vector2 delta)
    {
        // Moves in a row fold into one, so a fast mouse never makes the queue long.
        _pendingMoveDelta += delta;
        _tailPosition = position;
        _lastIsMove = true;
    }

    /// <summary>The wheel turned by <paramref name="notches"/> (positive away from the player).</summary>
    public void Scrolled(float notches)
    {
        FlushMove();
        _queue.Enqueue(new Event(Kind.Wheel, 0, new Vector2(notches, 0f), default));
    }

    /// <summary>The first gamepad's left stick now stands at <paramref name="stick"/> (each axis -1..1, +Y down).</summary>
    public void StickMoved(Vector2 stick)
    {
        FlushMove();
        _queue.Enqueue(new Event(Kind.Stick, 0, stick, default));
    }

    /// <summary>Everything held comes up after what is queued (the window lost the focus, a gamepad was unplugged).</summary>
    public void ReleaseAll()
    {
        for (int c = 0; c < ControlCount; c++)
        {
            if (!_tail[c]) continue;
            if (c < ButtonBase) KeyUp((Key)c);
            else if (c < PadBase) ButtonUp((MouseButton)(c - ButtonBase), _tailPosition);
            else PadUp((GamepadButton)(c - PadBase));
        }
        StickMoved(Vector2.Zero);
    }

    /// <summary>The gamepad's buttons held come up and its stick centres (the pad was unplugged).</summary>
    public void ReleasePad()
    {
        for (int c = PadBase; c < ControlCount; c++)
        {
            if (_tail[c]) PadUp((GamepadButton)(c - PadBase));
        }
        StickMoved(Vector2.Zero);
    }

    /// <inheritdoc/>
    public void Poll(InputSnapshot snapshot)
    {
        FlushMove();
        Array.Clear(_changed);
        Vector2 delta = Vector2.Zero;
        float wheel = 0f;
        bool pinned = false;
        Vector2 pinnedAt = default;
        while (_queue.TryPeek(out var e))
        {
            switch (e.Kind)
            {
                case Kind.Move:
                    delta += e.B;
                    _position = e.A;
                    break;
                case Kind.Wheel:
                    wheel += e.A.X;
                    break;
                case Kind.Stick:
                    _stick = e.A;
                    break;
                default:
                    int c = Index(e);
                    if (_changed[c]) goto done;
                    _changed[c] = true;
                    _held[c] = e.Kind is Kind.KeyDown or Kind.ButtonDown or Kind.PadDown;
                    if (e.Kind is Kind.ButtonDown or Kind.ButtonUp) _position = e.A;
                    if (e.Kind is Kind.ButtonDown or Kind.ButtonUp && !pinned)
                    {
                        pinned = true;
                        pinnedAt = e.A;
                    }
                    break;
            }
            _queue.Dequeue();
        }
    done:
        Array.Copy(_held, 0, snapshot.KeysHeld, 0, (int)Key.Count);
        Array.Copy(_held, ButtonBase, snapshot.ButtonsHeld, 0, ButtonCount);
        Array.Copy(_held, PadBase, snapshot.GamepadHeld, 0, (int)GamepadButton.Count);
        snapshot.PointerPosition = pinned ? pinnedAt : _position;
        snapshot.PointerDelta = delta;
        snapshot.Wheel = wheel;
        snapshot.GamepadStick = _stick;
        snapshot.ScreenSize = ScreenSize;
    }

    /// <inheritdoc/>
    public void SetPointerLocked(bool locked)
    {
        PointerLocked = locked;
        PointerLockRequested?.Invoke(locked);
    }

    /// <inheritdoc/>
    public void SetPointerVisible(bool visible)
    {
        PointerVisible = visible;
        PointerVisibilityRequested?.Invoke(visible);
    }

    private void Change(Kind kind, int code, int control, bool down, Vector2 at)
    {
        FlushMove();
        if (kind is Kind.ButtonDown or Kind.ButtonUp) _tailPosition = at;
        // A key's auto-repeat, or an up for a press the window never reported, changes nothing.
        if (_tail[control] == down) return;
        _tail[control] = down;
        _queue.Enqueue(new Event(kind, code, at, default));
    }

    private void FlushMove()
    {
        if (!_lastIsMove) return;
        _queue.Enqueue(new Event(Kind.Move, 0, _tailPosition, _pendingMoveDelta));
        _pendingMoveDelta = Vector2.Zero;
        _lastIsMove = false;
    }

    private static int Index(in Event e) => e.Kind switch
    {
        Kind.KeyDown or Kind.KeyUp => e.Code,
        Kind.ButtonDown or Kind.ButtonUp => ButtonBase + e.Code,
        _ => PadBase + e.Code,
    };

    private static int KeyIndex(Key key) =>
        key > Key.None && key < Key.Count ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");

    private static int ButtonIndex(MouseButton button) =>
        (uint)button < ButtonCount ? ButtonBase + (int)button : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a mouse button.");

    private static int PadIndex(GamepadButton button) =>
        (uint)button < (uint)GamepadButton.Count ? PadBase + (int)button : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button.");
}
