using System.Numerics;
using Squadfall.App.Sounds;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;
using static Squadfall.App.Templates.Figures;

namespace Squadfall.App.Templates.Shooter;

/// <summary>What the shooter set's shots show: tracers and rockets that fly to the hit point, sparks and blasts.</summary>
public static class ShotTemplates
{
    public static readonly Color TracerYellow = new(1f, 0.86f, 0.35f);
    public static readonly Color TracerWhite = new(1f, 0.97f, 0.85f);

    /// <summary>A streak of light; the shot pushes it once, it flies straight and goes out where it meets something.</summary>
    public static GameObject Tracer(Color color)
    {
        var o = new GameObject("Tracer");
        var r = Mesh(o, MeshKind.Box, color, Vector3.Zero, new Vector3(0.035f, 0.035f, 1.1f));
        r.Material.CastShadows = false;
        r.Material.Unlit = true;
        o.AddComponent(new Rigidbody { UseGravity = false, Mass = 1f });
        o.AddComponent(new ShotFlight { life = 1.2f });
        return o;
    }

    /// <summary>A rocket with a smoke trail; the blast comes from the shot's hit, not from the rocket.</summary>
    public static GameObject Rocket()
    {
        var o = new GameObject("Rocket");
        Mesh(o, MeshKind.Cylinder, new Color(0.42f, 0.45f, 0.32f), Vector3.Zero, new Vector3(0.09f, 0.22f, 0.09f), new Vector3(90f, 0f, 0f));
        Mesh(o, MeshKind.Sphere, FiguresLook.EnemyRed, new Vector3(0f, 0f, 0.23f), new Vector3(0.09f, 0.09f, 0.14f));
        Mesh(o, MeshKind.Box, new Color(0.3f, 0.32f, 0.25f), new Vector3(0f, 0f, -0.2f), new Vector3(0.22f, 0.02f, 0.08f));
        Mesh(o, MeshKind.Box, new Color(0.3f, 0.32f, 0.25f), new Vector3(0f, 0f, -0.2f), new Vector3(0.02f, 0.22f, 0.08f));
        var trail = EffectTemplates.RocketTrail();
        trail.Transform.SetParent(o.Transform, false);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.26f);
        trail.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        o.AddComponent(new Rigidbody { UseGravity = false, Mass = 1f });
        o.AddComponent(new ShotFlight { life = 2.5f });
        return o;
    }

    /// <summary>Dust and sparks where a bullet hits; removes itself.</summary>
    public static GameObject BulletHit()
    {
        var o = new GameObject("Bullet Hit");
        o.AddComponent(Particles.SphereBurst(
            ParticleKind.Sparks, duration: 0.05f, count: 10,
            lifetime: (0.15f, 0.35f), speed: (2f, 5f), size: (0.04f, 0.09f),
            start: new Color(1f, 0.9f, 0.55f), end: new Color(1f, 0.5f, 0.1f, 0f),
            radius: 0.05f, gravity: 1f));
        o.AddComponent(Particles.SphereBurst(
            ParticleKind.Dust, duration: 0.05f, count: 7,
            lifetime: (0.4f, 0.8f), speed: (0.5f, 1.6f), size: (0.18f, 0.32f),
            start: new Color(0.62f, 0.56f, 0.45f, 0.8f), end: new Color(0.7f, 0.66f, 0.58f, 0f),
            radius: 0.08f, gravity: -0.05f));
        o.AddComponent(new DestroyTime { timer = 1.2f });
        return o;
    }

    /// <summary>The launcher's blast: fireball, smoke and flying dust, with its bang.</summary>
    public static GameObject Blast()
    {
        var o = EffectTemplates.Smoke();
        o.Name = "Blast";
        var crater = EffectTemplates.Crater();
        crater.Transform.SetParent(o.Transform, false);
        o.AddComponent(new AudioSource { Clip = GameClips.Explosion, SpatialBlend = 1f });
        o.AddComponent(new DestroyTime { timer = 6f });
        return o;
    }
}
