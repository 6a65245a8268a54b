using System.Numerics;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Input;

/// <summary>
/// The input of the current frame, read by game code. Polled once per frame, first, from an <see cref="IInputSource"/>.
/// "Down" and "up" are true only in the frame a key or button changed; "held" while it is down.
/// A touch is the left mouse button; a press that began over a button or slider belongs to the UI, so the touch
/// properties report false for it (clicking a button is not also a tap on the battlefield).
/// Axes: "Horizontal" (A/D, arrows) and "Vertical" (S/W, arrows) are smoothed like a game engine's keyboard axes;
/// "Mouse X" and "Mouse Y" are this frame's pointer movement × 0.1, Mouse Y positive upwards.
/// </summary>
public sealed class InputState
{
    /// <summary>How fast a keyboard axis moves towards a held direction, per second.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>How fast a keyboard axis falls back to 0 when nothing is held, per second.</summary>
    public const float AxisGravity = 3f;

    /// <summary>Axis units per pixel of pointer movement.</summary>
    public const float MouseSensitivity = 0.1f;

    private const int ButtonCount = 3;

    private readonly InputSnapshot _snapshot = new();
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _previousKeys = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _previousButtons = new bool[ButtonCount];
    private readonly bool[] _keyTapWaiting = new bool[(int)Key.Count];
    private readonly bool[] _buttonTapWaiting = new bool[ButtonCount];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _previousPad = new bool[(int)GamepadButton.Count];
    private readonly HashSet<string> _unknownAxes = new(StringComparer.Ordinal);
    private float _horizontal;
    private float _vertical;
    private bool _pointerLocked;
    private bool _pointerVisible = true;
    private int _settleFrames;
    private bool _awaitFirstMotion;

    /// <summary>Polls after a pointer capture or release in which a jump of the pointer is not read as movement.</summary>
    public const int PointerSettleFrames = 2;

    /// <summary>Input read from <paramref name="source"/>.</summary>
    public InputState(IInputSource source) => Source = source;

    /// <summary>Where input comes from; hosts may swap it (autoplay takes over from the window).</summary>
    public IInputSource Source { get; set; }

