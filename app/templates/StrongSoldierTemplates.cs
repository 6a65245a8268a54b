/*
 * Builds five kinds of strong soldier from a kind index, either as a playable template or as a
 * stand figure. Template and Showcase both go through Build, which wraps the index, makes the
 * figure in the kind's look and has Kit dress it. A stand figure then only gets its Rig, while a
 * playable one first gets its trigger, collider, rigid body, animator and the soldier behaviour
 * with its projectile. Kit must run before Rig, because it moves the muzzle and replaces gun
 * meshes. Order and Patch are parallel lists read by the same index, and are fixed after start-up.
 */
using System.Numerics;
using Squadfall.App.Sounds;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;
using static Squadfall.App.Templates.Figures;

namespace Squadfall.App.Templates;

/// <summary>
/// The strong soldier kinds, in kind order: the index is the unlock's kind, the "StrongSoldier" count key's suffix,
/// and the place in both registry lists. Each kind wears a shoulder patch in the colour the unlock card shows.
/// </summary>
public static class StrongSoldierTemplates
{
    /// <summary>
    /// A new kind also needs an entry in Order and Patch and a case in each switch below. The
    /// fallbacks differ: the name, description and look fall back to the Veteran, the behaviour and
    /// gear to the Commando.
    /// </summary>
    public enum Kind { Ranger, MachineGunner, Rocketeer, Commando, Veteran }

    /// <summary>
    /// The position here is the public kind index, and Patch is matched to it by position alone.
    /// Index 2, for example, gives Rocketeer and the third patch colour, so reordering one list
    /// without the other puts the wrong colour on a kind.
    /// </summary>
    public static readonly Kind[] Order = { Kind.Ranger, Kind.MachineGunner, Kind.Rocketeer, Kind.Commando, Kind.Veteran };

    /// <summary>
    /// Kinds wrap by this length and patch colours by Patch.Length. Both are 5, and they must stay
    /// equal or an index outside the range would pair a kind with another kind's colour.
    /// </summary>
    public static int Count => Order.Length;

    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// The seven colours of a look are passed by position, so swapping two of them still compiles
    /// and shows only on the figure.
    /// </summary>
    private static readonly FiguresLook RangerLook = new(Hex("#55703A"), Hex("#3E5230"), Hex("#2A2B22"), Hex("#D9AC84"), Hex("#2F3B24"), Hex("#1F1F1C"), Hex("#3E5230"));
    private static readonly FiguresLook GunnerLook = new(Hex("#8C7A4E"), Hex("#5B4E33"), Hex("#33291D"), Hex("#C69672"), Hex("#4A3F2A"), Hex("#262624"), Hex("#6B5C3A"));
    private static readonly FiguresLook RocketeerLook = new(Hex("#6E7F5A"), Hex("#4C5A3E"), Hex("#2C2E24"), Hex("#E0B48C"), Hex("#3B4A30"), Hex("#2A2D26"), Hex("#56663F"));
    private static readonly FiguresLook VeteranLook = new(Hex("#5E6B4A"), Hex("#434C36"), Hex("#24251F"), Hex("#D2A27A"), Hex("#3A4230"), Hex("#1C1C1A"), Hex("#2E3328"));
    private static readonly FiguresLook CommandoLook = new(Hex("#4B5A48"), Hex("#353F33"), Hex("#1E201C"), Hex("#B9875F"), Hex("#262D24"), Hex("#191A18"), Hex("#2D3A55"));

    /// <summary>The patch colour of each kind, as on the unlock card.</summary>
    private static readonly Color[] Patch = { Hex("#7FB0E0"), Hex("#E07F7F"), Hex("#9FD07F"), Hex("#E0C07F"), Hex("#C09FE0") };

    public static string DisplayName(Kind kind) => kind switch
    {
        Kind.Ranger => "Ranger",
        Kind.MachineGunner => "Machine Gunner",
        Kind.Rocketeer => "Rocketeer",
        Kind.Commando => "Commando",
        _ => "Veteran",
    };

