/*
 * Assembles the demo's figures and props out of primitive meshes, with no model files. A builder
 * calls Place for an object at a position and yaw, then Add for each part, which hangs one more
 * renderer on that same object. Part offsets are therefore local: the origin is the middle of the
 * prop's base, Y runs up from the ground, and moving or turning the object carries its parts
 * along. Only Soldier and Crate get a collider; the others are purely visual. No state is shared,
 * and Patch and Bush draw their variation from the seed they are given.
 */
using System.Numerics;
using Squadfall.Engine;

namespace Squadfall.App.Scenes.Demo;

/// <summary>Builds the demo's low-poly figures and props from the engine's shapes.</summary>
internal static class Shapes
{
    /// <summary>Adds a shape to <paramref name="obj"/> at a local offset, size and turn.</summary>
    public static MeshRenderer Add(GameObject obj, MeshKind kind, Color color, Vector3 offset, Vector3 scale, Vector3? euler = null)
    {
        var r = obj.AddComponent(new MeshRenderer(kind, color));
        r.MeshOffset = offset;
        r.MeshScale = scale;
        // Without a turn the renderer keeps its default rotation, so upright parts can leave the
        // argument out.
        if (euler is { } e) r.MeshRotation = MathUtil.Euler(e);
        return r;
    }

    /// <summary>
    /// Position and yaw (in degrees) are set as local values, so with a parent they are relative to
    /// it; Tank relies on this to seat its turret on the hull.
    /// </summary>
    public static GameObject Place(World world, string name, Vector3 position, float yaw = 0f, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return obj;
    }

    /// <summary>A soldier of about 140 triangles, 1.9 m tall, facing +Z.</summary>
    public static GameObject Soldier(World world, string name, Vector3 position, float yaw, bool enemy)
    {
        var jacket = enemy ? Palette.EnemyGrey : Palette.Khaki;
        var trousers = enemy ? Palette.EnemyDark : Palette.Olive;
        var helmet = enemy ? Palette.EnemyRed : Palette.Olive;
        var root = Place(world, name, position, yaw);
        root.Tag = enemy ? "Enemy" : "Soldier";
        // Offsets are part centres: a leg 0.84 high centred at 0.42 stands on y = 0 and ends at
        // 0.84, just inside the jacket, which starts at 1.14 - 0.32 = 0.82.
        Add(root, MeshKind.Box, trousers, new(-0.14f, 0.42f, 0f), new(0.22f, 0.84f, 0.25f));
        Add(root, MeshKind.Box, trousers, new(0.14f, 0.42f, 0f), new(0.22f, 0.84f, 0.25f));
        Add(root, MeshKind.Box, jacket, new(0f, 1.14f, 0f), new(0.6f, 0.64f, 0.34f));
        Add(root, MeshKind.Box, jacket, new(-0.39f, 1.14f, 0.12f), new(0.17f, 0.6f, 0.19f), new(-35f, 0f, 0f));
        Add(root, MeshKind.Box, jacket, new(0.39f, 1.14f, 0.12f), new(0.17f, 0.6f, 0.19f), new(-35f, 0f, 0f));
        Add(root, MeshKind.Box, Palette.Skin, new(0f, 1.62f, 0f), new(0.29f, 0.3f, 0.29f));
        Add(root, MeshKind.Hemisphere, helmet, new(0f, 1.7f, 0f), new(0.44f, 0.4f, 0.46f));
        Add(root, MeshKind.Box, Palette.Gun, new(0.2f, 1.2f, 0.42f), new(0.08f, 0.1f, 0.86f));
        Add(root, MeshKind.Box, enemy ? Palette.EnemyDark : Palette.OliveDark, new(0f, 1.16f, -0.26f), new(0.44f, 0.48f, 0.2f));
        // The centre is half the height, which puts the capsule's lower end at the feet; change
        // both together.
        root.AddComponent(new CapsuleCollider { Radius = 0.36f, Height = 1.9f, Center = new(0f, 0.95f, 0f) });
        return root;
    }

