/*
 * Lays out a firing range of parallel lanes and wires it to a ProjectileRange component, which
 * does the shooting once the scene runs. Build makes the camera, light and floor, then the
 * component with its templates, then goes lane by lane, storing each target and muzzle in the
 * component. In the aimed lanes the target is made before the muzzle, since the muzzle is turned
 * towards the target's position. The remaining methods build figures and props out of simple
 * meshes; the crate and the walker are templates that the component copies later.
 */
using System.Numerics;
using Squadfall.App.Templates;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Grounds;

/// <summary>
/// A range where every projectile and the mine can be watched at work: squad and enemy tracers homing on practice
/// targets (every third squad shot a machine bullet), rockets of both sides bursting at their targets, tank shells
/// sparking on a wall, and a soldier who walks through a crate into a mine.
/// </summary>
public static class ProjectileTestScene
{
    public const string Name = "Projectiles";

    private static readonly Color Khaki = new(0.62f, 0.58f, 0.36f);
    private static readonly Color Olive = new(0.33f, 0.42f, 0.22f);
    private static readonly Color EnemyGrey = new(0.45f, 0.47f, 0.5f);
    private static readonly Color EnemyRed = new(0.75f, 0.2f, 0.16f);
    private static readonly Color Skin = new(0.88f, 0.7f, 0.54f);

    // Lanes along x; shots travel along z between the near line (z 0) and the far line (z 12).
    private const float SquadLane = -9f, EnemyLane = -5.5f, RocketLane = -1.8f, EnemyRocketLane = 1.4f, TankLane = 5.2f, MineLane = 9f;
    /// <summary>
    /// Lanes that fire from the far side subtract their muzzle offset from this value, so moving it
    /// moves targets, enemy shooters and the wall together.
    /// </summary>
    private const float Far = 12f;

