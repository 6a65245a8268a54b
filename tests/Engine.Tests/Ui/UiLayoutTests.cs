/*
 * Checks where widgets end up in window pixels and in which order they are painted. The placement
 * tests build a canvas for a given reference size, hang widgets on it and compare GetScreenRect
 * with numbers worked out by hand. Anchors and offsets count up from the bottom in layout units,
 * while screen rects count down from the top in pixels. The last test only looks at the collected
 * draw list and its order.
 */
using System.Numerics;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Tests.Ui;

public class UiLayoutTests
{
    // A 200×100 widget pinned 20 units in from the top right corner.
    [Theory]
    [InlineData(1920f, 1080f, 0.5f, 1920f, 1080f, 1700f, 20f, 200f, 100f)]
    [InlineData(1920f, 1080f, 0.5f, 1280f, 720f, 1133.333f, 13.333f, 133.333f, 66.667f)]
    [InlineData(1080f, 1920f, 0f, 1080f, 1920f, 860f, 20f, 200f, 100f)]
    [InlineData(1080f, 1920f, 0f, 720f, 1280f, 573.333f, 13.333f, 133.333f, 66.667f)]
    [InlineData(1080f, 1920f, 0f, 1920f, 1080f, 1528.889f, 35.556f, 355.556f, 177.778f)] // portrait layout, wide window, width matched
    [InlineData(1920f, 1080f, 1f, 1080f, 1920f, 688.889f, 35.556f, 355.556f, 177.778f)] // wide layout, tall window, height matched
    [InlineData(1920f, 1080f, 0.5f, 1080f, 1920f, 860f, 20f, 200f, 100f)] // half way between: scale 1
    public void CornerAnchoredWidget_KeepsItsCorner_InWideAndTallWindows(
        float refW, float refH, float match, float screenW, float screenH, float x, float y, float w, float h)
    {
        // Where window and reference agree, x is 1920 - 20 - 200 = 1700. For the portrait layout
        // in a wide window the scale is 1920/1080 = 1.778, so the width becomes 355.556 and x is
        // 1920 - 35.556 - 355.556 = 1528.889. A match of 0.5 blends by the geometric mean: 0.5625
        // and 1.778 give 1, where a plain average would give 1.17.
        var ui = new UiFixture(screenW, screenH);
        var canvas = ui.Canvas(refWidth: refW, refHeight: refH, match: match);
        var rect = new UiRect { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, SizeDelta = new(200f, 100f), AnchoredPosition = new(-20f, -20f) };
        var panel = ui.Add(canvas, new Panel(), rect);

        var r = panel.GetScreenRect(new Vector2(screenW, screenH));
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(w, r.Width, 2);
        Assert.Equal(h, r.Height, 2);
    }

    [Fact]
    public void Children_ArePlacedInTheirParentsRect_ThroughTheWholeChain()
    {
        var ui = new UiFixture(540f, 960f);
        var canvas = ui.Canvas(refWidth: 1080f, refHeight: 1920f); // half scale
        var bar = ui.Add(canvas, new Panel(), new UiRect
        {
            AnchorMin = Vector2.Zero, AnchorMax = new(1f, 0f), Pivot = new(0.5f, 0f), SizeDelta = new(0f, 200f),
        });
        var inset = ui.Add(bar, new Panel(), new UiRect().Stretch(20f));
        var icon = ui.Add(bar, new Image(), new UiRect
        {
            AnchorMin = new(0.5f, 0.5f), AnchorMax = new(0.5f, 0.5f), Pivot = new(0f, 1f), SizeDelta = new(100f, 100f), AnchoredPosition = new(10f, -10f),
        });
        var screen = new Vector2(540f, 960f);

        // At half scale the 200-unit bar is 100 pixels high and sits at the bottom, so its top is
        // 960 - 100 = 860.
        Assert.Equal(new ScreenRect(0f, 860f, 540f, 100f), bar.GetScreenRect(screen));
        // Stretch(20f) keeps 20 units, here 10 pixels, free on each side of the bar, not of the
        // canvas.
        Assert.Equal(new ScreenRect(10f, 870f, 520f, 80f), inset.GetScreenRect(screen));
        // The bar's centre is (270, 910). The offset moves 5 pixels right and 5 down, and the
        // pivot makes that point the icon's top left corner.
        Assert.Equal(new ScreenRect(275f, 915f, 50f, 50f), icon.GetScreenRect(screen));
    }

    [Fact]
    public void DrawList_PaintsCanvasesBySortOrder_ThenParentsBeforeChildren_AndSkipsHiddenWidgets()
    {
        var ui = new UiFixture();
        // The canvas made first has the higher sort order, so its image must still be painted
        // last.
        var top = ui.Canvas(sortOrder: 2);
        var bottom = ui.Canvas(sortOrder: 1);
        var a = ui.Add(bottom, new Panel());
        var aChild = ui.Add(a, new TextLabel());
        var b = ui.Add(bottom, new Panel());
        var c = ui.Add(top, new Image());
        var hidden = ui.Add(bottom, new Panel());
        hidden.GameObject.SetActive(false);
        var off = ui.Add(bottom, new Panel { Enabled = false });

        var list = new List<UiDrawItem>();
        ui.World.Ui.CollectDrawList(new Vector2(1920f, 1080f), list);
        Assert.Equal(new Widget[] { a, aChild, b, c }, list.Select(i => i.Widget));

        top.Enabled = false;
        // The same list is passed again without being emptied here; the image's absence shows that
        // the call replaces the old contents.
        ui.World.Ui.CollectDrawList(new Vector2(1920f, 1080f), list);
        Assert.DoesNotContain(list, i => i.Widget == c);
        Assert.DoesNotContain(list, i => i.Widget == off);
    }
}
