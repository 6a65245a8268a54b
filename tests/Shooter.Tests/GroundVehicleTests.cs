/*
 * Drives a tank and a jeep through simulated input and checks movement, steering, firing,
 * boarding, leaving and collisions. The helpers build a VehicleRig, add the vehicle, step once,
 * and then seat the soldier with SortPlayer, so most tests begin with a ride under way. Distances
 * and angles are worked out from fixed ticks of 0.02 s, so 50 ticks make one second. Both vehicles
 * drive towards negative Z on W, which is why expected positions ahead are negative.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.Shooter.Tests;

public sealed class GroundVehicleTests
{
    /// <summary>
    /// Heading in degrees from the flattened forward vector: 0 along +Z and 90 along +X. It wraps
    /// at 180, so callers compare headings with DeltaAngle.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    private static (VehicleRig V, TankController Tank) DrivenTank(Vector3 at)
    {
        var v = new VehicleRig();
        var tank = v.Tank(at);
        v.T.Step();
        tank.SortPlayer(v.Soldier.GameObject);
        v.T.RunFor(0.3f);
        return (v, tank);
    }

    /// <summary>
    /// W moves the tank one unit towards -Z in a second, while the animator's Speed reads +1: the
    /// measured value has the opposite sign to the movement along +Z.
    /// </summary>
    [Theory]
    [InlineData(Key.W, -1f)]
    [InlineData(Key.S, 1f)]
    public void Tank_DrivesAgainstItsForwardOnPositiveVertical_AndReportsTheMeasuredSpeed(Key key, float alongForward)
    {
        var (v, tank) = DrivenTank(Vector3.Zero);
        v.HoldFull(key);
        // Taken after the key has reached full effect, so the ramp-up does not shorten the
        // measured distance.
        var from = tank.Transform.Position;
        v.Ticks(50);
        Assert.Equal(alongForward, Vector3.Dot(tank.Transform.Position - from, Vector3.UnitZ), 2);
        Assert.Equal(-alongForward, tank.GetComponent<Animator>()!.GetFloat("Speed"), 1);
    }

    /// <summary>
    /// W is held as well, yet Speed must read exactly the steering value. Ten ticks are 0.2 s, so
    /// at 180 degrees per second D turns the tank by +36 degrees and A by -36.
    /// </summary>
    [Theory]
    [InlineData(Key.D, -1f)]
    [InlineData(Key.A, 1f)]
    public void Tank_SteeringSetsTrackSpeed_WhateverItsDrivingSpeed(Key steer, float speed)
    {
        var (v, tank) = DrivenTank(Vector3.Zero);
        v.R.Hold(Key.W);
        v.HoldFull(steer);
        float yaw = Yaw(tank.Transform);
        v.Ticks(10);
        Assert.Equal(speed, tank.GetComponent<Animator>()!.GetFloat("Speed"));
        Assert.Equal(-speed * 180f * 0.2f, MathUtil.DeltaAngle(yaw, Yaw(tank.Transform)), 1);
    }

    /// <summary>
    /// Speed comes from the distance to a remembered position, which starts at the origin and is
    /// kept between rides. Boarding at x = 30 therefore reads -30 / 0.02 = -1500 on the first tick.
    /// </summary>
    [Fact]
    public void Tank_FirstTickOfARide_MeasuresFromWhereTheLastRideEnded_TheFirstFromTheOrigin()
    {
        var v = new VehicleRig();
        var tank = v.Tank(new Vector3(30f, 0f, 0f));
        var anim = tank.GetComponent<Animator>()!;
        v.T.Step();
        tank.SortPlayer(v.Soldier.GameObject);
        v.Ticks(1);
        Assert.Equal(-30f / 0.02f, anim.GetFloat("Speed"), 0);
        v.T.RunFor(0.3f);
        v.T.Press(tank.tankSetUp.getOutOfTank);
        Assert.False(tank.InteractingWith);

        // Moved while empty from 30 to 35, so the next ride's first tick reads -5 / 0.02 = -250. A
        // position reset on leaving or boarding would break this.
        tank.GetComponent<Rigidbody>()!.Position = new Vector3(35f, 0f, 0f);
        tank.SortPlayer(v.Soldier.GameObject);
        v.Ticks(1);
        Assert.Equal(-5f / 0.02f, anim.GetFloat("Speed"), 0);
    }

    [Fact]
    public void Tank_FiresOneShellPerPress_AndItsEngineStartsAgainWithEveryRide()
    {
        var (v, tank) = DrivenTank(Vector3.Zero);
        v.T.Input.PressMouse();
        // A full second with the button down must still give one shell.
        v.T.RunFor(1f);
        Assert.Equal(1, v.Count<Bullets>());
        v.T.Input.ReleaseMouse();
        // The step between release and press lets the game see the button up; without it the
        // second press would not be a new one.
        v.T.Step();
        v.T.Input.PressMouse();
        v.T.Step();
        Assert.Equal(2, v.Count<Bullets>());
        v.T.Input.ReleaseMouse();

        v.T.Press(tank.tankSetUp.getOutOfTank);
        tank.SortPlayer(v.Soldier.GameObject);
        v.T.Step();
        var source = tank.tankMovingSource!;
        Assert.True(source.IsPlaying);
        // One Play event for each of the two rides.
        Assert.Equal(2, VehicleRig.Plays(source, AudioEventKind.Play));
    }

    /// <summary>
    /// Ten pixels of mouse travel give an axis value of 1, which turns each part by 2 degrees.
    /// Moving the mouse up is negative in pixels but positive on the axis.
    /// </summary>
    [Fact]
    public void Tank_MouseUpTiltsTheGunByAPositiveAngle_AndMouseSidewaysTurnsTheHead()
    {
        var (v, tank) = DrivenTank(Vector3.Zero);
        v.T.Input.MoveMouse(new Vector2(10f, -10f)); // "Mouse X" 1 and "Mouse Y" 1 next frame
        v.Ticks(1);
        v.Ticks(1);
        Assert.Equal(2f, tank.tankSetUp.tankTurret!.Transform.LocalEulerAngles.X, 2);
        Assert.Equal(2f, tank.tankSetUp.tankHead!.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// The counterpart of DrivenTank, with the jeep at the origin.
    /// </summary>
    private static (VehicleRig V, CarController Jeep) DrivenJeep()
    {
        var v = new VehicleRig();
        var jeep = v.Jeep(Vector3.Zero);
        v.T.Step();
        jeep.SortPlayer(v.Soldier.GameObject);
        v.T.RunFor(0.3f);
        return (v, jeep);
    }

    /// <summary>
    /// Same direction rule as the tank: W gives -1 along Z after 50 ticks, S gives +1.
    /// </summary>
    [Theory]
    [InlineData(Key.W, -1f)]
    [InlineData(Key.S, 1f)]
    public void Jeep_DrivesAgainstItsForwardOnPositiveVertical(Key key, float alongForward)
    {
        var (v, jeep) = DrivenJeep();
        v.HoldFull(key);
        var from = jeep.Transform.Position;
        v.Ticks(50);
        Assert.Equal(alongForward, Vector3.Dot(jeep.Transform.Position - from, Vector3.UnitZ), 2);
    }

    [Fact]
    public void Jeep_TurnsAtTurnSpeedAtFullSteering()
    {
        var (v, jeep) = DrivenJeep();
        v.HoldFull(Key.D);
        float yaw = Yaw(jeep.Transform);
        v.Ticks(25);
        // 25 ticks are half a second, so 90 degrees means a turn rate of 180 degrees per second.
        Assert.Equal(90f, MathUtil.DeltaAngle(yaw, Yaw(jeep.Transform)), 1);
    }

    /// <summary>A jeep at road speed on flat ground under gravity, placed as given and driven on full throttle.</summary>
    private static (VehicleRig V, CarController Jeep, Rigidbody Rb) JeepOnTheGround(Vector3 at, float pitch)
    {
        var v = new VehicleRig();
        v.Ground();
        var jeep = v.Jeep(at);
        // The speed and gravity are set here because the collision tests need a moving body with
        // weight, unlike the slow rides above.
        jeep.carSetUp.speed = 11f;
        jeep.Transform.Rotation = MathUtil.Euler(pitch, 0f, 0f);
        var rb = jeep.GetComponent<Rigidbody>()!;
        rb.UseGravity = true;
        v.T.Step();
        jeep.SortPlayer(v.Soldier.GameObject);
        // The key is held without waiting for full effect, so the caller's run includes the start.
        v.T.Input.Hold(Key.W);
        return (v, jeep, rb);
    }

    // A bump leaves a jeep in the air or tipped: it comes down and drives on along the ground, not up its raised nose.
    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(0.6f, 12f)]
    public void Jeep_LiftedOrTippedWhileDriven_ComesBackDownOntoItsWheels(float height, float pitch)
    {
        var (v, jeep, _) = JeepOnTheGround(new Vector3(0f, height, 0f), pitch);
        v.T.RunFor(1.5f);
        // Three things must hold together: the jeep is back at ground height, leans less than 2
        // degrees, and has covered more than 10 units. At speed 11, 1.5 s allows at most about
        // 16.5.
        Assert.InRange(jeep.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(jeep.Transform.Up.Y > MathF.Cos(2f * MathUtil.Deg2Rad), $"the jeep still leans {MathF.Acos(jeep.Transform.Up.Y) * MathUtil.Rad2Deg:0}°");
        Assert.True(jeep.Transform.Position.Z < -10f, "the jeep did not drive on");
    }

    [Fact]
    public void Jeep_DrivenIntoAWall_StopsThere_WithoutBankingSpeed()
    {
        var (v, jeep, rb) = JeepOnTheGround(Vector3.Zero, 0f);
        var wall = v.W.CreateObject("Wall");
        // The wall is 1 thick, so its near face is at z = -5.5. Unhindered, the jeep could cover
        // 22 units in the 2 s.
        wall.Transform.Position = new Vector3(0f, 1.5f, -6f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 1f) });
        v.T.RunFor(2f);
        Assert.InRange(jeep.Transform.Position.Z, -5f, -3f);
        // A body that kept gaining velocity while blocked would stay in range above but fail here.
        Assert.True(rb.Velocity.Length() < 1f, $"the jeep stands at the wall with a velocity of {rb.Velocity.Length():0} m/s");
        Assert.True(jeep.Transform.Up.Y > MathF.Cos(2f * MathUtil.Deg2Rad));
    }

    // The speed readout is the body's velocity: a tank held by a wall read its commanded 20 km/h.
    [Fact]
    public void Tank_DrivenIntoAWall_StopsThere_WithoutBankingSpeed()
    {
        var v = new VehicleRig();
        v.Ground();
        var tank = v.Tank(Vector3.Zero);
        // 20 km/h in metres per second, about 5.6, which would carry the tank well past the wall
        // in 3 s.
        tank.tankSetUp.speed = 20f / 3.6f;
        var rb = tank.GetComponent<Rigidbody>()!;
        rb.UseGravity = true;
        v.T.Step();
        tank.SortPlayer(v.Soldier.GameObject);
        var wall = v.W.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, -6f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 1f) });
        v.T.Input.Hold(Key.W);
        v.T.RunFor(3f);
        // With the wall face at -5.5, this puts the tank's centre 2.2 to 3 units short of it.
        Assert.InRange(tank.Transform.Position.Z, -3.3f, -2.5f);
        Assert.True(rb.Velocity.Length() < 1f, $"the tank stands at the wall with a velocity of {rb.Velocity.Length():0} m/s");
        Assert.InRange(tank.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(tank.Transform.Up.Y > MathF.Cos(2f * MathUtil.Deg2Rad));
    }

    [Fact]
    public void Jeep_CanBePushedBeforeItsFirstRide_ButStandsFrozenAfterOne_AndItsMountIgnoresTheMouseWhenEmpty()
    {
        var v = new VehicleRig();
        var jeep = v.Jeep(Vector3.Zero);
        var rb = jeep.GetComponent<Rigidbody>()!;
        v.T.Step();
        // The same impulse is used before and after the ride: it must move the jeep the first time
        // and leave its position exactly unchanged the second.
        rb.AddForce(new Vector3(10f, 0f, 0f), ForceMode.Impulse);
        v.Ticks(10);
        Assert.True(jeep.Transform.Position.X > 0.1f);

        jeep.SortPlayer(v.Soldier.GameObject);
        v.T.RunFor(0.3f);
        v.T.Press(jeep.carSetUp.getOutKey);
        Assert.False(jeep.InteractingWith);
        var at = jeep.Transform.Position;
        rb.AddForce(new Vector3(10f, 0f, 0f), ForceMode.Impulse);
        // The mount's rotation is stored after leaving, so the mouse movement that follows has no
        // driver to serve.
        var mount = jeep.carSetUp.camRot!.Transform;
        var mountRot = mount.LocalRotation;
        v.T.Input.MoveMouse(new Vector2(50f, 0f));
        v.Ticks(10);
        Assert.Equal(at, jeep.Transform.Position);
        Assert.Equal(mountRot, mount.LocalRotation);
    }

    /// <summary>
    /// Boarding and leaving share the F key here, so a single press could do both in one frame.
    /// </summary>
    [Fact]
    public void TheLeaveKey_DoesNotBoardAgain_WhenTheVehicleTicksBeforeTheSoldier()
    {
        // The rig starts without a soldier so that the jeep is created first and ticks first.
        var v = new VehicleRig(withSoldier: false);
        var jeep = v.Jeep(Vector3.Zero);
        jeep.carSetUp.getOutKey = Key.F;
        v.Volume(jeep);
        var soldier = v.AddSoldier(new Vector3(3f, 0f, 0f));
        // The soldier must have found the jeep through its volume before F can board it.
        v.T.Step(2);
        Assert.Same(jeep.GameObject, soldier.interactingObject);

        v.T.Press(Key.F);
        Assert.True(jeep.InteractingWith);
        v.T.RunFor(0.3f);
        v.T.Press(Key.F);
        Assert.False(jeep.InteractingWith);
        Assert.True(soldier.GameObject.ActiveSelf);
        // A new press must board again, so the guard against boarding covers only the press that
        // left.
        v.T.Press(Key.F);
        Assert.True(jeep.InteractingWith);
    }
}
