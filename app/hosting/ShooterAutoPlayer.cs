using System.Globalization;
using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;
using Squadfall.Game;
using Squadfall.Shooter;

namespace Squadfall.App.Hosting;

/// <summary>
/// The built-in player of the "Shooter" scene. It plays with the keys and the mouse a person uses: it turns with
/// mouse movement, walks with W (and Shift, when far off) towards the nearest rifleman, strafes round what blocks
/// it, aims with the right button, fires with the left once the crosshair is on the target, takes the launcher to
/// a group, the marksman rifle far off and the rifle otherwise, and taps R between fights. It prints
/// <c>shooter kills=K health=H frames=F</c> when every rifleman is down, the soldier is dead or
/// <see cref="TimeLimitSeconds"/> of game time have passed, and ends the run.
/// </summary>
public sealed class ShooterAutoPlayer : Behaviour
{
    public const float TimeLimitSeconds = 300f;

    private const float FireRange = 24f;
    private const float AimTolerance = 1.6f;

    private ScriptedInput _input = null!;
    private TextWriter _out = null!;
    private SoldierController? _soldier;
    private List<SoldierEnemy> _riflemen = new();
    private int _frames;
    private float _time;
    private bool _reported;
    private int _aimFrames;
    private float _switchWait;
    private Vector3 _lastSpot;
    private float _stuckCheck;
    private float _strafeFor;
    private bool _strafeRight;
    private bool _reloadTapped;
    private float _circle;

    /// <summary>Takes over <paramref name="world"/>'s input with <paramref name="input"/> and writes the result line to <paramref name="output"/>.</summary>
    public static ShooterAutoPlayer Install(World world, ScriptedInput input, TextWriter output)
    {
        world.Input.Source = input;
        var o = world.CreateObject("Shooter Auto Player");
        var p = o.AddComponent(new ShooterAutoPlayer());
        p._input = input;
        p._out = output;
        return p;
    }

    protected override void OnStart()
    {
        _soldier = W.FindWithTag(Tags.Player)?.GetComponent<SoldierController>();
        _riflemen = W.FindObjectsOfType<SoldierEnemy>();
        _lastSpot = _soldier?.Transform.Position ?? Vector3.Zero;
    }

    protected override void OnLateUpdate()
    {
        if (_reported) return;
        _frames++;
        _time += Clock.DeltaTime;
        var soldier = _soldier;
        int kills = 0;
        foreach (var r in _riflemen) if (r.IsDead) kills++;
        if (soldier == null || soldier.IsDead || kills == _riflemen.Count || _time >= TimeLimitSeconds)
        {
            Report(kills);
            return;
        }
        _switchWait = MathF.Max(0f, _switchWait - Clock.DeltaTime);

        var target = Nearest(soldier);
        if (target == null)
        {
            Idle();
            return;
        }
        var cam = soldier.cameraSetUp.camera!.Transform;
        var aim = AimPoint(cam.Position, target, out bool seen);
        float distance = Flat(target.Transform.Position - soldier.Transform.Position).Length();
        ChooseWeapon(soldier, target, distance);
        if (seen && distance <= FireRange)
        {
            Look(soldier, cam, aim);
            Engage(soldier, cam, aim);
        }
        else
        {
            var goal = target.Transform.Position;
            if (distance < 10f)
            {
                // Close but hidden: circle round the target to find a way in.
                _circle += Clock.DeltaTime * 20f;
                var round = Vector3.Transform(Vector3.Normalize(Flat(soldier.Transform.Position - goal) + new Vector3(0.01f, 0f, 0f)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 50f * MathUtil.Deg2Rad));
                goal += round * 9f;
            }
            var way = Way(soldier, goal);
            Look(soldier, cam, cam.Position + way * 20f);
            Approach(soldier, distance);
        }
    }

    private void Engage(SoldierController soldier, Transform cam, Vector3 aim)
    {
        _input.Release(Key.W);
        _input.Release(Key.LeftShift);
        _input.Release(Key.A);
        _input.Release(Key.D);
        _input.PressMouse(MouseButton.Right);
        _reloadTapped = false;
        var to = Vector3.Normalize(aim - cam.Position);
        bool onTarget = MathUtil.Angle(cam.Forward, to) < AimTolerance;
        _aimFrames = onTarget ? _aimFrames + 1 : 0;
        if (_aimFrames >= 2 && !soldier.Reloading) _input.PressMouse(MouseButton.Left);
        else _input.ReleaseMouse(MouseButton.Left);
    }

