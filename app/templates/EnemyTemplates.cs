/*
 * Builds the basic rifleman as one object tree: a figure from Body, dressed through its helmet and
 * armour slots, then the sense trigger, health bar, physics parts and animator. The Enemy
 * behaviour is added once the gun, muzzle, flash and health slider it refers to exist, and Rig
 * finishes the figure. EnemyKindTemplates.For returns this template for "basic".
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;
using static Squadfall.App.Templates.Figures;

namespace Squadfall.App.Templates;

/// <summary>The defenders' templates.</summary>
public static class EnemyTemplates
{
    /// <summary>
    /// The basic enemy in grey and red with its gun, health bar and soldier trigger. The level sets
    /// <see cref="Enemy.SoldierParent"/> to the object its squad is dropped under.
    /// </summary>
    public static GameObject Basic()
    {
        var look = FiguresLook.Enemy;
        var root = new GameObject("Enemy") { Tag = Tags.Enemy };
        var body = Body(root, look, enemy: true);
        var beret = Node(body.HelmetSlot, "Beret", Vector3.Zero);
        Mesh(beret, MeshKind.Hemisphere, look.Cap, new Vector3(0.02f, -0.05f, 0f), new Vector3(0.36f, 0.16f, 0.36f), new Vector3(0f, 0f, -8f));
        var vest = Node(body.ArmorSlot, "Webbing", Vector3.Zero);
        Mesh(vest, MeshKind.Box, look.Gear, new Vector3(0f, 0f, 0f), new Vector3(0.55f, 0.42f, 0.34f));
        // The vest's side lies at x -0.275 and this patch spans -0.32 to -0.26, so it overlaps the
        // vest and still shows outside it.
        Mesh(vest, MeshKind.Box, FiguresLook.EnemyRed, new Vector3(-0.29f, 0.12f, 0f), new Vector3(0.06f, 0.12f, 0.2f));

        var sense = Node(root, "Soldier Sense", Vector3.Zero);
        // Centred on the same point as the body capsule, at 0.9, but on its own child and layer.
        sense.AddComponent(new SphereCollider { Radius = 1.5f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true, Layer = Layers.EnemySenses });
        sense.AddComponent(new SoldierTrigger());

        var health = HealthBar(root, new Color(0.9f, 0.22f, 0.16f), new Color(0.55f, 0.08f, 0.06f));

        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), Layer = Layers.Enemies });
        // Kinematic and without gravity, so the root is left to be moved by code.
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, FreezeRotation = true });
        root.AddComponent(new Animator());
        // Only references are set here; health, gun power, bullet speed and gold keep the defaults
        // of Enemy, unlike the other kinds, which set their own.
        root.AddComponent(new Enemy
        {
            Gun = body.Gun,
            HealtBar = health.Slider,
            Bullet = ProjectileTemplates.EnemyBullet(),
            BulletSpawnPos = body.Muzzle,
            BulletSmokePartical = body.Flash,
        });
        Rig(root, body, null, health, null);
        return root;
    }
}
