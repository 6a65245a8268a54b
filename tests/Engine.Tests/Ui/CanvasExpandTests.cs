using System.Numerics;
using Squadfall.Engine;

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
        Assert.True(1920f * canvas.PixelsPerUnit(new Vector2(w, h)) <= w + 0.01f);
        Assert.True(1080f * canvas.PixelsPerUnit(new Vector2(w, h)) <= h + 0.01f);
    }
}
