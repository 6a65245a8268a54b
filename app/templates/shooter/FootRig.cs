using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Shooter;

namespace Squadfall.App.Templates.Shooter;

/// <summary>
/// Animates an on-foot figure from its animator: walking, running and strafing from "Vertical", "Horizontal" and
/// "isRunning" (and, with root motion on, moving the figure by that gait), the gun at low ready or raised to the
/// look-at point, a kick on every "Fire", a magazine change on "Reload", a flinch on "TakeHit", the left hand on the
/// gun by its IK target, the head turned to the look-at point, and a fall on "Death". A disabled animator freezes the
/// figure, except that a death already called for is played out, unless rag-doll parts take the body.
/// </summary>
public sealed class FootRig : Behaviour
{
    public Transform? Body, Hips, Torso, Head, LegL, LegR, ShinL, ShinR, GunMount;
    public Limb? ArmL, ArmR;

    /// <summary>The animation bool that raises the gun ("Aiming" for the player, the weapon's id for a rifleman).</summary>
    public string RaiseParam = FootParams.Aiming;

    /// <summary>Where a figure without a look-at target aims when raised (a rifleman aims at the soldier).</summary>
    public Transform? AimAt;

    /// <summary>Metres per second walking forward, backward, sideways and running forward, at parameter 1.</summary>
    public float WalkSpeed = 2.2f, BackSpeed = 1.6f, StrafeSpeed = 1.9f, RunSpeed = 5.6f;

    /// <summary>Seconds of the magazine change on "Reload".</summary>
    public float ReloadSeconds = 1.3f;

    /// <summary>Rag-doll parts carry the body at death; the rig lets go.</summary>
    public bool HasRagdoll;

    /// <summary>A streak the rig fires at <see cref="AimAt"/> on every "Fire" (riflemen; the player's guns launch their own).</summary>
    public GameObject? Tracer;
    public float TracerSpeed = 95f;

    /// <summary>Health shown over the figure, read from this image's fill.</summary>
    public Image? HealthImage;
    public WorldBar? Bar;

    private Animator? _anim;
    private float _phase, _moving, _raise, _recoil, _reload = -1f, _flinch, _dead = -1f, _time, _seed;
    private Vector3 _velocity;
    private Vector3 _bodyBase, _hipsBase, _torsoBase;
    private List<MeshRenderer>? _parts;
    private List<Color>? _colors;
    private float _flash;
    private float _reloadPose;

    /// <summary>Metres per second the gait moved the figure in its own frame this frame.</summary>
    public Vector3 Velocity => _velocity;

    protected override void OnStart()
    {
        _anim = GetComponent<Animator>();
        _bodyBase = Body?.LocalPosition ?? Vector3.Zero;
        _hipsBase = Hips?.LocalPosition ?? Vector3.Zero;
        _torsoBase = Torso?.LocalPosition ?? Vector3.Zero;
        var p = Transform.Position;
        _seed = MathF.Abs(p.X * 0.73f + p.Z * 1.31f) % MathF.Tau;
        if (Body != null)
        {
            _parts = Body.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            _colors = _parts.ConvertAll(static r => r.Material.Color);
        }
    }

    protected override void OnLateUpdate()
    {
        var anim = _anim;
        if (anim == null) return;
        float dt = Clock.DeltaTime;
        ShowHealth();
        if (!anim.Enabled)
        {
            // The pose of the moment stays; only a fall already called for goes on.
            if (!HasRagdoll && (_dead >= 0f || anim.IsTriggerSet(FootParams.Death))) Fall(dt);
            Flash(dt, false);
            return;
        }
        _time += dt;
        ReadTriggers(anim);
        Gait(anim, dt);
        if (_dead >= 0f)
        {
            Fall(dt);
            Flash(dt, false);
            return;
        }
        UpperBody(anim, dt);
        Flash(dt, false);
    }

