/*
 * Checks the figures that FrameTimes works out, both with room to spare and after its ring has
 * overflowed.
 */
using Squadfall.Engine.Desktop.Hosting;

namespace Squadfall.App.Tests.Hosting;

public class FrameTimesTests
{
    [Fact]
    public void Summary_SkipsTheWarmUp_AndReadsMeanMedianAndP95()
    {
        var times = new FrameTimes(capacity: 1000);
        times.Add(500f);
        times.Add(400f);
        for (int i = 1; i <= 100; i++) times.Add(i);

        // Leaving out 500 and 400 keeps 1 to 100. With an even count the median is the upper
        // middle value, 51.
        var (mean, median, p95, frames) = times.Summary(warmUp: 2);

        Assert.Equal(100, frames);
        Assert.Equal(50.5f, mean, 3);
        Assert.Equal(51f, median);
        Assert.Equal(96f, p95);
        Assert.Equal(99f, times.RecentMean(3), 3);
    }

    [Fact]
    public void AFullRing_KeepsTheLatestFrames()
    {
        var times = new FrameTimes(capacity: 4);
        for (int i = 1; i <= 10; i++) times.Add(i);

        // Frames 7 to 10 remain, and the warm-up frames are long overwritten, so none of the four
        // is skipped.
        var (mean, _, _, frames) = times.Summary(warmUp: 2);

        Assert.Equal(4, frames);
        Assert.Equal(8.5f, mean, 3);
        Assert.Equal(10, times.Total);
    }
}