    /// <summary>One line of what a kind does in the fight, for its unlock announcement.</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Ranger => "Heavier kit and a scoped rifle: every shot homes in.",
        Kind.MachineGunner => "A belt-fed gun: a hail of rounds, every third one homing.",
        Kind.Rocketeer => "Rockets that burst among the defenders; enemy rockets pass him.",
        Kind.Commando => "Homing rockets: every shot seeks out its target.",
        _ => "Tough as old boots, with a fast-firing rifle.",
    };

    /// <summary>The kind of a kind index; an index out of range wraps.</summary>
    public static Kind KindAt(int index) => At(index);

    /// <summary>The shoulder patch colour of a kind index, as on the unlock card.</summary>
    public static Color PatchColor(int index) => Patch[((index % Patch.Length) + Patch.Length) % Patch.Length];

    /// <summary>The template dropped for a kind index; an index out of range wraps.</summary>
    public static GameObject Template(int index) => Build(At(index), index, play: true);

    /// <summary>The stand figure of a kind index: the same look and kit, no part in play.</summary>
    public static GameObject Showcase(int index) => Build(At(index), index, play: false);

    /// <summary>
    /// The remainder is taken twice because C# keeps the sign of the left operand. For -1 with five
    /// kinds, -1 % 5 is -1, adding 5 gives 4, and the result is Veteran; 7 gives 2, Rocketeer.
    /// </summary>
    private static Kind At(int index) => Order[((index % Count) + Count) % Count];

    /// <summary>
    /// Takes the index beside the kind because the patch colour is looked up from it, and wraps it
    /// again there since callers pass it unwrapped.
    /// </summary>
    private static GameObject Build(Kind kind, int index, bool play)
    {
        var look = kind switch
        {
            Kind.Ranger => RangerLook,
            Kind.MachineGunner => GunnerLook,
            Kind.Rocketeer => RocketeerLook,
            Kind.Commando => CommandoLook,
            _ => VeteranLook,
        };
        // A stand figure stays untagged so that checks for the soldier tag, such as the one in
        // RocketBlast, do not take it for a soldier in play.
        var root = new GameObject(DisplayName(kind)) { Tag = play ? Tags.Soldier : Tags.Untagged };
        var chute = play ? Parachute(root) : null;
        // Unlike SoldierTemplates.Basic, this does not ask for a bare gun: Kit either adds parts
        // to the rifle made here or hides its meshes and builds another weapon over them.
        var body = Body(root, look, enemy: false);
        // The larger build is set on the body and not on the root, so the collider and trigger
        // added to the root further down keep the same size as for the other kinds.
        if (kind == Kind.MachineGunner) body.Body.Transform.LocalScale = new Vector3(1.08f, 1.04f, 1.08f);
        Kit(kind, body, look, Patch[((index % Patch.Length) + Patch.Length) % Patch.Length]);

        if (!play)
        {
            // A stand figure stops here with no parachute, health bar or tint, and so never gets a
            // collider, a rigid body or a soldier behaviour.
            Rig(root, body, null, default, null);
            return root;
        }

        var sense = Node(root, "Enemy Sense", Vector3.Zero);
        // Centred at the height of the body capsule but wider, 1.2 against 0.35, so an enemy
        // enters this trigger before it touches the soldier. As a trigger it reports overlaps
        // without pushing anything.
        sense.AddComponent(new SphereCollider { Radius = 1.2f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true, Layer = Layers.SquadSenses });
        sense.AddComponent(new EnemyTrigger());
        // The Rocketeer has no health bar. Its case below sets neither HealtBar nor Healt, and Rig
        // is handed the default value.
        var health = kind == Kind.Rocketeer ? default : HealthBar(root, new Color(0.35f, 0.85f, 0.3f), new Color(0.92f, 0.25f, 0.18f));

        // With a height of 1.8 and its centre at 0.9, the capsule runs from 0 to 1.8, which puts
        // the root's origin at the feet.
        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), Layer = Layers.Squad });
        // Rotation is frozen so that contacts cannot topple the upright capsule.
        root.AddComponent(new Rigidbody { FreezeRotation = true });
        root.AddComponent(new Animator());
        var smoke = EffectTemplates.Smoke();
        // Each case adds the one behaviour that drives the kind. The value field follows the place
        // in Order plus one, from 1 for Ranger to 5 for Veteran. BulletSpeed is set only for the
        // Rocketeer and the Veteran; the others keep what their class starts with.
        switch (kind)
        {
            case Kind.Ranger:
                root.AddComponent(new BonusSoldier
                {
                    Bullet = ProjectileTemplates.SquadBullet(), Gun = body.Gun, BulletSpawnPos = body.Muzzle,
                    HealtBar = health.Slider, bulletSmokePartical = body.Flash, Healt = 3.5f, GunPower = 0.45f, value = 1f,
                });
                break;
            case Kind.MachineGunner:
                root.AddComponent(new MachineSoldier
                {
                    Bullet = ProjectileTemplates.SquadBeltRound(), Gun = body.Gun, BulletSpawnPos = body.Muzzle,
                    HealtBar = health.Slider, bulletSmokePartical = body.Flash, Healt = 4f, GunPower = 0.18f, value = 2f,
                });
                break;
            case Kind.Rocketeer:
                // The smoke object serves twice in this rocket: as the Rocket component's smoke
                // and as the blast that RocketBlast spawns on the first hit.
                root.AddComponent(new SoldierRoket
                {
                    Bullet = ProjectileTemplates.SquadPhysicsRocket(smoke), Gun = body.Gun, BulletSpawnPos = body.Muzzle,
                    bulletSmokePartical = body.Flash, GunPower = 1.6f, BulletSpeed = 30f, value = 3f,
                });
                break;
            case Kind.Veteran:
                root.AddComponent(new BonusSoldier
                {
                    Bullet = ProjectileTemplates.SquadBullet(), Gun = body.Gun, BulletSpawnPos = body.Muzzle,
                    HealtBar = health.Slider, bulletSmokePartical = body.Flash, Healt = 5f, GunPower = 0.3f, BulletSpeed = 48f, value = 5f,
                });
                break;
            // The Commando. It shares BonusSoldier with Ranger and Veteran, but sets Rocket and
            // fires SquadRocket, which carries no RocketBlast.
            default:
                root.AddComponent(new BonusSoldier
                {
                    Rocket = true, Bullet = ProjectileTemplates.SquadRocket(smoke), Gun = body.Gun, BulletSpawnPos = body.Muzzle,
                    HealtBar = health.Slider, bulletSmokePartical = body.Flash, Healt = 3f, GunPower = 2.2f, value = 4f,
                });
                break;
        }
        // Each kind's gun sounds as it looks: a belt-fed rattle, a rocket's rush, the rifle's crack.
        if (kind == Kind.MachineGunner) body.Flash.Sound = GameClips.MachineGun;
        else if (kind is Kind.Rocketeer or Kind.Commando) body.Flash.Sound = GameClips.RocketLaunch;
        // Runs after Kit has placed the muzzle and the flash has its sound. The last argument is
        // the tint that the basic soldier passes; strong kinds have none.
        Rig(root, body, chute, health, null);
        return root;
    }

    /// <summary>Each kind's gear and weapon; the basic rifle is swapped for the kind's own where it has one.</summary>
    private static void Kit(Kind kind, FigureBody body, FiguresLook look, Color patch)
    {
        // A shoulder patch in the kind's colour and a pack on the back: the heavier kit of every strong kind.
        Mesh(body.ArmorSlot, MeshKind.Box, patch, new Vector3(0.285f, 0.1f, 0f), new Vector3(0.04f, 0.12f, 0.16f));
        // The vest is 0.36 deep, so its faces lie at 0.18 in front and behind. The pack reaches
        // from -0.16 to -0.36 and sinks 0.02 into the back, and the pouches end at 0.22, standing
        // 0.04 proud of the front.
        Mesh(body.ArmorSlot, MeshKind.Box, look.Gear, new Vector3(0f, 0f, 0f), new Vector3(0.58f, 0.44f, 0.36f));
        Mesh(body.ArmorSlot, MeshKind.Box, look.Gear, new Vector3(0f, 0.02f, -0.26f), new Vector3(0.42f, 0.48f, 0.2f));
        for (int i = 0; i < 3; i++) Mesh(body.ArmorSlot, MeshKind.Box, look.Trousers, new Vector3(-0.14f + 0.14f * i, -0.12f, 0.19f), new Vector3(0.11f, 0.12f, 0.06f));

        // The weapon is found as the muzzle's parent, so the muzzle must hang directly under the
        // gun object; without a parent this line throws.
        var rifle = body.Muzzle.Transform.Parent!.GameObject;
        switch (kind)
        {
            case Kind.Ranger:
                Mesh(body.HelmetSlot, MeshKind.Hemisphere, look.Cap, new Vector3(0f, -0.05f, 0f), new Vector3(0.42f, 0.33f, 0.44f));
                Mesh(body.HelmetSlot, MeshKind.Box, Hex("#1B1B1B"), new Vector3(0f, -0.05f, 0.19f), new Vector3(0.3f, 0.07f, 0.05f));
                // The lens ends at 0.225 and the dark band behind it at 0.215, so the lens shows
                // in front instead of being buried in it.
                Mesh(body.HelmetSlot, MeshKind.Box, Hex("#8FC7E8"), new Vector3(0f, -0.05f, 0.215f), new Vector3(0.24f, 0.05f, 0.02f));
                // A scope on the rifle.
                Mesh(rifle, MeshKind.Cylinder, look.Gun, new Vector3(0f, 0.1f, 0.05f), new Vector3(0.06f, 0.22f, 0.06f), new Vector3(90f, 0f, 0f));
                break;
            case Kind.MachineGunner:
                Mesh(body.HelmetSlot, MeshKind.Hemisphere, FiguresLook.SteelDark, new Vector3(0f, -0.06f, 0f), new Vector3(0.44f, 0.34f, 0.46f));
                Mesh(body.HelmetSlot, MeshKind.Box, look.Trousers, new Vector3(0f, -0.05f, 0f), new Vector3(0.43f, 0.04f, 0.45f));
                BeltFedGun(rifle, body.Muzzle, look);
                break;
            case Kind.Rocketeer:
                Mesh(body.HelmetSlot, MeshKind.Hemisphere, look.Cap, new Vector3(0f, -0.06f, 0f), new Vector3(0.4f, 0.3f, 0.42f));
                Mesh(body.HelmetSlot, MeshKind.Box, patch, new Vector3(0f, -0.04f, 0f), new Vector3(0.41f, 0.04f, 0.43f));
                // Rebarrel sets only the muzzle's position, so the tilt set next is kept. Shots
                // leave along the muzzle's up: 90 degrees about X would send them straight along
                // the gun's forward, and 87 leaves 3 degrees of climb, about half a unit higher at
                // ten units out.
                Launcher(rifle, body.Muzzle, look, new Color(0.55f, 0.85f, 0.4f));
                // The gun looks at the enemy's feet; a rocket that flies straight is sent a little higher, at the body.
                body.Muzzle.Transform.LocalEulerAngles = new Vector3(87f, 0f, 0f);
                // Two spare rockets on the pack.
                for (int i = 0; i < 2; i++)
                {
                    float x = i == 0 ? -0.1f : 0.1f;
                    Mesh(body.ArmorSlot, MeshKind.Cylinder, look.Gun, new Vector3(x, 0.1f, -0.38f), new Vector3(0.09f, 0.5f, 0.09f));
                    // The cone is 0.14 high around 0.42, so its base meets the top of the 0.5 long
                    // cylinder at 0.35. Its colour repeats the nose in the tube and that of the
                    // fired rocket in SquadPhysicsRocket; change all three together.
                    Mesh(body.ArmorSlot, MeshKind.Cone, new Color(0.55f, 0.85f, 0.4f), new Vector3(x, 0.42f, -0.38f), new Vector3(0.09f, 0.14f, 0.09f));
                }
                break;
            case Kind.Veteran:
                // The veteran's kit: a steel helmet with a gold band, plates on the shoulders and a long scoped rifle.
                Mesh(body.HelmetSlot, MeshKind.Hemisphere, FiguresLook.Steel, new Vector3(0f, -0.06f, 0f), new Vector3(0.44f, 0.34f, 0.46f));
                Mesh(body.HelmetSlot, MeshKind.Box, FiguresLook.Gold, new Vector3(0f, -0.05f, 0f), new Vector3(0.45f, 0.04f, 0.47f));
                Mesh(body.ArmorSlot, MeshKind.Box, FiguresLook.SteelDark, new Vector3(-0.3f, 0.22f, 0f), new Vector3(0.16f, 0.08f, 0.3f));
                Mesh(body.ArmorSlot, MeshKind.Box, FiguresLook.SteelDark, new Vector3(0.3f, 0.22f, 0f), new Vector3(0.16f, 0.08f, 0.3f));
                Mesh(rifle, MeshKind.Cylinder, look.Gun, new Vector3(0f, 0.1f, 0.05f), new Vector3(0.07f, 0.26f, 0.07f), new Vector3(90f, 0f, 0f));
                Mesh(rifle, MeshKind.Cylinder, look.Gun, new Vector3(0f, 0.02f, 0.6f), new Vector3(0.045f, 0.32f, 0.045f), new Vector3(90f, 0f, 0f));
                // The barrel piece above is centred at 0.6 and 0.32 long, so it ends at 0.76,
                // where the muzzle goes.
                Rebarrel(rifle, body.Muzzle, 0.76f);
                break;
            default:
                Mesh(body.HelmetSlot, MeshKind.Hemisphere, look.Cap, new Vector3(0.03f, -0.05f, 0f), new Vector3(0.38f, 0.15f, 0.38f), new Vector3(0f, 0f, -10f));
                Mesh(body.ArmorSlot, MeshKind.Box, look.Cap, new Vector3(0f, 0.26f, 0.04f), new Vector3(0.46f, 0.08f, 0.34f));
                Launcher(rifle, body.Muzzle, look, new Color(1f, 0.78f, 0.3f), shortTube: true);
                break;
        }
    }

    /// <summary>The machine gunner's belt-fed gun: a long jacketed barrel, a bipod, an ammunition box and its brass belt.</summary>
    private static void BeltFedGun(GameObject rifle, GameObject muzzle, FiguresLook look)
    {
        // Goes before the new parts are added, so it can only reach the meshes the rifle already
        // had.
        Hide(rifle);
        Mesh(rifle, MeshKind.Box, look.Gun, new Vector3(0f, 0f, 0.02f), new Vector3(0.13f, 0.16f, 0.5f));
        // Cylinders stand along Y; the quarter turn about X lays them along the gun's forward
        // axis.
        Mesh(rifle, MeshKind.Cylinder, FiguresLook.SteelDark, new Vector3(0f, 0.02f, 0.5f), new Vector3(0.09f, 0.5f, 0.09f), new Vector3(90f, 0f, 0f));
        Mesh(rifle, MeshKind.Cylinder, look.Gun, new Vector3(0f, 0.02f, 0.68f), new Vector3(0.05f, 0.36f, 0.05f), new Vector3(90f, 0f, 0f));
        Mesh(rifle, MeshKind.Box, look.Gun, new Vector3(0f, -0.02f, -0.3f), new Vector3(0.1f, 0.14f, 0.22f));
        Mesh(rifle, MeshKind.Box, look.Gun, new Vector3(0.06f, -0.14f, 0.6f), new Vector3(0.02f, 0.24f, 0.02f), new Vector3(0f, 0f, 20f));
        Mesh(rifle, MeshKind.Box, look.Gun, new Vector3(-0.06f, -0.14f, 0.6f), new Vector3(0.02f, 0.24f, 0.02f), new Vector3(0f, 0f, -20f));
        Mesh(rifle, MeshKind.Box, Hex("#4F5E34"), new Vector3(-0.16f, -0.08f, 0.04f), new Vector3(0.16f, 0.18f, 0.22f));
        for (int i = 0; i < 5; i++)
        {
            // The five links step from (-0.09, 0.02) to (-0.01, -0.06). Each is 0.035 wide and
            // moves on by 0.02, so they overlap and read as one belt.
            Mesh(rifle, MeshKind.Box, FiguresLook.Gold, new Vector3(-0.09f + 0.02f * i, 0.02f - 0.02f * i, 0.08f), new Vector3(0.035f, 0.035f, 0.1f));
        }
        // The barrel ends at 0.68 + 0.18 = 0.86, and the muzzle sits 0.02 beyond it.
        Rebarrel(rifle, muzzle, 0.88f);
    }

    /// <summary>A launcher tube over the shoulder, a rocket's nose in its mouth.</summary>
    private static void Launcher(GameObject rifle, GameObject muzzle, FiguresLook look, Color nose, bool shortTube = false)
    {
        Hide(rifle);
        float length = shortTube ? 0.8f : 1.15f;
        // The mouth is the reference point, and the other tube parts are placed back or forward
        // from it. The long tube has its centre at 0.045 and its rear at -0.53; the short one at
        // 0.05 and -0.35.
        float front = shortTube ? 0.45f : 0.62f;
        Mesh(rifle, MeshKind.Cylinder, look.Gun, new Vector3(0f, 0.08f, front - length / 2f), new Vector3(0.17f, length, 0.17f), new Vector3(90f, 0f, 0f));
        Mesh(rifle, MeshKind.Cylinder, FiguresLook.SteelDark, new Vector3(0f, 0.08f, front), new Vector3(0.2f, 0.06f, 0.2f), new Vector3(90f, 0f, 0f));
        Mesh(rifle, MeshKind.Cone, nose, new Vector3(0f, 0.08f, front + 0.06f), new Vector3(0.12f, 0.14f, 0.12f), new Vector3(90f, 0f, 0f));
        Mesh(rifle, MeshKind.Cone, FiguresLook.SteelDark, new Vector3(0f, 0.08f, front - length - 0.05f), new Vector3(0.24f, 0.16f, 0.24f), new Vector3(-90f, 0f, 0f));
        Mesh(rifle, MeshKind.Box, look.Gun, new Vector3(0f, -0.06f, 0.05f), new Vector3(0.06f, 0.16f, 0.08f));
        Mesh(rifle, MeshKind.Box, Hex("#2B2B2B"), new Vector3(-0.1f, 0.14f, 0.25f), new Vector3(0.05f, 0.08f, 0.12f));
        // The nose cone's tip is at front + 0.13, so shots start 0.03 ahead of it, at 0.78 or
        // 0.61. The height of 0.08 is the tube's axis.
        Rebarrel(rifle, muzzle, front + 0.16f, 0.08f);
    }

    /// <summary>
    /// Makes the old gun invisible instead of removing it, because the muzzle and flash hang under
    /// the same object. Only renderers on the object itself are reached, not those on its children.
    /// </summary>
    private static void Hide(GameObject rifle)
    {
        foreach (var r in rifle.GetComponents<MeshRenderer>()) r.Visible = false;
    }

    /// <summary>Moves the muzzle (and with it the flash, which sits beside it) to the new weapon's mouth.</summary>
    private static void Rebarrel(GameObject rifle, GameObject muzzle, float front, float height = 0.02f)
    {
        muzzle.Transform.LocalPosition = new Vector3(0f, height, front);
        foreach (var child in Children(rifle))
        {
            // Each direct child with a particle effect is moved, not just the flash, so another
            // effect placed straight under the gun would also end up at the muzzle.
            if (child.GetComponent<ParticleEffect>() != null) child.Transform.LocalPosition = new Vector3(0f, height, front);
        }
    }

    /// <summary>
    /// Yields direct children lazily from the live list. A loop over it may move them, as Rebarrel
    /// does, but removing one would shift the indices and skip the next.
    /// </summary>
    private static IEnumerable<GameObject> Children(GameObject o)
    {
        for (int i = 0; i < o.Transform.ChildCount; i++) yield return o.Transform.GetChild(i).GameObject;
    }
}
