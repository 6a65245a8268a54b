using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Shooter;

namespace Squadfall.App.Scenes.Shooter;

public enum RideKind { OnFoot, Plane, Tank, Jeep, Turret, Parachute }

/// <summary>What the soldier is in, and the thing itself (null on foot; the plane he left, until its parachute opens).</summary>
public readonly record struct Ride(RideKind Kind, Behaviour? Vehicle)
{
    public static readonly Ride OnFoot = new(RideKind.OnFoot, null);

    public bool IsOnFoot => Kind == RideKind.OnFoot;

    public string Name => Kind switch
    {
        RideKind.Plane => "PLANE",
        RideKind.Tank => "TANK",
        RideKind.Jeep => "JEEP",
        RideKind.Turret => "TURRET",
        RideKind.Parachute => "PARACHUTE",
        _ => "",
    };

    /// <summary>Health left, or null for a parachute (nothing to shoot at but the man).</summary>
    public float? Health => Kind == RideKind.Parachute ? null : Vehicle switch
    {
        PlaneController p => p.planeSetUp?.health,
        TankController t => t.health,
        CarController c => c.health,
        TurretController t => t.health,
        _ => null,
    };

    /// <summary>The turret stands still, so a speed would only ever read nought.</summary>
    public bool ShowsSpeed => Kind is RideKind.Plane or RideKind.Tank or RideKind.Jeep or RideKind.Parachute;

    public bool ShowsAltitude => Kind is RideKind.Plane or RideKind.Parachute;
}

/// <summary>
/// Works out what the soldier rides from the vehicles' own boarding state. The help line and the vehicle panel
/// both read it, so the two cannot tell different stories.
/// </summary>
public sealed class RideFinder
{
    // A pilot who leaves in the air stands in the sky for the step before the crashing plane hands him a parachute.
    private const float BailGrace = 0.5f;

    private readonly World _w;
    private readonly GameObject? _soldier;
    private readonly List<PlaneController> _planes;
    private readonly List<TankController> _tanks;
    private readonly List<CarController> _jeeps;
    private readonly List<TurretController> _turrets;
    private PlaneController? _bailingFrom;
    private float _bailSince;

    public RideFinder(World w, GameObject? soldier)
    {
        _w = w;
        _soldier = soldier;
        _planes = w.FindObjectsOfType<PlaneController>();
        _tanks = w.FindObjectsOfType<TankController>();
        _jeeps = w.FindObjectsOfType<CarController>();
        _turrets = w.FindObjectsOfType<TurretController>();
    }

    public Ride Current()
    {
        foreach (var p in _planes)
        {
            if (!p.IsSet() || !p.InteractingWith) continue;
            _bailingFrom = p;
            _bailSince = float.PositiveInfinity;
            return new Ride(RideKind.Plane, p);
        }
        foreach (var t in _tanks) if (t.IsSet() && t.InteractingWith) return new Ride(RideKind.Tank, t);
        foreach (var j in _jeeps) if (j.IsSet() && j.InteractingWith) return new Ride(RideKind.Jeep, j);
        foreach (var t in _turrets) if (t.IsSet() && t.InteractingWith) return new Ride(RideKind.Turret, t);

        if (_soldier.IsSet() && !_soldier.ActiveSelf && Chute() is { } chute)
        {
            _bailingFrom = null;
            return new Ride(RideKind.Parachute, chute);
        }
        if (_bailingFrom != null)
        {
            float now = _w.Clock.Time;
            if (float.IsPositiveInfinity(_bailSince)) _bailSince = now;
            if (_bailingFrom.IsSet() && !_bailingFrom.CanLand && now - _bailSince < BailGrace) return new Ride(RideKind.Parachute, _bailingFrom);
            _bailingFrom = null;
        }
        return Ride.OnFoot;
    }

    private ParachuteController? Chute()
    {
        foreach (var c in _w.FindObjectsOfType<ParachuteController>())
        {
            if (c.parachuteSetUp?.player == _soldier) return c;
        }
        return null;
    }
}

/// <summary>Speed of whatever the soldier rides, from its rigid body.</summary>
public sealed class RideSpeedometer
{
    private Behaviour? _of;
    private Vector3 _last;
    private float _speed;

    /// <summary>Metres a second. A kinematic body (the plane) is moved by position, so its speed is measured from the steps it makes.</summary>
    public float Read(Ride ride, float dt)
    {
        var v = ride.Vehicle;
        if (v == null || !v.IsSet())
        {
            _of = null;
            return _speed = 0f;
        }
        var body = v.GetComponent<Rigidbody>();
        Vector3 at = body?.Position ?? v.Transform.Position;
        if (!ReferenceEquals(v, _of))
        {
            _of = v;
            _last = at;
            _speed = 0f;
        }
        if (body != null && !body.IsKinematic)
        {
            _speed = body.Velocity.Length();
        }
        else if (dt > 0f)
        {
            float measured = Vector3.Distance(at, _last) / dt;
            // Physics steps do not line up with frames, so one frame may hold two steps and the next none.
            _speed += (measured - _speed) * MathF.Min(1f, dt * 4f);
        }
        _last = at;
        return _speed;
    }
}
