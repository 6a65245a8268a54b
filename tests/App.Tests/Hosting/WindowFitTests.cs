using Squadfall.Engine.Desktop.Hosting;

namespace Squadfall.App.Tests.Hosting;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1280, 720)]       // first run on a usual screen
    [InlineData(1080, 1920, 0, 0, 720, 1280)]       // a portrait screen gets a portrait window
    [InlineData(1024, 600, 0, 0, 867, 488)]         // a small screen: scaled down to fit with title bar and panels
    [InlineData(1920, 1080, 1600, 900, 1600, 900)]  // the remembered size, when it fits
    [InlineData(1920, 1080, 2560, 1440, 1280, 720)] // remembered on a bigger screen: fits this one instead
    [InlineData(1600, 900, 1600, 900, 1280, 720)]   // as large as the screen: the title bar and panels push it off
    [InlineData(1920, 1080, 1920, 1060, 1280, 720)]
    [InlineData(0, 0, 1600, 900, 1600, 900)]        // a screen of unknown size keeps what was asked
    public void TheOpeningSize_FitsTheScreen(int screenW, int screenH, int rememberedW, int rememberedH, int w, int h) =>
        Assert.Equal((w, h), WindowFit.Opening(screenW, screenH, rememberedW, rememberedH));
}