    private void Approach(SoldierController soldier, float distance)
    {
        _input.ReleaseMouse(MouseButton.Left);
        _input.ReleaseMouse(MouseButton.Right);
        _aimFrames = 0;
        _input.Hold(Key.W);
        if (distance > 30f) _input.Hold(Key.LeftShift);
        else _input.Release(Key.LeftShift);

        // Between fights, top up a magazine that is running low.
        if (!_reloadTapped && soldier.CurrentWeapon?.weapon is { } w && soldier.AmmoLeft < w.magazine / 2)
        {
            _input.Tap(Key.R);
            _reloadTapped = true;
        }

        _stuckCheck += Clock.DeltaTime;
        if (_strafeFor > 0f)
        {
            _strafeFor -= Clock.DeltaTime;
            _input.Hold(_strafeRight ? Key.D : Key.A);
            _input.Release(_strafeRight ? Key.A : Key.D);
        }
        else
        {
            _input.Release(Key.A);
            _input.Release(Key.D);
        }
        if (_stuckCheck >= 1f)
        {
            var here = soldier.Transform.Position;
            if (Vector3.Distance(here, _lastSpot) < 0.6f)
            {
                _strafeFor = 1.2f;
                _strafeRight = !_strafeRight;
            }
            _lastSpot = here;
            _stuckCheck = 0f;
        }
    }

    private void Look(SoldierController soldier, Transform cam, Vector3 aim)
    {
        float turn = MathF.Max(0.01f, soldier.soldierSetUp.turnSpeed) * InputState.MouseSensitivity;
        var to = aim - cam.Position;
        var fwd = cam.Forward;
        float yawErr = MathUtil.DeltaAngle(Yaw(fwd), Yaw(to));
        float pitchErr = Pitch(to) - Pitch(fwd);
        // A person's hand does not snap: at most a few degrees a frame, finer when close.
        float dx = Math.Clamp(yawErr * 0.6f, -9f, 9f) / turn;
        float dy = -Math.Clamp(pitchErr * 0.6f, -6f, 6f) / turn;
        _input.MoveMouse(new Vector2(dx, dy));
    }

    private void ChooseWeapon(SoldierController soldier, SoldierEnemy target, float distance)
    {
        if (_switchWait > 0f) return;
        int near = 0;
        foreach (var r in _riflemen)
        {
            if (!r.IsDead && Vector3.Distance(r.Transform.Position, target.Transform.Position) < 6f) near++;
        }
        int want = near >= 2 ? 2 : distance > 15f ? 1 : 0;
        if (want >= soldier.weapons.Count) want = 0;
        if (want == soldier.currentWeapon) return;
        _input.Tap(soldier.weapons[want].weaponSwitchKey);
        _switchWait = 1.2f;
    }

    /// <summary>Where to walk: straight at the goal, or the nearest turn off that line that is clear for a few steps.</summary>
    private Vector3 Way(SoldierController soldier, Vector3 goal)
    {
        var from = soldier.Transform.Position + new Vector3(0f, 0.5f, 0f);
        var straight = Flat(goal - soldier.Transform.Position);
        if (straight.LengthSquared() < 1e-4f) return soldier.Transform.Forward;
        straight = Vector3.Normalize(straight);
        float reach = MathF.Min(4f, MathF.Sqrt(Vector3.DistanceSquared(goal, soldier.Transform.Position)));
        foreach (float turn in Detours)
        {
            var dir = Vector3.Transform(straight, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad));
            if (!W.Physics.Raycast(from, dir, reach, out _)) return dir;
        }
        return straight;
    }

    private static readonly float[] Detours = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 130f, -130f];

    /// <summary>The nearest rifleman standing, preferring one in sight within firing range.</summary>
    private SoldierEnemy? Nearest(SoldierController soldier)
    {
        SoldierEnemy? best = null;
        float bestDistance = float.MaxValue;
        var here = soldier.Transform.Position;
        var eye = soldier.cameraSetUp.camera!.Transform.Position;
        foreach (var r in _riflemen)
        {
            if (r.IsDead) continue;
            float d = Vector3.DistanceSquared(r.Transform.Position, here);
            if (d < FireRange * FireRange && (Sees(eye, r.Transform.Position + new Vector3(0f, 1.15f, 0f), r) || Sees(eye, r.Transform.Position + new Vector3(0f, 1.6f, 0f), r))) d *= 0.1f;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = r;
            }
        }
        return best;
    }

    /// <summary>The chest, or the head when the chest is behind cover; whether either can be seen from the camera.</summary>
    private Vector3 AimPoint(Vector3 eye, SoldierEnemy target, out bool seen)
    {
        var feet = target.Transform.Position;
        var chest = feet + new Vector3(0f, 1.15f, 0f);
        var head = feet + new Vector3(0f, 1.6f, 0f);
        if (Sees(eye, chest, target)) { seen = true; return chest; }
        if (Sees(eye, head, target)) { seen = true; return head; }
        seen = false;
        return chest;
    }

    private bool Sees(Vector3 eye, Vector3 point, SoldierEnemy target) =>
        W.Physics.Raycast(eye, point - eye, float.PositiveInfinity, out var hit) && hit.GameObject == target.GameObject;

    private void Idle()
    {
        _input.ReleaseAll();
    }

    private void Report(int kills)
    {
        _reported = true;
        _input.ReleaseAll();
        float health = _soldier?.soldierSetUp.health ?? 0f;
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"shooter kills={kills} health={health:G7} frames={_frames}"));
        _out.Flush();
        W.Quit();
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;

    private static float Pitch(Vector3 v) => MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()) * MathUtil.Rad2Deg;
}
