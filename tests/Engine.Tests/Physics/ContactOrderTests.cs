using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Physics;

public class ContactOrderTests
{
    private readonly World _world = new TestWorld().World;

    // Jitter's own contact order follows a hash seeded per process, so an order that only held in this process
    // would still break seeded replays; a dozen pairs make a chance match with the join order practically impossible.
    [Fact]
    public void ContactsOfOneStep_AreDeliveredInTheOrderTheCollidersJoined()
    {
        var floor = Scene.Floor(_world).Probe();
        var names = Enumerable.Range(1, 12).Select(i => $"ball {i:00}").ToArray();
        for (int i = 0; i < names.Length; i++)
        {
            Scene.Ball(_world, names[i], new Vector3((i % 4) * 2f - 3f, 0.6f, (i / 4) * 2f - 2f));
        }

        _world.Tick(20);

        var begins = floor.Events.Where(e => e.StartsWith("begin:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(names.Select(n => "begin:" + n), begins);
        var lastStep = floor.Events.TakeLast(names.Length);
        Assert.Equal(names.Select(n => "stay:" + n), lastStep);
    }

    [Fact]
    public void PairsThatBeginOrEndAmongLastingOnes_LeaveEveryStepInJoinOrder()
    {
        // Mostly the same pairs as the step before: the first ball lands last, so its pair comes after the others in
        // Jitter's list and before them in join order; then one pair ends as another begins, keeping the count.
        var floor = Scene.Floor(_world).Probe();
        var balls = Enumerable.Range(1, 12)
            .Select(i => Scene.Ball(_world, $"ball {i:00}", new Vector3((i % 4) * 2f - 3f, i == 1 ? 3f : 0.6f, (i / 4) * 2f - 2f)))
            .ToArray();
        for (int i = 0; i < 60; i++) StepInJoinOrder(floor);
        Assert.Equal(12, floor.Events.Count);

        var spot = balls[5].Transform.Position;
        _world.Destroy(balls[5]);
        Scene.Ball(_world, "ball 13", spot);
        for (int i = 0; i < 3; i++) StepInJoinOrder(floor);
        Assert.Equal(balls.Where(b => b != balls[5]).Select(b => "stay:" + b.Name).Append("stay:ball 13"), floor.Events);
    }

    private void StepInJoinOrder(EventProbe floor)
    {
        floor.Events.Clear();
        _world.Tick();
        var names = floor.Events.Select(e => e[(e.IndexOf(':') + 1)..]).ToArray();
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
    }
}
