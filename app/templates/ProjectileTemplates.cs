using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Templates;

/// <summary>
/// Projectile and mine templates. Bullets and rockets fly along their local Y axis, the muzzle's up, which is the way
/// machine guns push their shots; the vehicle guns' shells fly along their forward. The squad shoots brass tracers,
/// the enemies red-orange ones.
/// </summary>
public static partial class ProjectileTemplates
{
    public static readonly Color Brass = new(1f, 0.84f, 0.32f);
    public static readonly Color EnemyTracer = new(1f, 0.36f, 0.12f);

    /// <summary>A squad bullet: tagged "Bullet", gets the bought gun power.</summary>
    public static GameObject SquadBullet() => Bullet("Bullet", Tags.Bullet, Brass, squad: true);

    /// <summary>An enemy bullet: tagged "EnemyBullet", the template damage only.</summary>
    public static GameObject EnemyBullet() => Bullet("EnemyBullet", Tags.EnemyBullet, EnemyTracer, squad: false);

    /// <summary>The squad's rocket "Rocet".</summary>
    public static GameObject SquadRocket(GameObject smoke) =>
        RocketBody("Rocet", Tags.Rocet, new Color(0.42f, 0.47f, 0.26f), Brass, smoke);

    /// <summary>The enemies' rocket "EnemyRocet".</summary>
    public static GameObject EnemyRocket(GameObject smoke) =>
        RocketBody("EnemyRocet", Tags.EnemyRocet, new Color(0.36f, 0.37f, 0.39f), new Color(0.85f, 0.2f, 0.14f), smoke);

    /// <summary>
    /// The shell of the vehicle guns: no rigid body (the gun adds one and pushes it along the shell's forward),
    /// sparks where it first hits.
    /// </summary>
    public static GameObject PhysicsBullet(GameObject impact)
    {
        var o = new GameObject("Shell");
        var r = o.AddComponent(new MeshRenderer(MeshKind.Capsule, new Color(1f, 0.78f, 0.3f)));
        r.MeshRotation = MathUtil.Euler(90f, 0f, 0f);
        r.MeshScale = new Vector3(0.16f, 0.22f, 0.16f);
        Glow(r.Material, 0.7f);
        o.AddComponent(new SphereCollider { Radius = 0.1f });
        o.AddComponent(new Bullets { particles = impact, instantiateParticles = true });
        return o;
    }

    /// <summary>A land mine: a dark plate with a red pressure cap, its explosion as the first child.</summary>
    public static GameObject Mine(GameObject crater)
    {
        var o = new GameObject("Mayin");
        var plate = o.AddComponent(new MeshRenderer(MeshKind.Cylinder, new Color(0.3f, 0.32f, 0.22f)));
        plate.MeshOffset = new Vector3(0f, 0.06f, 0f);
        plate.MeshScale = new Vector3(0.8f, 0.06f, 0.8f);
        var rim = o.AddComponent(new MeshRenderer(MeshKind.Cylinder, new Color(0.2f, 0.21f, 0.15f)));
        rim.MeshOffset = new Vector3(0f, 0.125f, 0f);
        rim.MeshScale = new Vector3(0.55f, 0.01f, 0.55f);
        var cap = o.AddComponent(new MeshRenderer(MeshKind.Hemisphere, new Color(0.9f, 0.18f, 0.12f)));
        cap.MeshOffset = new Vector3(0f, 0.12f, 0f);
        cap.MeshScale = new Vector3(0.24f, 0.2f, 0.24f);
        Glow(cap.Material, 0.25f);
        // Taller than the plate so a walking soldier's feet find it.
        o.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.4f, 0.8f), Center = new Vector3(0f, 0.2f, 0f) });
        EffectTemplates.Explosion().Transform.SetParent(o.Transform, false);
        o.AddComponent(new Landmire { crater = crater });
        return o;
    }

    private static GameObject Bullet(string name, string tag, Color color, bool squad)
    {
        // Fired by the dozen every second: their copies are recycled.
        var o = new GameObject(name) { Tag = tag, PoolCopies = true };
        var r = o.AddComponent(new MeshRenderer(MeshKind.Capsule, color));
        r.MeshScale = new Vector3(0.14f, 0.4f, 0.14f);
        Glow(r.Material, 1f);
        o.AddComponent(new SphereCollider { Radius = 0.08f, Layer = squad ? Layers.SquadShots : Layers.EnemyShots });
        o.AddComponent(new Rigidbody { UseGravity = false });
        o.AddComponent(new BulletDamage { SoldierBullet = squad });
        return o;
    }

    private static GameObject RocketBody(string name, string tag, Color body, Color nose, GameObject smoke)
    {
        var o = new GameObject(name) { Tag = tag };
        o.Transform.LocalScale = new Vector3(1.4f);
        Shape(o, MeshKind.Cylinder, body, new Vector3(0f, 0f, 0f), new Vector3(0.2f, 0.36f, 0.2f));
        var tip = Shape(o, MeshKind.Cone, nose, new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 0.28f, 0.2f));
        Glow(tip.Material, 0.2f);
        for (int i = 0; i < 4; i++)
        {
            var fin = Shape(o, MeshKind.Box, nose, new Vector3(0f, -0.3f, 0f), new Vector3(0.42f, 0.16f, 0.025f));
            fin.MeshRotation = MathUtil.Euler(0f, i * 45f, 0f);
        }
        var flame = Shape(o, MeshKind.Cone, new Color(1f, 0.7f, 0.25f), new Vector3(0f, -0.48f, 0f), new Vector3(0.14f, 0.22f, 0.14f));
        flame.MeshRotation = MathUtil.Euler(180f, 0f, 0f);
        flame.Material.Unlit = true;
        flame.Material.CastShadows = false;
        o.AddComponent(new CapsuleCollider { Radius = 0.12f, Height = 0.9f });
        o.AddComponent(new Rigidbody { UseGravity = false });
        o.AddComponent(new Rocket { SmokePartical = smoke });
        var trail = EffectTemplates.RocketTrail();
        trail.Transform.SetParent(o.Transform, false);
        trail.Transform.LocalPosition = new Vector3(0f, -0.55f, 0f);
        trail.Transform.LocalRotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        return o;
    }

    private static MeshRenderer Shape(GameObject o, MeshKind mesh, Color color, Vector3 offset, Vector3 scale)
    {
        var r = o.AddComponent(new MeshRenderer(mesh, color));
        r.MeshOffset = offset;
        r.MeshScale = scale;
        return r;
    }

    private static void Glow(Material m, float strength)
    {
        m.Emission = new Color(m.Color.R * strength, m.Color.G * strength, m.Color.B * strength);
        m.CastShadows = false;
    }
}
