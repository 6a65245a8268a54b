using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Shooter;

namespace Squadfall.App.Templates.Vehicles;

/// <summary>The jeep's wheels roll with the distance it covers and the front pair steers with the driver's input.</summary>
public sealed class JeepRig : Behaviour
{
    public List<Transform> Wheels = new();
    public List<Transform> Steered = new();

    /// <summary>The model, whose forward is the way the jeep is seen to drive.</summary>
    public Transform? Model;
    public float WheelRadius = 0.42f;

    private CarController? _car;
    private Vector3 _last;
    private float _roll, _steer;

    protected override void OnStart()
    {
        _car = GetComponent<CarController>();
        _last = Transform.Position;
    }

    protected override void OnLateUpdate()
    {
        var now = Transform.Position;
        float along = Vector3.Dot(now - _last, (Model ?? Transform).Forward);
        _last = now;
        _roll += along / WheelRadius * MathUtil.Rad2Deg;
        _steer = MathUtil.MoveTowards(_steer, (_car?.Steering ?? 0f) * 28f, Clock.DeltaTime * 120f);
        var spin = MathUtil.Euler(MathUtil.Wrap360(_roll), 0f, 0f);
        foreach (var w in Wheels) w.LocalRotation = spin;
        var turn = MathUtil.Euler(0f, _steer, 0f);
        foreach (var s in Steered) s.LocalRotation = turn;
    }
}
