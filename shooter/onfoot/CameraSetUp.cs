using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>The soldier's camera: the object moved between two local positions and the spinner the mouse tilts.</summary>
[Serializable]
public sealed class CameraSetUp
{
    public GameObject? camera;
    public GameObject? cameraSpinnerX;

    /// <summary>Local position while aiming (close over the shoulder).</summary>
    public Vector3 oldPosition;

    /// <summary>Local position when not aiming.</summary>
    public Vector3 newPosition;
}
