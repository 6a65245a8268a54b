using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>The parachute's numbers, the soldier under it and the parachuting figure.</summary>
[Serializable]
public sealed class ParachuteSetUp
{
    /// <summary>Air drag given to the body every frame.</summary>
    public float windResistance = 5f;

    /// <summary>Degrees of turn (and of camera tilt) per unit of mouse movement.</summary>
    public float turnSpeed = 20f;

    /// <summary>Forward glide speed of <c>ControlParachute</c>.</summary>
    public float speed;
    public GameObject? player;
    public Transform? playerSlot;

    /// <summary>The parachuting figure, shown during the descent.</summary>
    public GameObject? ParachutePlayerModel;
}
