/*
 * Checks the bounds and repeatability of GameRandom. Sampling shows that values stay in range,
 * while FromStep reaches the two float ends directly, since random draws would hardly ever hit
 * them.
 */
using Squadfall.Engine.Diagnostics;

namespace Squadfall.Engine.Tests.Timing;

public class RandomTests
{
    [Fact]
    public void FloatRangeIncludesBothEnds_IntRangeExcludesTheUpper_AndASeedRepeats()
    {
        var r = new GameRandom(7);
        for (int i = 0; i < 10_000; i++) Assert.InRange(r.Range(0.1f, 0.3f), 0.1f, 0.3f);
        Assert.Equal(0.1f, GameRandom.FromStep(0, 0.1f, 0.3f));
        Assert.Equal(0.3f, GameRandom.FromStep(GameRandom.Steps, 0.1f, 0.3f));
        var ints = Enumerable.Range(0, 1000).Select(_ => r.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // An empty integer range gives its lower bound and does not throw.
        Assert.Equal(5, r.Range(5, 5));

        var a = new GameRandom(42);
        var b = new GameRandom(42);
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => a.Range(-5f, 5f)), Enumerable.Range(0, 10).Select(_ => b.Range(-5f, 5f)));
    }
}