    public static void Build(World world)
    {
        world.Clock.TargetFrameRate = 30;
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 10.5f, -8.5f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 5.8f));
        camera.AddComponent(new Camera { FieldOfView = 55f, Near = 0.3f, Far = 300f });
        var sun = world.CreateObject("Sun");
        sun.Transform.Forward = new Vector3(0.4f, -1f, 0.5f);
        sun.AddComponent(new DirectionalLight { Intensity = 0.85f });

        var floor = world.CreateObject("Floor");
        floor.Tag = Tags.Floor;
        // Puts the floor's top at y 0, where the figures' feet are. The floor covers x -20 to 20
        // and z -9 to 21, which leaves room around all the lanes.
        floor.Transform.Position = new Vector3(0f, -0.5f, 6f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 30f) });
        var sand = floor.AddComponent(new MeshRenderer(MeshKind.Box, new Color(0.85f, 0.75f, 0.54f)));
        sand.MeshScale = new Vector3(40f, 1f, 30f);
        sand.Material.CastShadows = false;

        // One smoke template serves the rockets of both sides.
        var smoke = EffectTemplates.Smoke();
        // Only the templates and the mine lane are set here. The targets and muzzles follow below,
        // and all of them must be set before the component's timers fire.
        var range = world.CreateObject("Range").AddComponent(new ProjectileRange
        {
            SquadBullet = ProjectileTemplates.SquadBullet(),
            EnemyBullet = ProjectileTemplates.EnemyBullet(),
            SquadRocket = ProjectileTemplates.SquadRocket(smoke),
            EnemyRocket = ProjectileTemplates.EnemyRocket(smoke),
            Shell = ProjectileTemplates.PhysicsBullet(EffectTemplates.Impact()),
            Mine = ProjectileTemplates.Mine(EffectTemplates.Crater()),
            Crate = CrateTemplate(),
            Walker = WalkerTemplate(),
            MineLane = new Vector3(MineLane, 0f, 0f),
        });

        // Squad tracers at a practice enemy, enemy tracers at a practice soldier.
        Figure(world, "Squad Gunner", new Vector3(SquadLane, 0f, 0f), 0f, enemy: false);
        range.SquadTarget = Target(world, "Enemy Target", new Vector3(SquadLane, 0f, Far), 180f, enemy: true);
        // Placed near the front end of the gunner's rifle, which Dress puts 0.2 to the right. The
        // aim is one unit above the target's feet, about the middle of its 1.9 high collider.
        range.SquadMuzzle = Muzzle(world, new Vector3(SquadLane + 0.2f, 1.25f, 0.7f), range.SquadTarget.Transform.Position + Vector3.UnitY, enemy: false);
        Figure(world, "Enemy Gunner", new Vector3(EnemyLane, 0f, Far), 180f, enemy: true);
        range.EnemyTarget = Target(world, "Soldier Target", new Vector3(EnemyLane, 0f, 0f), 0f, enemy: false);
        // The enemy gunner is turned by 180 degrees, so its rifle is on the other side in world
        // terms: the x and z offsets are those of the squad muzzle with the sign reversed.
        range.EnemyMuzzle = Muzzle(world, new Vector3(EnemyLane - 0.2f, 1.25f, Far - 0.7f), range.EnemyTarget.Transform.Position + Vector3.UnitY, enemy: true);

        // Rockets fly to where their target stands.
        Launcher(world, new Vector3(RocketLane, 0f, 0f), 0f, Olive);
        // A plain figure without the collider, bar and damage handling that Target adds.
        range.SquadRocketTarget = Figure(world, "Rocket Target", new Vector3(RocketLane, 0f, Far), 180f, enemy: true);
        // Aimed at the target's feet, with no lift as for the bullets. From 1.4 high over 11.4 of
        // distance, that tilts the muzzle about 7 degrees down.
        range.SquadLauncher = Muzzle(world, new Vector3(RocketLane, 1.4f, 0.6f), range.SquadRocketTarget.Transform.Position, enemy: false);
        Launcher(world, new Vector3(EnemyRocketLane, 0f, Far), 180f, EnemyGrey);
        range.EnemyRocketTarget = Figure(world, "Rocket Target", new Vector3(EnemyRocketLane, 0f, 0f), 0f, enemy: false);
        range.EnemyLauncher = Muzzle(world, new Vector3(EnemyRocketLane, 1.4f, Far - 0.6f), range.EnemyRocketTarget.Transform.Position, enemy: true);

        range.TankMuzzle = TankGun(world, new Vector3(TankLane, 0f, 0f));
        Wall(world, new Vector3(TankLane, 0f, Far));

        // The labels lie 1.6 on the camera's side of the near line, so the figures standing there
        // don't cover them.
        Label(world, "Bullet", new Vector3(SquadLane, 0f, -1.6f));
        Label(world, "EnemyBullet", new Vector3(EnemyLane, 0f, -1.6f));
        Label(world, "Rocet", new Vector3(RocketLane, 0f, -1.6f));
        // Moved 0.4 to the right, which widens the distance to the label on its left from 3.2 to
        // 3.6.
        Label(world, "EnemyRocet", new Vector3(EnemyRocketLane + 0.4f, 0f, -1.6f));
        Label(world, "Bullets", new Vector3(TankLane, 0f, -1.6f));
        Label(world, "Landmire", new Vector3(MineLane, 0f, -1.6f));
    }

    /// <summary>A figure of the squad (khaki) or of the enemy (grey and red), about 1.9 tall, facing its yaw.</summary>
    private static GameObject Figure(World world, string name, Vector3 at, float yaw, bool enemy)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Dress(o, enemy);
        return o;
    }

    /// <summary>
    /// Builds the body upwards from the object's origin at the feet, facing local +z. The parts are
    /// renderers on the object itself, with no children, so it works both for placed figures and
    /// for the walker template.
    /// </summary>
    private static void Dress(GameObject o, bool enemy)
    {
        var jacket = enemy ? EnemyGrey : Khaki;
        Shape(o, MeshKind.Box, enemy ? new Color(0.3f, 0.31f, 0.33f) : Olive, new Vector3(0f, 0.42f, 0f), new Vector3(0.5f, 0.84f, 0.28f));
        // Reaches from 0.82 to 1.46 and so overlaps the legs, which end at 0.84, leaving no gap at
        // the waist.
        Shape(o, MeshKind.Box, jacket, new Vector3(0f, 1.14f, 0f), new Vector3(0.62f, 0.64f, 0.36f));
        Shape(o, MeshKind.Box, Skin, new Vector3(0f, 1.62f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        Shape(o, MeshKind.Hemisphere, enemy ? EnemyRed : Olive, new Vector3(0f, 1.7f, 0f), new Vector3(0.44f, 0.4f, 0.46f));
        Shape(o, MeshKind.Box, new Color(0.16f, 0.16f, 0.17f), new Vector3(0.2f, 1.2f, 0.42f), new Vector3(0.08f, 0.1f, 0.86f));
    }

    /// <summary>A figure that bullets hit: its collider and a health bar.</summary>
    private static GameObject Target(World world, string name, Vector3 at, float yaw, bool enemy)
    {
        var o = Figure(world, name, at, yaw, enemy);
        // The centre is half the height, so the capsule begins at the feet.
        o.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.9f, Center = new Vector3(0f, 0.95f, 0f) });
        o.AddComponent(new WorldBar { Offset = new Vector3(0f, 2.3f, 0f) });
        // HitDummy looks up the bar on its own object when it starts, so both components must sit
        // on the same object.
        o.AddComponent(new HitDummy());
        return o;
    }

    /// <summary>A muzzle whose up points at <paramref name="aim"/>: the game's shooters push their shots along the muzzle's up.</summary>
    private static Transform Muzzle(World world, Vector3 at, Vector3 aim, bool enemy)
    {
        var m = world.CreateObject("Muzzle");
        m.Transform.Position = at;
        m.Transform.Rotation = UpAlong(aim - at);
        var flash = world.Add(EffectTemplates.MuzzleFlash(enemy), m.Transform);
        // Turns the effect's forward onto the muzzle's up, the direction in which the shots leave.
        // The second axis is z because y, the usual up, would be parallel to the forward here.
        flash.Transform.LocalRotation = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return m.Transform;
    }

    /// <summary>
    /// Gives the rotation that turns the y axis onto the direction by the shortest way. For (0, 0,
    /// 1) the axis is x and the angle 90 degrees. The direction must not be zero, as it could not
    /// be normalised.
    /// </summary>
    private static Quaternion UpAlong(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitY, d);
        // A direction along the y axis leaves a cross product of nearly zero length; normalising
        // that would give an invalid rotation.
        if (axis.LengthSquared() < 1e-9f) return Quaternion.Identity;
        // Rounding can push the dot product slightly past 1, where Acos returns NaN; the clamp
        // prevents that.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, d), -1f, 1f)));
    }

    private static void Launcher(World world, Vector3 at, float yaw, Color color)
    {
        var o = world.CreateObject("Launcher");
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Shape(o, MeshKind.Box, new Color(0.35f, 0.3f, 0.22f), new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f));
        var tube = Shape(o, MeshKind.Cylinder, color, new Vector3(0f, 1.1f, 0.1f), new Vector3(0.34f, 0.55f, 0.34f));
        // The cylinder stands upright by default. A turn of 80 degrees, not 90, lays it forward
        // with its front end raised by 10.
        tube.MeshRotation = MathUtil.Euler(80f, 0f, 0f);
    }

    /// <summary>
    /// Returns the muzzle, not the gun. Unlike the transforms from Muzzle, this one fires along its
    /// forward axis, and FireShell relies on that.
    /// </summary>
    private static Transform TankGun(World world, Vector3 at)
    {
        var o = world.CreateObject("Tank Gun");
        o.Transform.Position = at;
        Shape(o, MeshKind.Box, new Color(0.28f, 0.34f, 0.2f), new Vector3(0f, 0.4f, 0f), new Vector3(2f, 0.8f, 2.4f));
        Shape(o, MeshKind.Box, new Color(0.36f, 0.44f, 0.26f), new Vector3(0f, 1.05f, 0f), new Vector3(1.3f, 0.5f, 1.4f));
        var barrel = Shape(o, MeshKind.Cylinder, new Color(0.2f, 0.22f, 0.2f), new Vector3(0f, 1.1f, 1.3f), new Vector3(0.16f, 0.6f, 0.16f));
        barrel.MeshRotation = MathUtil.Euler(86f, 0f, 0f);
        // The shell leaves along the muzzle's forward, a little raised so it reaches the wall.
        var muzzle = world.CreateObject("Muzzle", o.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.15f, 2f);
        muzzle.Transform.LocalRotation = MathUtil.Euler(-5f, 0f, 0f);
        // Needs no extra turn as in Muzzle, because the effect's forward already matches the
        // firing direction.
        world.Add(EffectTemplates.MuzzleFlash(enemy: false), muzzle.Transform);
        return muzzle.Transform;
    }

    private static void Wall(World world, Vector3 at)
    {
        var o = world.CreateObject("Wall");
        // Raised by half its height, so the given point is the foot of the wall and the wall
        // reaches up to 2.5.
        o.Transform.Position = at + new Vector3(0f, 1.25f, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector3(4f, 2.5f, 0.6f) });
        Shape(o, MeshKind.Box, new Color(0.6f, 0.55f, 0.5f), Vector3.Zero, new Vector3(4f, 2.5f, 0.6f));
    }

    /// <summary>A crate that vanishes when a soldier walks into it.</summary>
    private static GameObject CrateTemplate()
    {
        // Constructed directly, not through the world, so the template itself does not appear in
        // the scene; only the copies made by LayMineLane do.
        var o = new GameObject("Crate");
        Shape(o, MeshKind.Box, new Color(0.62f, 0.44f, 0.24f), new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f));
        // A band 0.02 wider than the crate, so it stands out by 0.01 on each side and is not
        // hidden in the crate's faces.
        Shape(o, MeshKind.Box, new Color(0.45f, 0.3f, 0.15f), new Vector3(0f, 0.4f, 0f), new Vector3(0.82f, 0.14f, 0.82f));
        o.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.8f, 0.8f), Center = new Vector3(0f, 0.4f, 0f) });
        o.AddComponent(new destroytarget());
        return o;
    }

    /// <summary>A soldier-tagged figure under physics that the range walks towards the mine.</summary>
    private static GameObject WalkerTemplate()
    {
        var o = new GameObject("Walker") { Tag = Tags.Soldier };
        Dress(o, enemy: false);
        o.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.9f, Center = new Vector3(0f, 0.95f, 0f) });
        // Without frozen rotation the capsule would tip over when it bumps into the crate.
        // LayMineLane fetches this body from the copy to drive it.
        o.AddComponent(new Rigidbody { FreezeRotation = true });
        return o;
    }

    private static void Label(World world, string text, Vector3 at)
    {
        var o = world.CreateObject(text + " label");
        o.Transform.Position = at;
        o.AddComponent(new WorldLabel { Text = text, Offset = new Vector3(0f, 0.1f, 0f), Height = 0.36f });
    }

    /// <summary>
    /// Offset and scale belong to the mesh and leave the object's transform alone, which lets
    /// several shapes share one object. The renderer is returned so that the caller can also rotate
    /// the mesh.
    /// </summary>
    private static MeshRenderer Shape(GameObject o, MeshKind mesh, Color color, Vector3 offset, Vector3 scale)
    {
        var r = o.AddComponent(new MeshRenderer(mesh, color));
        r.MeshOffset = offset;
        r.MeshScale = scale;
        return r;
    }
}
