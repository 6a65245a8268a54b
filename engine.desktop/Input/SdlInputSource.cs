using System.Numerics;
using SDL;
using static SDL.SDL3;
using Squadfall.Engine.Input;

namespace Squadfall.Engine.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad of the SDL window, every event in order through a <see cref="QueuedInput"/>,
/// so no press is lost however short. Keys are read by their place on the keyboard (WASD stays WASD on any layout);
/// gamepads go through SDL's gamepad mappings. While the pointer is locked the window holds it in relative mode:
/// only its movement counts ("Mouse X", "Mouse Y"), it cannot leave the window, and its position stays where the
/// lock began.
/// </summary>
public sealed unsafe class SdlInputSource : IInputSource
{
    private static readonly Key[] FromScancode = BuildKeyMap();
    private readonly QueuedInput _queue = new();
    private readonly SDL_Window* _window;
    private SDL_Gamepad* _pad;
    private SDL_JoystickID _padId;
    private bool _locked;
    private Vector2 _lockedAt;
    private Vector2 _pointer;

    internal SdlInputSource(SDL_Window* window) => _window = window;

    /// <summary>A source with no window: it reads the events it is handed but has no pointer to capture.</summary>
    internal SdlInputSource()
    {
    }

    /// <summary>The host's own keys since the last <see cref="TakeHostKeys"/>: F3, F4, F11.</summary>
    private bool _f3, _f4, _f11;

    /// <summary>Window size in pixels, for mapping the pointer to the UI.</summary>
    public Vector2 ScreenSize
    {
        get => _queue.ScreenSize;
        set => _queue.ScreenSize = value;
    }

    /// <summary>The host keys pressed since the last call, each once.</summary>
    public (bool F3, bool F4, bool F11) TakeHostKeys()
    {
        var keys = (_f3, _f4, _f11);
        _f3 = _f4 = _f11 = false;
        return keys;
    }

    /// <summary>Opens a gamepad already plugged in when the window opens.</summary>
    public void OpenFirstGamepad()
    {
        int count;
        var ids = SDL_GetGamepads(&count);
        if (ids == null) return;
        if (count > 0) Open(ids[0]);
        SDL_free(ids);
    }

