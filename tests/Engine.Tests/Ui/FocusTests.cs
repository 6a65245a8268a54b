/*
 * Drives the UI without a pointer: keys and gamepad move a focus between widgets and press the
 * focused one. Most tests start from Menu, which stacks three buttons on an upper canvas above a
 * fourth on a lower one, and then compare focus flags and click counters after each input. Focus
 * starts hidden, and the first navigation input only reveals it, so a test has to spend one press
 * before focus moves.
 */
using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Tests.Ui;

public class FocusTests
{
    /// <summary>Three buttons in a column on one canvas, and one on a canvas below it.</summary>
    private static (UiFixture Ui, Button[] Column, UiFixture.Counter[] Clicks, Button Below) Menu(bool drawn = true)
    {
        var ui = new UiFixture(drawn: drawn);
        var below = ui.Button(ui.Canvas(0)).Button;
        var top = ui.Canvas(5);
        var column = new Button[3];
        var clicks = new UiFixture.Counter[3];
        for (int i = 0; i < 3; i++)
        {
            // The Y offsets are 150, 0 and -150, so index 0 is the top button, and moving down
            // goes up through the array.
            var rect = new UiRect().Anchor(new Vector2(0.5f, 0.5f), new Vector2(400f, 100f), new Vector2(0f, 150f - i * 150f));
            (column[i], clicks[i]) = ui.Button(top, rect);
        }
        ui.T.Step();
        return (ui, column, clicks, below);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // undrawn, as headless: keys move and press the same
    public void TheFirstKeyShowsFocus_ArrowsAndTabMoveIt_AndEnterPressesTheFocusedButton(bool drawn)
    {
        var (ui, column, clicks, below) = Menu(drawn);
        var t = ui.T;
        Assert.False(t.World.Ui.FocusVisible);

        t.Press(Key.Down); // shows where focus is, on the top canvas's first button
        Assert.True(column[0].IsFocused);
        t.Press(Key.Down);
        Assert.True(column[1].IsFocused);
        t.Press(Key.Tab);
        Assert.True(column[2].IsFocused);
        t.Press(Key.Tab); // wraps, and never reaches the canvas below
        Assert.True(column[0].IsFocused);
        Assert.False(below.IsFocused);
        // Unlike Tab, the arrows do not wrap: Up on the top button leaves the focus where it is.
        t.Press(Key.Up);
        Assert.True(column[0].IsFocused);

        t.Press(Key.Down);
        t.Press(Key.Enter);
        Assert.Equal([0, 1, 0], clicks.Select(c => c.Count));
        Assert.Equal(0, ui.Touches.Down);
    }

    [Fact]
    public void TheGamepad_MovesWithTheDpadOrStick_PressesWithA_AndAIsThenNotTheGamesAction()
    {
        var (ui, column, clicks, _) = Menu();
        var t = ui.T;
        var actions = t.World.CreateObject("game").AddComponent(new ActionCounter());
        // This tap only reveals the focus on the first button; the stick then makes the actual
        // move.
        t.Input.Tap(GamepadButton.DPadDown);
        t.Step(2);
        // A positive stick Y moves down the column, and holding it for two steps moves the focus
        // by one button, not two.
        t.Input.GamepadStick = new Vector2(0f, 0.9f);
        t.Step(2);
        t.Input.GamepadStick = Vector2.Zero;
        t.Step();
        Assert.True(column[1].IsFocused);

        t.Input.Tap(GamepadButton.A);
        t.Step(2);
        Assert.Equal(1, clicks[1].Count);
        // The A press was used up by the focused button, so game code polling ActionDown never
        // sees it.
        Assert.Equal(0, actions.Count);
    }

    [Fact]
    public void EscapePressesTheCancelButton_AndTheMouseHidesTheFocus()
    {
        var (ui, column, clicks, _) = Menu();
        var t = ui.T;
        column[2].IsCancel = true;
        // Escape works while the focus is still hidden, and it presses the third button although
        // no key has moved there.
        t.Press(Key.Escape);
        Assert.Equal(1, clicks[2].Count);

        t.Press(Key.Down);
        Assert.True(t.World.Ui.FocusVisible);
        t.Input.MoveMouse(new Vector2(5f, 0f));
        t.Step();
        Assert.False(t.World.Ui.FocusVisible);
        t.Press(Key.Enter); // nothing is pressed through an unseen focus
        // Only the click from Escape remains; the Enter after the mouse moved added nothing.
        Assert.Equal([0, 0, 1], clicks.Select(c => c.Count));
    }

    [Fact]
    public void AFocusedSlider_MovesWithLeftAndRight()
    {
        var ui = new UiFixture();
        var slider = ui.Add(ui.Canvas(), new Slider { MinValue = 0f, MaxValue = 1f, Value = 0.5f });
        ui.T.Step();
        ui.T.Press(Key.Right); // shows focus
        ui.T.Press(Key.Right);
        ui.T.Press(Key.Right);
        // Of the three Right presses the first only reveals the focus. The other two add 0.05
        // each, taking 0.5 to 0.6, and Left takes one such step back.
        Assert.Equal(0.6f, slider.Value, 4);
        ui.T.Press(Key.Left);
        Assert.Equal(0.55f, slider.Value, 4);
    }

    private sealed class ActionCounter : Behaviour
    {
        public int Count;

        protected override void OnUpdate()
        {
            // Runs once per world step, so it counts the steps in which the action reads as newly
            // pressed.
            if (Input.ActionDown) Count++;
        }
    }
}
