/*
 * Checks how presses become button clicks, and which presses reach game code as battlefield
 * touches instead. Each test builds canvases and buttons through UiFixture, feeds simulated input,
 * steps the world and compares click counters with the fixture's touch counters. Input only takes
 * effect when the world steps, so the tests that look at the moment between press and release step
 * by hand, and the rest use the Click and Touch helpers. The last two tests look at the click
 * handlers themselves: copying them and surviving one that throws.
 */
using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Tests.Ui;

public class ButtonTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // undrawn, as headless: the same presses and clicks
    public void Click_FiresOnceOnRelease_AndIsNotATouchOnTheBattlefield(bool drawn)
    {
        var ui = new UiFixture(drawn: drawn);
        var (button, clicks) = ui.Button(ui.Canvas());
        // The queued click is spread over two steps: the first sees the press and the second the
        // release, which is when the handler runs.
        ui.T.Input.Click(ui.CentreOf(button));

        ui.T.Step();
        Assert.Equal(0, clicks.Count);
        Assert.True(button.IsPressed);
        Assert.True(ui.World.Input.PressBeganOverUi);

        ui.T.Step();
        Assert.Equal(1, clicks.Count);
        Assert.False(button.IsPressed);

        ui.T.Step(5);
        Assert.Equal(1, clicks.Count);
        // Five more steps have passed, and neither the press, the hold nor the release was seen by
        // the battlefield.
        Assert.Equal((0, 0, 0), (ui.Touches.Down, ui.Touches.Held, ui.Touches.Up));

        ui.T.Touch(new Vector2(10f, 10f)); // away from the button: the battlefield gets it
        Assert.Equal((1, 1, 1), (ui.Touches.Down, ui.Touches.Held, ui.Touches.Up));
        Assert.Equal(1, clicks.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // undrawn, as headless: the same presses and clicks
    public void APressAndReleaseOnDifferentPlaces_IsNoClick(bool drawn)
    {
        var ui = new UiFixture(drawn: drawn);
        var (button, clicks) = ui.Button(ui.Canvas());
        var input = ui.T.Input;

        input.PointerPosition = ui.CentreOf(button);
        input.PressMouse();
        ui.T.Step();
        // Moving off the button while still holding ends its pressed state, so the release out
        // here has nothing to click.
        input.PointerPosition = new Vector2(5f, 5f);
        ui.T.Step();
        Assert.False(button.IsPressed);
        input.ReleaseMouse();
        ui.T.Step();

        input.PointerPosition = new Vector2(5f, 5f);
        input.PressMouse();
        ui.T.Step();
        // The reverse order: this press started on empty ground, so letting go over the button
        // does not click it.
        input.PointerPosition = ui.CentreOf(button);
        input.ReleaseMouse();
        ui.T.Step();

        Assert.Equal(0, clicks.Count);
        // Two releases happened but only one is counted, because the first press belonged to the
        // button from its start to its end.
        Assert.Equal(1, ui.Touches.Up); // the second press began on the battlefield
    }

    [Fact]
    public void NonInteractableButton_IgnoresClicks_ButStillTakesThePress()
    {
        var ui = new UiFixture();
        var (button, clicks) = ui.Button(ui.Canvas());
        button.Interactable = false;

        ui.T.Click(button);

        Assert.Equal(0, clicks.Count);
        // The disabled button swallows the press, so a tap on a greyed-out button does not turn
        // into a touch on the battlefield behind it.
        Assert.Equal(0, ui.Touches.Down);
        Assert.Equal(button.DisabledColor, button.CurrentColor);
        button.Interactable = true;
        ui.T.Click(button);
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void TheTopMostWidget_TakesTheClick()
    {
        var ui = new UiFixture();
        var high = ui.Canvas(sortOrder: 5);
        var low = ui.Canvas(sortOrder: 0);
        var (under, underClicks) = ui.Button(low);
        // Both buttons on the low canvas get the same default centred rect, so the later sibling
        // lies exactly over the earlier one, and the small button on the high canvas covers the
        // middle of both.
        var (over, overClicks) = ui.Button(low);
        var (onTop, onTopClicks) = ui.Button(high, UiFixture.Centred(100f, 100f));
        var label = ui.Add(over, new TextLabel { Text = "Play" });

        ui.T.Click(onTop);                 // higher sort order wins, though made first
        Assert.Equal((0, 0, 1), (underClicks.Count, overClicks.Count, onTopClicks.Count));

        onTop.GameObject.SetActive(false); // inactive widgets are not hit
        ui.T.Touch(ui.CentreOf(label));    // the label passes the click to its button
        Assert.Equal((0, 1, 1), (underClicks.Count, overClicks.Count, onTopClicks.Count));

        over.GameObject.SetActive(false);
        var cover = ui.Add(low, new Panel());  // a later sibling over the button blocks it
        ui.T.Click(under);
        Assert.Equal(0, underClicks.Count);

        // With RaycastTarget off the panel is still there but lets the pointer through, so the
        // same click now reaches the button under it.
        cover.RaycastTarget = false;
        ui.T.Click(under);
        Assert.Equal(1, underClicks.Count);

        low.Enabled = false;               // a disabled canvas is not hit
        ui.T.Click(under);
        Assert.Equal(1, underClicks.Count);
        Assert.Equal(2, ui.Touches.Down);   // only buttons and sliders keep a press off the battlefield: the cover and this one
    }

    private sealed class Shop : Behaviour
    {
        public int Bought;
        public void Buy() => Bought++;
    }

    [Fact]
    public void ACopiedButton_CallsTheCopysHandlers()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var template = new GameObject("BuyButton");
        template.AddComponent(UiFixture.Centred(300f, 100f));
        var shop = template.AddComponent<Shop>();
        var button = template.AddComponent<Button>();
        // The listener is bound to the template's own Shop. Instantiate has to point it at the
        // copied Shop, otherwise a click on the copy would raise Bought on the template.
        button.OnClick.AddListener(shop.Buy);

        var copy = ui.World.Instantiate(template, canvas.Transform);
        ui.T.Click(copy.GetComponent<Button>()!);

        Assert.Equal(1, copy.GetComponent<Shop>()!.Bought);
        Assert.Equal(0, shop.Bought);
    }

    [Fact]
    public void AFailingHandler_IsLogged_AndTheOthersStillRun()
    {
        var ui = new UiFixture();
        // Switched off so that the handler's exception ends up in the log, where the last
        // assertion looks for it, rather than stopping the test.
        ui.World.RethrowHookErrors = false;
        var (button, clicks) = ui.Button(ui.Canvas());
        button.OnClick.AddListener(() => throw new InvalidOperationException("no gold"));
        button.OnClick.AddListener(clicks.Add);

        ui.T.Click(button);

        // The counter is registered twice, once by the fixture before the throwing handler and
        // once after it, so 2 means that the handlers on both sides ran.
        Assert.Equal(2, clicks.Count);
        Assert.Contains(ui.T.LogLines.Errors, e => e.Contains("no gold"));
    }
}
