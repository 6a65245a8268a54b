using System.Numerics;
using Squadfall.Engine.Input;

namespace Squadfall.Engine.Ui;

public sealed partial class UiSystem
{
    private const float StickThreshold = 0.55f;
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.12f;

    private readonly List<UiDrawItem> _focusables = new(32);
    private Widget? _focused;
    private Canvas? _focusScope;
    private Vector2 _heldDirection;
    private float _repeatIn;

    /// <summary>
    /// The widget keyboard and gamepad focus is on: a button or an interactable slider on the top-most canvas that has
    /// any. It moves with Tab (Shift+Tab back), the arrows, the d-pad or the left stick; Enter, Space or A press a focused
    /// button; Left and Right move a focused slider; Escape or B press the cancel button there.
    /// </summary>
    public Widget? Focused => _focused;

    /// <summary>Focus is shown: the last input was a key or the gamepad, not the mouse.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Puts the focus on <paramref name="widget"/> and shows it (a menu opened from the keyboard starts on its first button).</summary>
    public void Focus(Widget? widget, bool visible = true)
    {
        _focused = widget;
        FocusVisible = visible && widget != null;
    }

    /// <summary>Keyboard and gamepad navigation over this frame's draw list; returns the button it pressed, if any.</summary>
    private Button? Navigate()
    {
        var input = _world.Input;
        CollectFocusables();
        if (_focusables.Count == 0)
        {
            _focused = null;
            return null;
        }
        if (_focused != null && IndexOfFocusable(_focused) < 0) _focused = null;
        if (input.PointerDelta != Vector2.Zero || input.GetMouseButtonDown(MouseButton.Left)) FocusVisible = false;

        Button? pressed = null;
        if (Pressed(input, Key.Escape, GamepadButton.B) && CancelButton() is { } cancel)
        {
            input.BackTakenByUi = true;
            pressed = cancel;
        }
        else if (FocusVisible && _focused is Button focusedButton && (input.GetKeyDown(Key.Enter) || Pressed(input, Key.Space, GamepadButton.A)))
        {
            input.ActionTakenByUi = true;
            pressed = focusedButton;
        }
        if (pressed != null)
        {
            if (pressed.Interactable && pressed.IsLive) pressed.OnClick.Invoke(_world);
            return pressed;
        }

        bool tab = input.GetKeyDown(Key.Tab);
        var step = Direction(input);
        if (!tab && step == Vector2.Zero) return null;
        if (!FocusVisible || _focused == null)
        {
            // The first key only shows where focus is.
            FocusVisible = true;
            _focused ??= _focusables[0].Widget;
            return null;
        }
        if (tab)
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            int i = IndexOfFocusable(_focused);
            int n = _focusables.Count;
            _focused = _focusables[((i + (back ? -1 : 1)) % n + n) % n].Widget;
            return null;
        }
        if (_focused is Slider slider && step.X != 0f)
        {
            float range = slider.MaxValue - slider.MinValue;
            slider.Value += step.X * (slider.WholeNumbers ? 1f : range * 0.05f);
            return null;
        }
        _focused = Nearest(_focused, step) ?? _focused;
        return null;
    }

    private static bool Pressed(InputState input, Key key, GamepadButton pad) => input.GetKeyDown(key) || input.GetGamepadButtonDown(pad);

    /// <summary>This frame's step from the arrows, d-pad or stick (+Y down), with a key-repeat while held.</summary>
    private Vector2 Direction(InputState input)
    {
        var held = Vector2.Zero;
        if (input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DPadUp) || input.GamepadStick.Y < -StickThreshold) held = new Vector2(0f, -1f);
        else if (input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DPadDown) || input.GamepadStick.Y > StickThreshold) held = new Vector2(0f, 1f);
        else if (input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DPadLeft) || input.GamepadStick.X < -StickThreshold) held = new Vector2(-1f, 0f);
        else if (input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DPadRight) || input.GamepadStick.X > StickThreshold) held = new Vector2(1f, 0f);

        if (held == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatIn = RepeatDelay;
            return held;
        }
        // Real time: menus are used while the game clock stands still.
        _repeatIn -= _world.Clock.UnscaledDeltaTime;
        if (_repeatIn > 0f) return Vector2.Zero;
        _repeatIn = RepeatInterval;
        return held;
    }

    /// <summary>The focusable widgets of the top-most canvas that has any, in drawing order.</summary>
    private void CollectFocusables()
    {
        _focusables.Clear();
        _focusScope = null;
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (CanFocus(_items[i].Widget))
            {
                _focusScope = _items[i].Canvas;
                break;
            }
        }
        if (_focusScope == null) return;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (ReferenceEquals(item.Canvas, _focusScope) && CanFocus(item.Widget)) _focusables.Add(item);
        }
    }

    private static bool CanFocus(Widget w) => w switch
    {
        Button b => b.Focusable && b.Interactable && b.IsLive,
        Slider s => s.Interactable && s.IsLive,
        _ => false,
    };

    private int IndexOfFocusable(Widget w)
    {
        for (int i = 0; i < _focusables.Count; i++)
        {
            if (ReferenceEquals(_focusables[i].Widget, w)) return i;
        }
        return -1;
    }

    private Button? CancelButton()
    {
        for (int i = 0; i < _focusables.Count; i++)
        {
            if (_focusables[i].Widget is Button { IsCancel: true } b) return b;
        }
        return null;
    }

    /// <summary>The focusable whose centre lies most nearly in <paramref name="step"/> from the focused one's.</summary>
    private Widget? Nearest(Widget from, Vector2 step)
    {
        int at = IndexOfFocusable(from);
        if (at < 0) return null;
        var origin = _focusables[at].Rect.Center;
        Widget? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _focusables.Count; i++)
        {
            if (i == at) continue;
            var d = _focusables[i].Rect.Center - origin;
            float along = Vector2.Dot(d, step);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * step.Y - d.Y * step.X);
            // Straight ahead beats off to the side.
            float score = along + across * 2.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = _focusables[i].Widget;
            }
        }
        return best;
    }
}
