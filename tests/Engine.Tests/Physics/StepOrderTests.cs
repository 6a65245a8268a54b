using Squadfall.Engine.Physics;

namespace Squadfall.Engine.Tests.Physics;

public class StepOrderTests
{
    /// <summary>
    /// Steps as pairs come and go: the same keys again, some added at the end, one dropped from the middle (which
    /// shifts the places of all after it), a new order from the start, growth past what was held, none, and back.
    /// Each step's places must be exactly what sorting that step's keys afresh gives.
    /// </summary>
    [Fact]
    public void EveryStep_GetsTheOrderAFreshSortGives_WhateverTheStepBeforeHeld()
    {
        ulong[][] steps =
        [
            [50, 10, 40, 20],
            [50, 10, 40, 20],
            [50, 10, 40, 20, 30, 5],
            [50, 10, 20, 30, 5],
            [50, 10, 20, 30, 5, 45, 1],
            [50, 10, 20, 30, 5, 1],
            [7, 50, 10, 20, 30, 5, 45, 1],
            [.. Enumerable.Range(0, 40).Select(i => (ulong)((i * 37) % 101))],
            [.. Enumerable.Range(0, 40).Select(i => (ulong)((i * 37) % 101)), 200, 150],
            [],
            [3, 2, 1],
        ];
        var order = new StepOrder();
        foreach (var step in steps)
        {
            var keys = (ulong[])step.Clone();
            var places = Enumerable.Range(0, keys.Length).ToArray();
            order.Sort(keys, places);
            var expected = Enumerable.Range(0, step.Length).OrderBy(i => step[i]).ToArray();
            Assert.Equal(expected, places);
            Assert.Equal(step, keys);
        }
    }
}
