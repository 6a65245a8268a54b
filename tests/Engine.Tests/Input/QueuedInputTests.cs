/*
 * Queues window events in a QueuedInput, steps a UI fixture and checks which frame each event
 * shows up in. Make puts the queue in as the world's input source, so whatever is queued before a
 * step is what that step can play. Press and Read hide whether the control is a key, a mouse
 * button or a pad button, which lets one script run for all three, and Frames records what Read
 * sees after each step. An event that cannot share a frame with an earlier one is expected to wait
 * for a later frame, so the number of steps in a test has to cover those waits.
 */
using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Tests.Ui;

namespace Squadfall.Engine.Tests.Input;

/// <summary>A window's events played out to frames: every press counts, in order, at the place it happened.</summary>
public class QueuedInputTests
{
    private static (UiFixture Ui, QueuedInput Events) Make()
    {
        var ui = new UiFixture();
        // The queue replaces the fixture's scripted input as the source, so it takes over the same
        // screen size; from here on a test drives the world through the queue and not through
        // ui.T.Input.
        var events = new QueuedInput { ScreenSize = ui.T.Input.ScreenSize };
        ui.World.Input.Source = events;
        return (ui, events);
    }

    /// <summary>Per frame: (down, held, up) of the control, for as many frames as are asked.</summary>
    private static List<(bool, bool, bool)> Frames(UiFixture ui, int frames, Func<InputState, (bool, bool, bool)> read)
    {
        var seen = new List<(bool, bool, bool)>();
        for (int i = 0; i < frames; i++)
        {
            // Step comes before the read, so entry i holds the state during frame i and not the
            // state left by the one before.
            ui.T.Step();
            seen.Add(read(ui.World.Input));
        }
        return seen;
    }

    /// <summary>
    /// The states a control passes through, as (down, held, up). The press frame already counts as
    /// held, and the release frame no longer does.
    /// </summary>
    private static readonly (bool, bool, bool) Down = (true, true, false), Held = (false, true, false), Up = (false, false, true), Idle = (false, false, false);

    /// <summary>
    /// Press and Read match these names and send any other name to the pad, so a new control needs
    /// an arm in both, or its cases would quietly test the pad again.
    /// </summary>
    public static TheoryData<string> Controls => new() { "key", "mouse", "pad" };

    private static void Press(QueuedInput q, string control, bool down)
    {
        switch (control)
        {
            case "key": if (down) q.KeyDown(Key.Space); else q.KeyUp(Key.Space); break;
            case "mouse": if (down) q.ButtonDown(MouseButton.Left, new Vector2(5f, 5f)); else q.ButtonUp(MouseButton.Left, new Vector2(5f, 5f)); break;
            default: if (down) q.PadDown(GamepadButton.A); else q.PadUp(GamepadButton.A); break;
        }
    }

