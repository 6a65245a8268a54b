/*
 * Flies a plane through simulated input and checks its guns, rolls, speed, turning and what
 * happens when the pilot leaves. Flying places the plane at height 1 over ground or at 60 with
 * none, boards the soldier and runs for 0.3 s before handing over. The two starts matter because
 * braking and leaving work differently on the ground and in the air. Expected values are counted
 * in ticks of 0.02 s.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter.Tests;

public sealed class PlaneTests
{
    private static (VehicleRig V, PlaneController Plane) Flying(bool onGround, int firePoints = 1, GameObject? explosion = null)
    {
        var v = new VehicleRig();
        if (onGround) v.Ground();
        var plane = v.Plane(new Vector3(0f, onGround ? 1f : 60f, 0f), firePoints, explosion);
        v.T.Step();
        plane.SortPlayer(v.Soldier.GameObject);
        v.T.RunFor(0.3f);
        return (v, plane);
    }

    private static Animator Anim(PlaneController p) => p.GetComponent<Animator>()!;

    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    [Fact]
    public void HeldButton_FiresAtOnce_AfterASecond_ThenEveryFifthOfASecond_FromEveryFirePoint()
    {
        var (v, plane) = Flying(onGround: false, firePoints: 2);
        // Drops the sounds made so far, so the later count covers only the shots fired here.
        plane.fireSource!.PendingEvents.Clear();
        v.T.Input.PressMouse();
        v.T.Step();
        Assert.Equal(2, plane.ShotsFired);
        v.T.RunFor(0.9f);
        // Two fire points give two shots a volley. The second volley comes at 1 s, so 0.9 s later
        // there are still two shots, and at about 1.1 s there are four.
        Assert.Equal(2, plane.ShotsFired);
        v.T.RunFor(0.2f);
        Assert.Equal(4, plane.ShotsFired);
        v.T.RunFor(0.45f); // volleys at 1.2 and 1.4 s
        Assert.Equal(8, plane.ShotsFired);
        Assert.Equal(8, VehicleRig.Plays(plane.fireSource, AudioEventKind.PlayOneShot));

        v.T.Input.ReleaseMouse();
        v.T.RunFor(1.5f);
        // The 1.5 s wait is longer than both the first delay and the interval, so firing that went
        // on would show.
        Assert.Equal(8, plane.ShotsFired);
    }

    [Fact]
    public void LeavingWithTheButtonHeld_KeepsTheGunsFiring()
    {
        var (v, plane) = Flying(onGround: true);
        v.T.Input.PressMouse();
        v.T.Step();
        v.T.Press(plane.GetOutKey);
        Assert.False(plane.InteractingWith);
        // The release comes after the pilot has left, and the guns go on regardless.
        v.T.Input.ReleaseMouse();
        int before = plane.ShotsFired;
        v.T.RunFor(2f);
        // Counted from the press, volleys at 1.0, 1.2, 1.4, 1.6 and 1.8 s already make five shots
        // from the single fire point.
        Assert.True(plane.ShotsFired >= before + 5, $"{plane.ShotsFired} shots after leaving, {before} before");
    }

    /// <summary>
    /// The direction must match the key: E rolls with the mouse moving right and Q with it moving
    /// left. No movement, or movement the other way, sets neither trigger.
    /// </summary>
    [Theory]
    [InlineData(0f, Key.E, null)]
    [InlineData(2f, Key.E, "barrelRollL")]
    [InlineData(-2f, Key.E, null)]
    [InlineData(-2f, Key.Q, "barrelRollR")]
    [InlineData(1f, Key.Q, null)]
    public void Rolls_NeedTheMouseMovingSidewaysOnTheKeyPress(float mouseDx, Key key, string? roll)
    {
        var (v, plane) = Flying(onGround: false);
        v.T.Input.MoveMouse(new Vector2(mouseDx, 0f));
        v.T.Input.Tap(key);
        v.T.Step();
        Assert.Equal(roll == "barrelRollL", Anim(plane).IsTriggerSet("barrelRollL"));
        Assert.Equal(roll == "barrelRollR", Anim(plane).IsTriggerSet("barrelRollR"));
    }

    [Fact]
    public void OnTheGround_ItBrakesToMinSpeedWithoutThrottle_AndSpeedsUpToMaxWithIt_SIgnored()
    {
        var (v, plane) = Flying(onGround: true);
        plane.planeSetUp.minSpeed = 2f;
        float start = plane.CurrentSpeed;
        v.R.Hold(Key.S);
        v.Ticks(60); // 1.2 s at 5 per second, S adds nothing on the ground
        Assert.Equal(start - 6f, plane.CurrentSpeed, 2);
        // At 0.1 lost per tick, 200 more ticks could take off 20, so only the lower limit keeps
        // the speed near 2.
        v.Ticks(200);
        // Each tick flies at the clamped speed and brakes after, so between ticks it reads one step's braking under.
        Assert.InRange(plane.CurrentSpeed, 2f - 0.02f * 5f - 1e-4f, 2f);
        v.R.Release(Key.S);
        v.R.Hold(Key.W);
        v.Ticks(500);
        Assert.Equal(90f, plane.CurrentSpeed, 3);
    }

    /// <summary>
    /// In the air S brakes at 10 per second: 20 ticks take 4 off the starting 20.
    /// </summary>
    [Fact]
    public void BrakingInTheAir_SettlesWhereSpeedNoLongerExceedsMassOverSpeed()
    {
        var (v, plane) = Flying(onGround: false);
        v.R.Hold(Key.S);
        v.Ticks(20);
        Assert.Equal(20f - 20 * 0.02f * 10f, plane.CurrentSpeed, 2);
        v.Ticks(300);
        // 300 ticks at that rate would remove 60, so braking must have stopped by itself. Speed
        // equals mass over speed at the square root of the mass, which is 1 for a mass of 1.
        Assert.InRange(plane.CurrentSpeed, 0.9f, 1.1f);
    }

    [Fact]
    public void TurnRateAndDamping_FollowTheSpeedBetweenMinAndMax()
    {
        var (v, plane) = Flying(onGround: false);
        var s = plane.planeSetUp;
        // With a top speed of 90, a speed of 50 lies halfway between the limits.
        s.minSpeed = 10f;
        s.currentSpeed = 50f;
        var reference = v.W.CreateObject("Reference").AddComponent(new Animator());
        // This first movement and tick come before the yaw is stored, so the ten measured ticks
        // start with the mouse already turning the plane.
        v.T.Input.MoveMouse(new Vector2(10f, 0f)); // "Mouse X" 1
        v.Ticks(1);
        float yaw0 = Yaw(plane.Transform);
        for (int i = 0; i < 10; i++)
        {
            v.T.Input.MoveMouse(new Vector2(10f, 0f));
            v.Ticks(1);
            // A separate animator is given the same target with a damping time of 1.5 s, so the
            // expected value comes from the engine's own smoothing.
            reference.SetFloat("Horizontal", 1f, 1.5f, 0.02f);
        }
        // 0.625 of 180 degrees per second over 0.2 s is 22.5 degrees.
        Assert.Equal(0.625f * 180f * 0.2f, Yaw(plane.Transform) - yaw0, 2);
        Assert.Equal(reference.GetFloat("Horizontal"), Anim(plane).GetFloat("Horizontal"), 2);
    }

    [Fact]
    public void LeftInTheAir_TheDriverIsUnderAParachuteNextTick_AndThePlaneGoesWithABang()
    {
        var v0 = new VehicleRig();
        var boom = new GameObject("Boom", new ParticleEffect());
        var plane = v0.Plane(new Vector3(0f, 60f, 0f), explosion: boom);
        v0.T.Step();
        plane.SortPlayer(v0.Soldier.GameObject);
        v0.T.RunFor(0.3f);

        v0.T.Input.Tap(plane.GetOutKey);
        v0.T.Step();
        Assert.False(plane.InteractingWith);
        // Leaving takes effect in one step and the parachute is there in the next, so the two are
        // checked apart.
        v0.T.Step();
        var chute = v0.Soldier.GetComponentInParent<ParachuteController>();
        Assert.NotNull(chute);
        Assert.False(v0.Soldier.GameObject.ActiveSelf);
        Assert.False(v0.Soldier.canMove);

        float left = v0.T.Clock.Time;
        v0.T.StepUntil("the plane to be destroyed", () => plane.GameObject.IsRemoved, 200);
        Assert.InRange(v0.T.Clock.Time - left, 1.95f, 4.1f);
        // The plane was given the explosion effect, and exactly one must be in the world once the
        // plane is gone.
        Assert.Equal(1, v0.Count<ParticleEffect>());
    }

    [Fact]
    public void LeftOnTheGround_ItStays_AndBoardingAgainDoesNotRestartTheEngine()
    {
        var (v, plane) = Flying(onGround: true);
        v.T.Press(plane.GetOutKey);
        Assert.False(plane.InteractingWith);
        var at = plane.Transform.Position;
        // Longer than the 4.1 s within which a plane left in the air must be gone.
        v.T.RunFor(5f);
        Assert.False(plane.GameObject.IsRemoved);
        Assert.Equal(at, plane.Transform.Position);
        Assert.Null(v.Soldier.GetComponentInParent<ParachuteController>());

        plane.SortPlayer(v.Soldier.GameObject);
        v.T.RunFor(0.5f);
        Assert.True(plane.InteractingWith);
        // One Play event over both rides, whereas the tank's engine plays again with each ride.
        Assert.Equal(1, VehicleRig.Plays(plane.planeFlying!, AudioEventKind.Play));
    }
}
