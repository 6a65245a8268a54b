using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;
using static Squadfall.App.Templates.Figures;

namespace Squadfall.App.Templates;

/// <summary>The squad's soldier templates.</summary>
public static class SoldierTemplates
{
    /// <summary>
    /// The basic soldier in one of the squad's looks, carrying the gun of the player's gun tier: parachute as the first child, a figure with helmet and armor
    /// tiers, a gun with its muzzle, capsule collider, rigid body, animator, health bar and the enemy trigger.
    /// </summary>
    public static GameObject Basic(int skin = 0)
    {
        var look = FiguresLook.SquadSkin(skin);
        var root = new GameObject("Soldier") { Tag = Tags.Soldier };
        var chute = Parachute(root);
        var body = Body(root, look, enemy: false, bareGun: true);
        KitModels.Helmets(body.HelmetSlot, look);
        KitModels.Armors(body.ArmorSlot, look);
        var guns = KitModels.Guns(body.Muzzle.Transform.Parent!.GameObject, look);
        root.AddComponent(new GunTierModel { Guns = guns });

        var sense = Node(root, "Enemy Sense", Vector3.Zero);
        sense.AddComponent(new SphereCollider { Radius = 1.2f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true, Layer = Layers.SquadSenses });
        sense.AddComponent(new EnemyTrigger());

        var health = HealthBar(root, new Color(0.35f, 0.85f, 0.3f), new Color(0.92f, 0.25f, 0.18f));
        var tint = Tint(root);

        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), Layer = Layers.Squad });
        root.AddComponent(new Rigidbody { FreezeRotation = true });
        root.AddComponent(new Animator());
        root.AddComponent(new Soldier
        {
            Bullet = ProjectileTemplates.SquadBullet(),
            Gun = body.Gun,
            BulletSpawnPos = body.Muzzle,
            Helmet = body.HelmetSlot,
            Armor = body.ArmorSlot,
            HealtBar = health.Slider,
            bulletSmokePartical = body.Flash,
            movespeed = 0.5f,
            meshRenderer = tint,
        });
        Rig(root, body, chute, health, tint);
        return root;
    }
}
