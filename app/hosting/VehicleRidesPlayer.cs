/*
 * Runs a timed tour as nested coroutines: `Install` parks the next player, `OnStart` launches
 * `Play`, and `Play` runs one ride after another before enabling the parked player. Each ride
 * walks the soldier to a boarding point, boards, runs a vehicle-specific driving routine, then
 * leaves and prints its result. The steps share one scripted input whose held keys stay down until
 * released, so each routine must release what it holds. Walks, flight stages and the landing wait
 * have time limits on the game clock, so a failed step ends and the tour moves on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Squadfall.App.Scenes.Shooter;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;
using Squadfall.Game;
using Squadfall.Shooter;

namespace Squadfall.App.Hosting;

/// <summary>
/// Before the built-in player of the "Shooter" scene goes to fight, this one takes the soldier round the vehicles
/// with the keys and mouse a person uses: it walks to each, boards it with E, drives, turns and fires, leaves, and
/// last flies the plane off the runway, climbs, rolls, fires, and bails out to come down under the parachute.
/// It prints one <c>ride vehicle=… seconds=… distance=… shots=…</c> line per ride and a
/// <c>parachute landed=… seconds=…</c> line, then hands the input to the fighting player.
/// </summary>
public sealed class VehicleRidesPlayer : Behaviour
{
    /// <summary>
    /// Limit in game-clock seconds for a single walk, not for the whole tour; the turret ride makes
    /// two walks and so gets it twice.
    /// </summary>
    private const float WalkTimeout = 45f;

    private ScriptedInput _input = null!;
    private TextWriter _out = null!;
    private SoldierController? _soldier;
    private Behaviour? _next;

    /// <summary>Plays the rides on the input of <paramref name="world"/> (a scripted source), holding <paramref name="next"/> until they are done.</summary>
    public static VehicleRidesPlayer Install(World world, Behaviour next, TextWriter output)
    {
        var o = world.CreateObject("Vehicle Rides Player");
        var p = o.AddComponent(new VehicleRidesPlayer());
        // The world's input source must already be a `ScriptedInput`, or this cast throws. These
        // fields are filled after the component is added, so they have to be set before `Play`
        // first runs.
        p._input = (ScriptedInput)world.Input.Source;
        p._out = output;
        p._next = next;
        next.Enabled = false;
        return p;
    }

    protected override void OnStart()
    {
        // With no tagged player the field stays null, and `Play` skips the rides and hands over at
        // once.
        _soldier = W.FindWithTag(Tags.Player)?.GetComponent<SoldierController>();
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        if (_soldier != null)
        {
            if (Near<CarController>(ShooterVehicles.JeepAt) is { } jeep) yield return Ride("jeep", jeep, jeep.carSetUp.getOutPoint!.Position, DriveJeep());
            if (Near<TankController>(ShooterVehicles.TankAt) is { } tank) yield return Ride("tank", tank, tank.tankSetUp.getOutPoint!.Position, DriveTank(tank));
            if (Near<TurretController>(ShooterVehicles.HillAt) is { } turret)
            {
                // Goes first to a point 6 m back along Z and 1 m to the side, so the final walk to
                // the slot starts from there. No volume is passed, so only distance or the timeout
                // ends this leg.
                yield return WalkTo(turret.weaponSetUp.playerSlot!.Position + new Vector3(-1f, 0f, -6f), 1.5f, null);
                yield return Ride("turret", turret, turret.weaponSetUp.playerSlot!.Position, ManTurret());
            }
            if (Near<PlaneController>(ShooterVehicles.PlaneAt) is { } plane)
            {
                yield return Ride("plane", plane, plane.planeSetUp.getOutPoint!.Position, FlyPlane(plane));
                yield return Parachute();
            }
        }
        // Reached with or without a soldier, so the next player starts with no key still held.
        _input.ReleaseAll();
        if (_next.IsSet()) _next.Enabled = true;
    }

    /// <summary>
    /// Returns the first enabled match within 6 m, not the nearest, and ignores height. A null
    /// result makes `Play` skip that ride.
    /// </summary>
    private T? Near<T>(Vector3 at) where T : Behaviour
    {
        foreach (var v in W.FindObjectsOfType<T>())
        {
            if (v.Enabled && Vector3.Distance(Flat(v.Transform.Position), Flat(at)) < 6f) return v;
        }
        return null;
    }

    private IEnumerator Ride(string kind, Behaviour vehicle, Vector3 boardAt, IEnumerator drive)
    {
        var soldier = _soldier!;
        yield return WalkTo(boardAt, 1.2f, vehicle.GameObject);
        // The walk may have timed out, so its success is checked here. Leaving now prints no line,
        // and `drive` never starts because an iterator's body runs only once it is stepped.
        if (soldier.interactingObject != vehicle.GameObject) yield break;
        _input.ReleaseAll();
        yield return null;
        _input.Tap(soldier.soldierSetUp.interactionKeyCode);
        yield return Frames(3);
        // Boarding deactivates the soldier's object; if it is still active after three frames, the
        // key press did not take.
        if (soldier.GameObject.ActiveSelf) yield break;

        float start = W.Clock.Time;
        int shots = Shots(vehicle);
        // `Last` starts at the vehicle's position; left at its default, the first step would add
        // the distance from the world origin.
        var stats = new RideStats { Last = vehicle.Transform.Position };
        var tracker = StartRoutine(Track(vehicle, stats));
        yield return drive;
        _input.ReleaseAll();
        yield return Seconds(0.4f);
        // Repeats the leave key every three frames, since one tap may not take. The 120 seconds
        // count from boarding, so driving time uses part of them.
        while (vehicle.IsSet() && Driven(vehicle) && W.Clock.Time - start < 120f)
        {
            _input.Tap(LeaveKey(vehicle));
            yield return Frames(3);
        }
        StopRoutine(tracker);
        // The counter's value at boarding is subtracted, so earlier shots don't count. A vehicle
        // that no longer exists reports 0.
        int fired = vehicle.IsSet() ? Shots(vehicle) - shots : 0;
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ride vehicle={kind} seconds={W.Clock.Time - start:0.0} distance={stats.Distance:0.0} shots={fired}"));
        _out.Flush();
        yield return Seconds(0.5f);
    }

    private sealed class RideStats
    {
        public Vector3 Last;
        public float Distance;
    }

    private static IEnumerator Track(Behaviour vehicle, RideStats stats)
    {
        // Sums per-frame steps, giving the length of the path: 50 m out and 50 m back counts as
        // 100.
        while (vehicle.IsSet())
        {
            var now = vehicle.Transform.Position;
            stats.Distance += Vector3.Distance(now, stats.Last);
            stats.Last = now;
            yield return null;
        }
    }

    /// <summary>
    /// A car has no case here, so the jeep's ride reports 0 shots.
    /// </summary>
    private static int Shots(Behaviour v) => v switch
    {
        PlaneController p => p.ShotsFired,
        TankController t => t.ShotsFired,
        TurretController t => t.ShotsFired,
        _ => 0,
    };

    private static bool Driven(Behaviour v) => v switch
    {
        PlaneController p => p.InteractingWith,
        TankController t => t.InteractingWith,
        TurretController t => t.InteractingWith,
        CarController c => c.InteractingWith,
        _ => false,
    };

    private static Key LeaveKey(Behaviour v) => v switch
    {
        PlaneController p => p.GetOutKey,
        TankController t => t.tankSetUp.getOutOfTank,
        TurretController t => t.weaponSetUp.stopInteractingKey,
        CarController c => c.carSetUp.getOutKey,
        _ => Key.E,
    };

    private IEnumerator DriveJeep()
    {
        // W stays down through the turn, 3 + 1.2 + 1.5 = 5.7 seconds in all, followed by one
        // second without it.
        _input.Hold(Key.W);
        yield return Seconds(3f);
        _input.Hold(Key.D);
        yield return Seconds(1.2f);
        _input.Release(Key.D);
        yield return Seconds(1.5f);
        _input.Release(Key.W);
        yield return Seconds(1f);
    }

    private IEnumerator DriveTank(TankController tank)
    {
        _input.Hold(Key.W);
        yield return Seconds(2.5f);
        for (int i = 0; i < 20; i++)
        {
            _input.MoveMouse(new Vector2(8f, 0f));
            yield return null;
        }
        _input.Release(Key.W);
        for (int shot = 0; shot < 3; shot++)
        {
            yield return Click();
            yield return Seconds(0.6f);
        }
        _input.Hold(Key.A);
        yield return Seconds(1f);
        _input.Release(Key.A);
    }

    private IEnumerator ManTurret()
    {
        for (int shot = 0; shot < 3; shot++)
        {
            yield return Click();
            yield return Seconds(0.5f);
        }
        _input.Hold(Key.D);
        yield return Seconds(0.8f);
        _input.Release(Key.D);
        yield return Click();
        yield return Seconds(0.5f);
    }

    private IEnumerator FlyPlane(PlaneController plane)
    {
        // W is held through take-off, climb, turn and firing, and released only after the burst.
        _input.Hold(Key.W);
        float t0 = W.Clock.Time;
        while (plane.CurrentSpeed < 16f && W.Clock.Time - t0 < 15f) yield return null;
        // Pull the mouse back to lift the nose until the plane is well up.
        float ground = plane.Transform.Position.Y;
        t0 = W.Clock.Time;
        while (plane.Transform.Position.Y < ground + 14f && W.Clock.Time - t0 < 12f)
        {
            _input.MoveMouse(new Vector2(0f, 9f));
            yield return null;
        }
        // A turn to the right back over the field, with a barrel roll on the way, firing.
        float heading = Yaw(plane.Transform.Forward);
        t0 = W.Clock.Time;
        bool rolled = false;
        // The heading difference peaks at 180 degrees, so stopping at 170 leaves a margin for a
        // frame that steps past the exact reversal.
        while (MathF.Abs(MathUtil.DeltaAngle(heading, Yaw(plane.Transform.Forward))) < 170f && W.Clock.Time - t0 < 10f)
        {
            _input.MoveMouse(new Vector2(10f, 0f));
            if (!rolled && W.Clock.Time - t0 > 1f)
            {
                _input.Tap(Key.E);
                rolled = true;
            }
            yield return null;
        }
        _input.PressMouse();
        yield return Seconds(1.4f);
        _input.ReleaseMouse();
        _input.Release(Key.W);
        yield return Seconds(1.5f);
    }

    private IEnumerator Parachute()
    {
        var soldier = _soldier!;
        float start = W.Clock.Time;
        yield return Frames(2);
        // Being active is not enough: the soldier must also have no parent and be able to move.
        while (W.Clock.Time - start < 90f && !(soldier.GameObject.ActiveSelf && soldier.Transform.Parent == null && soldier.canMove))
        {
            yield return null;
        }
        bool landed = soldier.GameObject.ActiveSelf && soldier.canMove;
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"parachute landed={(landed ? "yes" : "no")} seconds={W.Clock.Time - start:0.0}"));
        _out.Flush();
        yield return Seconds(1f);
    }

    /// <summary>Walks the soldier to <paramref name="goal"/>, turning with the mouse, until he is within <paramref name="within"/> metres or in <paramref name="volumeOf"/>'s boarding volume.</summary>
    private IEnumerator WalkTo(Vector3 goal, float within, GameObject? volumeOf)
    {
        var soldier = _soldier!;
        float start = W.Clock.Time;
        while (W.Clock.Time - start < WalkTimeout)
        {
            var to = Flat(goal - soldier.Transform.Position);
            // Inside the boarding volume a looser distance will do: with `within` at 1.2, up to
            // 3.7 m.
            if (to.Length() < within || (volumeOf != null && soldier.interactingObject == volumeOf && to.Length() < within + 2.5f)) break;
            float err = MathUtil.DeltaAngle(Yaw(soldier.Transform.Forward), Yaw(to));
            float turn = MathF.Max(0.01f, soldier.soldierSetUp.turnSpeed) * InputState.MouseSensitivity;
            // Asks for half the remaining error, at most 12 degrees a frame: 90 off gives 12, 10
            // off gives 5. Dividing by `turn` converts degrees to mouse travel, and its 0.01 floor
            // avoids dividing by a zero turn speed.
            _input.MoveMouse(new Vector2(Math.Clamp(err * 0.5f, -12f, 12f) / turn, 0f));
            bool facing = MathF.Abs(err) < 25f;
            // Walks only when within 25 degrees of the goal, otherwise turning on the spot, and
            // runs only beyond 6 m to avoid overshooting.
            if (facing) _input.Hold(Key.W); else _input.Release(Key.W);
            if (facing && to.Length() > 6f) _input.Hold(Key.LeftShift); else _input.Release(Key.LeftShift);
            yield return null;
        }
        _input.Release(Key.W);
        _input.Release(Key.LeftShift);
        yield return Frames(8);
    }

    private IEnumerator Click()
    {
        // Two frames down and two up keep successive clicks separate presses.
        _input.PressMouse();
        yield return Frames(2);
        _input.ReleaseMouse();
        yield return Frames(2);
    }

    private static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    private static IEnumerator Seconds(float s)
    {
        yield return Wait.Seconds(s);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Degrees from +Z towards +X: (0,0,1) gives 0 and (1,0,0) gives 90.
    /// </summary>
    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;
}