    /// <summary>Takes one event from the window's queue.</summary>
    public void Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                Key(e.key);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                _pointer = new Vector2(e.motion.x, e.motion.y);
                _queue.PointerMoved(_locked ? _lockedAt : _pointer, new Vector2(e.motion.xrel, e.motion.yrel));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (ButtonOf(e.button.button) is not { } button) break;
                var at = _locked ? _lockedAt : new Vector2(e.button.x, e.button.y);
                if (e.button.down) _queue.ButtonDown(button, at);
                else _queue.ButtonUp(button, at);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                float y = e.wheel.y;
                if (e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED) y = -y;
                _queue.Scrolled(y);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                if (_pad == null) Open(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                if (_pad != null && e.gdevice.which == _padId)
                {
                    SDL_CloseGamepad(_pad);
                    _pad = null;
                    _queue.ReleasePad();
                    OpenFirstGamepad();
                }
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                if (e.gbutton.which != _padId || PadButtonOf((SDL_GamepadButton)e.gbutton.button) is not { } pad) break;
                if (e.gbutton.down) _queue.PadDown(pad);
                else _queue.PadUp(pad);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                if (e.gaxis.which == _padId && e.gaxis.axis is (byte)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX or (byte)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY) Stick();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                // Keys let go while another window has the focus would otherwise stay held.
                _queue.ReleaseAll();
                break;
        }
    }

    private void Key(in SDL_KeyboardEvent k)
    {
        int code = (int)k.scancode;
        if ((uint)code >= (uint)FromScancode.Length || FromScancode[code] == Engine.Input.Key.None) return;
        var key = FromScancode[code];
        if (k.down)
        {
            if (k.repeat) return;
            if (key == Engine.Input.Key.F3) _f3 = true;
            else if (key == Engine.Input.Key.F4) _f4 = true;
            else if (key == Engine.Input.Key.F11) _f11 = true;
            _queue.KeyDown(key);
        }
        else
        {
            _queue.KeyUp(key);
        }
    }

    private void Open(SDL_JoystickID id)
    {
        _pad = SDL_OpenGamepad(id);
        _padId = _pad != null ? id : 0;
    }

    private void Stick()
    {
        static float Axis(short v) => Math.Clamp(v / 32767f, -1f, 1f);
        var s = new Vector2(Axis(SDL_GetGamepadAxis(_pad, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX)), Axis(SDL_GetGamepadAxis(_pad, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY)));
        // A stick at rest never reads exactly zero.
        if (s.Length() < 0.15f) s = Vector2.Zero;
        _queue.StickMoved(s);
    }

    /// <inheritdoc/>
    public void Poll(InputSnapshot snapshot) => _queue.Poll(snapshot);

    /// <inheritdoc/>
    public void SetPointerLocked(bool locked) => _wantLocked = locked;

    /// <inheritdoc/>
    public void SetPointerVisible(bool visible) => _wantVisible = visible;

    private bool _wantLocked;
    private bool _wantVisible = true;
    private bool _visible = true;

    /// <summary>
    /// Carries out the game's pointer requests, on the window's thread and before its events are taken, so the jump
    /// of a capture or release lands in the events of the frame that follows.
    /// </summary>
    public void ApplyPointerRequests()
    {
        if (_wantVisible != _visible)
        {
            _visible = _wantVisible;
            if (_visible) SDL_ShowCursor();
            else SDL_HideCursor();
        }
        if (_wantLocked == _locked || _window == null) return;
        _locked = _wantLocked;
        if (_locked)
        {
            _lockedAt = _pointer;
            SDL_SetWindowRelativeMouseMode(_window, true);
        }
        else
        {
            SDL_SetWindowRelativeMouseMode(_window, false);
            SDL_WarpMouseInWindow(_window, _lockedAt.X, _lockedAt.Y);
            _pointer = _lockedAt;
        }
    }

    internal void Close()
    {
        if (_pad != null) SDL_CloseGamepad(_pad);
        _pad = null;
    }

    private static MouseButton? ButtonOf(byte button) => button switch
    {
        1 => MouseButton.Left,
        2 => MouseButton.Middle,
        3 => MouseButton.Right,
        _ => null,
    };

    private static GamepadButton? PadButtonOf(SDL_GamepadButton b) => b switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => GamepadButton.A,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => GamepadButton.B,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST => GamepadButton.X,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH => GamepadButton.Y,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => GamepadButton.DPadUp,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => GamepadButton.DPadDown,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => GamepadButton.DPadLeft,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => GamepadButton.DPadRight,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START => GamepadButton.Start,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK => GamepadButton.Back,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => GamepadButton.LeftShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => GamepadButton.RightShoulder,
        _ => null,
    };

    /// <summary>USB keyboard usage codes (SDL's scancodes) to keys.</summary>
    private static Key[] BuildKeyMap()
    {
        var map = new Key[512];
        for (int i = 0; i < 26; i++) map[4 + i] = Engine.Input.Key.A + i;
        for (int i = 0; i < 9; i++) map[30 + i] = Engine.Input.Key.Alpha1 + i;
        map[39] = Engine.Input.Key.Alpha0;
        map[40] = Engine.Input.Key.Enter;
        map[41] = Engine.Input.Key.Escape;
        map[42] = Engine.Input.Key.Backspace;
        map[43] = Engine.Input.Key.Tab;
        map[44] = Engine.Input.Key.Space;
        for (int i = 0; i < 12; i++) map[58 + i] = Engine.Input.Key.F1 + i;
        map[79] = Engine.Input.Key.Right;
        map[80] = Engine.Input.Key.Left;
        map[81] = Engine.Input.Key.Down;
        map[82] = Engine.Input.Key.Up;
        map[88] = Engine.Input.Key.Enter; // the keypad's Enter
        map[224] = Engine.Input.Key.LeftControl;
        map[225] = Engine.Input.Key.LeftShift;
        map[226] = Engine.Input.Key.LeftAlt;
        map[228] = Engine.Input.Key.RightControl;
        map[229] = Engine.Input.Key.RightShift;
        map[230] = Engine.Input.Key.RightAlt;
        return map;
    }
}
