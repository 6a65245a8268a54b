/*
 * Builds each gun as a node under a figure's mount: meshes give its shape, the private Controller
 * method adds the muzzle, left-hand point, flash and WeaponController, and the gun's own method
 * then fills in handling values and shot templates. The data methods supply magazine, damage and
 * fire rate separately, returning a new Weapon on each call. Order matters inside a gun method,
 * because Controller sets common values first and the lines after it may replace them, as the
 * launcher does with its sound. The enemy rifle takes the same path but sets nothing after
 * Controller.
 */
using System.Numerics;
using Squadfall.App.Sounds;
using Squadfall.Engine.Input;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Shooter;
using static Squadfall.App.Templates.Figures;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Templates.Shooter;

/// <summary>
/// The guns of the shooter set: their numbers and their models. Each model hangs from a figure's gun mount with its
/// grip at the origin and the barrel along +Z, and carries its muzzle, the left-hand grip, the flash and the
/// visible projectile.
/// </summary>
public static class Guns
{
    /// <summary>
    /// Each id is used twice, as the name of the gun's node and as the controller's weaponId, so
    /// the two stay equal. It is separate from the name in the Weapon data: EnemyRifle here, "Enemy
    /// rifle" there.
    /// </summary>
    public const string RifleId = "Rifle";
    public const string MarksmanId = "Marksman";
    public const string LauncherId = "Launcher";
    public const string EnemyRifleId = "EnemyRifle";

    private static readonly Color Metal = Hex("#2B2E33");
    private static readonly Color MetalLight = Hex("#4A4F57");
    private static readonly Color Polymer = Hex("#3C4230");
    private static readonly Color Wood = Hex("#6B4A2B");
    private static readonly Color Tube = Hex("#55603A");

    /// <summary>
    /// A higher fireRate means a slower gun: 0.11 belongs to the quick rifle and 0.55 to the slow
    /// marksman rifle. A full magazine here is worth 30 x 20 = 600 damage, against 8 x 55 = 440 for
    /// the marksman rifle.
    /// </summary>
    public static Weapon RifleData() => new() { name = "Rifle", magazine = 30, weaponDamage = 20f, fireRate = 0.11f };

    public static Weapon MarksmanData() => new() { name = "Marksman", magazine = 8, weaponDamage = 55f, fireRate = 0.55f };

    /// <summary>
    /// The 70 damage goes with the area damage switched on in Launcher, so one rocket can count
    /// against several targets. Judge it together with areaRadius when balancing.
    /// </summary>
    public static Weapon LauncherData() => new() { name = "Launcher", magazine = 3, weaponDamage = 70f, fireRate = 1.1f };

    /// <summary>
    /// Same magazine as the player's rifle, but 6 damage instead of 20 and a fireRate of 1 instead
    /// of 0.11, so a lone rifleman wears the player down slowly.
    /// </summary>
    public static Weapon EnemyRifleData() => new() { name = "Enemy rifle", magazine = 30, weaponDamage = 6f, fireRate = 1f };

