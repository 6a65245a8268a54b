using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Physics;

public class SweepTests
{
    private readonly World _world = new TestWorld().World;

    public enum Move { Transform, Velocity, MovePosition, RigidbodyPosition }

    [Theory]
    [InlineData(Move.Transform, false, false, "begin")]
    [InlineData(Move.Transform, true, true, "enter")]
    [InlineData(Move.Transform, true, false, "")] // kinematic against static: no contact, as in the step
    [InlineData(Move.Velocity, false, false, "begin")]
    [InlineData(Move.MovePosition, true, false, "")]
    [InlineData(Move.MovePosition, true, true, "enter")]
    [InlineData(Move.RigidbodyPosition, false, false, "")] // a teleport is not swept
    public void BulletMovedFurtherThanItsSizeInAStep_StillHitsAThinWall(Move move, bool kinematic, bool wallIsTrigger, string expected)
    {
        // The wall fills z 4.9 to 5.1. The bullet, 0.05 in radius, is at 4.5 after three steps and
        // at 6.0 after four, so it overlaps the wall at neither and only a sweep can find it.
        var wall = Scene.Box(_world, "wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, 0.2f), wallIsTrigger).Probe();
        var bullet = Scene.Ball(_world, "bullet", new Vector3(0f, 1f, 0f), radius: 0.05f, kinematic: kinematic, gravity: false);
        var rb = bullet.Body();
        var probe = bullet.Probe();
        const float stepLength = 1.5f; // 75 m/s
        // Set once before the loop, as the body then carries itself: gravity and drag are off. The
        // switch below has no case for it.
        if (move == Move.Velocity) rb.Velocity = new Vector3(0f, 0f, stepLength / Scene.Dt);
        for (int i = 1; i <= 8; i++)
        {
            var next = new Vector3(0f, 1f, stepLength * i);
            switch (move)
            {
                case Move.Transform: bullet.Transform.Position = next; break;
                case Move.MovePosition: rb.MovePosition(next); break;
                case Move.RigidbodyPosition: rb.Position = next; break;
            }
            _world.Tick();
        }

        // Eight steps of 1.5 lead to z 12, so reaching 10 means the hit did not hold the bullet at
        // the wall.
        Assert.True(bullet.Transform.Position.Z > 10f, "the bullet is not stopped");
        string first = probe.Events.Count == 0 ? "" : probe.Events[0];
        Assert.Equal(expected == "" ? "" : expected + ":wall", first);
        // One hit must be reported exactly once to each side, although the bullet goes on for
        // several steps.
        Assert.Equal(expected == "" ? 0 : 1, probe.Count(expected));
        Assert.Equal(expected == "" ? 0 : 1, wall.Count(expected));
        // A trigger crossed within a single step must still be left again, so the enter is paired
        // with one exit.
        if (expected == "enter") Assert.Equal(1, probe.Count("exit"));
        if (expected == "begin")
        {
            Assert.Equal(-1f, probe.FirstBegin!.Normal.Z, 3); // the wall's face towards the bullet
            Assert.Equal(1, probe.FirstBegin.ContactCount);
            Assert.Equal(-stepLength / Scene.Dt, probe.FirstBegin.RelativeVelocity.Z, 1); // the wall rushing at the bullet
        }
    }

    [Theory]
    [InlineData(false, "begin:wall1 enter:gate1")] // stopped by the first wall: what lies behind it is not reached
    [InlineData(true, "enter:gate1 enter:gate2")] // kinematic: passes static walls, as in the step
    public void OneLongStepAcrossGatesAndWalls_EntersTheGatesBeforeTheFirstWallItStopsAt(bool kinematic, string expected)
    {
        // Along z the order is gate1 at 2, wall1 at 4, gate2 at 6 and wall2 at 8, all inside the
        // single move from 0 to 10.
        for (int i = 1; i <= 2; i++)
        {
            Scene.Box(_world, "gate" + i, new Vector3(0f, 1f, 4f * i - 2f), new Vector3(3f, 3f, 0.2f), trigger: true);
            Scene.Box(_world, "wall" + i, new Vector3(0f, 1f, 4f * i), new Vector3(3f, 3f, 0.2f));
        }
        var bullet = Scene.Ball(_world, "bullet", new Vector3(0f, 1f, 0f), radius: 0.05f, kinematic: kinematic, gravity: false);
        var probe = bullet.Probe();
        // One step at the starting place comes first, so the jump that follows is a move between
        // two steps.
        _world.Tick();
        bullet.Transform.Position = new Vector3(0f, 1f, 10f);
        _world.Tick();

        // Sorted by text, so the check covers which events came but not their order. Any further
        // event, such as an exit, would fail it.
        Assert.Equal(expected, string.Join(' ', probe.Events.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void HomingBullet_MovedByItsTransformEachFrame_HitsTheStaticColliderInItsWay()
    {
        var test = new TestWorld();
        var world = test.World;
        // The straight path from x -1 to the target at x 0.5 crosses z 7 at about x -0.125, well
        // within the wall's 1.5 to either side.
        Scene.Box(world, "wall", new Vector3(0f, 1f, 7f), new Vector3(3f, 3f, 0.1f));
        var target = new Vector3(0.5f, 1f, 12f);
        var bullet = Scene.Ball(world, "bullet", new Vector3(-1f, 1f, 0f), radius: 0.05f, gravity: false);
        var probe = bullet.Probe();
        // Destroys the bullet from inside its own contact callback, so the world has to cope with
        // a removal while events are being delivered.
        probe.OnEvent = (kind, _) => { if (kind == "begin") world.Destroy(bullet); };
        // The target is about 12 away and a frame covers 2, so 20 frames are ample; the limit only
        // keeps a miss from looping forever.
        for (int frame = 0; frame < 20 && !bullet.IsRemoved; frame++)
        {
            bullet.Transform.MoveTowards(target, 60f * TestWorld.FrameTime); // 2 m a frame, 1 or 2 steps a frame
            bullet.Transform.LookAt(target);
            test.Step();
        }

        Assert.True(bullet.IsRemoved, "the bullet hit something");
        // Exactly one event in all: nothing more may reach the probe once the bullet is destroyed.
        Assert.Equal(new[] { "begin:wall" }, probe.Events);
    }

    /// <summary>
    /// A trigger bullet's path passes a small ball and the cap of a standing capsule, neither of which it touches at the
    /// ends of its step: the sweep along its centre line enters what that line crosses, by a millimetre, and nothing it
    /// passes by a millimetre.
    /// </summary>
    [Theory]
    [InlineData("ball", 0f, 1f, true)]
    [InlineData("ball", 0.099f, 1f, true)]
    [InlineData("ball", 0.101f, 1f, false)]
    [InlineData("ball", 0f, 1.101f, false)]
    [InlineData("capsule", 0f, 1.499f, true)] // through the top of the upper cap
    [InlineData("capsule", 0f, 1.501f, false)]
    [InlineData("capsule", 0.099f, 1.4f, true)]
    [InlineData("capsule", 0.101f, 1.4f, false)]
    public void TriggerSweep_EntersWhatItsCentreLineCrosses_AndNotWhatItJustMisses(string target, float x, float y, bool entered)
    {
        // Both 0.1 thick; the capsule stands from y 0.5 to 1.5, its upper cap centred at y 1.4.
        Collider shape = target == "ball" ? new SphereCollider { Radius = 0.1f } : new CapsuleCollider { Radius = 0.1f, Height = 1f };
        var obstacle = new GameObject(target, shape);
        obstacle.Transform.Position = new Vector3(0f, 1f, 2.25f);
        _world.Add(obstacle);
        var bullet = Scene.Ball(_world, "bullet", new Vector3(x, y, 0f), radius: 0.01f, kinematic: true, gravity: false, trigger: true);
        var probe = bullet.Probe();
        for (int i = 1; i <= 3; i++)
        {
            bullet.Transform.Position = new Vector3(x, y, 1.5f * i);
            _world.Tick();
        }

        Assert.Equal(entered ? 1 : 0, probe.Count("enter"));
    }
    /// <summary>
    /// A shot crossing a crowd of units on one spot in one step stops at the unit whose surface comes first (the first
    /// made among coincident ones), entering only the triggers before it; a kinematic shot passes kinematic units.
    /// </summary>
    [Theory]
    [InlineData("coincident", false, "begin:unit0 enter:gateNear")]
    [InlineData("one 2 mm nearer", false, "begin:unit7 enter:gateNear")]
    [InlineData("one tilted towards the shot", false, "begin:unit12 enter:gateNear")]
    [InlineData("coincident", true, "enter:gateFar enter:gateNear")]
    public void SolidShotAcrossACrowd_StopsAtTheNearestUnit(string crowd, bool kinematicShot, string expected)
    {
        Scene.Box(_world, "gateNear", new Vector3(0f, 1f, 4.5f), new Vector3(3f, 3f, 0.1f), trigger: true);
        Scene.Box(_world, "gateFar", new Vector3(0f, 1f, 5.5f), new Vector3(3f, 3f, 0.1f), trigger: true);
        for (int i = 0; i < 20; i++)
        {
            var unit = new GameObject("unit" + i, new CapsuleCollider { Radius = 0.3f, Height = 1.8f }, new Rigidbody { IsKinematic = true });
            unit.Transform.Position = new Vector3(0f, 0.9f, crowd == "one 2 mm nearer" && i == 7 ? 4.998f : 5f);
            // Leaning back from the shot at its height; the tilted one leans towards it and reaches it a few centimetres early.
            float lean = crowd == "one tilted towards the shot" && i == 12 ? -0.15f : i % 4 == 1 ? 0.3f : 0f;
            unit.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean);
            _world.Add(unit);
        }
        var bullet = Scene.Ball(_world, "bullet", new Vector3(0f, 1.5f, 0f), radius: 0.05f, kinematic: kinematicShot, gravity: false);
        var probe = bullet.Probe();
        _world.Tick();
        bullet.Transform.Position = new Vector3(0f, 1.5f, 10f);
        _world.Tick();

        Assert.Equal(expected, string.Join(' ', probe.Events.Order(StringComparer.Ordinal)));
    }
}
