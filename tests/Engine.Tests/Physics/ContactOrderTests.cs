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
    public void APairThatEndsAsAnotherBegins_LeavesTheStepInJoinOrder()
    {
        // As many pairs as the step before, and mostly the same ones: the order must still come from this step's pairs.
        var floor = Scene.Floor(_world).Probe();
        var balls = Enumerable.Range(1, 12)
            .Select(i => Scene.Ball(_world, $"ball {i:00}", new Vector3((i % 4) * 2f - 3f, 0.6f, (i / 4) * 2f - 2f)))
            .ToArray();
        _world.Tick(20);
        var spot = balls[0].Transform.Position;
        _world.Destroy(balls[0]);
        Scene.Ball(_world, "ball 13", spot);
        floor.Events.Clear();
        _world.Tick(3);

        var expected = balls.Skip(1).Select(b => b.Name).Append("ball 13").ToArray();
        Assert.Equal(expected.Select(n => "stay:" + n), floor.Events.TakeLast(expected.Length));
        Assert.Contains("begin:ball 13", floor.Events);
    }
}
