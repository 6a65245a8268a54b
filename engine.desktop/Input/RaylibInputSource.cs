/*
 * Fills the engine's input snapshot from Raylib's keyboard, mouse and first gamepad, and switches
 * the pointer between free and locked. Two static tables carry the key translation: one gives the
 * Raylib key for an engine key and serves the held state, the other is its inverse and serves the
 * queue of presses. Poll reads the lock state that SetPointerLocked leaves behind, so a lock
 * change shows in the next poll's pointer position.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Squadfall.Engine.Desktop.Input;

/// <summary>
/// Keyboard and mouse of the window. Raylib gathers events when a frame is presented, so a poll at the start of the
/// next engine frame sees everything up to then. While the pointer is locked only its movement counts ("Mouse X",
/// "Mouse Y"); its position stays where the lock began.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Must stay below KeyMap: static initialisers run in textual order and BuildReverseMap reads
    /// KeyMap, which would still be null if the two were swapped.
    /// </summary>
    private static readonly Key[] FromRaylib = BuildReverseMap();
    private bool _locked;
    /// <summary>
    /// Holds a meaningful position only while _locked is true; written once at the start of each
    /// lock.
    /// </summary>
    private Vector2 _lockedAt;

    /// <inheritdoc/>
    public void Poll(InputSnapshot snapshot)
    {
        var keys = snapshot.KeysHeld;
        for (int i = 1; i < keys.Length && i < KeyMap.Length; i++)
        {
            var k = KeyMap[i];
            // An engine key without a Raylib counterpart is written as false rather than skipped,
            // so no stale value survives in its slot.
            keys[i] = k != KeyboardKey.Null && IsKeyDown(k);
        }
        // Raylib's held state is sampled once per frame, but its press queue keeps every key that went down since the
        // last frame, so a tap shorter than a frame still counts.
        for (int code = (int)GetKeyPressed(); code != 0; code = (int)GetKeyPressed())
        {
            // The unsigned cast turns a negative code into a huge number, so one comparison checks
            // both ends of the table. Entries are only set to true here, never reset, and reading
            // the queue empties it, so a later GetKeyPressed in the same frame finds nothing.
            if ((uint)code < (uint)FromRaylib.Length && FromRaylib[code] != Key.None) snapshot.KeysPressed[(int)FromRaylib[code]] = true;
        }
        snapshot.ButtonsPressed[(int)MouseButton.Left] = IsMouseButtonPressed(RlMouseButton.Left);
        snapshot.ButtonsPressed[(int)MouseButton.Right] = IsMouseButtonPressed(RlMouseButton.Right);
        snapshot.ButtonsPressed[(int)MouseButton.Middle] = IsMouseButtonPressed(RlMouseButton.Middle);
        snapshot.ButtonsHeld[(int)MouseButton.Left] = IsMouseButtonDown(RlMouseButton.Left);
        snapshot.ButtonsHeld[(int)MouseButton.Right] = IsMouseButtonDown(RlMouseButton.Right);
        snapshot.ButtonsHeld[(int)MouseButton.Middle] = IsMouseButtonDown(RlMouseButton.Middle);
        snapshot.PointerPosition = _locked ? _lockedAt : GetMousePosition();
        snapshot.PointerDelta = GetMouseDelta();
        snapshot.Wheel = GetMouseWheelMove();
        snapshot.ScreenSize = new Vector2(GetScreenWidth(), GetScreenHeight());
        PollGamepad(snapshot);
    }

    private static void PollGamepad(InputSnapshot snapshot)
    {
        const int pad = 0;
        // Without a gamepad in slot 0, the snapshot's gamepad values stay as they were passed in.
        if (!IsGamepadAvailable(pad)) return;
        var held = snapshot.GamepadHeld;
        held[(int)GamepadButton.A] = IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.RightFaceDown);
        held[(int)GamepadButton.B] = IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.RightFaceRight);
        held[(int)GamepadButton.X] = IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.RightFaceLeft);
        held[(int)GamepadButton.Y] = IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.RightFaceUp);
        held[(int)GamepadButton.DPadUp] = IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.LeftFaceUp);
        held[(int)GamepadButton.DPadDown] = IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.LeftFaceDown);
        held[(int)GamepadButton.DPadLeft] = IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.LeftFaceLeft);
        held[(int)GamepadButton.DPadRight] = IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.LeftFaceRight);
        held[(int)GamepadButton.Start] = IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.MiddleRight);
        held[(int)GamepadButton.Back] = IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.MiddleLeft);
        held[(int)GamepadButton.LeftShoulder] = IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.LeftTrigger1);
        held[(int)GamepadButton.RightShoulder] = IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.RightTrigger1);
        // Axis values are passed on as Raylib reports them; no dead zone is applied at this point.
        snapshot.GamepadStick = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
    }

    /// <inheritdoc/>
    public void SetPointerLocked(bool locked)
    {
        // A repeated lock request must not get past here, or it would overwrite the saved position
        // with one read while the cursor is disabled.
        if (locked == _locked) return;
        _locked = locked;
        if (locked)
        {
            // Read before DisableCursor, which takes the cursor away from its place.
            _lockedAt = GetMousePosition();
            DisableCursor();
        }
        else
        {
            EnableCursor();
            // Done after EnableCursor so the pointer reappears where the lock began; fractions of
            // a pixel are dropped.
            SetMousePosition((int)_lockedAt.X, (int)_lockedAt.Y);
        }
    }

    /// <inheritdoc/>
    public void SetPointerVisible(bool visible)
    {
        if (visible) ShowCursor();
        else HideCursor();
    }

    private static Key[] BuildReverseMap()
    {
        // Indexed by Raylib key code. Slots nobody fills keep the enum's zero value, and codes of
        // 512 or more are left out, matching the bounds check in Poll.
        var reverse = new Key[512];
        for (int i = 1; i < KeyMap.Length; i++)
        {
            int code = (int)KeyMap[i];
            if (code > 0 && code < reverse.Length) reverse[code] = (Key)i;
        }
        return reverse;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        // The three loops rely on both enums numbering these runs consecutively: i = 2 maps Key.A
        // + 2 to KeyboardKey.A + 2, the C key. Keys not assigned in this method stay at zero,
        // KeyboardKey.Null, which Poll and BuildReverseMap treat as unmapped.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        return map;
    }
}
