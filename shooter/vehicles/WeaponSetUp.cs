using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>The turret's parts and numbers.</summary>
[Serializable]
public sealed class WeaponSetUp
{
    /// <summary>Head degrees per second at full axis deflection.</summary>
    public float turnSpeed = 180f;

    /// <summary>Degrees of barrel tilt per unit of "Mouse Y", once per physics tick.</summary>
    public float turretRot = 2f;

    /// <summary>Turns about its own vertical axis.</summary>
    public GameObject? GunHead;

    /// <summary>The barrel that tilts; its first child's first child is the muzzle.</summary>
    public GameObject? GunTurret;
    public GameObject? bullet;
    public GameObject? player;
    public Transform? playerSlot;
    public Key stopInteractingKey = Key.F;
}