    /// <summary>An irregular patch of ground cover: overlapping flat octagons, so its edge is not a straight line.</summary>
    public static GameObject Patch(World world, Vector3 centre, float radius, Color color, int seed)
    {
        // The order of draws is part of the result: disc 0 takes three numbers and the others
        // five, so adding or moving a draw reshapes the patches of existing seeds.
        var rng = new Random(seed);
        var p = Place(world, "Patch", centre, (float)rng.NextDouble() * 360f);
        int discs = 7;
        for (int i = 0; i < discs; i++)
        {
            // Seven discs are about 0.9 rad apart and the jitter stays under 0.6, so they keep
            // their order round the circle and cannot bunch up on one side.
            float a = i * MathF.Tau / discs + (float)rng.NextDouble() * 0.6f;
            // Disc 0 fills the middle; the others sit 0.35 to 0.7 of the radius out. With their
            // own size and stretch they can reach about 1.6 times the radius, so it is a guide and
            // not a limit.
            float d = i == 0 ? 0f : radius * (0.35f + (float)rng.NextDouble() * 0.35f);
            float r = radius * (i == 0 ? 0.8f : 0.4f + (float)rng.NextDouble() * 0.3f);
            // One axis is multiplied and the other divided by the same factor, so a disc becomes
            // oval but keeps its area.
            float stretch = 0.75f + (float)rng.NextDouble() * 0.5f;
            // Each disc lies 0.002 above the one before, so overlapping tops never share a plane
            // and flicker.
            var disc = Add(p, MeshKind.Cylinder, color, new(MathF.Cos(a) * d, 0.01f + i * 0.002f, MathF.Sin(a) * d),
                new(r * 2f * stretch, 0.004f, r * 2f / stretch), new(0f, (float)rng.NextDouble() * 45f, 0f));
            disc.Material.CastShadows = false;
        }
        return p;
    }

    /// <summary>
    /// The seed only picks the yaw. The lighter sphere is off centre, which is what makes that turn
    /// visible.
    /// </summary>
    public static GameObject Bush(World world, Vector3 position, float size, int seed)
    {
        var rng = new Random(seed);
        var b = Place(world, "Bush", position, (float)rng.NextDouble() * 360f);
        Add(b, MeshKind.Sphere, Palette.LeavesDark, new(0f, size * 0.3f, 0f), new(size * 1.3f, size * 0.8f, size * 1.1f));
        Add(b, MeshKind.Sphere, Palette.Leaves, new(size * 0.35f, size * 0.42f, size * 0.1f), new(size * 0.8f, size * 0.7f, size * 0.8f));
        return b;
    }

    public static GameObject Crate(World world, Vector3 position, float size, float yaw)
    {
        var c = Place(world, "Crate", position, yaw);
        Add(c, MeshKind.Box, Palette.Wood, new(0f, size / 2f, 0f), new(size, size, size));
        // The band is 2 % wider than the crate, so its sides stand proud instead of fighting with
        // the box faces.
        Add(c, MeshKind.Box, Palette.WoodDark, new(0f, size / 2f, 0f), new(size * 1.02f, size * 0.16f, size * 1.02f));
        c.AddComponent(new BoxCollider { Size = new(size, size, size), Center = new(0f, size / 2f, 0f) });
        return c;
    }

    public static GameObject SandbagWall(World world, Vector3 position, float yaw, int bags)
    {
        var wall = Place(world, "Sandbags", position, yaw);
        for (int row = 0; row < 2; row++)
        {
            // The upper row has one bag fewer and both rows are centred, so its bags rest over the
            // joints below. With 4 bags the lower row is at x = -1.17, -0.39, 0.39 and 1.17, the
            // upper at -0.78, 0 and 0.78. One bag gives no upper row, zero gives an empty object.
            int n = bags - row;
            for (int i = 0; i < n; i++)
            {
                float x = (i - (n - 1) / 2f) * 0.78f;
                Add(wall, MeshKind.Capsule, row == 0 ? Palette.Sandbag : Palette.SandDark,
                    new(x, 0.2f + row * 0.34f, 0f), new(0.4f, 0.42f, 0.48f), new(0f, 0f, 90f));
            }
        }
        return wall;
    }

    /// <summary>
    /// Every part scales with the height: the trunk ends at 0.4 of it, inside the lower cone that
    /// starts at 0.3, and the upper cone's tip comes out at about 1.02.
    /// </summary>
    public static GameObject Tree(World world, Vector3 position, float height)
    {
        var t = Place(world, "Tree", position);
        Add(t, MeshKind.Cylinder, Palette.Trunk, new(0f, height * 0.2f, 0f), new(height * 0.09f, height * 0.2f, height * 0.09f));
        Add(t, MeshKind.Cone, Palette.LeavesDark, new(0f, height * 0.55f, 0f), new(height * 0.55f, height * 0.5f, height * 0.55f));
        Add(t, MeshKind.Cone, Palette.Leaves, new(0f, height * 0.82f, 0f), new(height * 0.4f, height * 0.4f, height * 0.4f));
        return t;
    }

    public static GameObject Rock(World world, Vector3 position, Vector3 size, float yaw)
    {
        var r = Place(world, "Rock", position, yaw);
        // Lifted by only 0.3 of its height, the stone has its underside below the ground and does
        // not seem to balance on it.
        Add(r, MeshKind.Sphere, Palette.Rock, new(0f, size.Y * 0.3f, 0f), size, new(8f, 0f, 12f));
        return r;
    }

