/*
 * Checks the pixels-per-unit factor a canvas picks in Expand mode for different window sizes. The
 * first two tests ask a bare Canvas directly, while the last needs a world because the player's UI
 * scale lives there.
 */
using System.Numerics;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Tests.Ui;

public class CanvasExpandTests
{
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(720, 1280, 0.375f)]
    [InlineData(2560, 1080, 1f)]
    public void Expand_FitsTheWholeReferenceRect(float w, float h, float scale)
    {
        var canvas = new Canvas { ReferenceResolution = new Vector2(1920, 1080), ScaleMode = CanvasScaleMode.Expand };
        Assert.Equal(scale, canvas.PixelsPerUnit(new Vector2(w, h)), 5);
        // Whatever the scale, the whole 1920×1080 reference must fit the window; the 0.01 only
        // absorbs float rounding.
        Assert.True(1920f * canvas.PixelsPerUnit(new Vector2(w, h)) <= w + 0.01f);
        Assert.True(1080f * canvas.PixelsPerUnit(new Vector2(w, h)) <= h + 0.01f);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(720, 1280, 0.5625f)]   // the shorter side would give 0.667; the narrowest layout still has to fit
    [InlineData(1080, 1920, 0.84375f)]
    [InlineData(1024, 768, 0.5333333f)] // landscape windows fit the whole reference, as before
    [InlineData(400, 1200, 0.3125f)]
    public void Expand_WithANarrowestLayout_SizesAPortraitWindowByItsShorterSide_AsFarAsThatLayoutFits(float w, float h, float scale)
    {
        // For 720×1280 the shorter side gives 720/1080 = 0.667, but 1280 units must fit across, so
        // 720/1280 = 0.5625 wins. At 1024×768 the full width decides: 1024/1920 = 0.533.
        var canvas = new Canvas { ReferenceResolution = new Vector2(1920, 1080), ScaleMode = CanvasScaleMode.Expand, MinimumWidth = 1280f };
        float ppu = canvas.PixelsPerUnit(new Vector2(w, h));
        Assert.Equal(scale, ppu, 5);
        Assert.True(1280f * ppu <= w + 0.01f);
        Assert.True(1080f * ppu <= h + 0.01f);
    }

    [Theory]
    [InlineData(1280, 720, 1.5f, 0.6666667f)]
    [InlineData(720, 1280, 1.25f, 0.375f)]
    [InlineData(1280, 720, 0.75f, 0.5f)]
    public void Expand_PlayerScaleShrinks_ButNeverPushesTheLayoutOffTheWindow(float w, float h, float player, float scale)
    {
        var ui = new UiFixture(w, h);
        // At 1280×720 the fit is 0.667: a player scale of 0.75 gives 0.5, while 1.5 would give 1
        // and is held at 0.667.
        ui.World.Ui.Scale = player;
        var canvas = ui.Canvas();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        Assert.Equal(scale, canvas.PixelsPerUnit(new Vector2(w, h)), 5);
    }
}
