using Squadfall.Engine.Input;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>Driving, gun and boarding settings of the tank.</summary>
[Serializable]
public sealed class TankSetUp
{
    /// <summary>Units per second at full input.</summary>
    public float speed = 1f;

    /// <summary>Hull degrees per second at full input.</summary>
    public float turnSpeed = 180f;

    /// <summary>Degrees of head turn per unit of "Mouse X".</summary>
    public float headRot = 2f;

    /// <summary>Degrees of gun tilt per unit of "Mouse Y".</summary>
    public float turretRot = 2f;
    public GameObject? tankHead;

    /// <summary>The gun; its first child is the muzzle.</summary>
    public GameObject? tankTurret;

    /// <summary>The shell: carries a Bullets behaviour and no rigid body.</summary>
    public GameObject? bullet;
    public GameObject? player;
    public Transform? playerSlot;
    public Transform? getOutPoint;
    public Camera? Cam;
    public float bulletDamage;
    public bool particleBullets;
    public Key getOutOfTank = Key.F;
}
