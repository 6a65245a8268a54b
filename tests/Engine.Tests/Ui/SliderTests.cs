/*
 * Covers a slider's value rules and its dragging. The first two tests use a bare Slider with no
 * world, since clamping, rounding and change events happen inside the property setters. The drag
 * test puts one on a canvas and moves the pointer step by step, watching the battlefield's touch
 * counters as well.
 */
using System.Numerics;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Tests.Ui;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 12.2f, 10f)]
    [InlineData(2f, 5f, false, float.NaN, 2f)]          // NaN is ignored: the value stays the clamped start
    [InlineData(10f, 0f, false, 20f, 10f)]              // bounds the wrong way round still clamp
    [InlineData(-5f, 5f, false, float.NegativeInfinity, -5f)]
    public void Value_IsClampedOnEverySet(float min, float max, bool whole, float set, float expected)
    {
        // The bounds are set before the value under test. With whole numbers on, 3.6 rounds to 4,
        // while 12.2 ends at the upper bound, 10.
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole };
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void ValueChanged_IsRaisedOnlyWhenTheValueChanges_AndBoundsReclamp()
    {
        var slider = new Slider { MaxValue = 100f };
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 40f;
        slider.Value = 40f;
        slider.Value = 400f;
        slider.MaxValue = 50f;
        slider.SetValueWithoutNotify(10f);

        // The repeated 40 is silent, 400 is clamped to 100 before it is reported, lowering the
        // maximum pulls the value to 50 and reports that, and the last set changes the value
        // without an event.
        Assert.Equal(new[] { 40f, 100f, 50f }, seen);
        Assert.Equal(10f, slider.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // undrawn, as headless: the same drag
    public void DraggingAnInteractableSlider_FollowsThePointer_AndIsNotATouch_ButADisplayOnlySliderTakesNoPress(bool drawn)
    {
        var ui = new UiFixture(drawn: drawn);
        var slider = ui.Add(ui.Canvas(), new Slider { MaxValue = 10f });
        var rect = slider.GetScreenRect(ui.T.Input.ScreenSize);
        var input = ui.T.Input;

        // A quarter of the way along a bar that runs from 0 to 10 gives 2.5.
        input.PointerPosition = new Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y);
        input.PressMouse();
        ui.T.Step();
        Assert.Equal(2.5f, slider.Value, 4);
        Assert.True(slider.IsDragging);

        input.MoveMouse(new Vector2(rect.Width, 300f)); // past the end and off the bar: still dragging
        ui.T.Step();
        Assert.Equal(10f, slider.Value);
        input.ReleaseMouse();
        ui.T.Step();
        Assert.False(slider.IsDragging);
        Assert.Equal(0, ui.Touches.Down + ui.Touches.Held + ui.Touches.Up);

        // A display-only bar under the pointer: the press is a touch, and the bar does not move.
        slider.Interactable = false;
        // Just inside the left end, where an accepted press would drag the value down to nearly 0;
        // staying at 10 shows that it was refused.
        input.PointerPosition = new Vector2(rect.X + 1f, rect.Center.Y);
        input.PressMouse();
        ui.T.Step();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1, ui.Touches.Down);
        Assert.False(ui.World.Input.PressBeganOverUi);
    }
}
