/*
 * Hands hand-built SDL events to SdlInputSource and checks the state that polling gives back.
 * KeyEvent and ButtonEvent build the events, Handle takes them in order, and Poll fills a
 * snapshot. The order of Handle and Poll calls matters, because one poll may leave later events
 * for the next.
 */
using System.Numerics;
using SDL;
using Squadfall.Engine.Desktop.Input;
using Squadfall.Engine.Input;

namespace Squadfall.App.Tests.Hosting;

/// <summary>The window's SDL events as the engine reads them: keys by their place, buttons, the wheel, and what is ignored.</summary>
public sealed class SdlInputSourceTests
{
    /// <summary>
    /// SDL_Event is a union, so the type decides which fields are valid; the key fields are set
    /// only together with a key type.
    /// </summary>
    private static SDL_Event KeyEvent(SDL_Scancode code, bool down, bool repeat = false)
    {
        var e = new SDL_Event();
        e.type = (uint)(down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP);
        e.key.scancode = code;
        e.key.down = down;
        e.key.repeat = repeat;
        return e;
    }

    private static SDL_Event ButtonEvent(byte button, bool down, float x, float y)
    {
        var e = new SDL_Event();
        e.type = (uint)(down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP);
        e.button.button = button;
        e.button.down = down;
        e.button.x = x;
        e.button.y = y;
        return e;
    }

    /// <summary>
    /// Each poll gets an empty snapshot, so a key seen as held comes from the source and not from
    /// an earlier poll.
    /// </summary>
    private static InputSnapshot Poll(SdlInputSource source)
    {
        var snapshot = new InputSnapshot();
        source.Poll(snapshot);
        return snapshot;
    }

    [Fact]
    public void KeysAreReadByTheirPlace_TapsSplitOverTwoPolls_AndRepeatsChangeNothing()
    {
        var source = new SdlInputSource();
        source.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_W, down: true));
        // The repeat falls between press and release and must neither count as a new press nor
        // disturb the tap.
        source.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_W, down: true, repeat: true));
        source.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_W, down: false));
        source.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_1, down: true));
        source.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_F11, down: true));

        // W was pressed and released before this poll, so the first poll shows it held and the
        // second shows it released. The presses of 1 and F11 came after that release and wait with
        // it, which keeps the order of events.
        var first = Poll(source);
        var second = Poll(source);

        Assert.True(first.KeysHeld[(int)Key.W]);
        Assert.False(first.KeysHeld[(int)Key.Alpha1]);
        Assert.False(second.KeysHeld[(int)Key.W]);
        Assert.True(second.KeysHeld[(int)Key.Alpha1] && second.KeysHeld[(int)Key.F11]);
        // F11 sets the third flag as well as its ordinary key. Taking the flags clears them, so
        // the second call returns none.
        Assert.Equal((false, false, true), source.TakeHostKeys());
        Assert.Equal((false, false, false), source.TakeHostKeys());
    }

    [Fact]
    public void MouseButtonsMapLeftMiddleRight_AndAClickIsSeenWhereItHappened()
    {
        var source = new SdlInputSource();
        // SDL numbers the buttons 1 left, 2 middle, 3 right, so 3 and 2 must not be taken for each
        // other.
        source.Handle(ButtonEvent(3, down: true, 10f, 20f));
        source.Handle(ButtonEvent(2, down: true, 30f, 40f));

        var s = Poll(source);

        Assert.True(s.ButtonsHeld[(int)MouseButton.Right] && s.ButtonsHeld[(int)MouseButton.Middle]);
        Assert.False(s.ButtonsHeld[(int)MouseButton.Left]);
        // The position is that of the first press, not of the later one at (30, 40).
        Assert.Equal(new Vector2(10f, 20f), s.PointerPosition);
    }

    [Fact]
    public void TheWheel_AddsUpItsNotches_TurnedTheRightWayOnFlippedDevices()
    {
        var source = new SdlInputSource();
        var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_MOUSE_WHEEL };
        e.wheel.y = 1f;
        source.Handle(e);
        e.wheel.y = 2f;
        // A flipped device reports the opposite sign, so its 2 counts as -2 and the sum with the
        // first notch is 1 - 2 = -1.
        e.wheel.direction = SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED;
        source.Handle(e);

        Assert.Equal(-1f, Poll(source).Wheel);
    }

    [Fact]
    public void LosingTheFocus_LetsGoOfWhatIsHeld()
    {
        var source = new SdlInputSource();
        source.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_LSHIFT, down: true));
        // Polled before the focus is lost, to prove that the key really was held.
        Assert.True(Poll(source).KeysHeld[(int)Key.LeftShift]);

        // No key-up event is sent, so the focus event alone has to release Shift; otherwise it
        // would stay held.
        source.Handle(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST });

        Assert.False(Poll(source).KeysHeld[(int)Key.LeftShift]);
    }
}
