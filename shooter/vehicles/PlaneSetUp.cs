using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>Flight, combat and boarding settings of the plane.</summary>
[Serializable]
public sealed class PlaneSetUp
{
    public float currentSpeed = 20f;
    public float maxSpeed = 90f;

    /// <summary>Must stay below <see cref="maxSpeed"/>: the turn and damping mappings divide by their difference.</summary>
    public float minSpeed;

    /// <summary>Degrees per second per unit of "Mouse X" at full speed.</summary>
    public float turnSpeed = 180f;
    public float lookSpeed = 2f;

    /// <summary>Speed lost per second on the ground without throttle.</summary>
    public float breakSpeed;

    /// <summary>Speed gained per second with throttle; also the rate of braking in the air and of slowing in a crash.</summary>
    public float accelerationSpeed;
    public float health;
    public float bulletDamage;

    /// <summary>Its first child carries the vehicle camera.</summary>
    public GameObject? cam;
    public GameObject? bullet;
    public GameObject? player;
    public Transform? playerSlot;
    public List<Transform> firePoints = new();

    /// <summary>Its forward direction is the flight direction; the rig turns it from "Vertical" and "Horizontal".</summary>
    public Transform? planeNose;
    public Transform? getOutPoint;

    /// <summary>Explosion made when an abandoned plane is destroyed; may be empty.</summary>
    public GameObject? particleSystem;

    /// <summary>Carries a <see cref="ParachuteController"/>; the driver who leaves in the air goes under it.</summary>
    public GameObject? parachute;
}