    private void ReadTriggers(Animator anim)
    {
        if (anim.ConsumeTrigger(FootParams.Fire))
        {
            _recoil = 1f;
            ShootTracer();
        }
        if (anim.ConsumeTrigger(FootParams.Reload)) _reload = 0f;
        if (anim.ConsumeTrigger(FootParams.TakeHit))
        {
            _flinch = 1f;
            _flash = 1f;
        }
        if (anim.ConsumeTrigger(FootParams.Death) && _dead < 0f) _dead = 0f;
    }

    private void Gait(Animator anim, float dt)
    {
        float v = anim.GetFloat(FootParams.Vertical), h = anim.GetFloat(FootParams.Horizontal);
        if (!float.IsFinite(v) || !float.IsFinite(h)) v = h = 0f;
        bool run = anim.GetBool(FootParams.IsRunning) && v > 0.1f && _dead < 0f;
        float forward = v >= 0f ? v * (run ? RunSpeed : WalkSpeed) : v * BackSpeed;
        var target = new Vector3(h * StrafeSpeed, 0f, forward);
        float max = run ? RunSpeed : WalkSpeed;
        if (target.Length() > max) target = Vector3.Normalize(target) * max;
        if (_dead >= 0f) target = Vector3.Zero;
        _velocity = target;
        RootMotion.Apply(anim, target * dt);

        float speed = target.Length();
        _moving = Approach(_moving, MathF.Min(1f, speed / WalkSpeed), 10f, dt);
        // Longer, quicker strides when running.
        _phase += dt * (speed > 0.05f ? 2.6f + speed * 1.25f : 0f);
        float amp = (run ? 46f : 30f) * _moving;
        float fwd = speed > 0.05f ? target.Z / speed : 1f, side = speed > 0.05f ? target.X / speed : 0f;
        float s = MathF.Sin(_phase);
        if (LegL != null) LegL.LocalRotation = MathUtil.Euler(s * amp * fwd, 0f, -s * amp * side * 0.6f);
        if (LegR != null) LegR.LocalRotation = MathUtil.Euler(-s * amp * fwd, 0f, s * amp * side * 0.6f);
        float kneeL = MathF.Max(0f, -MathF.Cos(_phase)) * amp * 1.1f, kneeR = MathF.Max(0f, MathF.Cos(_phase)) * amp * 1.1f;
        if (ShinL != null) ShinL.LocalRotation = MathUtil.Euler(kneeL, 0f, 0f);
        if (ShinR != null) ShinR.LocalRotation = MathUtil.Euler(kneeR, 0f, 0f);
        float bob = MathF.Abs(MathF.Cos(_phase)) * 0.045f * _moving * (run ? 1.5f : 1f);
        float breath = MathF.Sin(_time * MathF.Tau * 0.3f + _seed) * 0.006f * (1f - _moving);
        if (Hips != null) Hips.LocalPosition = _hipsBase + new Vector3(0f, bob - 0.03f * _moving, 0f);
        if (Torso != null) Torso.LocalPosition = _torsoBase + new Vector3(0f, bob - 0.03f * _moving + breath, 0f);
    }

