/*
 * Turns a kind name from a level file into a complete enemy object tree, new on each call. For
 * hands "basic" to EnemyTemplates.Basic and the other four kinds to Build, which assembles what
 * they share: figure, sense trigger, health bar, collider, rigidbody and animator. A switch on the
 * kind then dresses the figure and adds its enemy behaviour; the two machine-gun kinds reach
 * MachineGunPost through the default branch. Each branch finishes with Rig, after which Build
 * changes the flash sound where the weapon needs it. Between calls only the colour looks are
 * shared.
 */
using System.Numerics;
using Squadfall.App.Sounds;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;
using static Squadfall.App.Templates.Figures;

namespace Squadfall.App.Templates;

/// <summary>
/// The defender kinds that level files name: "basic" (rifleman in grey with a red beret), "bonus" (marksman in navy
/// with a scoped rifle), "rocket" (rocket trooper in maroon with a launcher), "machine" and "machine2" (machine-gun
/// posts behind tripod guns, in charcoal and in desert grey). The levels set each one's SoldierParent.
/// </summary>
public static class EnemyKindTemplates
{
    /// <summary>
    /// The string values are the contract with the level files and are matched exactly, case
    /// included. They also end up in the object's name, as in "Enemy bonus" for the marksman.
    /// </summary>
    public const string Basic = "basic";
    public const string Marksman = "bonus";
    public const string RocketTrooper = "rocket";
    public const string Gunner = "machine";
    public const string HeavyGunner = "machine2";

    /// <summary>Every kind a level file may name, in the order the campaign introduces them.</summary>
    public static readonly string[] Kinds = { Basic, Marksman, Gunner, RocketTrooper, HeavyGunner };

    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// The looks are created once and reused by every enemy of their kind. Body takes the whole
    /// look for the figure, while the code below reads only its Cap, Gear and Gun colours for the
    /// added equipment.
    /// </summary>
    private static readonly FiguresLook MarksmanLook = new(Hex("#4A5566"), Hex("#2F3642"), Hex("#1E2026"), Hex("#D9A77E"), Hex("#39414D"), Hex("#1C1C1E"), Hex("#B3322B"));
    private static readonly FiguresLook TrooperLook = new(Hex("#6B4A45"), Hex("#4A3431"), Hex("#261C1A"), Hex("#C99A72"), Hex("#553A36"), Hex("#242424"), Hex("#C0392B"));
    private static readonly FiguresLook GunnerLook = new(Hex("#3E4247"), Hex("#2A2D31"), Hex("#1A1B1D"), Hex("#D9A77E"), Hex("#4A4F55"), Hex("#1F1F1F"), Hex("#C0392B"));
    private static readonly FiguresLook HeavyLook = new(Hex("#8A8170"), Hex("#5F5849"), Hex("#2E2A24"), Hex("#C69672"), Hex("#6E6656"), Hex("#2A2926"), Hex("#D0452F"));

    /// <summary>The template of a kind; null for a kind no level may name.</summary>
    public static GameObject? For(string kind) => kind switch
    {
        Basic => EnemyTemplates.Basic(),
        Marksman => Build(kind, MarksmanLook),
        RocketTrooper => Build(kind, TrooperLook),
        Gunner => Build(kind, GunnerLook),
        HeavyGunner => Build(kind, HeavyLook),
        _ => null,
    };

