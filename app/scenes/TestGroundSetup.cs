using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Scenes;

/// <summary>The set-up the test grounds share: the clear day they are watched in, its sun, the watching camera and the scripted drop.</summary>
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

    /// <summary>
    /// The drop, run at frame ends as the level's drop routine would: <paramref name="drops"/> come down one every other
    /// frame under <paramref name="stages"/>; <paramref name="settleFrames"/> frames after the last one,
    /// <paramref name="beforeComplete"/> runs and the drop is marked complete with <paramref name="basic"/> basic soldiers.
    /// The counters start as the level sets them at its start.
    /// </summary>
    public static void ScriptedDrop(World w, GameObject stages, IReadOnlyList<(GameObject Template, Vector3 At)> drops, int basic, int settleFrames = 0, Action<List<GameObject>>? beforeComplete = null)
    {
        var prefs = w.Prefs;
        prefs.SetInt(Keys.Spawn, 0);
        prefs.SetInt(Keys.TemasEdenAsker, 0);
        prefs.SetInt(Keys.ZemineTemasEtti, 0);
        prefs.SetInt(Keys.TotalSoldier, 1);

        var dropped = new List<GameObject>(drops.Count);
        int frame = 0;
        Action? tick = null;
        tick = () =>
        {
            // A reload of the scene (or another scene) ends this drop.
            if (!stages.IsSet())
            {
                w.FrameEnded -= tick;
                return;
            }
            frame++;
            if (frame % 2 == 0 && dropped.Count < drops.Count)
            {
                var (template, at) = drops[dropped.Count];
                dropped.Add(w.Instantiate(template, at, Quaternion.Identity, stages.Transform));
            }
            else if (dropped.Count == drops.Count && frame > 2 * drops.Count + settleFrames)
            {
                beforeComplete?.Invoke(dropped);
                w.Prefs.SetInt(Keys.ZemineTemasEtti, 1);
                w.Prefs.SetInt(Keys.TotalSoldier, basic);
                w.FrameEnded -= tick;
            }
        };
        w.FrameEnded += tick;
    }
}