    /// <summary>The assault rifle: a full magazine of quick, light shots.</summary>
    public static WeaponController Rifle(GameObject mount, bool active)
    {
        var o = Node(mount, RifleId, Vector3.Zero);
        // The vectors are centre, size and, where given, a tilt in degrees, all relative to the
        // grip. Boxes overlap along Z so no gap shows: this one runs from -0.09 to 0.33 and the
        // next from 0.26 to 0.46.
        Mesh(o, MeshKind.Box, Metal, new Vector3(0f, 0.03f, 0.12f), new Vector3(0.07f, 0.1f, 0.42f));
        Mesh(o, MeshKind.Box, Polymer, new Vector3(0f, 0.035f, 0.36f), new Vector3(0.065f, 0.075f, 0.2f));
        Mesh(o, MeshKind.Box, Metal, new Vector3(0f, 0.05f, 0.55f), new Vector3(0.03f, 0.03f, 0.2f));
        Mesh(o, MeshKind.Box, Polymer, new Vector3(0f, 0.0f, -0.18f), new Vector3(0.06f, 0.11f, 0.24f));
        Mesh(o, MeshKind.Box, Metal, new Vector3(0f, -0.09f, 0.16f), new Vector3(0.05f, 0.15f, 0.07f), new Vector3(12f, 0f, 0f));
        Mesh(o, MeshKind.Box, Metal, new Vector3(0f, -0.06f, 0.0f), new Vector3(0.04f, 0.1f, 0.05f), new Vector3(-15f, 0f, 0f));
        Mesh(o, MeshKind.Box, MetalLight, new Vector3(0f, 0.1f, 0.1f), new Vector3(0.035f, 0.04f, 0.1f));
        // The first point is the muzzle, the second the left-hand grip. The barrel box ends at
        // 0.55 + 0.1 = 0.65, so a muzzle at 0.66 puts the flash just clear of it; the hand goes
        // under the middle of the fore-end, also at Z 0.36. Move these points whenever those
        // meshes move.
        var w = Controller(o, RifleId, RifleData(), Key.Alpha1, new Vector3(0f, 0.05f, 0.66f), new Vector3(0f, -0.01f, 0.36f));
        w.weaponSwitchTime = 0.45f;
        w.reloadSpeed = 2f;
        // The tracer is only the visible part of the shot: its ShotFlight deals no damage and
        // removes it at the first collider or after 1.2 seconds. The projectile speed below
        // therefore tunes what the player sees.
        w.Projecticle = ShotTemplates.Tracer(ShotTemplates.TracerYellow);
        w.projectileSpeed = 7000f;
        w.hitEffect = ShotTemplates.BulletHit();
        // Set last, once meshes, child nodes and controller are all in place, so the flag covers
        // the whole gun. The caller uses it to choose which gun on a mount starts out active.
        o.SetActive(active);
        return w;
    }

    /// <summary>The marksman rifle: few heavy shots, slow to fire.</summary>
    public static WeaponController Marksman(GameObject mount, bool active)
    {
        var o = Node(mount, MarksmanId, Vector3.Zero);
        Mesh(o, MeshKind.Box, Wood, new Vector3(0f, 0.02f, 0.1f), new Vector3(0.07f, 0.09f, 0.5f));
        Mesh(o, MeshKind.Box, Wood, new Vector3(0f, -0.01f, -0.2f), new Vector3(0.065f, 0.13f, 0.26f));
        Mesh(o, MeshKind.Box, Metal, new Vector3(0f, 0.06f, 0.6f), new Vector3(0.032f, 0.032f, 0.42f));
        // A cylinder's long axis is Y; the 90 degree turn about X lays it along the barrel.
        Mesh(o, MeshKind.Cylinder, Metal, new Vector3(0f, 0.13f, 0.12f), new Vector3(0.06f, 0.13f, 0.06f), new Vector3(90f, 0f, 0f));
        Mesh(o, MeshKind.Box, Metal, new Vector3(0f, -0.07f, 0.12f), new Vector3(0.05f, 0.08f, 0.08f));
        // The barrel box ends at 0.6 + 0.21 = 0.81, so the muzzle sits 0.01 ahead of it, as on the
        // rifle.
        var w = Controller(o, MarksmanId, MarksmanData(), Key.Alpha2, new Vector3(0f, 0.06f, 0.82f), new Vector3(0f, -0.01f, 0.3f));
        w.weaponSwitchTime = 0.6f;
        w.reloadSpeed = 2.4f;
        w.Projecticle = ShotTemplates.Tracer(ShotTemplates.TracerWhite);
        w.projectileSpeed = 9000f;
        w.hitEffect = ShotTemplates.BulletHit();
        o.SetActive(active);
        return w;
    }