    private void UpperBody(Animator anim, float dt)
    {
        float dtSafe = MathF.Max(dt, 0f);
        bool raised = anim.GetBool(RaiseParam);
        _raise = Approach(_raise, raised ? 1f : 0f, 14f, dtSafe);
        _recoil = MathF.Max(0f, _recoil - dtSafe * 8f);
        _flinch = MathF.Max(0f, _flinch - dtSafe * 5f);
        if (_reload >= 0f)
        {
            _reload += dtSafe / MathF.Max(0.2f, ReloadSeconds);
            if (_reload >= 1f) _reload = -1f;
        }
        float reload = _reload >= 0f ? MathF.Sin(MathF.Min(_reload, 1f) * MathF.PI) : 0f;

        var aim = AimPoint(anim);
        if (Torso != null)
        {
            // The chest leans into a run and follows the aim up and down; a hit knocks it back.
            float pitch = 0f;
            if (aim is { } a)
            {
                var local = Vector3.Transform(a - Torso.Position, Quaternion.Conjugate(Transform.Rotation));
                pitch = -MathF.Atan2(local.Y - 0.4f, MathF.Max(0.5f, new Vector2(local.X, local.Z).Length())) * MathUtil.Rad2Deg * 0.45f * _raise;
            }
            float lean = 6f * _moving * (1f - _raise) + (anim.GetBool(FootParams.IsRunning) ? 6f * _moving : 0f);
            float sway = MathF.Sin(_phase) * 4f * _moving;
            Torso.LocalRotation = MathUtil.Euler(pitch + lean - 14f * _flinch, sway + 8f * _raise, 0f);
        }
        if (Head != null && Torso != null)
        {
            float yaw = 0f, tilt = 0f;
            if (aim is { } target)
            {
                var local = Vector3.Transform(target - Head.Position, Quaternion.Conjugate(Torso.Rotation));
                yaw = Math.Clamp(MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg, -60f, 60f);
                tilt = Math.Clamp(-MathF.Atan2(local.Y, MathF.Max(0.3f, new Vector2(local.X, local.Z).Length())) * MathUtil.Rad2Deg, -40f, 40f);
                float w = AimAt != null ? 1f : anim.LookAtWeight * anim.LookAtHeadWeight;
                yaw *= w;
                tilt *= w;
            }
            else
            {
                yaw = MathF.Sin(_time * 0.4f + _seed) * 12f * (1f - _moving);
            }
            Head.LocalRotation = MathUtil.Euler(tilt + 8f * _flinch, yaw - 8f * _raise, 0f);
        }
        if (GunMount != null && Torso != null)
        {
            var low = Torso.Rotation * MathUtil.Euler(34f, -10f, 0f);
            var up = low;
            if (aim is { } a)
            {
                var dir = a - GunMount.Position;
                if (dir.LengthSquared() > 0.01f) up = MathUtil.LookRotation(dir);
            }
            var pose = Quaternion.Slerp(low, up, _raise);
            pose *= MathUtil.Euler(-7f * _recoil + 28f * reload, 0f, 38f * reload);
            GunMount.Rotation = pose;
            // Raised, the stock comes up to the shoulder and the sights to the eye; each gun may sit higher or lower.
            var raisedAt = RaisedMount + HeldGunOffset();
            var at = Vector3.Lerp(LowMount, raisedAt, _raise);
            GunMount.LocalPosition = at + new Vector3(0f, -0.12f * reload, -0.07f * _recoil);
        }
        _reloadPose = reload;
    }

    // The hands follow the gun as posed this frame and the IK targets the holder set in its own IK pass.
    protected override void OnIKPass(int layer)
    {
        if (_anim is not { Enabled: true } anim || _dead >= 0f) return;
        Arms(anim, _reloadPose);
    }

    private static readonly Vector3 LowMount = new(0.14f, 0.38f, 0.22f);
    private static readonly Vector3 RaisedMount = new(0.17f, 0.5f, 0.14f);

    private void ShootTracer()
    {
        if (Tracer == null || AimAt == null || HeldGun() is not { weaponEnd: { } muzzle }) return;
        var d = AimAt.Position + new Vector3(0f, 1.2f, 0f) - muzzle.Position;
        if (d.LengthSquared() < 0.01f) return;
        d = Vector3.Normalize(d);
        var copy = W.Instantiate(Tracer, muzzle.Position, MathUtil.LookRotation(d));
        if (copy.GetComponent<Rigidbody>() is { } body) body.Velocity = d * TracerSpeed;
    }

