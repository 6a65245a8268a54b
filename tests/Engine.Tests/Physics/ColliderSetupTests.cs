/*
 * Checks how colliders take their place, size and owning body from the scene as objects are
 * scaled, moved, parented, copied, or given and stripped of a Rigidbody. Most tests build objects,
 * change them while they are live, and tick the world so that physics follows. They then look at
 * the outcome from outside, through raycasts, trigger counts, debug outlines or body counts.
 * Expected positions are worked out by hand from sizes and scales, so changing a size in a test
 * means working out its numbers again.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Physics;

public class ColliderSetupTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// objects.
    /// </summary>
    private readonly World _world = new TestWorld().World;

    public enum Shape { Box, Sphere, CapsuleX }

    /// <summary>Casts at the object from +X and from +Y and reports where the surface is.</summary>
    [Theory]
    [InlineData(Shape.Box, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(Shape.Box, 2f, 3f, 1f, 1.5f)]
    [InlineData(Shape.Sphere, 1f, 3f, 1.5f, 1.5f)]         // non-uniform scale: the largest axis
    [InlineData(Shape.CapsuleX, 1f, 1f, 2f, 0.5f)]         // height 4 along X, radius 0.5
    [InlineData(Shape.CapsuleX, 2f, 1f, 4f, 0.5f)]
    public void TransformScale_AppliesToTheShape(Shape shape, float scaleX, float scaleY, float surfaceX, float surfaceY)
    {
        // What is not set here keeps its default, and the expected numbers rest on that: the box
        // reaches 0.5 from its centre at scale 1, so scale (2, 3) puts its faces at 1 and 1.5. The
        // capsule's half height of 2 doubles to 4 along X, while its radius stays 0.5 because Y
        // and Z are not scaled.
        Collider collider = shape switch
        {
            Shape.Box => new BoxCollider(),
            Shape.Sphere => new SphereCollider(),
            _ => new CapsuleCollider { Direction = CapsuleAxis.X, Height = 4f },
        };
        var o = new GameObject("thing", collider);
        o.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        _world.Add(o);

        // No tick comes before the casts, so the collider must answer queries, at its full scale,
        // as soon as its object is added.
        Assert.True(_world.Physics.Raycast(new Vector3(20f, 0f, 0f), -Vector3.UnitX, 100f, out var side));
        Assert.True(_world.Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 100f, out var top));
        Assert.Equal(surfaceX, side.Point.X, 3);
        Assert.Equal(surfaceY, top.Point.Y, 3);
    }

    /// <summary>A body that grows step by step, as a tweened scale does: rays, mass and round contacts follow its size.</summary>
    [Theory]
    [InlineData(Shape.Box, 1f)]
    [InlineData(Shape.Sphere, 0.5f)]
    [InlineData(Shape.CapsuleX, 2f)]
    public void AGrowingBody_ColliderFollowsItsScale(Shape shape, float halfX)
    {
        Collider collider = shape switch
        {
            Shape.Box => new BoxCollider { Size = new Vector3(2f, 1f, 1f) },
            Shape.Sphere => new SphereCollider(),
            _ => new CapsuleCollider { Direction = CapsuleAxis.X, Height = 4f },
        };
        // An offset centre has to scale along with the shape, which the casts at the end tell
        // apart from a shape that only grows in place.
        collider.Center = new Vector3(0f, 1f, 0f);
        var o = _world.Add(new GameObject("grower", collider, new Rigidbody { IsKinematic = true, UseGravity = false }));
        // The ball's near side is at z 1.8 - 0.5 = 1.3. All three shapes reach 0.5 along Z at
        // scale 1 and 1.5 at scale 3, so the ball is clear at first and is entered once on the
        // way.
        var ball = Scene.Ball(_world, "ball", new Vector3(0f, 3f, 1.8f), radius: 0.5f, kinematic: true, gravity: false, trigger: true);
        var probe = ball.Probe();
        _world.Tick();
        Assert.Equal(0, probe.Count("enter"));

        for (int step = 1; step <= 10; step++)
        {
            // Runs from 1.2 up to 1 + 0.2 × 10 = 3 with a tick after each change, so the collider
            // has to keep up with every small step.
            o.Transform.LocalScale = new Vector3(1f + 0.2f * step);
            _world.Tick();
        }

        // Scale 3: the centre at y 3, the side 3 × halfX out along X, 1.5 out along Z, where the ball now reaches it.
        Assert.True(_world.Physics.Raycast(new Vector3(20f, 3f, 0f), -Vector3.UnitX, 100f, out var side));
        Assert.Equal(3f * halfX, side.Point.X, 3);
        // At scale 3 the shape spans y 1.5 to 4.5, so a ray at y 1 passes below it but would hit
        // one still centred at its old height.
        Assert.False(_world.Physics.Raycast(new Vector3(20f, 1f, 0f), -Vector3.UnitX, 100f, out _), "the shape moved up with its centre");
        Assert.Equal(1, probe.Count("enter"));
    }

    [Fact]
    public void StaticCollider_FollowsItsTransform_AndItsCentreScales()
    {
        var door = Scene.Box(_world, "door", Vector3.Zero, Vector3.One);
        var box = door.GetComponent<BoxCollider>()!;
        // Centre, scale and position all change after the box has joined the world, and it has no
        // body to carry it along.
        box.Center = new Vector3(0f, 1f, 0f);
        door.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        door.Transform.Position = new Vector3(10f, 0f, 0f);
        _world.Tick();

        // Nothing may be left behind at the old place.
        Assert.False(_world.Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 100f, out _));
        Assert.True(_world.Physics.Raycast(new Vector3(10f, 20f, 0f), -Vector3.UnitY, 100f, out var hit));
        Assert.Equal(3f, hit.Point.Y, 3); // centre 1 × 2 up, half of height 2 above it
    }

    [Fact]
    public void AChildCollider_OfATurningBody_FollowsItsOwnMovesAndScale()
    {
        // The body turns every frame; the child holds still under it, then moves, turns and grows under it.
        var body = new GameObject("unit", new Rigidbody { IsKinematic = true, UseGravity = false });
        var sense = new GameObject("sense", new SphereCollider { Radius = 0.5f, IsTrigger = true });
        sense.Transform.SetParent(body.Transform, false);
        sense.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        _world.Add(body);
        var collider = sense.GetComponent<SphereCollider>()!;
        for (int i = 0; i < 8; i++)
        {
            body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * i);
            if (i == 3) sense.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            if (i == 5) sense.Transform.LocalScale = new Vector3(3f);
            _world.Tick();
            // Where the body carries the shape, and how big it is.
            var shape = collider.Shape!;
            // Centre is measured from the body, so the turning does not show in it; only the
            // child's own move at step 3 does. The scale at step 5 takes the radius to 0.5 × 3 =
            // 1.5 and leaves the centre alone, as the offset is the child's position and not part
            // of its shape.
            Assert.Equal(i >= 3 ? new Vector3(0f, 0f, 2f) : new Vector3(1f, 0f, 0f), (Vector3)shape.Centre);
            Assert.Equal(i >= 5 ? 1.5f : 0.5f, shape.Radius, 4);
        }
    }

    [Fact]
    public void DebugOutlines_PlaceEachColliderWithItsKindSizeAndTriggerFlag()
    {
        Scene.Box(_world, "marker", new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f), trigger: true);
        var soldier = new GameObject("soldier", new Rigidbody { IsKinematic = true });
        var body = new GameObject("capsule", new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Direction = CapsuleAxis.Z });
        body.Transform.SetParent(soldier.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        soldier.Transform.Position = new Vector3(5f, 0f, 0f);
        soldier.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        _world.Add(soldier);
        _world.Tick();

        var outlines = new List<ColliderOutline>();
        _world.Physics.GetDebugOutlines(outlines);
        // The outlines are read by index below, in the order their objects joined the world.
        Assert.Equal(2, outlines.Count);
        var marker = outlines[0];
        Assert.Equal((ColliderShapeKind.Box, true, new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f)),
            (marker.Kind, marker.IsTrigger, marker.Size, marker.World.Translation));
        var capsule = outlines[1];
        Assert.Equal((ColliderShapeKind.Capsule, false), (capsule.Kind, capsule.IsTrigger));
        // Size is given in the capsule's own frame, with its axis along Y whatever its Direction:
        // twice the radius, the full height, twice the radius.
        Assert.Equal(new Vector3(0.6f, 1.8f, 0.6f), capsule.Size);
        // A turn about Y does not move the child's offset (0, 1, 0), so the centre is (5, 0, 0) +
        // (0, 1, 0).
        Assert.True(Vector3.Distance(new Vector3(5f, 1f, 0f), capsule.World.Translation) < 1e-4f);
        // Its own axis (local Y of the outline) runs along the soldier's forward, which faces +X.
        var axis = Vector3.TransformNormal(Vector3.UnitY, capsule.World);
        // A capsule is the same from either end, so the axis may point along +X or -X.
        Assert.True(MathF.Abs(axis.X) > 0.999f, $"axis {axis}");
    }

    [Fact]
    public void AddingARigidbody_TakesOverTheStaticCollider_AndRemovingItLeavesTheColliderStatic()
    {
        Scene.Floor(_world);
        var crate = Scene.Box(_world, "crate", new Vector3(0f, 3f, 0f), Vector3.One);
        _world.Tick(10);
        Assert.Equal(3f, crate.Transform.Position.Y);

        var rb = crate.AddComponent(new Rigidbody());
        _world.Tick(60);
        // A unit box resting on the floor has its centre at about 0.5.
        Assert.True(crate.Transform.Position.Y < 0.51f, "falls once it has a body");

        _world.Destroy(rb);
        _world.Tick();
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        _world.Tick(10);
        // Staying at exactly 5 for ten ticks shows that no body is left to fall; the cast then
        // shows that the collider itself survived.
        Assert.Equal(5f, crate.Transform.Position.Y);
        Assert.True(_world.Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 100f, out var hit));
        Assert.Equal("crate", hit.GameObject.Name);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void AddingARigidbody_TakesOverTheStaticCollidersOfItsChildren()
    {
        Scene.Floor(_world);
        var crate = Scene.Box(_world, "crate", new Vector3(0f, 3f, 0f), Vector3.One);
        // The lid spans y 3.5 to 4 and so lies right on the crate's top face, where a ray from
        // above meets it first.
        var lid = Scene.Box(_world, "lid", new Vector3(0f, 3.75f, 0f), new Vector3(1f, 0.5f, 1f));
        lid.Transform.SetParent(crate.Transform, true);
        _world.Tick(10);

        // Kinematic, so nothing moves: only the body's own coming takes the lid's collider over.
        var rb = crate.AddComponent(new Rigidbody { IsKinematic = true });
        _world.Tick(3);

        Assert.True(_world.Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 100f, out var hit));
        Assert.Equal("lid", hit.GameObject.Name);
        // The hit names the collider's own object but the parent's body, which is how the takeover
        // shows.
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void CopiesOfALiveBody_GetTheirOwnBodies()
    {
        var first = Scene.Ball(_world, "bullet", new Vector3(0f, 10f, 0f), gravity: false);
        // The original has to be live in the physics before it is copied, or there would be no
        // body for the copy to share by mistake.
        _world.Tick();
        var copy = _world.Instantiate(first, new Vector3(5f, 10f, 0f), Quaternion.Identity);
        copy.Body().Velocity = new Vector3(0f, 0f, 10f);
        _world.Tick(5);

        Assert.Equal(new Vector3(0f, 10f, 0f), first.Transform.Position);
        // Speed 10 over five ticks covers 1 unit, which makes a tick 0.02 seconds.
        Assert.Equal(1f, copy.Transform.Position.Z, 3);
        // A shared body would give a count of 1 here, and a stray one left by the copying would
        // give 3.
        Assert.Equal(2, _world.Physics.BodyCount);
        Assert.Equal(2, _world.Physics.ColliderCount);
    }
}
