/*
 * Checks how InputState plays presses that its source marks as pressed but not as held. TapSource
 * lets the scripted input fill the snapshot, adds its own mark and then forgets it, so a test sets
 * Key or Button before a step and gets one tap from it. Such a tap should look like any other
 * press: one frame down and held, then one frame up.
 */
using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Tests.Ui;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Tests.Input;

/// <summary>Presses that begin and end between two polls, as a touchpad tap can: the source reports them as pressed, never as held.</summary>
public class ShortTapTests
{
    /// <summary>Wraps the fixture's scripted input and adds the presses that were over before the poll.</summary>
    private sealed class TapSource(ScriptedInput inner) : IInputSource
    {
        /// <summary>
        /// A test sets these before a step, and null means no tap. Poll clears both, so one setting
        /// gives one tap however many steps follow.
        /// </summary>
        public Key? Key;
        public MouseButton? Button;

        public void Poll(InputSnapshot snapshot)
        {
            // The scripted input goes first, so that it cannot overwrite the marks added below.
            inner.Poll(snapshot);
            if (Key is { } k) snapshot.KeysPressed[(int)k] = true;
            if (Button is { } b) snapshot.ButtonsPressed[(int)b] = true;
            Key = null;
            Button = null;
        }

        public void SetPointerLocked(bool locked) => inner.SetPointerLocked(locked);

        public void SetPointerVisible(bool visible) => inner.SetPointerVisible(visible);
    }

    private static (UiFixture Ui, TapSource Taps) Make()
    {
        var ui = new UiFixture();
        var taps = new TapSource(ui.T.Input);
        ui.World.Input.Source = taps;
        return (ui, taps);
    }

    [Fact]
    public void AKeyTapShorterThanAFrame_IsDownForOneFrame_ThenUp()
    {
        var (ui, taps) = Make();
        var input = ui.World.Input;
        taps.Key = Key.Space;
        ui.T.Step();
        Assert.Equal((true, true, false), (input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
        ui.T.Step();
        Assert.Equal((false, false, true), (input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
        ui.T.Step();
        Assert.False(input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void AShortClick_ClicksAButton_AndAShortTapElsewhere_IsATouch()
    {
        var (ui, taps) = Make();
        var (button, clicks) = ui.Button(ui.Canvas());
        ui.T.Input.PointerPosition = ui.CentreOf(button);
        taps.Button = MouseButton.Left;
        ui.T.Step(3);
        Assert.Equal(1, clicks.Count);
        Assert.Equal(0, ui.Touches.Down);

        ui.T.Input.PointerPosition = new Vector2(10f, 10f);
        taps.Button = MouseButton.Left;
        ui.T.Step(3);
        // One frame each of down, held and up: the tap counts as held in its press frame only. The
        // click count stays at 1 because this tap missed the button.
        Assert.Equal((1, 1, 1), (ui.Touches.Down, ui.Touches.Held, ui.Touches.Up));
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void AShortTapRightAfterAHold_ComesOneFrameLater_AsAFreshPress()
    {
        var (ui, taps) = Make();
        var input = ui.World.Input;
        ui.T.Input.Hold(Key.E);
        ui.T.Step();
        ui.T.Input.Release(Key.E);
        taps.Key = Key.E; // released, pressed and released again before this poll
        ui.T.Step();
        // The old hold has to end first. A press shown in this frame would hide the release or
        // look like the hold going on, so the frames run down, up, down, up.
        Assert.True(input.GetKeyUp(Key.E));
        ui.T.Step();
        Assert.True(input.GetKeyDown(Key.E));
        ui.T.Step();
        Assert.True(input.GetKeyUp(Key.E));
    }
}
