/*
 * Checks a Rocket's speed, its burst and the removal of what it leaves. Fire builds a rocket with
 * two renderers and a looping trail, so that hiding and trail stopping have something to act on,
 * and gives it a detached smoke template. Targets have no collider, so a burst comes from reaching
 * the target's position and not from a contact. Bursts are counted through the smoke copies in the
 * world.
 */
using System.Numerics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game.Tests.Projectiles;

public class RocketTests
{
    private static Rocket Fire(Range r, GameObject target, float speed)
    {
        // Kept out of the world so that SmokeCount sees only copies; the trail is smoke too, but
        // its own name keeps it out of the count.
        var smoke = new GameObject("Smoke");
        smoke.AddComponent(new ParticleEffect { Kind = ParticleKind.Smoke });
        var o = r.Body(Tags.Rocet, Vector3.Zero, radius: 0.1f);
        o.AddComponent(new MeshRenderer(MeshKind.Capsule, Color.Gray));
        o.AddComponent(new MeshRenderer(MeshKind.Cone, Color.Red));
        var trail = r.W.CreateObject("Trail", o.Transform);
        trail.AddComponent(new ParticleEffect { Kind = ParticleKind.Smoke, Loop = true, PlayOnAwake = true });
        // The speed passed in does not last: the first test expects BulletSpeed to read 50 once
        // the rocket has run.
        return o.AddComponent(new Rocket { SmokePartical = smoke, target = target, BulletSpeed = speed });
    }

    private static GameObject Target(Range r, Vector3 at)
    {
        var t = r.W.CreateObject("target");
        t.Transform.Position = at;
        return t;
    }

    private static int SmokeCount(Range r) => r.W.Objects.Count(o => o.Name == "Smoke" && o.IsSet());

    [Theory]
    [InlineData(10f)]
    [InlineData(40f)]
    [InlineData(500f)]
    public void ARocket_FliesAtFiftyUnitsPerSecond_WhateverSpeedWasWritten(float written)
    {
        var r = new Range();
        var rocket = Fire(r, Target(r, new Vector3(0, 0, 100)), written);
        r.T.Step(3);
        Assert.Equal(50f, rocket.BulletSpeed);
        // Three frames of 1/30 s at 50 units/s make 5 units; the written speeds would give 1, 4
        // and 50.
        Assert.Equal(3 * 50f / 30f, rocket.Transform.Position.Z, 3);
    }

    [Fact]
    public void ARocketThatReachesItsTarget_BurstsExactlyOnce_HidesAtOnce_AndGoesAfterOneSecond_ItsSmokeAfterTwo()
    {
        var r = new Range();
        var target = Target(r, new Vector3(0, 0, 5));
        var rocket = Fire(r, target, 40f);

        double burst = r.TimeWhen(() => SmokeCount(r) > 0);
        Assert.Equal(1, SmokeCount(r));
        // The rocket carries two renderers, so hiding just the first one would fail here.
        Assert.All(rocket.GameObject.GetComponents<MeshRenderer>(), m => Assert.False(m.Visible));
        // The trail stops emitting where the rocket burst; what it already puffed out fades.
        var trail = rocket.GetComponentInChildren<ParticleEffect>()!;
        Assert.False(trail.IsPlaying);
        Assert.True(trail.IsAlive);
        var smoke = r.W.Objects.Single(o => o.Name == "Smoke");
        Assert.Equal(target.Transform.Position, smoke.Transform.Position);
        Assert.Equal(Quaternion.Identity, smoke.Transform.Rotation);

        r.T.RunFor(0.9f);
        Assert.True(rocket.GameObject.IsSet());
        Assert.Equal(1, SmokeCount(r)); // the target is still there: no second burst
        // 0.9 + 0.15 = 1.05 s passes the rocket's one second, and the further second brings 2.05
        // s, past the smoke's two.
        r.T.RunFor(0.15f);
        Assert.False(rocket.GameObject.IsSet());
        Assert.True(smoke.IsSet());
        r.T.RunFor(1f);
        Assert.False(smoke.IsSet());
        Assert.True(r.Now - burst < 2.2);
    }

    [Fact]
    public void ARocketWhoseTargetGoes_HangsWhereItIs_WithoutBursting()
    {
        var r = new Range();
        var target = Target(r, new Vector3(0, 0, 30));
        var rocket = Fire(r, target, 40f);
        // Six frames at 50 units/s cover 10 of the 30 units, so the target is lost well before
        // arrival.
        r.T.Step(6);
        r.W.Destroy(target);
        // The rocket gets one frame without its target before the resting place is noted, and any
        // later drift would fail the comparison.
        r.T.Step();
        var at = rocket.Transform.Position;

        r.T.RunFor(3f);
        Assert.Equal(at, rocket.Transform.Position);
        // The rocket still holds the last position of its target after that target is gone.
        Assert.Equal(new Vector3(0, 0, 30), rocket.finalPos);
        Assert.Equal(0, SmokeCount(r));
        Assert.All(rocket.GameObject.GetComponents<MeshRenderer>(), m => Assert.True(m.Visible));
        Assert.True(rocket.GameObject.IsSet());
    }
}