    public static GameObject Barrel(World world, Vector3 position, Color color)
    {
        var b = Place(world, "Barrel", position);
        // A cylinder's Y scale is half its height, so an equal offset of 0.45 stands the barrel on
        // the ground, 0.9 tall.
        Add(b, MeshKind.Cylinder, color, new(0f, 0.45f, 0f), new(0.56f, 0.45f, 0.56f));
        return b;
    }

    /// <summary>A light tank; its turret is a child so it can turn.</summary>
    public static (GameObject Tank, GameObject Turret) Tank(World world, Vector3 position, float yaw)
    {
        var tank = Place(world, "Tank", position, yaw);
        Add(tank, MeshKind.Box, Palette.OliveDark, new(-1.05f, 0.42f, 0f), new(0.55f, 0.84f, 4.2f));
        Add(tank, MeshKind.Box, Palette.OliveDark, new(1.05f, 0.42f, 0f), new(0.55f, 0.84f, 4.2f));
        Add(tank, MeshKind.Box, Palette.Steel, new(0f, 0.95f, 0f), new(2.3f, 0.7f, 3.9f));
        Add(tank, MeshKind.Box, Palette.Steel, new(0f, 0.78f, 2.05f), new(2.1f, 0.5f, 0.5f), new(-30f, 0f, 0f));
        // The hull's top is 0.95 + 0.35 = 1.3, the height of the turret's origin. Dome and gun
        // hang on the turret, so turning it swings them about that point.
        var turret = Place(world, "Turret", new Vector3(0f, 1.3f, -0.2f), 0f, tank.Transform);
        Add(turret, MeshKind.Box, Palette.Olive, new(0f, 0.3f, 0f), new(1.5f, 0.62f, 1.8f));
        Add(turret, MeshKind.Hemisphere, Palette.Olive, new(0f, 0.6f, -0.2f), new(0.8f, 0.5f, 0.8f));
        Add(turret, MeshKind.Cylinder, Palette.Gun, new(0f, 0.35f, 1.9f), new(0.16f, 1.1f, 0.16f), new(90f, 0f, 0f));
        return (tank, turret);
    }

    public static GameObject Watchtower(World world, Vector3 position, float yaw)
    {
        var t = Place(world, "Watchtower", position, yaw);
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side in X and its half the side in Z: (-1,-1), (1,-1),
            // (-1,1), (1,1).
            float x = i % 2 == 0 ? -1f : 1f, z = i < 2 ? -1f : 1f;
            Add(t, MeshKind.Cylinder, Palette.WoodDark, new(x, 1.8f, z), new(0.18f, 1.8f, 0.18f));
        }
        Add(t, MeshKind.Box, Palette.Wood, new(0f, 3.65f, 0f), new(2.6f, 0.2f, 2.6f));
        // Only the +Z and +X sides get a rail, so yaw decides which way the open sides face.
        Add(t, MeshKind.Box, Palette.WoodDark, new(0f, 4.05f, 1.25f), new(2.6f, 0.6f, 0.1f));
        Add(t, MeshKind.Box, Palette.WoodDark, new(1.25f, 4.05f, 0f), new(0.1f, 0.6f, 2.6f));
        Add(t, MeshKind.Cone, Palette.EnemyRed, new(0f, 5.6f, 0f), new(3.3f, 1.2f, 3.3f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.15f : 1.15f, z = i < 2 ? -1.15f : 1.15f;
            // The posts end at 4.55 + 0.45 = 5.0, exactly where the roof cone's base begins.
            Add(t, MeshKind.Cylinder, Palette.WoodDark, new(x, 4.55f, z), new(0.1f, 0.45f, 0.1f));
        }
        return t;
    }

    /// <summary>A numbered position marker on the ground (where a soldier will stand).</summary>
    public static GameObject Marker(World world, Vector3 position, int number)
    {
        var m = Place(world, "Position " + number, position);
        var disc = Add(m, MeshKind.Cylinder, Palette.Cream.WithAlpha(0.85f), new(0f, 0.02f, 0f), new(1.1f, 0.015f, 1.1f));
        disc.Material.CastShadows = false;
        // A smaller solid disc, not a hollow ring: it lies 0.005 higher, so the cream one shows
        // only as a rim around it.
        var ring = Add(m, MeshKind.Cylinder, Palette.Gold, new(0f, 0.025f, 0f), new(0.8f, 0.015f, 0.8f));
        // Markers are signs, not things: they glow the same in sun and shade.
        ring.Material.Unlit = true;
        ring.Material.CastShadows = false;
        m.AddComponent(new WorldLabel { Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture), Offset = new(0f, 0.6f, 0f), Height = 0.45f, Color = Palette.Cream });
        return m;
    }
}