    /// <summary>
    /// Expects a kind that For has already matched. Any kind without its own case below becomes a
    /// machine-gun post, so a new kind needs a constant, an entry in Kinds, an arm in For and a
    /// case here.
    /// </summary>
    private static GameObject Build(string kind, FiguresLook look)
    {
        var root = new GameObject("Enemy " + kind) { Tag = Tags.Enemy };
        var body = Body(root, look, enemy: true);
        // The rifle is reached as the muzzle's parent, so Body has to keep the muzzle directly
        // under it; a muzzle with no parent would throw here.
        var rifle = body.Muzzle.Transform.Parent!.GameObject;
        var sense = Node(root, "Soldier Sense", Vector3.Zero);
        // The trigger sits on a child so that it can have a layer of its own, apart from the solid
        // capsule on the root. Both are centred at 0.9, so the sphere covers heights from -0.6 to
        // 2.4 and reaches 1.5 to each side.
        sense.AddComponent(new SphereCollider { Radius = 1.5f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true, Layer = Layers.EnemySenses });
        sense.AddComponent(new SoldierTrigger());
        var health = HealthBar(root, new Color(0.9f, 0.22f, 0.16f), new Color(0.55f, 0.08f, 0.06f));
        // A height of 1.8 centred at 0.9 spans 0 to 1.8, which puts the root's origin at the feet.
        // Changing one number without the other would sink the capsule or lift it off the ground.
        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), Layer = Layers.Enemies });
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, FreezeRotation = true });
        root.AddComponent(new Animator());
        var smoke = EffectTemplates.Smoke();

        // Rig is called inside each branch and not after the switch, so a new case has to end with
        // its own call.
        switch (kind)
        {
            case Marksman:
                Mesh(body.HelmetSlot, MeshKind.Hemisphere, FiguresLook.SteelDark, new Vector3(0f, -0.06f, 0f), new Vector3(0.42f, 0.32f, 0.44f));
                Mesh(body.HelmetSlot, MeshKind.Box, look.Cap, new Vector3(0f, -0.05f, 0f), new Vector3(0.43f, 0.05f, 0.45f));
                Mesh(body.ArmorSlot, MeshKind.Box, look.Gear, Vector3.Zero, new Vector3(0.55f, 0.42f, 0.34f));
                // Cylinders stand along Y; the 90 degree turn about X lays them along the rifle's
                // forward axis. The barrels and tubes below use the same turn.
                Mesh(rifle, MeshKind.Cylinder, look.Gun, new Vector3(0f, 0.02f, 0.6f), new Vector3(0.04f, 0.4f, 0.04f), new Vector3(90f, 0f, 0f));
                Mesh(rifle, MeshKind.Cylinder, Hex("#111111"), new Vector3(0f, 0.11f, 0.05f), new Vector3(0.07f, 0.28f, 0.07f), new Vector3(90f, 0f, 0f));
                Mesh(rifle, MeshKind.Box, FiguresLook.EnemyRed, new Vector3(0f, 0.11f, 0.2f), new Vector3(0.075f, 0.02f, 0.02f));
                // The added barrel reaches further than the figure's own rifle, so the muzzle
                // moves out along the same line, at height 0.02. The flash hangs under the muzzle
                // and moves with it.
                body.Muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.8f);
                // The gun looks at the soldier's feet; a shot that flies straight is sent a little higher, at the body.
                body.Muzzle.Transform.LocalEulerAngles = new Vector3(87f, 0f, 0f);
                // Marksman and rocket trooper share this behaviour and differ in the values given
                // here: the marksman's round is faster (45 against 32) but weaker (1.1 against
                // 1.7), and only the trooper sets Machine.
                root.AddComponent(new EnemyBonus
                {
                    Gun = body.Gun, healtybar = health.Slider, Bullet = ProjectileTemplates.MarksmanRound(), BulletSpawnPos = body.Muzzle,
                    BulletSmokePartical = body.Flash, Healt = 3.5f, GunPower = 1.1f, BulletSpeed = 45, BonusGold = 5,
                });
                Rig(root, body, null, health, null);
                break;
            case RocketTrooper:
                Mesh(body.HelmetSlot, MeshKind.Hemisphere, look.Cap, new Vector3(0.02f, -0.05f, 0f), new Vector3(0.37f, 0.16f, 0.37f), new Vector3(0f, 0f, -8f));
                Mesh(body.Head, MeshKind.Box, Hex("#2A2A2A"), new Vector3(0f, 0.12f, 0.14f), new Vector3(0.22f, 0.12f, 0.06f));
                Mesh(body.ArmorSlot, MeshKind.Box, look.Gear, Vector3.Zero, new Vector3(0.56f, 0.44f, 0.36f));
                Mesh(body.ArmorSlot, MeshKind.Box, look.Gear, new Vector3(0f, 0f, -0.26f), new Vector3(0.4f, 0.44f, 0.18f));
                // The rifle's own meshes are hidden before the launcher is built on the same
                // object. Run after the next lines, this loop would hide the launcher too. The
                // object itself stays active because it carries the muzzle.
                foreach (var r in rifle.GetComponents<MeshRenderer>()) r.Visible = false;
                Mesh(rifle, MeshKind.Cylinder, Hex("#3B3B36"), new Vector3(0f, 0.08f, 0.05f), new Vector3(0.18f, 1.1f, 0.18f), new Vector3(90f, 0f, 0f));
                Mesh(rifle, MeshKind.Cone, FiguresLook.EnemyRed, new Vector3(0f, 0.08f, 0.66f), new Vector3(0.13f, 0.16f, 0.13f), new Vector3(90f, 0f, 0f));
                Mesh(rifle, MeshKind.Cone, Hex("#2A2A2A"), new Vector3(0f, 0.08f, -0.55f), new Vector3(0.24f, 0.16f, 0.24f), new Vector3(-90f, 0f, 0f));
                body.Muzzle.Transform.LocalPosition = new Vector3(0f, 0.08f, 0.78f);
                // At 90 degrees the muzzle's up axis would lie exactly along the tube. At 87 it
                // rises 3 degrees above it, about 0.5 up for every 10 forward.
                body.Muzzle.Transform.LocalEulerAngles = new Vector3(87f, 0f, 0f);
                root.AddComponent(new EnemyBonus
                {
                    Machine = true, Gun = body.Gun, healtybar = health.Slider, Bullet = ProjectileTemplates.EnemyTrooperRocket(smoke), BulletSpawnPos = body.Muzzle,
                    BulletSmokePartical = body.Flash, Healt = 3f, GunPower = 1.7f, BulletSpeed = 32, BonusGold = 10,
                });
                Rig(root, body, null, health, null);
                break;
            default:
                MachineGunPost(root, kind, body, look, health);
                break;
        }
        // The posts rattle and the trooper's tube rushes; the rifles keep the flash's own crack.
        if (kind == RocketTrooper) body.Flash.Sound = GameClips.RocketLaunch;
        else if (kind is Gunner or HeavyGunner) body.Flash.Sound = GameClips.MachineGun;
        return root;
    }

    /// <summary>
    /// A gunner crouched behind a tripod gun. The gun is its own child of the enemy, not held by the figure, so it
    /// turns with the gunner and stays standing where it was when he falls.
    /// </summary>
    private static void MachineGunPost(GameObject root, string kind, FigureBody body, FiguresLook look, (Slider Slider, WorldBar Bar) health)
    {
        // Both posts share this construction; the heavy one adds a collar, a second barrel and a
        // shield, and gets a different behaviour at the end.
        bool heavy = kind == HeavyGunner;
        Mesh(body.HelmetSlot, MeshKind.Hemisphere, heavy ? look.Gear : FiguresLook.Steel, new Vector3(0f, -0.06f, 0f), new Vector3(0.44f, 0.33f, 0.46f));
        Mesh(body.HelmetSlot, MeshKind.Box, look.Cap, new Vector3(0f, -0.05f, 0f), new Vector3(0.45f, 0.04f, 0.47f));
        Mesh(body.ArmorSlot, MeshKind.Box, look.Gear, Vector3.Zero, new Vector3(0.6f, 0.46f, 0.38f));
        if (heavy) Mesh(body.ArmorSlot, MeshKind.Box, look.Cap, new Vector3(0f, 0.26f, 0.04f), new Vector3(0.48f, 0.08f, 0.36f));
        // The hands rest on the gun's grips; the figure's own rifle is put away.
        var rifle = body.Muzzle.Transform.Parent!.GameObject;
        foreach (var r in rifle.GetComponents<MeshRenderer>()) r.Visible = false;

        // The tripod stands 0.75 ahead of the root. With the gunner moved back 0.15 further down,
        // 0.9 separates the two.
        var gun = Node(root, "Machine Gun", new Vector3(0f, 0f, 0.75f));
        var steel = heavy ? FiguresLook.SteelDark : Hex("#2B2D30");
        for (int i = 0; i < 3; i++)
        {
            // Three legs, 120 degrees apart. For i = 1 the sine is 0.87 and the cosine -0.5, so
            // the leg sits at x 0.24, z -0.14.
            float a = i * 120f;
            var leg = Mesh(gun, MeshKind.Box, steel, new Vector3(0.28f * MathF.Sin(a * MathF.PI / 180f), 0.36f, 0.28f * MathF.Cos(a * MathF.PI / 180f)), new Vector3(0.04f, 0.8f, 0.04f));
            // The tilt follows the same angle, so each leg leans its top towards the centre and
            // spreads its foot outwards. Leg 0, in front at z 0.28, gets -22 degrees about X and
            // none about Z.
            leg.MeshRotation = MathUtil.Euler(-22f * MathF.Cos(a * MathF.PI / 180f), 0f, 22f * MathF.Sin(a * MathF.PI / 180f));
        }
        var head = Node(gun, "Gun Head", new Vector3(0f, 1.12f, 0f));
        Mesh(head, MeshKind.Box, look.Gun, new Vector3(0f, 0f, 0f), new Vector3(0.16f, 0.18f, 0.55f));
        Mesh(head, MeshKind.Box, look.Gun, new Vector3(0f, -0.02f, -0.36f), new Vector3(0.1f, 0.16f, 0.2f));
        // The heavy gun's barrels lie at x 0.06 and -0.06; the light gun's single barrel stays at
        // 0. The one muzzle at x 0 therefore suits both.
        float barrelX = heavy ? 0.06f : 0f;
        Mesh(head, MeshKind.Cylinder, steel, new Vector3(barrelX, 0.02f, 0.62f), new Vector3(0.1f, 0.8f, 0.1f), new Vector3(90f, 0f, 0f));
        if (heavy) Mesh(head, MeshKind.Cylinder, steel, new Vector3(-barrelX, 0.02f, 0.62f), new Vector3(0.1f, 0.8f, 0.1f), new Vector3(90f, 0f, 0f));
        Mesh(head, MeshKind.Box, Hex("#4F5E34"), new Vector3(0.18f, -0.06f, 0f), new Vector3(0.16f, 0.2f, 0.24f));
        Mesh(head, MeshKind.Box, FiguresLook.EnemyRed, new Vector3(0f, 0.1f, 0.2f), new Vector3(0.17f, 0.03f, 0.1f));
        if (heavy) Mesh(head, MeshKind.Box, steel, new Vector3(0f, 0.12f, 0.3f), new Vector3(0.5f, 0.36f, 0.03f));
        // Shots start from this new muzzle, not from the one on the hidden rifle. The 90 degree
        // turn points its up axis straight along the barrel, without the 3 degree rise of the
        // other weapons.
        var muzzle = Node(head, "Muzzle", new Vector3(0f, 0.02f, 1.04f), new Vector3(90f, 0f, 0f));
        // The figure's existing flash is moved to the gun instead of making a second one, so
        // body.Flash stays valid for the behaviour and for the sound Build sets later. Its
        // position repeats the muzzle's; change both together.
        body.Flash.Transform.SetParent(head.Transform, false);
        body.Flash.Transform.LocalPosition = new Vector3(0f, 0.02f, 1.04f);
        // The gunner stands a step behind the gun, leaning into it.
        body.Body.Transform.LocalPosition = new Vector3(0f, 0f, -0.15f);

        var bullet = ProjectileTemplates.EnemyBeltRound();
        if (heavy)
        {
            // Gun is the tripod here, not body.Gun as for the other kinds. Against the light post,
            // this one has more health (4.5 to 4) and faster rounds (42 to 40), but less power per
            // shot (0.4 to 0.5).
            root.AddComponent(new EnemyMachine2
            {
                Gun = gun, HealtBar = health.Slider, Bullet = bullet, BulletSpawnPos = muzzle, BulletSmokePartical = body.Flash,
                Healt = 4.5f, GunPower = 0.4f, BulletSpeed = 42, BonusGold = 15,
            });
        }
        else
        {
            root.AddComponent(new EnemyMachine
            {
                Gun = gun, HealtBar = health.Slider, Bullet = bullet, BulletSpawnPos = muzzle, BulletSmokePartical = body.Flash,
                Healt = 4f, GunPower = 0.5f, BulletSpeed = 40, BonusGold = 10,
            });
        }
        Rig(root, body, null, health, null);
    }

}