    /// <summary>Receives the one error line per unknown axis name; the world binds it.</summary>
    internal Log? Log { get; set; }

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement this frame in pixels (+X right, +Y down).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Mouse wheel movement this frame, in notches.</summary>
    public float Wheel { get; private set; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>A UI widget is under the pointer this frame (set by the UI pointer pass).</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>The current (or last) left-button press began over a button or an interactable slider.</summary>
    public bool PressBeganOverUi { get; internal set; }

    // ----- keys and buttons -----

    /// <summary>Whether <paramref name="key"/> is held this frame.</summary>
    public bool GetKey(Key key) => Valid(key) && _keys[(int)key];

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool GetKeyDown(Key key) => Valid(key) && _keys[(int)key] && !_previousKeys[(int)key];

    /// <summary>Whether <paramref name="key"/> came up this frame.</summary>
    public bool GetKeyUp(Key key) => Valid(key) && !_keys[(int)key] && _previousKeys[(int)key];

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < _keys.Length; i++)
            {
                if (_keys[i] && !_previousKeys[i]) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Nothing was touched: no key, mouse button or pad button is held or was held the frame before, the stick rests and
    /// the pointer and wheel stayed still.
    /// </summary>
    internal bool Idle =>
        PointerDelta == Vector2.Zero && Wheel == 0f && GamepadStick == Vector2.Zero
        && !_keys.AsSpan().Contains(true) && !_previousKeys.AsSpan().Contains(true)
        && !_buttons.AsSpan().Contains(true) && !_previousButtons.AsSpan().Contains(true)
        && !_pad.AsSpan().Contains(true) && !_previousPad.AsSpan().Contains(true);

    /// <summary>Whether <paramref name="button"/> is held this frame.</summary>
    public bool GetMouseButton(MouseButton button) => Valid(button) && _buttons[(int)button];

    /// <summary>Whether <paramref name="button"/> went down this frame.</summary>
    public bool GetMouseButtonDown(MouseButton button) => Valid(button) && _buttons[(int)button] && !_previousButtons[(int)button];

    /// <summary>Whether <paramref name="button"/> came up this frame.</summary>
    public bool GetMouseButtonUp(MouseButton button) => Valid(button) && !_buttons[(int)button] && _previousButtons[(int)button];

    // ----- gamepad -----

    /// <summary>Whether <paramref name="button"/> of the first gamepad is held this frame.</summary>
    public bool GetGamepadButton(GamepadButton button) => Valid(button) && _pad[(int)button];

    /// <summary>Whether <paramref name="button"/> of the first gamepad went down this frame.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => Valid(button) && _pad[(int)button] && !_previousPad[(int)button];

    /// <summary>Whether <paramref name="button"/> of the first gamepad came up this frame.</summary>
    public bool GetGamepadButtonUp(GamepadButton button) => Valid(button) && !_pad[(int)button] && _previousPad[(int)button];

    /// <summary>The first gamepad's left stick this frame, each axis -1..1, +Y down.</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>
    /// The one-button action went down this frame: Space or the gamepad's A, unless the UI took it to press its focused
    /// button. Games that are played with a single touch accept it as that touch.
    /// </summary>
    public bool ActionDown => !ActionTakenByUi && (GetKeyDown(Key.Space) || GetGamepadButtonDown(GamepadButton.A));

    /// <summary>This frame's Enter, Space or gamepad A pressed a focused UI button.</summary>
    public bool ActionTakenByUi { get; internal set; }

    /// <summary>This frame's Escape or gamepad B went back in the UI (a cancel button or a closing menu took it).</summary>
    public bool BackTakenByUi { get; internal set; }

    // ----- touch -----

    /// <summary>A touch (left button) began this frame, not over a button or interactable slider.</summary>
    public bool TouchDown => GetMouseButtonDown(MouseButton.Left) && !PressBeganOverUi;

    /// <summary>A touch that did not begin over a button or interactable slider is held.</summary>
    public bool TouchHeld => GetMouseButton(MouseButton.Left) && !PressBeganOverUi;

    /// <summary>A touch that did not begin over a button or interactable slider ended this frame.</summary>
    public bool TouchUp => GetMouseButtonUp(MouseButton.Left) && !PressBeganOverUi;

    /// <summary>Where the touch is: the pointer position, in screen pixels.</summary>
    public Vector2 TouchPosition => PointerPosition;

    // ----- axes -----

    /// <summary>A smoothed axis value in -1..1 ("Horizontal", "Vertical"), or the mouse axes; unknown names give 0 and one error line.</summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal": return _horizontal;
            case "Vertical": return _vertical;
            case "Mouse X": return PointerDelta.X * MouseSensitivity;
            case "Mouse Y": return -PointerDelta.Y * MouseSensitivity;
            default: return Unknown(name);
        }
    }

    /// <summary>An axis without smoothing: -1, 0 or 1 for the keyboard axes.</summary>
    public float GetAxisRaw(string name)
    {
        switch (name)
        {
            case "Horizontal": return RawHorizontal;
            case "Vertical": return RawVertical;
            case "Mouse X": return PointerDelta.X * MouseSensitivity;
            case "Mouse Y": return -PointerDelta.Y * MouseSensitivity;
            default: return Unknown(name);
        }
    }

    private float RawHorizontal => Direction(Key.D, Key.Right) - Direction(Key.A, Key.Left);

    private float RawVertical => Direction(Key.W, Key.Up) - Direction(Key.S, Key.Down);

    private float Direction(Key a, Key b) => _keys[(int)a] || _keys[(int)b] ? 1f : 0f;

    private float Unknown(string name)
    {
        if (_unknownAxes.Add(name ?? "")) Log?.Error($"Input axis '{name}' is not set up; it reads as 0.");
        return 0f;
    }

    // ----- pointer -----

    /// <summary>Asks the window to capture the pointer (mouse look) or let it go.</summary>
    public bool PointerLocked
    {
        get => _pointerLocked;
        set
        {
            if (_pointerLocked == value) return;
            _pointerLocked = value;
            Source.SetPointerLocked(value);
            // Capturing re-centres the pointer and releasing puts it back where it was: the window reports either
            // jump (and sometimes the jump back) as one huge movement, which would throw the view round. It is not
            // the player's hand.
            _settleFrames = PointerSettleFrames;
            _awaitFirstMotion = true;
        }
    }

    /// <summary>Asks the window to show or hide the pointer.</summary>
    public bool PointerVisible
    {
        get => _pointerVisible;
        set
        {
            if (_pointerVisible == value) return;
            _pointerVisible = value;
            Source.SetPointerVisible(value);
        }
    }

    // ----- the frame -----

    internal void Poll(float unscaledDeltaTime)
    {
        _snapshot.Clear();
        Source.Poll(_snapshot);

        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_snapshot.KeysHeld, _keys, _keys.Length);
        KeepShortTaps(_snapshot.KeysPressed, _keys, _previousKeys, _keyTapWaiting);
        Array.Copy(_buttons, _previousButtons, _buttons.Length);
        Array.Copy(_snapshot.ButtonsHeld, _buttons, _buttons.Length);
        KeepShortTaps(_snapshot.ButtonsPressed, _buttons, _previousButtons, _buttonTapWaiting);
        Array.Copy(_pad, _previousPad, _pad.Length);
        Array.Copy(_snapshot.GamepadHeld, _pad, _pad.Length);
        GamepadStick = Vector2.Clamp(_snapshot.GamepadStick, -Vector2.One, Vector2.One);
        ActionTakenByUi = false;
        BackTakenByUi = false;
        PointerPosition = _snapshot.PointerPosition;
        PointerDelta = _snapshot.PointerDelta;
        if (_settleFrames > 0)
        {
            _settleFrames--;
            if (IsJump(PointerDelta)) PointerDelta = Vector2.Zero;
        }
        else if (_awaitFirstMotion && PointerDelta != Vector2.Zero)
        {
            // Some windows report the jump back only with the first movement after the change, however late.
            _awaitFirstMotion = false;
            if (IsJump(PointerDelta)) PointerDelta = Vector2.Zero;
        }
        Wheel = _snapshot.Wheel;
        ScreenSize = _snapshot.ScreenSize;

        // A new press belongs to the battlefield until the UI pass finds a widget under it.
        if (GetMouseButtonDown(MouseButton.Left)) PressBeganOverUi = false;

        _horizontal = Smooth(_horizontal, RawHorizontal, unscaledDeltaTime);
        _vertical = Smooth(_vertical, RawVertical, unscaledDeltaTime);
    }

    /// <summary>A frame that reads no input: what is held stays held, nothing goes down or up, the pointer stays put.</summary>
    internal void HoldStill()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_buttons, _previousButtons, _buttons.Length);
        Array.Copy(_pad, _previousPad, _pad.Length);
        ActionTakenByUi = false;
        BackTakenByUi = false;
        PointerDelta = Vector2.Zero;
        Wheel = 0f;
    }

    /// <summary>
    /// A press that began and ended between two polls is played as held for this one frame (down now, up on the next),
    /// so every reader sees a whole tap. Right after a frame in which it was held, it waits one frame to be a fresh press.
    /// </summary>
    private static void KeepShortTaps(bool[] pressed, bool[] held, bool[] previous, bool[] waiting)
    {
        for (int i = 0; i < held.Length; i++)
        {
            bool tap = (pressed[i] || waiting[i]) && !held[i];
            waiting[i] = false;
            if (!tap) continue;
            if (previous[i]) waiting[i] = true;
            else held[i] = true;
        }
    }

    // A fifth of the window's shorter side in one frame: far more than a hand moves the mouse in a thirtieth of a second.
    private bool IsJump(Vector2 delta) => delta.Length() > MathF.Max(100f, 0.2f * MathF.Min(ScreenSize.X, ScreenSize.Y));

    private static float Smooth(float value, float raw, float dt)
    {
        if (raw == 0f) return MathUtil.MoveTowards(value, 0f, AxisGravity * dt);
        // Reversing snaps through 0 at once instead of gliding back across it.
        if (value != 0f && MathF.Sign(value) != MathF.Sign(raw)) value = 0f;
        return MathUtil.MoveTowards(value, raw, AxisSensitivity * dt);
    }

    private static bool Valid(Key key) => (uint)key < (uint)Key.Count;

    private static bool Valid(MouseButton button) => (uint)button < ButtonCount;

    private static bool Valid(GamepadButton button) => (uint)button < (uint)GamepadButton.Count;
}
