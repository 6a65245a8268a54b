/*
 * Walks a capsule figure through small box scenes by calling RootMotion.Apply directly, then
 * checks where it ended up. Walker builds the ground and the figure; a test adds its obstacle and
 * steps the world once before walking. The steps passed in are in the figure's own space, while
 * the returned movement and the position are in world space.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Animation;

public sealed class RootMotionTests
{
    /// <summary>
    /// The ground's top is at y = 0 and the capsule, 1.8 high with its centre at 0.9, stands on the
    /// object's origin, so Position.Y is the height of the feet.
    /// </summary>
    private static (TestWorld T, Animator Anim) Walker(bool apply = true)
    {
        var t = new TestWorld();
        var ground = t.World.CreateObject("Ground");
        ground.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.5f, 0f), Size = new Vector3(100f, 1f, 100f) });
        var o = t.World.CreateObject("Walker");
        o.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var anim = o.AddComponent(new Animator { ApplyRootMotion = apply });
        t.Step();
        return (t, anim);
    }

    [Fact]
    public void AStep_MovesAlongTheFiguresOwnFacing_AndIsRecorded()
    {
        var (_, anim) = Walker();
        // A yaw of 90 degrees turns forward from +Z to +X: the step (0, 0, 1) moves the figure by
        // (1, 0, 0), but is recorded unturned.
        anim.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var moved = RootMotion.Apply(anim, new Vector3(0f, 0f, 1f));
        Assert.Equal(1f, moved.X, 4);
        Assert.Equal(0f, moved.Z, 4);
        Assert.Equal(new Vector3(0f, 0f, 1f), anim.RootMotionDelta);
    }

    [Fact]
    public void AWall_StopsTheStepARadiusShort_AndTheRestSlidesAlongIt()
    {
        var (t, anim) = Walker();
        var wall = t.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 2f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(10f, 2f, 0.5f) });
        t.Step();
        // Walking diagonally into the wall: stopped a radius off it, sliding sideways.
        for (int i = 0; i < 20; i++) RootMotion.Apply(anim, Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 0.3f);
        var p = anim.Transform.Position;
        // The wall's near face is at 2 - 0.25 = 1.75, so the figure's centre should stop near 1.75
        // - 0.35 = 1.40.
        Assert.InRange(p.Z, 1.75f - 0.35f - 0.05f, 1.75f - 0.35f + 0.01f);
        // Each step covers about 0.21 per axis, so the wall is met near X = 1.4; passing 2 takes
        // sliding.
        Assert.True(p.X > 2f);
    }

    [Fact]
    public void TheFigureClimbsLowSteps_ButNotWithoutRootMotion_OrWithABrokenStep()
    {
        var (t, anim) = Walker();
        var step = t.World.CreateObject("Step");
        // The box's top is at 0.15 + 0.15 = 0.3 and its front at z = 1; twelve steps of 0.3 end on
        // top of it, at 3.6.
        step.Transform.Position = new Vector3(0f, 0.15f, 3f);
        step.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.3f, 4f) });
        t.Step();
        for (int i = 0; i < 12; i++) RootMotion.Apply(anim, new Vector3(0f, 0f, 0.3f));
        Assert.Equal(0.3f, anim.Transform.Position.Y, 3);

        var before = anim.Transform.Position;
        Assert.Equal(Vector3.Zero, RootMotion.Apply(anim, new Vector3(float.NaN, 0f, 1f)));
        anim.ApplyRootMotion = false;
        Assert.Equal(Vector3.Zero, RootMotion.Apply(anim, new Vector3(0f, 0f, 1f)));
        Assert.Equal(before, anim.Transform.Position);
    }
}
