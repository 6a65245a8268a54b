using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Tests.Ui;

/// <summary>A fill runs across the shape's own extent, so the part shown matches the amount.</summary>
public class ImageFillTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.32f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.7f, 0.62f)]
    [InlineData(1f, 1f)]
    public void AFigureSpanningTheMiddleOfItsBox_ShowsTheAmountOfItself(float amount, float edge)
    {
        var image = new Image { FillSpan = (0.2f, 0.8f), FillAmount = amount };
        Assert.Equal(edge, image.VisibleFill, 4);
    }

    [Fact]
    public void ByDefault_TheFillRunsAcrossTheWholeRect()
    {
        Assert.Equal(0.3f, new Image { FillAmount = 0.3f }.VisibleFill, 4);
    }
}
