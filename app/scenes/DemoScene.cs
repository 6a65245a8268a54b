/*
 * Fills a World with a fixed battle scene. Build sets the frame rate, sky and fog, places the
 * camera and sun, then calls one helper for each part of the scene. The DemoBattle component ties
 * them together: the squad, defender and effect helpers store their emitters, sounds and health
 * bar in it, and DemoHud.Build receives it last, when those are in place. The emitters and the gun
 * and blast sounds have PlayOnAwake off, so they wait to be played. Positions are constants or
 * come from a seeded generator, so they repeat from run to run.
 */
using System.Numerics;
using Squadfall.App.Scenes.Demo;
using Squadfall.Engine;

namespace Squadfall.App.Scenes;

/// <summary>
/// A small battlefield that shows what the window host draws: lit low-poly figures with shadows, fog towards the sky,
/// health bars, numbered position markers, explosions and muzzle flashes with their sounds, and a HUD with a
/// rounded panel, an image bar, a slider and a button.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>The HUD panel at the top left; opaque, so a screenshot shows its exact colour.</summary>
    public const string SquadPanelName = "Squad Panel";

    public static readonly Color SquadPanelColor = Palette.PanelDark;

    public static void Build(World world)
    {
        world.Clock.TargetFrameRate = 30;
        var scene = RenderScene.Of(world);
        scene.SkyColor = Palette.Sky;
        scene.HorizonColor = Palette.Horizon;
        scene.Fog.Enabled = true;
        // The fog takes the horizon's colour so that far ground fades into the sky without a
        // visible edge.
        scene.Fog.Color = Palette.Horizon;
        scene.Fog.Density = 0.0085f;
        scene.ShadowDistance = 46f;

        var cameraObj = Shapes.Place(world, "Main Camera", new Vector3(-1.5f, 9.2f, -15.5f));
        cameraObj.Transform.LookAt(new Vector3(0.8f, 1.2f, 8f));
        cameraObj.AddComponent(new Camera { FieldOfView = 48f, Near = 0.3f, Far = 400f });

        var sun = world.CreateObject("Sun");
        // The light points down and towards +X and +Z, so shadows fall away from the camera, which
        // looks along +Z.
        sun.Transform.Forward = new Vector3(0.55f, -1f, 0.35f);
        sun.AddComponent(new DirectionalLight
        {
            Color = new Color(1f, 0.94f, 0.82f),
            Intensity = 0.82f,
            AmbientColor = new Color(0.44f, 0.50f, 0.60f),
            GroundAmbientColor = new Color(0.38f, 0.33f, 0.26f),
            ShadowStrength = 0.68f,
        });

        BuildGround(world);
        var battle = world.CreateObject("Battle").AddComponent(new DemoBattle());
        BuildSquad(world, battle);
        BuildDefenders(world, battle);
        BuildProps(world);
        BuildEffects(world, battle);
        DemoHud.Build(world, battle);
    }

    private static void BuildGround(World world)
    {
        var ground = Shapes.Place(world, "Ground", Vector3.Zero);
        // Sand lies at height 0 and the grass sheet at 0.005. At the same height the two would
        // flicker against each other in the depth buffer.
        Shapes.Add(ground, MeshKind.Plane, Palette.Sand, Vector3.Zero, new Vector3(400f, 1f, 400f));
        // Grass on the far side and the flanks, sand where the fighting is.
        Shapes.Add(ground, MeshKind.Plane, Palette.Grass, new(0f, 0.005f, 62f), new Vector3(400f, 1f, 70f));
        Shapes.Patch(world, new Vector3(-15f, 0f, 24f), 12f, Palette.Grass, 1);
        Shapes.Patch(world, new Vector3(16f, 0f, 22f), 11f, Palette.GrassDark, 2);
        Shapes.Patch(world, new Vector3(-22f, 0f, 4f), 9f, Palette.Grass, 3);
        Shapes.Patch(world, new Vector3(24f, 0f, 2f), 8f, Palette.Grass, 4);
        Shapes.Patch(world, new Vector3(4f, 0f, 30f), 10f, Palette.GrassDark, 5);
        Shapes.Patch(world, new Vector3(-4f, 0f, -6f), 4.5f, Palette.Grass, 6);
        Shapes.Patch(world, new Vector3(9f, 0f, 1f), 3.5f, Palette.GrassDark, 7);
        var track = Shapes.Place(world, "Track", new Vector3(1.5f, 0f, 8f), 8f);
        // Lays six strips into a winding track. The sine shifts each sideways by up to 0.8 and the
        // cosine, its slope, turns it to follow the bend: strip 0 has no shift and a turn of 6
        // degrees, strip 2 about 0.78 and -1.4. Each lies 0.001 higher than the one before, so
        // neighbours that overlap don't share a height.
        for (int i = 0; i < 6; i++)
        {
            var seg = Shapes.Add(track, MeshKind.Plane, Palette.SandDark, new(MathF.Sin(i * 0.9f) * 0.8f, 0.02f + i * 0.001f, -14f + i * 9f),
                new Vector3(3.2f, 1f, 9.6f), new(0f, MathF.Cos(i * 0.9f) * 6f, 0f));
            seg.Material.CastShadows = false;
        }
    }

    private static void BuildSquad(World world, DemoBattle battle)
    {
        var spots = new[] { new Vector3(-6f, 0f, 1.5f), new Vector3(-3.6f, 0f, 0.6f), new Vector3(-1.2f, 0f, 1.8f), new Vector3(-4.6f, 0f, -1.6f) };
        for (int i = 0; i < spots.Length; i++)
        {
            // The facing angles run 12, 6, 0 and -6 degrees, so the four don't stand in parallel.
            var s = Shapes.Soldier(world, "Soldier " + (i + 1), spots[i], 12f - i * 6f, enemy: false);
            s.AddComponent(new Sway { Offset = i * 1.3f });
            // A child of the soldier, so the flash and the gun sound stay in front of him when he
            // turns or sways.
            var muzzle = world.CreateObject("Muzzle", s.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0.2f, 1.2f, 0.9f);
            // Muzzles and Guns each gain one entry per soldier, in the same order, so an index
            // means the same soldier in both. Keep the two Add calls paired.
            battle.Muzzles.Add(muzzle.AddComponent(new ParticleEffect
            {
                Kind = ParticleKind.MuzzleFlash,
                PlayOnAwake = false,
                BurstCount = 7,
                LifetimeMin = 0.05f,
                LifetimeMax = 0.1f,
                SpeedMin = 0.5f,
                SpeedMax = 2.5f,
                SizeMin = 0.3f,
                SizeMax = 0.55f,
                StartColor = new Color(1f, 0.95f, 0.65f),
                EndColor = new Color(1f, 0.55f, 0.15f, 0f),
                SpreadAngle = 18f,
                Shape = EmitShape.Point,
            }));
            battle.Guns.Add(muzzle.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0.7f, Volume = 0.7f }));
            if (i == 1) s.AddComponent(new WorldBar { Value = 0.85f, Offset = new Vector3(0f, 2.35f, 0f) });
        }
        Shapes.Marker(world, new Vector3(-2.2f, 0f, 4.6f), 1);
        Shapes.Marker(world, new Vector3(0.6f, 0f, 5.2f), 2);
        Shapes.Marker(world, new Vector3(3.2f, 0f, 4.4f), 3);
    }

    private static void BuildDefenders(World world, DemoBattle battle)
    {
        var spots = new[] { new Vector3(4.5f, 0f, 13f), new Vector3(7.5f, 0f, 11.5f), new Vector3(1.8f, 0f, 15.5f), new Vector3(9.5f, 0f, 16f) };
        for (int i = 0; i < spots.Length; i++)
        {
            // Angles from 190 to 217 degrees turn the defenders towards -Z, back at the squad.
            var e = Shapes.Soldier(world, "Defender " + (i + 1), spots[i], 190f + i * 9f, enemy: true);
            e.AddComponent(new Sway { Offset = 0.7f + i });
            // Only the first defender starts hurt, at 0.55, and his bar stays visible even when
            // full. The others start full with their bars hidden.
            var bar = e.AddComponent(new WorldBar { Value = i == 0 ? 0.55f : 1f, HideWhenFull = i != 0 });
            if (i == 0) battle.WoundedBar = bar;
        }
    }

    private static void BuildProps(World world)
    {
        Shapes.SandbagWall(world, new Vector3(-3.8f, 0f, 3.4f), 4f, 5);
        Shapes.SandbagWall(world, new Vector3(5.8f, 0f, 10f), 186f, 4);
        Shapes.Crate(world, new Vector3(-7.8f, 0f, 3.2f), 1.1f, 18f);
        Shapes.Crate(world, new Vector3(-8.6f, 0f, 2.0f), 0.8f, -12f);
        // This crate sits on the 1.1 high crate placed two lines up, so its height has to change
        // with that crate's size.
        Shapes.Crate(world, new Vector3(-8.0f, 1.1f, 3.1f), 0.7f, 40f);
        Shapes.Barrel(world, new Vector3(9.2f, 0f, 12.4f), Palette.EnemyRed);
        Shapes.Barrel(world, new Vector3(9.9f, 0f, 13.3f), Palette.Steel);
        Shapes.Watchtower(world, new Vector3(12.5f, 0f, 18f), 15f);
        // Only the turret is kept from the returned pair, so Spin turns it while the hull stands
        // still.
        var (_, turret) = Shapes.Tank(world, new Vector3(-10.5f, 0f, 8.5f), 28f);
        turret.AddComponent(new Spin());
        var hum = turret.AddComponent(new AudioSource { Clip = AudioClip.Of(AudioClipKind.EngineHum), Loop = true, Volume = 0.18f, SpatialBlend = 1f });
        _ = hum;

        // The three loops below draw from this one generator in turn. An added, removed or
        // reordered draw moves every tree and bush that comes after it.
        var rng = new Random(11);
        for (int i = 0; i < 26; i++)
        {
            // Even trees go left and odd ones right, between 16 and 42 units from the centre line,
            // which leaves the middle open for the fighting.
            float side = i % 2 == 0 ? -1f : 1f;
            var p = new Vector3(side * (16f + (float)rng.NextDouble() * 26f), 0f, 4f + (float)rng.NextDouble() * 50f);
            Shapes.Tree(world, p, 3.6f + (float)rng.NextDouble() * 3f);
        }
        for (int i = 0; i < 10; i++)
        {
            // Ends up as a depth of 30 + y * 0.6: tree 0 stands at 38.4 and tree 9 at about 66.5,
            // in steps of 3.12. With X inside ±12 they fill the gap between the two flanks.
            float y = 14f + i * 5.2f;
            Shapes.Tree(world, new Vector3(-12f + (float)rng.NextDouble() * 24f, 0f, 30f + y * 0.6f), 4f + (float)rng.NextDouble() * 2.5f);
        }
        for (int i = 0; i < 14; i++)
        {
            var p = new Vector3(-20f + (float)rng.NextDouble() * 40f, 0f, 6f + (float)rng.NextDouble() * 26f);
            // Keeps bushes off the track, which runs near X = 1.5. An X between -2 and 6 moves 8
            // to the right, so 1 becomes 9, and the result is always beyond 6.
            if (MathF.Abs(p.X - 2f) < 4f) p.X += 8f;
            Shapes.Bush(world, p, 0.7f + (float)rng.NextDouble() * 0.6f, 20 + i);
        }
        Shapes.Rock(world, new Vector3(2.8f, 0f, 9.5f), new Vector3(1.4f, 0.8f, 1.1f), 20f);
        Shapes.Rock(world, new Vector3(-12f, 0f, 14f), new Vector3(2.2f, 1.3f, 1.8f), -30f);
        Shapes.Rock(world, new Vector3(14f, 0f, 6f), new Vector3(1.6f, 1f, 1.3f), 60f);
    }

    private static void BuildEffects(World world, DemoBattle battle)
    {
        // The fire, smoke and sparks share this point, so that together they look like one
        // explosion.
        var at = new Vector3(5.6f, 0.3f, 14.2f);
        var blast = Shapes.Place(world, "Blast", at);
        battle.Blast = blast.AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Explosion,
            PlayOnAwake = false,
            BurstCount = 30,
            LifetimeMin = 0.35f,
            LifetimeMax = 0.95f,
            SpeedMin = 2.5f,
            SpeedMax = 7.5f,
            SizeMin = 1.0f,
            SizeMax = 2.0f,
            StartColor = new Color(1f, 0.72f, 0.3f, 0.85f),
            EndColor = new Color(0.85f, 0.2f, 0.04f, 0f),
            Shape = EmitShape.Sphere,
            ShapeRadius = 0.5f,
        });
        // Smoke lives 1.8 to 3.2 seconds against at most 0.95 for the fire, so it hangs on after
        // the flash. The negative gravity factor makes it drift upwards.
        battle.Smoke = blast.AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Smoke,
            PlayOnAwake = false,
            BurstCount = 26,
            LifetimeMin = 1.8f,
            LifetimeMax = 3.2f,
            SpeedMin = 0.8f,
            SpeedMax = 2.4f,
            SizeMin = 1.1f,
            SizeMax = 2.0f,
            StartColor = new Color(0.32f, 0.3f, 0.28f, 0.8f),
            EndColor = new Color(0.62f, 0.6f, 0.56f, 0f),
            GravityFactor = -0.06f,
            Shape = EmitShape.Sphere,
            ShapeRadius = 0.8f,
        });
        // The sparks have an object of their own because it is turned to face up, which aims their
        // 65-degree spread at the sky without rotating the blast object.
        var sparks = Shapes.Place(world, "Sparks", at);
        sparks.Transform.Forward = Vector3.UnitY;
        battle.Sparks = sparks.AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Sparks,
            PlayOnAwake = false,
            BurstCount = 36,
            LifetimeMin = 0.5f,
            LifetimeMax = 1.1f,
            SpeedMin = 6f,
            SpeedMax = 12f,
            SizeMin = 0.07f,
            SizeMax = 0.13f,
            StartColor = new Color(1f, 0.9f, 0.55f),
            EndColor = new Color(1f, 0.45f, 0.1f, 0f),
            GravityFactor = 1f,
            SpreadAngle = 65f,
            Shape = EmitShape.Point,
        });
        blast.AddComponent(new SphereCollider { Radius = 2.5f, IsTrigger = true });
        // Sits on the blast object, so the spatial part of the sound comes from where the
        // explosion is seen.
        battle.BlastSound = blast.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0.6f, Volume = 0.7f });
    }
}
