/*
 * Checks what contact and trigger events do when a participant goes away, either inside a handler
 * or between two ticks. Probes write "kind:other" strings while the world steps, and the tests
 * read those lists afterwards. The first test destroys both objects from the mine's handler, at a
 * kind of event picked by the case. The second lets an overlap settle, takes the mover out in one
 * of four ways, and compares the lists with their state before.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Physics;

public class EventRemovalTests
{
    private readonly World _world = new TestWorld().World;

    [Theory]
    [InlineData("begin")]
    [InlineData("stay")]
    [InlineData("enter")]
    [InlineData("inside")]
    [InlineData("exit")]
    public void RemovingBothObjectsInsideAnEvent_IsSafe_AndEndsTheirEvents(string kind)
    {
        // Trigger kinds need a mine the soldier can fall into; the contact kinds need a solid one
        // it lands on.
        bool trigger = kind is "enter" or "inside" or "exit";
        Scene.Floor(_world);
        var mine = Scene.Box(_world, "mine", new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f), trigger).Probe();
        var soldier = Scene.Ball(_world, "soldier", new Vector3(0f, 1.5f, 0f));
        var probe = soldier.Probe();
        // A falling soldier would stay in the mine, so on entering it is put at x = 10, far past
        // the box's edge at x = 0.5, and a later step reports the exit.
        if (kind == "exit") probe.OnEvent = (k, _) => { if (k == "enter") soldier.Transform.Position = new Vector3(10f, 0.5f, 0f); };
        mine.OnEvent = (k, other) =>
        {
            // Earlier kinds pass through untouched: in the "stay" case the begin is only recorded,
            // and the removal waits for the first stay.
            if (k != kind) return;
            _world.Destroy(mine.GameObject);
            _world.Destroy(other.GameObject);
        };

        _world.Tick(80);

        Assert.True(mine.GameObject.IsRemoved && soldier.IsRemoved);
        Assert.Equal(kind, mine.Events[^1].Split(':')[0]);
        // One event in 80 steps: a pair that outlived its objects would report the kind again.
        Assert.Equal(1, mine.Count(kind));
        // The mine hears first; the soldier, removed in the mine's handler, misses that last event.
        Assert.Equal(mine.Events.Count - 1, probe.Events.Count(e => e.EndsWith(":mine", StringComparison.Ordinal)));
        Assert.Equal(1, _world.Physics.ColliderCount); // only the floor is left
        Assert.Equal(0, _world.Physics.BodyCount);
    }

    [Theory]
    [InlineData("deactivate object")]
    [InlineData("disable collider")]
    [InlineData("destroy object")]
    [InlineData("destroy collider")]
    public void ColliderThatLeavesDuringAnOverlap_GetsNoMoreEvents_AndItsPartnerGetsNoExit(string how)
    {
        var zone = Scene.Box(_world, "zone", Vector3.Zero, new Vector3(4f), trigger: true).Probe();
        var mover = Scene.Ball(_world, "mover", Vector3.Zero, kinematic: true);
        var probe = mover.Probe();
        _world.Tick(3);
        Assert.Equal(new[] { "enter:zone", "inside:zone", "inside:zone" }, probe.Events);

        var collider = mover.GetComponent<SphereCollider>()!;
        switch (how)
        {
            case "deactivate object": mover.SetActive(false); break;
            case "disable collider": collider.Enabled = false; break;
            case "destroy object": _world.Destroy(mover); break;
            default: _world.Destroy(collider); break;
        }
        // Taken after the removal and before stepping, so an event raised by the removal itself is
        // not counted here; the zone's fixed count of 3 below does cover that moment.
        int seen = probe.Events.Count;
        _world.Tick(5);

        Assert.Equal(seen, probe.Events.Count);
        Assert.Equal(3, zone.Events.Count);
        Assert.DoesNotContain(zone.Events, e => e.StartsWith("exit", StringComparison.Ordinal));

        if (how == "deactivate object")
        {
            // The zone must hear "enter" and not "inside", which shows that the old overlap was
            // forgotten when the mover left.
            mover.SetActive(true);
            _world.Tick();
            Assert.Equal("enter:mover", zone.Events[^1]); // back in: a fresh overlap
        }
    }
}