    /// <summary>The launcher: three rockets a load, each bursting over everyone near where it lands.</summary>
    public static WeaponController Launcher(GameObject mount, bool active)
    {
        var o = Node(mount, LauncherId, Vector3.Zero);
        Mesh(o, MeshKind.Cylinder, Tube, new Vector3(0f, 0.08f, 0.15f), new Vector3(0.13f, 0.5f, 0.13f), new Vector3(90f, 0f, 0f));
        Mesh(o, MeshKind.Cylinder, Metal, new Vector3(0f, 0.08f, 0.66f), new Vector3(0.15f, 0.04f, 0.15f), new Vector3(90f, 0f, 0f));
        Mesh(o, MeshKind.Cylinder, Metal, new Vector3(0f, 0.08f, -0.36f), new Vector3(0.16f, 0.05f, 0.16f), new Vector3(90f, 0f, 0f));
        Mesh(o, MeshKind.Box, Metal, new Vector3(0f, -0.04f, 0.02f), new Vector3(0.045f, 0.12f, 0.06f));
        Mesh(o, MeshKind.Box, MetalLight, new Vector3(-0.09f, 0.14f, 0.22f), new Vector3(0.04f, 0.07f, 0.12f));
        Mesh(o, MeshKind.Box, FiguresLook.EnemyRed, new Vector3(0f, 0.08f, 0.72f), new Vector3(0.08f, 0.08f, 0.04f));
        // The red tip box ends at 0.72 + 0.02 = 0.74, and the muzzle sits just beyond it on the
        // tube's own axis at Y 0.08, so rockets leave along the centre line.
        var w = Controller(o, LauncherId, LauncherData(), Key.Alpha3, new Vector3(0f, 0.08f, 0.76f), new Vector3(0f, -0.02f, 0.3f));
        w.weaponSwitchTime = 0.8f;
        w.reloadSpeed = 3f;
        // The rocket does not explode by itself; the burst comes from hitEffect. Its ShotFlight
        // lasts 2.5 seconds rather than a tracer's 1.2, which suits the lower projectile speed of
        // 4000.
        w.Projecticle = ShotTemplates.Rocket();
        w.projectileSpeed = 4000f;
        w.hitEffect = ShotTemplates.Blast();
        w.areaDamage = true;
        w.areaRadius = 6f;
        // On the shoulder, not at the cheek.
        w.weaponIKOffset = new Vector3(0.04f, 0.1f, -0.12f);
        // Replaces the gunshot that Controller assigned, so it has to come after that call. The
        // Blast template carries the same clip in its own AudioSource, so launch and impact sound
        // alike.
        w.weaponSound = GameClips.Explosion;
        o.SetActive(active);
        return w;
    }

    /// <summary>A rifleman's rifle, with a red band so his gun reads as an enemy's.</summary>
    public static WeaponController EnemyRifle(GameObject mount)
    {
        var o = Node(mount, EnemyRifleId, Vector3.Zero);
        Mesh(o, MeshKind.Box, Metal, new Vector3(0f, 0.03f, 0.14f), new Vector3(0.07f, 0.1f, 0.46f));
        Mesh(o, MeshKind.Box, Wood, new Vector3(0f, 0.0f, -0.17f), new Vector3(0.06f, 0.11f, 0.22f));
        Mesh(o, MeshKind.Box, Metal, new Vector3(0f, 0.05f, 0.5f), new Vector3(0.03f, 0.03f, 0.26f));
        Mesh(o, MeshKind.Box, Metal, new Vector3(0f, -0.1f, 0.18f), new Vector3(0.05f, 0.16f, 0.07f), new Vector3(20f, 0f, 0f));
        Mesh(o, MeshKind.Box, FiguresLook.EnemyRed, new Vector3(0f, 0.035f, 0.32f), new Vector3(0.075f, 0.08f, 0.04f));
        // The enemy flag changes only the muzzle flash that Controller requests. Switch time,
        // reload speed, projectile and hit effect are left at WeaponController's own defaults, and
        // there is no active argument because this method leaves the node's state alone.
        var w = Controller(o, EnemyRifleId, EnemyRifleData(), Key.Alpha1, new Vector3(0f, 0.05f, 0.64f), new Vector3(0f, -0.01f, 0.34f), enemy: true);
        return w;
    }

    /// <summary>
    /// Shared wiring for the gun methods. Both points become child nodes of the gun, so the
    /// transforms handed to the controller follow it as the figure aims, and the flash hangs from
    /// the muzzle node for the same reason. Positions are in the gun's local space, with the grip
    /// at zero.
    /// </summary>
    private static WeaponController Controller(GameObject o, string id, Weapon data, Key key, Vector3 muzzleAt, Vector3 gripAt, bool enemy = false)
    {
        var muzzle = Node(o, "Muzzle", muzzleAt);
        var grip = Node(o, "Left Hand", gripAt);
        var flash = EffectTemplates.MuzzleFlash(enemy);
        flash.Transform.SetParent(muzzle.Transform, false);
        return o.AddComponent(new WeaponController
        {
            weaponSwitchKey = key,
            weaponId = id,
            weapon = data,
            weaponEnd = muzzle.Transform,
            leftHandPosition = grip.Transform,
            weaponFlash = flash,
            weaponSound = GameClips.Gunshot,
        });
    }
}