    private static (bool, bool, bool) Read(InputState s, string control) => control switch
    {
        "key" => (s.GetKeyDown(Key.Space), s.GetKey(Key.Space), s.GetKeyUp(Key.Space)),
        "mouse" => (s.GetMouseButtonDown(MouseButton.Left), s.GetMouseButton(MouseButton.Left), s.GetMouseButtonUp(MouseButton.Left)),
        _ => (s.GetGamepadButtonDown(GamepadButton.A), s.GetGamepadButton(GamepadButton.A), s.GetGamepadButtonUp(GamepadButton.A)),
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void APressAndReleaseWithinOneFrame_IsDownThisFrame_AndUpTheNext(string control)
    {
        var (ui, q) = Make();
        Press(q, control, true);
        Press(q, control, false);

        // The release has to wait: played in the press's frame, it would leave no frame in which
        // the control reads as held.
        Assert.Equal([Down, Up, Idle], Frames(ui, 3, s => Read(s, control)));
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void TwoPressesWithinOneFrame_AreTwoPresses(string control)
    {
        var (ui, q) = Make();
        Press(q, control, true);
        Press(q, control, false);
        Press(q, control, true);
        Press(q, control, false);

        // Each of the four events changes the same control, so each takes a frame of its own: two
        // presses and two releases fill frames 1 to 4, and the fifth shows that nothing is left
        // over.
        Assert.Equal([Down, Up, Down, Up, Idle], Frames(ui, 5, s => Read(s, control)));
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void APressReleasedThreeFramesLater_IsHeldInBetween(string control)
    {
        var (ui, q) = Make();
        Press(q, control, true);
        var seen = Frames(ui, 3, s => Read(s, control));
        // Queued only after three frames have been played, so the fourth step is the first that
        // can see it.
        Press(q, control, false);
        seen.AddRange(Frames(ui, 2, s => Read(s, control)));

        Assert.Equal([Down, Held, Held, Up, Idle], seen);
    }

    [Fact]
    public void KeyRepeats_AndUpsWithoutAPress_ChangeNothing()
    {
        var (ui, q) = Make();
        // W is not down yet, so this release must vanish; if it counted, the first frame would
        // show an up or the press would come late.
        q.KeyUp(Key.W);
        q.KeyDown(Key.W);
        q.KeyDown(Key.W);
        q.KeyDown(Key.W);
        var seen = Frames(ui, 2, s => (s.GetKeyDown(Key.W), s.GetKey(Key.W), s.GetKeyUp(Key.W)));

        Assert.Equal([Down, Held], seen);
        // The two repeated downs must be used up as well. Left in the queue, they would hold back
        // later events or turn into presses of their own.
        Assert.Equal(0, q.PendingCount);
    }

    [Fact]
    public void AClickWithinOneFrame_ReachesTheButtonWhereItWasPressed_ThoughThePointerMovedOn()
    {
        var (ui, q) = Make();
        var (button, clicks) = ui.Button(ui.Canvas());
        var at = ui.CentreOf(button);
        q.PointerMoved(at, Vector2.Zero);
        q.ButtonDown(MouseButton.Left, at);
        q.ButtonUp(MouseButton.Left, at);
        // By the first step the newest pointer place is already (3, 3), so the click finds the
        // button only if the press and the release are played at the positions they carry. Three
        // steps are enough for the press, the release and this move to take effect.
        q.PointerMoved(new Vector2(3f, 3f), new Vector2(-500f, -400f));

        ui.T.Step(3);

        Assert.Equal(1, clicks.Count);
        // A press taken by the button must not be counted as a touch on the world behind it too.
        Assert.Equal(0, ui.Touches.Down);
        Assert.Equal(new Vector2(3f, 3f), ui.World.Input.PointerPosition);
    }

    [Fact]
    public void TenZeroLengthClicks_OnAButton_ClickItTenTimes_AndOffIt_AreTenTouches()
    {
        var (ui, q) = Make();
        var (button, clicks) = ui.Button(ui.Canvas());
        var on = ui.CentreOf(button);
        var off = new Vector2(20f, 20f);
        for (int i = 0; i < 10; i++)
        {
            q.ButtonDown(MouseButton.Left, on);
            q.ButtonUp(MouseButton.Left, on);
        }
        // Ten clicks need 20 frames, one for each press and one for each release; 22 leaves two to
        // spare before the next batch is queued.
        ui.T.Step(22);
        for (int i = 0; i < 10; i++)
        {
            q.ButtonDown(MouseButton.Left, off);
            q.ButtonUp(MouseButton.Left, off);
        }
        ui.T.Step(22);

        Assert.Equal(10, clicks.Count);
        // The counters run over both batches, so ten and ten also proves that the clicks on the
        // button added no touches.
        Assert.Equal((10, 10), (ui.Touches.Down, ui.Touches.Up));
    }

    [Fact]
    public void ADrag_MovesThePointerWhileHeld_AndMovementAndTheWheelAddUpPerFrame()
    {
        var (ui, q) = Make();
        var input = ui.World.Input;
        q.ButtonDown(MouseButton.Left, new Vector2(100f, 100f));
        q.PointerMoved(new Vector2(110f, 100f), new Vector2(10f, 0f));
        q.PointerMoved(new Vector2(130f, 90f), new Vector2(20f, -10f));
        q.Scrolled(1f);
        q.Scrolled(2f);
        // All five events fit in one frame, as nothing here releases the button: the movement adds
        // up to (10 + 20, 0 - 10) = (30, -10) and the wheel to 1 + 2 = 3.
        ui.T.Step();

        // The press pins the pointer for its frame; the movement still counts.
        Assert.Equal((new Vector2(100f, 100f), new Vector2(30f, -10f), 3f), (input.PointerPosition, input.PointerDelta, input.Wheel));
        // With no new events the pointer catches up with the last move, while movement and wheel
        // start again from zero, so neither is counted twice.
        ui.T.Step();
        Assert.Equal((new Vector2(130f, 90f), Vector2.Zero, 0f), (input.PointerPosition, input.PointerDelta, input.Wheel));
        Assert.True(input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void EventsAfterADeferredOne_WaitWithIt_SoTheirOrderHolds()
    {
        var (ui, q) = Make();
        var input = ui.World.Input;
        q.KeyDown(Key.E);
        q.KeyUp(Key.E);
        q.KeyDown(Key.F);

        ui.T.Step();
        Assert.Equal((true, false), (input.GetKeyDown(Key.E), input.GetKey(Key.F)));
        ui.T.Step();
        // F could have gone down in the first frame but stands behind E's release, which had to
        // wait. Both fit in the second frame because they are different keys.
        Assert.Equal((true, true), (input.GetKeyUp(Key.E), input.GetKeyDown(Key.F)));
    }

    [Fact]
    public void ReleaseAll_LetsGoOfWhatIsHeld_AfterWhatIsQueued()
    {
        var (ui, q) = Make();
        var input = ui.World.Input;
        q.KeyDown(Key.W);
        q.ButtonDown(MouseButton.Right, new Vector2(1f, 1f));
        q.PadDown(GamepadButton.B);
        q.StickMoved(new Vector2(0.5f, 0f));
        ui.T.Step();
        // The step before this has put all three controls down, so there is something to let go
        // of. They are separate controls, so their releases can share the next frame, and the
        // stick returns to zero without a StickMoved.
        q.ReleaseAll();
        ui.T.Step();

        Assert.Equal((true, true, true), (input.GetKeyUp(Key.W), input.GetMouseButtonUp(MouseButton.Right), input.GetGamepadButtonUp(GamepadButton.B)));
        Assert.Equal(Vector2.Zero, input.GamepadStick);
    }
}
