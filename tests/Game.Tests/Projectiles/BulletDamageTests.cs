/*
 * Checks the damage a BulletDamage ends up with, its homing flight and what becomes of it when its
 * target goes. Bullet builds a gravity-free body in a fresh Range, and nothing moves until the
 * test steps that world. The targets are bare objects without colliders, so a bullet can arrive
 * without a hit ending its flight.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game.Tests.Projectiles;

public class BulletDamageTests
{
    private static BulletDamage Bullet(Range r, GameObject? target, float speed = 40f, bool machine = false, bool squad = false)
    {
        var o = r.Body(squad ? Tags.Bullet : Tags.EnemyBullet, Vector3.Zero, radius: 0.05f);
        // A quarter turn that matches no flight direction used here, so a bullet that turned to
        // face its aim would show up in the rotation check.
        o.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        return o.AddComponent(new BulletDamage { target = target, BulletSpeed = speed, MachineBullet = machine, SoldierBullet = squad });
    }

    [Theory]
    [InlineData(true, 0.35f)]
    [InlineData(false, 0.3f)]
    public void TheSquadsBulletsAlone_AddTheStoredGunPower(bool squad, float damage)
    {
        var r = new Range();
        // The bullet's own damage is left at its default: 0.3 alone for an enemy bullet, 0.3 +
        // 0.05 = 0.35 for the squad's.
        r.T.Prefs.SetFloat(Keys.GunPower, 0.05f);
        var bullet = Bullet(r, r.W.CreateObject("target"), squad: squad);
        r.T.Step();
        Assert.Equal(damage, bullet.Damage, 5);
    }

    [Fact]
    public void AHomingBullet_FliesAtItsSpeedToOneUnitAboveTheTarget_AndStopsThere_WithoutTurning()
    {
        var r = new Range();
        var target = r.W.CreateObject("target");
        target.Transform.Position = new Vector3(0, 0, 10);
        var bullet = Bullet(r, target, speed: 30f);
        var rotation = bullet.Transform.Rotation;
        var aim = new Vector3(0, 1, 10);

        r.T.Step();
        Assert.Equal(1f, bullet.Transform.Position.Length(), 3); // 30 units/s for one 1/30 s frame
        Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(aim), Vector3.Normalize(bullet.Transform.Position)), 3);

        // The aim is about 10.05 units away, a third of a second at 30 units/s, so the rest of the
        // run shows that the bullet stays there.
        r.T.RunFor(1f);
        Assert.Equal(0f, Vector3.Distance(aim, bullet.Transform.Position), 3);
        Assert.Equal(rotation, bullet.Transform.Rotation);
        Assert.True(bullet.GameObject.IsSet()); // arriving does not remove it: the hit party does
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhenTheTargetIsDestroyedInFlight_APlainBulletGoesAtTheNextTick_AMachineBulletFliesOnUnderPhysics(bool machine)
    {
        var r = new Range();
        var target = r.W.CreateObject("target");
        target.Transform.Position = new Vector3(0, 0, 20);
        var bullet = Bullet(r, target, machine: machine);
        // Three frames at 40 units/s cover 4 of some 20 units, so the target goes in mid-flight.
        r.T.Step(3);
        r.W.Destroy(target);
        bullet.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 10);
        var at = bullet.Transform.Position;

        r.T.Step();
        Assert.Equal(machine, bullet.GameObject.IsSet());
        if (!machine) return;
        r.T.RunFor(1f);
        Assert.True(bullet.GameObject.IsSet());
        // One second at 10 units/s gives about 10 units; 9 leaves slack for frame rounding.
        Assert.True(bullet.Transform.Position.Z > at.Z + 9f, "the machine bullet should fly on under its own velocity");
    }
}
