using System.Numerics;
using Squadfall.Engine;
using Squadfall.Game;
using static Squadfall.App.Templates.Figures;

namespace Squadfall.App.Templates;

/// <summary>The squad's soldier templates.</summary>
public static class SoldierTemplates
{
    /// <summary>Helmet and armour models, one per armour tier; tier 0 is the plain kit.</summary>
    public const int ArmourTiers = 6;

    /// <summary>
    /// The basic soldier in one of the squad's skins: parachute as the first child, a figure with helmet and armour
    /// tiers, a gun with its muzzle, capsule collider, rigid body, animator, health bar and the enemy trigger.
    /// </summary>
    public static GameObject Basic(int skin = 0)
    {
        var look = FiguresLook.SquadSkin(skin);
        var root = new GameObject("Soldier") { Tag = Tags.Soldier };
        var chute = Parachute(root);
        var body = Body(root, look, enemy: false);
        HelmetTiers(body.HelmetSlot, look);
        ArmorTiers(body.ArmorSlot, look);

        var sense = Node(root, "Enemy Sense", Vector3.Zero);
        sense.AddComponent(new SphereCollider { Radius = 1.2f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true, Layer = Layers.Senses });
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

    private static void HelmetTiers(GameObject slot, FiguresLook look)
    {
        var cap = Node(slot, "Helmet 0", Vector3.Zero);
        Mesh(cap, MeshKind.Box, look.Cap, new Vector3(0f, -0.02f, 0.02f), new Vector3(0.3f, 0.08f, 0.34f));
        Helmet(slot, 1, look.Gear, null);
        Helmet(slot, 2, look.Gear, look.Trousers);
        Helmet(slot, 3, FiguresLook.Steel, look.Gear);
        Helmet(slot, 4, FiguresLook.SteelDark, FiguresLook.Steel);
        Helmet(slot, 5, new Color(0.16f, 0.17f, 0.15f), FiguresLook.Gold);
        for (int i = 1; i < ArmourTiers; i++) slot.Transform.GetChild(i).GameObject.SetActive(false);
    }

    private static void Helmet(GameObject slot, int tier, Color shell, Color? band)
    {
        var h = Node(slot, "Helmet " + tier, Vector3.Zero);
        float size = 0.38f + 0.015f * tier;
        Mesh(h, MeshKind.Hemisphere, shell, new Vector3(0f, -0.06f, 0f), new Vector3(size, 0.3f + 0.02f * tier, size + 0.02f));
        if (band is { } b) Mesh(h, MeshKind.Box, b, new Vector3(0f, -0.04f, 0f), new Vector3(size * 0.98f, 0.04f, size + 0.03f));
    }

    private static void ArmorTiers(GameObject slot, FiguresLook look)
    {
        Node(slot, "Armor 0", Vector3.Zero);
        Armor(slot, 1, look.Gear, null);
        Armor(slot, 2, look.Gear, look.Trousers);
        Armor(slot, 3, FiguresLook.Steel, look.Gear);
        Armor(slot, 4, FiguresLook.SteelDark, FiguresLook.Steel);
        Armor(slot, 5, new Color(0.16f, 0.17f, 0.15f), FiguresLook.Gold);
        for (int i = 1; i < ArmourTiers; i++) slot.Transform.GetChild(i).GameObject.SetActive(false);
    }

    private static void Armor(GameObject slot, int tier, Color vest, Color? trim)
    {
        var a = Node(slot, "Armor " + tier, Vector3.Zero);
        float bulk = 0.02f * tier;
        Mesh(a, MeshKind.Box, vest, new Vector3(0f, 0.02f, 0f), new Vector3(0.56f + bulk, 0.46f, 0.36f + bulk));
        if (trim is { } t) Mesh(a, MeshKind.Box, t, new Vector3(0f, 0.25f + bulk * 0.5f, 0f), new Vector3(0.66f + bulk * 2f, 0.1f, 0.34f + bulk));
    }
}
