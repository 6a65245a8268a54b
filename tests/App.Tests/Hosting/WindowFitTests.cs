using Squadfall.Engine.Desktop.Hosting;

namespace Squadfall.App.Tests.Hosting;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1280, 720)]       // first run on a usual screen
    [InlineData(1080, 1920, 0, 0, 720, 1280)]       // a portrait screen gets a portrait window
    [InlineData(1024, 600, 0, 0, 921, 518)]         // a small screen: scaled down to fit
    [InlineData(1920, 1080, 1600, 900, 1600, 900)]  // the remembered size, when it fits
    [InlineData(1920, 1080, 2560, 1440, 1280, 720)] // remembered on a bigger screen: fits this one instead
    [InlineData(0, 0, 1600, 900, 1600, 900)]        // a screen of unknown size keeps what was asked
    public void TheOpeningSize_FitsTheScreen(int screenW, int screenH, int rememberedW, int rememberedH, int w, int h) =>
        Assert.Equal((w, h), WindowFit.Opening(screenW, screenH, rememberedW, rememberedH));
}
