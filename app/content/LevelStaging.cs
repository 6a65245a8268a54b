using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Content;

/// <summary>Puts the scene's gameplay camera at this level's overview when the level is created.</summary>
public sealed class LevelStaging : Behaviour
{
    public Vector3 CameraStart;
    public Vector3 CameraStartRotation;

    protected override void OnCreate()
    {
        // The upgrade screen switches the gameplay camera off at its start, after which a tag search misses it.
        var cam = W.FindObjectOfType<ButtonController>()?.cam?.GameObject ?? W.FindWithTag(Tags.MainCamera);
        if (!cam.IsSet()) return;
        cam.Transform.Position = CameraStart;
        cam.Transform.EulerAngles = CameraStartRotation;
    }
}
