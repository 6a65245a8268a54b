/*
 * Checks how a Rigidbody moves: velocity, drag, forces, targeted moves, frozen rotation, and poses
 * the game writes straight to the transform. The tests set values on a body, step the world and
 * compare the transform or the body with a result worked out by hand. The later ones also look at
 * the shape's own bounds and at the broad phase's larger box, because bodies moved by their
 * transform must keep the first tight and the second wide enough to hold the pair together. One
 * test needs no world, since the setters themselves refuse bad values.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Physics;

public class RigidbodyMotionTests
{
    private readonly World _world = new TestWorld().World;

    [Fact]
    public void ConstantVelocity_WithoutGravity_MovesExactlyVelocityTimesDt_EachStep()
    {
        var rb = Scene.Ball(_world, "b", new Vector3(0f, 100f, 0f), gravity: false).Body();
        rb.Velocity = new Vector3(0f, -15f, 0f);
        float y = rb.Transform.Position.Y;
        for (int i = 0; i < 5; i++)
        {
            _world.Tick();
            float now = rb.Transform.Position.Y;
            // A step of 0.02 s moves the ball by -0.3. Comparing with the step before, not with
            // the start, catches a single uneven step that the total could hide.
            Assert.Equal(-15f * Scene.Dt, now - y, 4);
            y = now;
        }
        Assert.Equal(-15f, rb.Velocity.Y, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    [InlineData(40f)]
    public void Drag_DividesVelocityBy1PlusDragTimesDt_EachStep(float drag)
    {
        var rb = Scene.Ball(_world, "b", Vector3.Zero, gravity: false).Body();
        rb.Drag = drag;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        for (int i = 1; i <= 4; i++)
        {
            _world.Tick();
            // At drag 40 the divisor is 1 + 40 × 0.02 = 1.8, so 10 falls to 5.56 and then 3.09; it
            // shrinks but cannot change sign however large the drag is. At drag 0 the divisor is 1
            // and the speed stays.
            Assert.Equal(10f / MathF.Pow(1f + drag * Scene.Dt, i), rb.Velocity.X, 4);
        }
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² for 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_ChangesVelocityInTheNextStep_ByItsMode(ForceMode mode, float expected)
    {
        var rb = Scene.Ball(_world, "b", Vector3.Zero, gravity: false).Body();
        // Only Force and Impulse divide by the mass; a mass other than 1 tells them apart from the
        // two modes that ignore it.
        rb.Mass = 2f;
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        // The force waits for the next step, so the velocity read straight after the call is still
        // zero.
        Assert.Equal(0f, rb.Velocity.X);
        _world.Tick();
        Assert.Equal(expected, rb.Velocity.X, 4);
        _world.Tick();
        Assert.Equal(expected, rb.Velocity.X, 4); // applied once
    }

    [Fact]
    public void Kinematic_IgnoresForcesAndGravity()
    {
        var rb = Scene.Ball(_world, "k", new Vector3(0f, 5f, 0f), kinematic: true).Body();
        rb.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        rb.Velocity = Vector3.UnitX;
        // Either of the two speeds of 1 would carry the body 0.2 along X in ten steps, and gravity
        // would pull it below 5; the position must come out exactly unchanged.
        _world.Tick(10);
        Assert.Equal(new Vector3(0f, 5f, 0f), rb.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MovePosition_AndMoveRotation_ReachTheTargetInOneStep_ThenStop(bool kinematic)
    {
        var rb = Scene.Ball(_world, "m", Vector3.Zero, kinematic: kinematic, gravity: false).Body();
        // A step with no move pending comes first, so the move starts from a body that has already
        // been simulated.
        _world.Tick();
        var target = new Vector3(1f, 2f, 3f);
        var turn = MathUtil.Euler(0f, 90f, 0f);
        rb.MovePosition(target);
        rb.MoveRotation(turn);
        _world.Tick();
        Assert.True(Vector3.Distance(target, rb.Transform.Position) < 1e-4f, $"at {rb.Transform.Position}");
        Assert.True(MathUtil.Angle(turn, rb.Transform.Rotation) < 0.05f, $"turned {rb.Transform.EulerAngles}");
        // Whatever speed carried the body there must be gone once the step ends; left in place, it
        // would carry a dynamic body past the target in the next steps.
        Assert.True(rb.Velocity.Length() < 1e-4f && rb.AngularVelocity.Length() < 1e-4f);
        _world.Tick(3);
        Assert.True(Vector3.Distance(target, rb.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void KinematicMove_PushesDynamicBodyInItsWay()
    {
        var pusher = Scene.Ball(_world, "pusher", Vector3.Zero, kinematic: true).Body();
        var crate = Scene.Ball(_world, "crate", new Vector3(1.05f, 0f, 0f), gravity: false).Body();
        for (int i = 1; i <= 10; i++)
        {
            pusher.MovePosition(new Vector3(0.1f * i, 0f, 0f));
            _world.Tick();
        }
        // The pusher's centre stops at x = 1 and the crate starts at 1.05, so a crate beyond 1.5
        // has been shoved and not just brushed.
        Assert.True(crate.Transform.Position.X > 1.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void KinematicBodyMovedByItsTransform_PushesWhatIsInItsWay_AndKeepsThePoseTheGameSet()
    {
        var pusher = Scene.Ball(_world, "pusher", Vector3.Zero, kinematic: true);
        var crate = Scene.Ball(_world, "crate", new Vector3(1.05f, 0f, 0f), gravity: false).Body();
        for (int i = 1; i <= 10; i++)
        {
            var at = new Vector3(0.1f * i, 0f, 0.01f * i);
            pusher.Transform.Position = at;
            _world.Tick();
            // The comparison has no tolerance: the step must not write the body's own pose back
            // over the one set on the transform.
            Assert.Equal(at, pusher.Transform.Position); // exactly, not as the body rounded it
            // The move pushes the crate, yet the pusher reads as standing still after the step.
            Assert.Equal(Vector3.Zero, pusher.Body().Velocity);
        }
        Assert.True(crate.Transform.Position.X > 1.5f, $"crate at {crate.Transform.Position}");

        // A long jump is a teleport: the body is there at once and pushes nothing on the way.
        pusher.Transform.Position = new Vector3(-40f, 0f, 0f);
        _world.Tick();
        // The jump covers 41 units from x = 1, against about 0.1 for the moves before it. Position
        // here is the body's own, not the transform's, so it shows that the body arrived in that
        // one step.
        Assert.Equal(-40f, pusher.Body().Position.X, 4);
        Assert.Equal(Vector3.Zero, pusher.Body().Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FreezeRotation_KeepsTheBodyUpright_UnderTorque(bool frozen)
    {
        var rb = Scene.Ball(_world, "soldier", Vector3.Zero, gravity: false).Body();
        rb.FreezeRotation = frozen;
        rb.AddTorque(new Vector3(0f, 0f, 5f), ForceMode.VelocityChange);
        _world.Tick(10);
        // An added spin of 5 rad/s over ten steps of 0.02 s makes about 57 degrees, so the 30
        // asked for below leaves room for damping. The unfrozen case proves that the torque works
        // at all; without it the frozen case could pass for the wrong reason.
        float turned = MathUtil.Angle(Quaternion.Identity, rb.Transform.Rotation);
        if (frozen) Assert.Equal(0f, turned, 3);
        else Assert.True(turned > 30f, $"turned {turned}");
    }

    [Fact]
    public void SettingTheTransformOfADynamicBody_TeleportsIt_KeepingItsVelocity()
    {
        var rb = Scene.Ball(_world, "b", Vector3.Zero, gravity: false).Body();
        rb.Velocity = new Vector3(1f, 0f, 0f);
        _world.Tick();
        rb.Transform.Position = new Vector3(50f, 0f, 0f);
        _world.Tick();
        // The new position is the start of the step, not its result: the kept velocity of 1 then
        // adds 1 × 0.02, giving 50.02.
        Assert.Equal(50f + Scene.Dt, rb.Transform.Position.X, 4);
        Assert.Equal(1f, rb.Velocity.X, 4);
    }

    [Fact]
    public void DynamicBodyHoppedByItsTransform_KeepsTightBounds_AndMeetsAWallInTheStepItReachesIt()
    {
        // Hops away from the wall, then turns back into it: the broad phase's box that reached ahead of the first
        // hops must not hide the way back, nor widen the shape's own bounds.
        Scene.Box(_world, "wall", new Vector3(3f, 0f, 0f), Vector3.One);
        var shot = Scene.Ball(_world, "shot", Vector3.Zero, radius: 0.1f, gravity: false);
        var probe = shot.Probe();
        var collider = shot.GetComponent<SphereCollider>()!;
        float x = 0f;
        for (int i = 0; i < 30; i++)
        {
            // Four hops lead to x = -1, then the ball turns back and reaches x = 2.5 at i = 17.
            // Steps of 0.25 are exact in a float, so the sum does not drift.
            x += i < 4 ? -0.25f : 0.25f;
            shot.Transform.Position = new Vector3(x, 0f, 0f);
            _world.Tick();
            // The wall's face is at x = 2.5 and the ball's radius is 0.1. At x = 2.25 the ball
            // reaches 2.35 and must have no contact; at x = 2.5 it reaches 2.6 and must begin in
            // that very step, neither earlier nor later.
            Assert.Equal(x + 0.1f >= 2.5f ? 1 : 0, probe.Count("begin"));
            if (probe.Count("begin") > 0) return; // and the wall pushed it back
            var bounds = collider.Shape!.WorldBoundingBox;
            // These are the shape's own bounds, which must stay one diameter wide whatever margin
            // the broad phase adds to its box for the hops.
            Assert.Equal(x - 0.1f, bounds.Min.X, 4);
            Assert.Equal(x + 0.1f, bounds.Max.X, 4);
        }
        Assert.Fail("never met the wall");
    }

    [Fact]
    public void DynamicBodyHeldInsideAKinematicOne_KeepsABroadPhaseBoxOverBothMoves_AndKeepsTouchingIt()
    {
        // The game puts the shot back inside the target every frame and the contact pushes it out in every step: once
        // its broad-phase box has seen both moves it holds the shot at either end, so neither re-sorts it, and the
        // pair never breaks.
        Scene.Ball(_world, "target", Vector3.Zero, radius: 1f, kinematic: true, gravity: false);
        var shot = Scene.Ball(_world, "shot", new Vector3(0.2f, 0f, 0f), radius: 0.1f, gravity: false);
        var probe = shot.Probe();
        var collider = shot.GetComponent<SphereCollider>()!;
        for (int i = 0; i < 8; i++)
        {
            // Each frame puts the shot back at 0.2, and the three steps that follow let the
            // contact push it out again.
            shot.Transform.Position = new Vector3(0.2f, 0f, 0f);
            _world.Tick(3);
            float x = shot.Transform.Position.X;
            Assert.True(x > 0.5f, $"pushed only to {x}");
            var shape = collider.Shape!;
            // The tree node holds the enlarged box used by the broad phase, apart from the shape's
            // WorldBoundingBox read below. The cast reaches NodePtr through the proxy interface,
            // and that index finds the shape's node.
            var box = shape.RigidBody.World.DynamicTree.Nodes[((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
            // The box must cover the shot at both ends, from 0.2 - 0.1 = 0.1 up to its pushed-out
            // place plus the radius. The first two frames are let off, because the box has yet to
            // see both moves.
            if (i > 1) Assert.True(box.Min.X <= 0.1f && box.Max.X >= x + 0.1f, $"frame {i}: box {box.Min.X}..{box.Max.X}, shot at {x}");
            var bounds = shape.WorldBoundingBox;
            Assert.Equal(0.2f, bounds.Max.X - bounds.Min.X, 4);
        }
        Assert.Equal(1, probe.Count("begin"));
        // Eight frames of three steps make 24: one begin and 23 stays. A pair that broke even once
        // would add a second begin and lose a stay.
        Assert.Equal(23, probe.Count("stay"));
    }

    [Fact]
    public void InvalidValues_AreRefusedWhereTheyAreSet()
    {
        // The body is never added to a world, so the checks must sit in the setters and not wait
        // for a step. They cover a zero mass, a negative drag, a NaN, an infinity and a layer past
        // 31.
        var rb = new Rigidbody();
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Drag = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Velocity = new Vector3(float.NaN, 0f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SphereCollider().Radius = float.PositiveInfinity);
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxCollider().Layer = 32);
    }
    /// <summary>
    /// A unit's capsule and its sensing sphere above its feet, on a kinematic body shaken by its shots: while it leans
    /// a little its bounds stay one box, so the broad phase never re-sorts it, and that box must hold the shapes in
    /// every such pose; leaning further they follow the pose.
    /// </summary>
    [Fact]
    public void KinematicRoundShapes_KeepOneBoundWhileLeaningALittle_ThatHoldsThemInEveryPose()
    {
        var capsule = new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) };
        var sense = new SphereCollider { Radius = 1.5f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true };
        var unit = new GameObject("unit", capsule, new Rigidbody { IsKinematic = true });
        var senses = new GameObject("sense", sense);
        senses.Transform.SetParent(unit.Transform);
        var position = new Vector3(2f, 0f, -3f);
        unit.Transform.Position = position;
        _world.Add(unit);
        // A fixed seed gives the same poses in each run, so a failing pose number can be
        // reproduced.
        var random = new Random(5);
        Jitter2.LinearMath.JBoundingBox? upright = null;
        for (int i = 0; i < 60; i++)
        {
            // Forty poses lean by less than 14.9 degrees and must share one box; the last twenty
            // lean by 16 to 76. The gap keeps the test off the exact angle where the bounds change
            // over.
            float lean = i < 40 ? (float)random.NextDouble() * 14.9f : 16f + (float)random.NextDouble() * 60f;
            var axis = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble() - 0.5f));
            // The right-hand turn applies first: the unit spins about its own upright axis, then
            // leans about a horizontal one. In this order the spin leaves the lean angle as drawn.
            var turn = Quaternion.CreateFromAxisAngle(axis, lean * MathF.PI / 180f)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 6.3f);
            unit.Transform.Rotation = turn;
            _world.Tick();
            var pose = unit.Transform.Rotation;
            // Radii a hair short: a tight bound may round either way.
            foreach (var (shape, half, radius) in new[] { (capsule.Shape!, 0.6f, 0.2999f), (sense.Shape!, 0f, 1.4999f) })
            {
                var bounds = shape.WorldBoundingBox;
                for (int end = -1; end <= 1; end += 2)
                {
                    // Both shapes sit 0.9 above the unit's feet, which puts the capsule's ends at
                    // 0.3 and 1.5 before the turn. A box that holds the ball at either end holds
                    // the whole capsule, so two points are enough.
                    var p = position + Vector3.Transform(new Vector3(0f, 0.9f + half * end, 0f), pose);
                    Assert.True(bounds.Min.X <= p.X - radius && bounds.Min.Y <= p.Y - radius && bounds.Min.Z <= p.Z - radius
                        && bounds.Max.X >= p.X + radius && bounds.Max.Y >= p.Y + radius && bounds.Max.Z >= p.Z + radius,
                        $"pose {i} leaning {lean} degrees: {bounds.Min}..{bounds.Max} misses the end at {p}");
                }
            }
            // Past the small leans only the containment above is asked for, since those bounds
            // follow the pose.
            if (i >= 40) continue;
            // The first pose sets the reference, and later small leans must match it exactly: even
            // a slightly different box would be a change for the broad phase to handle.
            upright ??= capsule.Shape!.WorldBoundingBox;
            Assert.Equal(upright.Value.Min, capsule.Shape!.WorldBoundingBox.Min);
            Assert.Equal(upright.Value.Max, capsule.Shape!.WorldBoundingBox.Max);
        }
    }
}
