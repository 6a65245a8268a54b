/*
 * Checks the physics queries: the nearest ray hit, all ray hits in order, and the colliders
 * overlapping a sphere. The ray tests share one line of targets built by Range and query it before
 * any tick; the overlap test builds its own crowd and steps once. The expected names show which
 * colliders the layer mask, the trigger flag and the true shapes let through.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Physics;

public class QueryTests
{
    private readonly World _world = new TestWorld().World;

    /// <summary>Along +Z from the origin: a trigger at 2, a crate on layer 8 at 5, a wall at 10; the shooter's own capsule around the origin.</summary>
    private void Range()
    {
        Scene.Box(_world, "zone", new Vector3(0f, 0f, 2f), new Vector3(1f), trigger: true);
        Scene.Box(_world, "crate", new Vector3(0f, 0f, 5f), new Vector3(1f)).GetComponent<Collider>()!.Layer = 8;
        Scene.Box(_world, "wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        // Each ray starts inside this capsule, so a query that counted the collider around its
        // origin would return the shooter first.
        var shooter = new GameObject("shooter", new CapsuleCollider { Radius = 0.4f, Height = 1.8f }, new Rigidbody { IsKinematic = true });
        _world.Add(shooter);
    }

    /// <summary>
    /// The distances are front faces: the crate, 1 deep at z = 5, is hit at 4.5. The third mask
    /// drops layer 8, which leaves the wall at 9.5, and a range of 4 ends short of the crate.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.DefaultLayers, false, 100f, "crate", 4.5f)]
    [InlineData(PhysicsWorld.DefaultLayers, true, 100f, "zone", 1.5f)]
    [InlineData(~(1 << 8), false, 100f, "wall", 9.5f)]
    [InlineData(PhysicsWorld.DefaultLayers, false, 4f, null, 0f)]
    public void Raycast_ReturnsTheNearestHit_ThatTheMaskAndTriggerFlagAllow(int mask, bool hitTriggers, float maxDistance, string? expected, float distance)
    {
        Range(); // no step yet: new colliders are already there for queries
        // The direction has length 2 on purpose: distances must still come out in world units, 4.5
        // for the crate and not 2.25.
        bool hit = _world.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), maxDistance, out var result, mask, hitTriggers);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, result.GameObject.Name);
        Assert.Equal(distance, result.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, distance), result.Point);
        Assert.Equal(-1f, result.Normal.Z, 4);
        Assert.Null(result.Rigidbody);
    }

    [Fact]
    public void RaycastAll_ReturnsEveryHitNearestFirst_AndIgnoresTheColliderAroundTheOrigin()
    {
        Range();
        // The list starts with a leftover entry, so finding only the three names shows that the
        // query clears it first.
        var hits = new List<RaycastHit> { default };
        int n = _world.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, hits, hitTriggers: true);

        Assert.Equal(3, n);
        Assert.Equal(new[] { "zone", "crate", "wall" }, hits.Select(h => h.GameObject.Name));
        Assert.Equal(new[] { 1.5f, 4.5f, 9.5f }, hits.Select(h => MathF.Round(h.Distance, 4)));
    }

    [Fact]
    public void OverlapSphere_ReturnsEveryOverlappingCollider_InTheOrderTheyWereAdded()
    {
        Scene.Floor(_world);
        Scene.Ball(_world, "soldier", new Vector3(2f, 0.5f, 0f)).GetComponent<Collider>()!.Layer = 8;
        // Its nearest corner is at 2.25 on both X and Z, about 3.18 from the centre and so outside
        // the radius of 3.
        Scene.Box(_world, "corner", new Vector3(2.75f, 0.5f, 2.75f), Vector3.One); // its box reaches in, the shape does not
        // Lying along Z it reaches back 1.3 from z = 4 to 2.7, inside the sphere; standing upright
        // it would miss.
        var lying = new GameObject("lying", new CapsuleCollider { Radius = 0.3f, Height = 2.6f, Direction = CapsuleAxis.Z });
        lying.Transform.Position = new Vector3(0f, 0.3f, 4f);
        _world.Add(lying);
        var tank = new GameObject("tank", new Rigidbody { IsKinematic = true });
        var turret = new GameObject("turret", new SphereCollider { Radius = 0.5f });
        // The turret has no body of its own and must report the tank's. It is placed before the
        // tank moves, so its world position has to follow the parent.
        turret.Transform.SetParent(tank.Transform);
        turret.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        tank.Transform.Position = new Vector3(0f, 0.5f, 0f);
        _world.Add(tank);
        Scene.Box(_world, "marker", new Vector3(-2f, 0.5f, 0f), Vector3.One, trigger: true);
        var gone = Scene.Box(_world, "gone", new Vector3(0f, 1f, 0f), Vector3.One);
        _world.Tick();
        _world.Destroy(gone); // removed this frame: already out of queries

        var found = new List<Collider>();
        _world.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 3f, found);
        Assert.Equal(new[] { "floor", "soldier", "lying", "turret", "marker" }, found.Select(c => c.Name));
        Assert.Same(tank.GetComponent<Rigidbody>(), found[3].AttachedRigidbody);

        // The same list is passed again without clearing. The mask drops the soldier on layer 8,
        // and the flag drops the marker.
        _world.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 3f, found, ~(1 << 8), includeTriggers: false);
        Assert.Equal(new[] { "floor", "lying", "turret" }, found.Select(c => c.Name));
    }
}
