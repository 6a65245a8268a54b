using Squadfall.Engine.Input;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>Driving and boarding settings of the jeep.</summary>
[Serializable]
public sealed class CarSetUp
{
    /// <summary>Units per second at full input.</summary>
    public float speed = 1f;

    /// <summary>Degrees per second at full input.</summary>
    public float turnSpeed = 180f;

    /// <summary>Degrees of camera-mount turn per unit of "Mouse X".</summary>
    public float headRot = 2f;

    /// <summary>The camera mount that "Mouse X" turns.</summary>
    public GameObject? camRot;
    public Camera? camera;
    public GameObject? player;
    public Transform? playerSlot;
    public Transform? getOutPoint;
    public Key getOutKey = Key.F;
}
