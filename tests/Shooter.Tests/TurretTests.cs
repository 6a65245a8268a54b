/*
 * Checks the turret in its two modes, firing by itself when empty and obeying the mouse and keys
 * when manned. Each test builds a turret with VehicleRig and calls SortPlayer directly to man it,
 * so no boarding volume is needed.
 */
using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter.Tests;

public sealed class TurretTests
{
    [Fact]
    public void AutoFire_WhenStrictlyPastShotTime_PausedWhileManned()
    {
        var v = new VehicleRig();
        var turret = v.Turret(Vector3.Zero, autoFire: true);
        // The first shot falls in frames 60 to 62 and the second in frames 120 to 123, so the
        // count starts over after each shot.
        v.T.Step(59);
        Assert.Equal(0, turret.ShotsFired);
        v.T.Step(3);
        Assert.Equal(1, turret.ShotsFired);
        v.T.Step(57);
        Assert.Equal(1, turret.ShotsFired);
        v.T.Step(4);
        Assert.Equal(2, turret.ShotsFired);

        turret.SortPlayer(v.Soldier.GameObject);
        v.T.RunFor(5f);
        Assert.Equal(2, turret.ShotsFired);
    }

    [Fact]
    public void Manned_OneShotPerPress_HeadTurnsAtTurnSpeed_AndLeavingPutsTheGunnerDownWhereHeSat()
    {
        var v = new VehicleRig();
        var turret = v.Turret(new Vector3(5f, 3f, 5f));
        v.T.Step();
        turret.SortPlayer(v.Soldier.GameObject);
        v.T.RunFor(0.3f);

        v.T.Input.PressMouse();
        v.T.RunFor(1f);
        Assert.Equal(1, turret.ShotsFired);
        v.T.Input.ReleaseMouse();
        // A frame with the button up is needed for the next press to count as a new one.
        v.T.Step();
        v.T.Input.PressMouse();
        v.T.Step();
        Assert.Equal(2, turret.ShotsFired);
        v.T.Input.ReleaseMouse();

        v.HoldFull(Key.D);
        var head = turret.weaponSetUp.GunHead!.Transform;
        float yaw = head.LocalEulerAngles.Y;
        // 25 ticks are 0.5 s, so 90 degrees means 180 degrees per second at full deflection.
        v.Ticks(25);
        Assert.Equal(90f, MathUtil.DeltaAngle(yaw, head.LocalEulerAngles.Y), 1);
        v.R.Release(Key.D);

        // Read before he leaves, as the turret has no exit point and the seat itself is where he
        // must end up.
        var seat = turret.weaponSetUp.playerSlot!.Position;
        v.T.Press(turret.weaponSetUp.stopInteractingKey);
        Assert.False(turret.InteractingWith);
        Assert.True(v.Soldier.GameObject.ActiveSelf);
        Assert.Null(v.Soldier.Transform.Parent);
        Assert.Equal(seat, v.Soldier.Transform.Position);
    }

    [Fact]
    public void Barrel_TiltsWithoutAStop()
    {
        var v = new VehicleRig();
        var turret = v.Turret(Vector3.Zero);
        v.T.Step();
        turret.SortPlayer(v.Soldier.GameObject);
        var barrel = turret.weaponSetUp.GunTurret!.Transform;
        // 46 ticks of 4 degrees make 184, whose cosine of about -0.998 still passes the bound
        // below.
        for (int i = 0; i < 46; i++)
        {
            v.T.Input.MoveMouse(new Vector2(0f, -20f)); // "Mouse Y" 2: 4 degrees a tick
            v.Ticks(1);
        }
        // 180 degrees of tilt: the muzzle points backwards.
        Assert.True(Vector3.Dot(barrel.Forward, Vector3.UnitZ) < -0.99f, $"forward {barrel.Forward}");
    }
}
