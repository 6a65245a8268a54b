using System.Numerics;
using Squadfall.Engine;
using Squadfall.Game;

namespace Squadfall.App.Scenes;

/// <summary>The set-up the test grounds share: the clear day they are watched in, its sun and the watching camera.</summary>
public static class TestGroundSetup
{
    /// <summary>30 frames a second under a blue sky that fades into a light fog.</summary>
    public static void ClearDay(World w, float fogDensity, float shadowDistance)
    {
        w.Clock.TargetFrameRate = 30;
        var look = RenderScene.Of(w);
        look.SkyColor = Color.FromHex("#6FA8DC");
        look.HorizonColor = Color.FromHex("#D8E6EE");
        look.Fog.Enabled = true;
        look.Fog.Color = Color.FromHex("#D8E6EE");
        look.Fog.Density = fogDensity;
        look.ShadowDistance = shadowDistance;
    }

    public static GameObject Sun(World w)
    {
        var sun = w.CreateObject("Sun");
        sun.AddComponent(new DirectionalLight { Intensity = 1.05f, ShadowStrength = 0.6f }).Direction = new Vector3(0.35f, -1f, 0.45f);
        return sun;
    }

    /// <summary>The main camera the game's own camera control can shake.</summary>
    public static GameObject WatchCamera(World w, Vector3 position, Vector3 lookAt)
    {
        var cam = w.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        cam.AddComponent(new Camera { FieldOfView = 55f, Far = 400f });
        cam.AddComponent(new CameraControl());
        return cam;
    }
}
