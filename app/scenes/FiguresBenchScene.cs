/*
 * Builds a repeatable crowd for timing frames. Build sets the look, camera, sun and ground, then
 * lays out the figures as two sides facing each other and gives each a Sway with its own offset.
 * Figure assembles one of them from six shapes, choosing name and colours by side.
 */
using System.Numerics;
using Squadfall.App.Scenes.Demo;
using Squadfall.Engine;

namespace Squadfall.App.Scenes;

/// <summary>
/// A load for the renderer: 200 low-poly figures of about 110 triangles each, all moving every frame, lit with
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
        scene.SkyColor = Palette.Sky;
        scene.HorizonColor = Palette.Horizon;
        scene.Fog.Color = Palette.Horizon;
        scene.Fog.Density = 0.008f;
        scene.ShadowDistance = 70f;

        var cam = Shapes.Place(world, "Main Camera", new Vector3(0f, 24f, -40f));
        cam.Transform.LookAt(new Vector3(0f, 0f, 2f));
        cam.AddComponent(new Camera { FieldOfView = 50f });
        var sun = world.CreateObject("Sun");
        sun.Transform.Forward = new Vector3(0.45f, -1f, 0.3f);
        sun.AddComponent(new DirectionalLight { Intensity = 0.85f });

        var ground = Shapes.Place(world, "Ground", Vector3.Zero);
        Shapes.Add(ground, MeshKind.Plane, Palette.Grass, Vector3.Zero, new Vector3(400f, 1f, 400f));

        // The fixed seed repeats the same jitter on every run, so timings compare like with like.
        var rng = new Random(1);
        for (int i = 0; i < FigureCount; i++)
        {
            // Twenty figures to a row: i = 105 gives gx 5 and gz 5, the first enemy row. The
            // centring by 9.5 and 4.5 below assumes 20 columns and 10 rows, so it depends on
            // FigureCount.
            int gx = i % 20, gz = i / 20;
            bool enemy = gz >= 5;
            // Rows 0 to 4 land at z -18.4 to -5.6 and rows 5 to 9 at 5.6 to 18.4, which leaves
            // open ground between the sides.
            var p = new Vector3((gx - 9.5f) * 2.6f + (float)rng.NextDouble() * 0.8f, 0f, (gz - 4.5f) * 3.2f + (enemy ? 4f : -4f));
            var f = Figure(world, p, enemy ? 180f : 0f, enemy);
            f.AddComponent(new Sway { Offset = i * 0.37f });
        }
    }

    /// <summary>Box legs, torso and arms with a sphere head: 108 triangles.</summary>
    private static GameObject Figure(World world, Vector3 position, float yaw, bool enemy)
    {
        var body = enemy ? Palette.EnemyGrey : Palette.Khaki;
        var legs = enemy ? Palette.EnemyDark : Palette.Olive;
        var f = Shapes.Place(world, enemy ? "Defender" : "Soldier", position, yaw);
        // Each leg is centred at half its 0.88 height, so the feet rest at the figure's own y.
        Shapes.Add(f, MeshKind.Box, legs, new(-0.13f, 0.44f, 0f), new(0.2f, 0.88f, 0.22f));
        Shapes.Add(f, MeshKind.Box, legs, new(0.13f, 0.44f, 0f), new(0.2f, 0.88f, 0.22f));
        Shapes.Add(f, MeshKind.Box, body, new(0f, 1.18f, 0f), new(0.5f, 0.62f, 0.28f));
        Shapes.Add(f, MeshKind.Box, body, new(-0.33f, 1.16f, 0f), new(0.15f, 0.6f, 0.15f));
        Shapes.Add(f, MeshKind.Box, body, new(0.33f, 1.16f, 0f), new(0.15f, 0.6f, 0.15f));
        Shapes.Add(f, MeshKind.Sphere, enemy ? Palette.EnemyRed : Palette.Skin, new(0f, 1.68f, 0f), new(0.34f, 0.34f, 0.34f));
        return f;
    }
}