    private WeaponController? HeldGun()
    {
        if (GunMount == null) return null;
        var children = GunMount.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].GameObject;
            if (o.ActiveSelf && o.GetComponent<WeaponController>() is { } w) return w;
        }
        return null;
    }

    private Vector3 HeldGunOffset() => HeldGun()?.weaponIKOffset ?? Vector3.Zero;


    private Vector3? AimPoint(Animator anim)
    {
        if (AimAt != null) return anim.GetBool(RaiseParam) ? AimAt.Position + new Vector3(0f, 1.3f, 0f) : null;
        if (anim.LookAtWeight > 0f) return anim.LookAtPosition;
        return null;
    }

    private void Arms(Animator anim, float reload)
    {
        if (GunMount == null || Torso == null) return;
        if (ArmR != null) Reach(ArmR, GunMount.Position - GunMount.Up * 0.06f);
        if (ArmL == null) return;
        Vector3 hand;
        float w = anim.GetIKPositionWeight(IKGoal.LeftHand);
        if (reload > 0.05f)
        {
            // To the magazine well and back.
            hand = GunMount.Position + GunMount.Forward * 0.18f - GunMount.Up * (0.12f + 0.2f * reload);
        }
        else if (w > 0f)
        {
            var rest = ArmL.Shoulder.Position + Vector3.Transform(new Vector3(0.04f, -0.52f, 0.1f), Torso.Rotation);
            hand = Vector3.Lerp(rest, anim.GetIKPosition(IKGoal.LeftHand), w);
        }
        else if (HeldGun()?.leftHandPosition is { } grip)
        {
            // A figure without IK targets (a rifleman) still holds his gun with both hands.
            hand = grip.Position;
        }
        else
        {
            hand = ArmL.Shoulder.Position + Vector3.Transform(new Vector3(0.04f, -0.52f, 0.1f + 0.15f * MathF.Sin(_phase) * _moving), Torso.Rotation);
        }
        Reach(ArmL, hand);
    }

    private static void Reach(Limb limb, Vector3 hand)
    {
        var from = limb.Shoulder.Position;
        var d = hand - from;
        float length = d.Length();
        if (!(length > 0.01f) || !float.IsFinite(length)) return;
        limb.Shoulder.Rotation = MathUtil.LookRotation(d / length, Vector3.UnitY);
        length = MathF.Min(length, 0.75f);
        limb.Sleeve.MeshOffset = new Vector3(0f, 0f, length * 0.5f);
        limb.Sleeve.MeshScale = new Vector3(0.12f, 0.12f, length);
        limb.Hand.LocalPosition = new Vector3(0f, 0f, length);
    }

    private void Fall(float dt)
    {
        if (Body == null) return;
        _dead = MathF.Min(1f, MathF.Max(0f, _dead) + dt / 0.75f);
        float e = _dead * _dead * (3f - 2f * _dead);
        // Over onto the back from the feet, knees giving way, arms flung out.
        Body.LocalRotation = MathUtil.Euler(-84f * e, 0f, 6f * e);
        Body.LocalPosition = _bodyBase + new Vector3(0f, 0.14f * e, -0.1f * e);
        if (ShinL != null) ShinL.LocalRotation = MathUtil.Euler(25f * e, 0f, 0f);
        if (GunMount != null && Torso != null) GunMount.LocalRotation = Quaternion.Slerp(GunMount.LocalRotation, MathUtil.Euler(70f, -40f, 20f), e);
    }

    private void ShowHealth()
    {
        if (Bar == null) return;
        if (HealthImage != null) Bar.Value = Math.Clamp(HealthImage.FillAmount, 0f, 1f);
        Bar.Visible = Bar.Value > 0f && _dead < 0f;
    }

    private void Flash(float dt, bool _)
    {
        if (_parts == null || _colors == null) return;
        if (_flash <= 0f) return;
        _flash = MathF.Max(0f, _flash - dt * 7f);
        for (int i = 0; i < _parts.Count; i++)
        {
            var c = _colors[i];
            _parts[i].Material.Color = Color.Lerp(c, new Color(1f, 0.35f, 0.3f), _flash * 0.7f);
        }
    }

    private static float Approach(float value, float target, float rate, float dt) =>
        value + (target - value) * (1f - MathF.Exp(-rate * dt));
}
