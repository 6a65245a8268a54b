using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;
using Squadfall.Shooter;

namespace Squadfall.App.Templates.Vehicles;

/// <summary>
/// Poses the plane from its animator: the nose (the flight direction) and the airframe pitch with "Vertical", the
/// airframe banks with "Horizontal" and spins through a full roll on "barrelRollL"/"barrelRollR", the gear folds on
/// "LegsAway", the propeller spins with "Speed" and the wing guns flash as they fire.
/// </summary>
public sealed class PlaneRig : Behaviour
{
    public Transform? Nose, Airframe, Propeller, GearL, GearR, GearNose;

    /// <summary>The wing guns' flashes, played whenever the guns fire.</summary>
    public List<ParticleEffect> Flashes = new();

    /// <summary>Degrees of nose pitch at "Vertical" 1, and of bank at "Horizontal" 1.</summary>
    public float PitchDegrees = 32f, BankDegrees = 50f;

    /// <summary>Seconds of a barrel roll.</summary>
    public float RollSeconds = 0.9f;

    private Animator? _anim;
    private PlaneController? _plane;
    private int _shots;
    private float _roll = -1f, _rollSign, _gear, _prop;

    protected override void OnStart()
    {
        _anim = GetComponent<Animator>();
        _plane = GetComponent<PlaneController>();
    }

    protected override void OnLateUpdate()
    {
        if (_anim == null) return;
        float dt = Clock.DeltaTime;
        if (_plane != null && _plane.ShotsFired != _shots)
        {
            _shots = _plane.ShotsFired;
            foreach (var f in Flashes) f.Play();
        }
        float pitch = -_anim.GetFloat(PlaneParams.Vertical) * PitchDegrees;
        float bank = -_anim.GetFloat(PlaneParams.Horizontal) * BankDegrees;
        if (_roll < 0f)
        {
            if (_anim.ConsumeTrigger(PlaneParams.BarrelRollL)) { _roll = 0f; _rollSign = -1f; }
            else if (_anim.ConsumeTrigger(PlaneParams.BarrelRollR)) { _roll = 0f; _rollSign = 1f; }
        }
        if (_roll >= 0f)
        {
            _roll += dt / RollSeconds;
            float t = MathF.Min(_roll, 1f);
            float eased = t * t * (3f - 2f * t);
            bank += _rollSign * 360f * eased;
            if (_roll >= 1f) _roll = -1f;
        }
        if (Nose != null) Nose.LocalRotation = MathUtil.Euler(pitch, 0f, 0f);
        if (Airframe != null) Airframe.LocalRotation = MathUtil.Euler(pitch, 0f, bank);

        _gear = MathUtil.MoveTowards(_gear, _anim.GetBool(PlaneParams.LegsAway) ? 1f : 0f, dt * 1.5f);
        float fold = _gear * 95f;
        if (GearL != null) GearL.LocalRotation = MathUtil.Euler(0f, 0f, fold);
        if (GearR != null) GearR.LocalRotation = MathUtil.Euler(0f, 0f, -fold);
        if (GearNose != null) GearNose.LocalRotation = MathUtil.Euler(-fold, 0f, 0f);

        _prop += dt * (200f + 900f * MathF.Max(0f, _anim.GetFloat(PlaneParams.Speed)));
        if (Propeller != null) Propeller.LocalRotation = MathUtil.Euler(0f, 0f, MathUtil.Wrap360(_prop));
    }
}
