/*
 * Opens the selection and game scenes at several window sizes and checks the layout from the list
 * of things the UI would draw. Live buttons must lie inside the window and not overlap, and text
 * must reach a smallest height in pixels. Nothing is drawn; the rectangles and scales come from
 * CollectDrawList.
 */
using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

/// <summary>Every screen's buttons fit the window without overlapping, and its text stays readable, landscape or portrait.</summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-layout");

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The sizes cover landscape, portrait and 4:3. The limit grows with the window: 1080 is 1.5
    /// times 720, which makes 19.5 of the 13 pixels, and 20 is asked for.
    /// </summary>
    [Theory]
    [InlineData(Names.SelectScene, 1280, 720, 13f)]
    [InlineData(Names.SelectScene, 720, 1280, 13f)]
    [InlineData(Names.SelectScene, 1024, 768, 13f)]
    [InlineData(Names.GameScene, 1280, 720, 13f)]
    [InlineData(Names.GameScene, 720, 1280, 13f)]
    [InlineData(Names.GameScene, 1024, 768, 13f)]
    [InlineData(Names.GameScene, 1920, 1080, 20f)]
    public void TheButtonsFitTheWindowApart_AndNoTextIsSmallerThan(string scene, float width, float height, float smallestText)
    {
        using var run = new GameFlowTests.Run(_data.Path, scene);
        var screen = new Vector2(width, height);
        // The renderer and the input each hold a screen size, so both are set before stepping, and
        // the steps let the layout settle on the new one.
        RenderScene.Of(run.W).ScreenSize = screen;
        run.T.Input.ScreenSize = screen;
        run.T.Step(3);

        var items = new List<UiDrawItem>();
        run.W.Ui.CollectDrawList(screen, items);
        // Only live buttons count. The check that some exist keeps the loops below from passing on
        // an empty screen.
        var buttons = items.Where(i => i.Widget is Button { IsLive: true }).ToList();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var r = b.Rect;
            // Half a pixel of slack on each side allows for rounding in the scaled layout.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{b.Widget.GameObject.Name} at {r} leaves the {width}×{height} window");
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a button from being compared
            // with itself.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, c) = (buttons[i].Rect, buttons[j].Rect);
                // Two rectangles are apart if one ends before the other begins on either axis.
                // Touching edges are allowed: a button ending at x 100 and one starting at 100
                // pass.
                bool apart = a.X + a.Width <= c.X || c.X + c.Width <= a.X || a.Y + a.Height <= c.Y || c.Y + c.Height <= a.Y;
                Assert.True(apart, $"{buttons[i].Widget.GameObject.Name} {a} overlaps {buttons[j].Widget.GameObject.Name} {c}");
            }
        }
        foreach (var t in items.Where(i => i.Widget is TextLabel { Text.Length: > 0 }))
        {
            // The font size is in layout units, so it is scaled to real pixels first: size 20 at
            // 0.5 pixels per unit is 10 pixels high and fails a limit of 13.
            float px = ((TextLabel)t.Widget).FontSize * t.PixelsPerUnit;
            Assert.True(px >= smallestText, $"\"{((TextLabel)t.Widget).Text}\" is {px:0.0} px high");
        }
    }
}
