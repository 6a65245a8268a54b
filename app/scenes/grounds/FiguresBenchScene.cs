using System.Numerics;
using Squadfall.App.Templates;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Scenes.Grounds;

/// <summary>
/// A load for the renderer: 200 of the game's own soldier and defender figures, all moving every frame, lit with
/// shadows, seen from above as in a level. Uncapped, so a window run measures the real frame cost.
/// </summary>
public static class FiguresBenchScene
{
    public const string Name = "Figures";
    public const int FigureCount = 200;

    public static void Build(World world)
    {
        world.Clock.TargetFrameRate = 0;
        var scene = RenderScene.Of(world);
        scene.SkyColor = Color.FromHex("#6FA8DC");
        scene.HorizonColor = Color.FromHex("#D8E6EE");
        scene.Fog.Color = Color.FromHex("#D8E6EE");
        scene.Fog.Density = 0.008f;
        scene.ShadowDistance = 70f;

        var cam = world.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 24f, -40f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 2f));
        cam.AddComponent(new Camera { FieldOfView = 50f });
        var sun = world.CreateObject("Sun");
        sun.Transform.Forward = new Vector3(0.45f, -1f, 0.3f);
        sun.AddComponent(new DirectionalLight { Intensity = 0.85f });

        var ground = world.CreateObject("Ground");
        Shapes.Part(ground, "Grass", MeshKind.Plane, Battlefield.Grass, Vector3.Zero, new Vector3(400f, 1f, 400f), shadows: false);

        var rng = new Random(1);
        for (int i = 0; i < FigureCount; i++)
        {
            int gx = i % 20, gz = i / 20;
            bool enemy = gz >= 5;
            var p = new Vector3((gx - 9.5f) * 2.6f + (float)rng.NextDouble() * 0.8f, 0f, (gz - 4.5f) * 3.2f + (enemy ? 4f : -4f));
            var f = world.CreateObject(enemy ? "Defender" : "Soldier");
            f.Transform.Position = p;
            f.Transform.LocalEulerAngles = new Vector3(0f, enemy ? 180f : 0f, 0f);
            Figures.Body(f, enemy ? FiguresLook.Enemy : FiguresLook.SquadSkin(i), enemy);
            f.AddComponent(new Sway { Offset = i * 0.37f });
        }
    }
}
