using System.Numerics;
using Squadfall.App.Scenes.Stress;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Scenes;

/// <summary>
/// "Stress": a fight at ten times the game's scale, for the benchmark and to watch in the window. 200 walking
/// soldiers and 100 standing enemies, capsules on kinematic bodies placed by the world's seeded random source, each
/// firing a homing trigger-sphere bullet at its nearest live opponent every half second.
/// </summary>
public static class StressScene
{
    public const string Name = "Stress";
    public const int SoldierCount = 200;
    public const int EnemyCount = 100;

    /// <summary>Bullet copies readied per unit when the scene is built.</summary>
    private const int BulletsPerUnit = 7;

    /// <summary>Layers of the four kinds of collider: each side's bullets only ever meet the other side's units.</summary>
    public const int SoldierLayer = 20, EnemyLayer = 21, SoldierBulletLayer = 22, EnemyBulletLayer = 23;

    private static readonly Color Ground = Color.FromHex("#8FA55A");
    private static readonly Color Khaki = Color.FromHex("#C8B07A");
    private static readonly Color EnemyGrey = Color.FromHex("#6E7178");
    private static readonly Color Brass = new(1f, 0.84f, 0.32f);
    private static readonly Color Tracer = new(1f, 0.36f, 0.12f);

    /// <summary>The same fight as a new scene first writes it: every collider on one layer, every bullet made and thrown away.</summary>
    public const string PlainName = "Stress Plain";

    public static void Build(World w) => Build(w, plain: false);

    public static void Build(World w, bool plain)
    {
        TestGroundSetup.ClearDay(w, fogDensity: 0.006f, shadowDistance: 120f);

        for (int layer = 0; layer < 32 && !plain; layer++)
        {
            if (layer != EnemyLayer) w.Physics.IgnoreLayerCollision(SoldierBulletLayer, layer);
            if (layer != SoldierLayer) w.Physics.IgnoreLayerCollision(EnemyBulletLayer, layer);
        }

        TestGroundSetup.Sun(w);
        var cam = w.CreateObject("Main Camera");
        // Over the squad's shoulders, on the line where the walkers stop and the fight is.
        cam.Transform.Position = new Vector3(0f, 20f, -14f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 26f));
        cam.AddComponent(new Camera { FieldOfView = 55f, Far = 500f });

        var floor = w.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(160f, 1f, 160f) });
        var plane = floor.AddComponent(new MeshRenderer(MeshKind.Plane, Ground));
        plane.MeshOffset = new Vector3(0f, 0.5f, 0f);
        plane.MeshScale = new Vector3(160f, 1f, 160f);

        var fieldObject = w.CreateObject("Stress Field");
        var field = fieldObject.AddComponent(new StressField());
        field.BulletTemplates[0] = Bullet(field, Brass, plain ? 0 : SoldierBulletLayer, pooled: !plain);
        field.BulletTemplates[1] = Bullet(field, Tracer, plain ? 0 : EnemyBulletLayer, pooled: !plain);
        if (!plain)
        {
            // At its height the fight has six or so bullets per unit in the air: make them now, not while it runs.
            w.WarmPool(field.BulletTemplates[0]!, SoldierCount * BulletsPerUnit);
            w.WarmPool(field.BulletTemplates[1]!, EnemyCount * BulletsPerUnit);
        }

        var soldier = Unit(field, 0, Khaki, plain ? 0 : SoldierLayer, health: 30f, speed: 4f);
        var enemy = Unit(field, 1, EnemyGrey, plain ? 0 : EnemyLayer, health: 150f, speed: 0f);
        var units = w.CreateObject("Units");
        for (int i = 0; i < SoldierCount; i++)
        {
            var at = new Vector3(w.Random.Range(-60f, 60f), 0f, w.Random.Range(-60f, -30f));
            w.Instantiate(soldier, at, Quaternion.Identity, units.Transform);
        }
        for (int i = 0; i < EnemyCount; i++)
        {
            var at = new Vector3(w.Random.Range(-50f, 50f), 0f, w.Random.Range(25f, 45f));
            w.Instantiate(enemy, at, MathUtil.Euler(0f, 180f, 0f), units.Transform);
        }
    }

    private static GameObject Unit(StressField field, int side, Color color, int layer, float health, float speed)
    {
        var o = new GameObject(side == 0 ? "Soldier" : "Enemy");
        var body = o.AddComponent(new MeshRenderer(MeshKind.Capsule, color));
        body.MeshOffset = new Vector3(0f, 0.9f, 0f);
        body.MeshScale = new Vector3(0.7f, 0.9f, 0.7f);
        var head = o.AddComponent(new MeshRenderer(MeshKind.Box, side == 0 ? Color.FromHex("#5D6B3A") : Color.FromHex("#B23A2E")));
        head.MeshOffset = new Vector3(0f, 1.55f, 0.2f);
        head.MeshScale = new Vector3(0.5f, 0.18f, 0.3f);
        o.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), Layer = layer });
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, FreezeRotation = true });
        o.AddComponent(new StressUnit { Side = side, Health = health, Speed = speed, Field = field });
        return o;
    }

    private static GameObject Bullet(StressField field, Color color, int layer, bool pooled)
    {
        var o = new GameObject("Stress Bullet") { PoolCopies = pooled };
        var r = o.AddComponent(new MeshRenderer(MeshKind.Sphere, color));
        r.MeshScale = new Vector3(0.45f); // drawn larger than it hits, to be seen from the camera
        r.Material.Emission = color;
        r.Material.CastShadows = false;
        o.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true, Layer = layer });
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new StressBullet { Field = field });
        return o;
    }
}
