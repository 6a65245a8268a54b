using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Tests.Ui;

/// <summary>A developer overlay goes to a corner where it hides no button.</summary>
public class ClearSpotTests
{
    private static readonly Vector2 Screen = new(1920f, 1080f), Box = new(430f, 116f);

    // Anchors count up from the bottom; a top corner's button sits 200 units down, beside the overlay's top spot.
    private static Button At(UiFixture ui, Canvas canvas, Vector2 corner, float w = 300f, float h = 120f)
    {
        var rect = new UiRect { AnchorMin = corner, AnchorMax = corner, Pivot = corner, SizeDelta = new(w, h), AnchoredPosition = new(0f, corner.Y > 0f ? -200f : 0f) };
        return ui.Button(canvas, rect).Button;
    }

    [Fact]
    public void ABottomLeftButton_SendsTheOverlayToTheNextClearCorner_AndAHiddenOneDoesNot()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        Assert.Equal(new Vector2(10f, Screen.Y - Box.Y - 10f), ui.World.Ui.ClearSpot(Box, Screen));

        var settings = At(ui, canvas, Vector2.Zero);
        Assert.Equal(new Vector2(10f, MathF.Round(Screen.Y * 0.16f)), ui.World.Ui.ClearSpot(Box, Screen));

        settings.GameObject.SetActive(false);
        Assert.Equal(new Vector2(10f, Screen.Y - Box.Y - 10f), ui.World.Ui.ClearSpot(Box, Screen));
    }

    [Fact]
    public void UnderAPauseShade_OnlyTheScreenOnTopCounts()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        At(ui, canvas, Vector2.Zero);
        var shade = ui.Add(canvas, new Panel { Color = new Color(0f, 0f, 0f, 0.72f) }, new UiRect().Stretch());
        shade.GameObject.AddComponent(new Button { Interactable = false });
        // The screen on the shade keeps a slider at the top left; the hidden bottom-left button no longer counts.
        var slider = ui.Add(shade, new Slider(), new UiRect { AnchorMin = new(0f, 1f), AnchorMax = new(0f, 1f), Pivot = new(0f, 1f), SizeDelta = new(600f, 60f), AnchoredPosition = new(0f, -200f) });
        Assert.Equal(new Vector2(10f, Screen.Y - Box.Y - 10f), ui.World.Ui.ClearSpot(Box, Screen));

        // A faint full-screen widget hides nothing: the bottom-left button still sends the overlay on.
        shade.Color = new Color(0f, 0f, 0f, 0.2f);
        slider.GameObject.SetActive(false);
        Assert.Equal(new Vector2(10f, MathF.Round(Screen.Y * 0.16f)), ui.World.Ui.ClearSpot(Box, Screen));
    }

    [Fact]
    public void WithButtonsInEveryCorner_TheOverlayCoversTheLeastOfThem()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        At(ui, canvas, new Vector2(0f, 0f));
        At(ui, canvas, new Vector2(1f, 0f));
        At(ui, canvas, new Vector2(0f, 1f));
        At(ui, canvas, new Vector2(1f, 1f), w: 40f, h: 40f);
        Assert.Equal(new Vector2(Screen.X - Box.X - 10f, MathF.Round(Screen.Y * 0.16f)), ui.World.Ui.ClearSpot(Box, Screen));
    }
}
