using System.Numerics;
using Squadfall.Engine;
using Squadfall.Game;

namespace Squadfall.App.Content;

/// <summary>Puts the scene's gameplay camera at this level's overview when the level is created.</summary>
public sealed class LevelStaging : Behaviour
{
    public Vector3 CameraStart;
    public Vector3 CameraStartRotation;

    protected override void OnCreate()
    {
        var cam = W.FindWithTag(Tags.MainCamera);
        if (cam == null) return;
        cam.Transform.Position = CameraStart;
        cam.Transform.EulerAngles = CameraStartRotation;
    }
}
