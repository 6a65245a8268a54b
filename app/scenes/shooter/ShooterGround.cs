using System.Numerics;
using Squadfall.App.Content;
using Squadfall.App.Templates;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Scenes.Shooter;

/// <summary>
/// The land of the shooter scene: a grass plain with sand and dirt, hills on the horizon, trees and rocks, and the
/// cover the fights happen around: the checkpoint, the ruined farm, the camp and the watchtower. Everything that
/// stops the soldier or a shot carries a solid collider; the ground is tagged "Ground".
/// </summary>
public static class ShooterGround
{
    /// <summary>
    /// Sizes the ground collider in Terrain: 2.4 times 110 gives 264, or 132 to each side, which
    /// reaches beyond the walls that Bounds puts at 100.
    /// </summary>
    public const float Extent = 110f;

    /// <summary>Side of the square of ground, drawn and solid alike.</summary>
    public const float FieldSize = 4000f;

    /// <summary>
    /// Each of these points goes both to its builder and to NearPlay, so moving one takes its cover
    /// and its cleared circle along. The dirt paths and the crates on the approach have fixed
    /// coordinates and stay behind.
    /// </summary>
    public static readonly Vector3 Checkpoint = new(0f, 0f, -12f);
    public static readonly Vector3 Farm = new(-30f, 0f, 14f);
    public static readonly Vector3 Camp = new(26f, 0f, 20f);
    public static readonly Vector3 Tower = new(0f, 0f, 50f);

    private static readonly Color Grass = Hex("#6C9444");
    private static readonly Color GrassDark = Hex("#5D843B");
    private static readonly Color Dirt = Hex("#B69A6B");
    private static readonly Color Stone = Hex("#A29C8E");
    private static readonly Color StoneDark = Hex("#857F72");
    private static readonly Color Timber = Hex("#8A6642");
    private static readonly Color TimberDark = Hex("#5E4530");
    private static readonly Color Canvas = Hex("#8C9A5E");

    public static void Build(World w)
    {
        Terrain(w);
        Horizon(w);
        Clouds(w);
        Scatter(w);
        BuildCheckpoint(w, Checkpoint);
        BuildFarm(w, Farm);
        BuildCamp(w, Camp);
        BuildTower(w, Tower);
        Bounds(w);
    }

    private static void Terrain(World w)
    {
        var ground = w.CreateObject("Ground");
        ground.Tag = Tags.Ground;
        // The plane flies on past the walls that keep the soldier in, so the ground he may bail out over reaches far
        // beyond them, and what is drawn holds: a parachute opened over grass without a collider fell for ever.
        ground.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.5f, 0f), Size = new Vector3(FieldSize, 1f, FieldSize) });
        var r = ground.AddComponent(new MeshRenderer(MeshKind.Box, Grass) { MeshOffset = new Vector3(0f, -0.5f, 0f), MeshScale = new Vector3(FieldSize, 1f, FieldSize) });
        r.Material.CastShadows = false;

        // Worn paths between the positions, and patches that break up the green. Every flat layer lies at a height
        // of its own, clear of the ground: two faces at one depth flicker, and a slab's side standing on the ground
        // shows as a dashed dark seam.
        Patch(w, "Path", Dirt, new Vector3(0f, Layers.MainPath, 0f), new Vector3(5f, 1f, 120f), 0f);
        Patch(w, "Path", Dirt, new Vector3(-14f, Layers.SidePath, 8f), new Vector3(4f, 1f, 34f), 62f);
        Patch(w, "Path", Dirt, new Vector3(14f, Layers.SidePath + Layers.Step, 10f), new Vector3(4f, 1f, 30f), -58f);
        var random = new Random(7);
        for (int i = 0; i < 28; i++)
        {
            var at = new Vector3(random.Next(-95, 95), Layers.Patches + i * 0.001f, random.Next(-80, 95));
            float size = 4f + (float)random.NextDouble() * 10f;
            Patch(w, "Patch", i % 3 == 0 ? Dirt : GrassDark, at, new Vector3(size, 1f, size * 0.7f), random.Next(0, 180), round: true);
        }
    }

    /// <summary>Heights of the tops of the flat layers laid on the ground, lowest first.</summary>
    public static class Layers
    {
        public const float Step = 0.012f;
        public const float Patches = 0.01f;
        public const float MainPath = 0.05f;
        public const float SidePath = MainPath + Step;
        public const float Road = SidePath + 2f * Step;
        public const float Runway = Road;
        public const float Marking = Runway + Step;

        /// <summary>How thick a layer is: thin enough that its edge never shows.</summary>
        public const float Thickness = 0.004f;
    }

    private static void Horizon(World w)
    {
        // Hills far out of reach close the view; they carry no colliders.
        var random = new Random(3);
        for (int i = 0; i < 22; i++)
        {
            // Spaces the hills evenly round the full circle, about 16.4 degrees apart; only
            // distance and size are random.
            float a = i / 22f * MathF.Tau;
            float dist = 175f + (float)random.NextDouble() * 40f;
            // The centres lie 6 below the ground, so just the upper part of each flattened sphere
            // rises as a hill.
            var at = new Vector3(MathF.Cos(a) * dist, -6f, MathF.Sin(a) * dist);
            float size = 60f + (float)random.NextDouble() * 50f;
            var hill = w.CreateObject("Hill");
            hill.Transform.Position = at;
            var r = hill.AddComponent(new MeshRenderer(MeshKind.Sphere, i % 2 == 0 ? Hex("#6E9648") : Hex("#7C9F58")) { MeshScale = new Vector3(size, 22f + (float)random.NextDouble() * 18f, size * 0.8f) });
            r.Material.CastShadows = false;
        }
    }

    private static void Clouds(World w)
    {
        var random = new Random(5);
        for (int i = 0; i < 16; i++)
        {
            // The upper bound of Next is exclusive, so clouds hang at heights from 70 to 99.
            var at = new Vector3(random.Next(-260, 260), 70f + random.Next(0, 30), random.Next(-120, 300));
            var cloud = w.CreateObject("Cloud");
            cloud.Transform.Position = at;
            for (int k = 0; k < 3; k++)
            {
                float size = 14f + (float)random.NextDouble() * 16f;
                var puff = w.CreateObject("Puff", cloud.Transform);
                // Puts the three puffs left, middle and right of the cloud's origin. A puff of
                // size 20 moves 12 sideways but is scaled to 32 in that direction, so neighbours
                // merge into one shape.
                puff.Transform.LocalPosition = new Vector3((k - 1) * size * 0.6f, (float)random.NextDouble() * 3f, (float)random.NextDouble() * 6f);
                var r = puff.AddComponent(new MeshRenderer(MeshKind.Sphere, new Color(1f, 1f, 1f, 0.92f)) { MeshScale = new Vector3(size * 1.6f, size * 0.45f, size) });
                // Unlit keeps the undersides from darkening.
                r.Material.Unlit = true;
                r.Material.CastShadows = false;
            }
        }
    }

    private static void Scatter(World w)
    {
        var random = new Random(11);
        for (int i = 0; i < 46; i++)
        {
            var at = new Vector3(random.Next(-100, 100), 0f, random.Next(-85, 100));
            if (NearPlay(at)) continue;
            float s = 0.8f + (float)random.NextDouble() * 0.7f;
            int heading = random.Next(0, 360);
            if (OnTheWay(at)) continue;
            Solid(w, Battlefield.Prop(new LevelFile.PropData("tree", at, heading, new Vector3(s, s, s))),
                new Vector3(0f, 1.5f * s, 0f), new Vector3(0.5f * s, 3f * s, 0.5f * s));
        }
        for (int i = 0; i < 26; i++)
        {
            var at = new Vector3(random.Next(-100, 100), 0f, random.Next(-85, 100));
            if (NearPlay(at)) continue;
            float s = 0.9f + (float)random.NextDouble() * 1.6f;
            var size = new Vector3(s * 1.4f, s, s * 1.1f);
            int heading = random.Next(0, 360);
            if (OnTheWay(at)) continue;
            Solid(w, Battlefield.Prop(new LevelFile.PropData("rock", at, heading, size)),
                new Vector3(0f, 0.3f * s, 0f), size * 0.8f);
        }
    }

    // Keeps scattered props off the fighting positions and the start.
    private static bool NearPlay(Vector3 p) =>
        Vector3.Distance(p, Checkpoint) < 14f || Vector3.Distance(p, Farm) < 14f || Vector3.Distance(p, Camp) < 15f ||
        Vector3.Distance(p, Tower) < 15f || Vector3.Distance(p, new Vector3(0f, 0f, -45f)) < 12f || MathF.Abs(p.X) < 4f;

    // Keeps them off the runway and its approach (the plane's chase camera swings wide of it at take-off) and off the
    // vehicle roads. Checked after every draw, so the rest of the scatter stays where it was.
    private static bool OnTheWay(Vector3 p) =>
        (MathF.Abs(p.X - ShooterVehicles.PlaneAt.X) < 16f && p.Z > ShooterVehicles.PlaneAt.Z - 12f && p.Z < ShooterVehicles.PlaneAt.Z + 150f) ||
        (p.X > -8f && p.X < 68f && MathF.Abs(p.Z - ShooterVehicles.JeepAt.Z) < 6f) ||
        (MathF.Abs(p.X - 56f) < 6f && p.Z > -56f && p.Z < 16f);

    private static void BuildCheckpoint(World w, Vector3 at)
    {
        Sandbags(w, at + new Vector3(-3.2f, 0f, -3f), 5f, 0f);
        Sandbags(w, at + new Vector3(3.6f, 0f, -2.5f), 4.5f, 0f);
        Sandbags(w, at + new Vector3(-6.2f, 0f, -0.5f), 3.5f, 70f);
        Crate(w, at + new Vector3(5.5f, 0f, 1.5f), 1.2f, 15f);
        Crate(w, at + new Vector3(6.4f, 0f, 2.8f), 1f, -8f);
        // The start: a sandbag nest out of every rifleman's reach, open at the back and on the road's left.
        Sandbags(w, ShooterScene.SoldierStart + new Vector3(1.1f, 0f, 3.2f), 3.6f, 0f);
        Sandbags(w, ShooterScene.SoldierStart + new Vector3(3.3f, 0f, 1.2f), 2.6f, 90f);
        Crate(w, ShooterScene.SoldierStart + new Vector3(-2.6f, 0f, 3.4f), 1.1f, 12f);
        // Cover for the approach.
        Crate(w, new Vector3(-4f, 0f, -27f), 1.3f, 10f);
        Crate(w, new Vector3(-3f, 0f, -27.5f), 1f, 30f);
        Crate(w, new Vector3(5f, 0f, -24f), 1.2f, -20f);
        Barrel(w, new Vector3(4f, 0f, -23f));
        // The barrier pole across the road.
        Block(w, "Barrier Post", Stone, at + new Vector3(-2.8f, 0.6f, -5.5f), new Vector3(0.4f, 1.2f, 0.4f));
        var pole = Block(w, "Barrier Pole", Hex("#D8D2C2"), at + new Vector3(0f, 1.05f, -5.5f), new Vector3(5.4f, 0.12f, 0.12f), solid: false);
        for (int i = 0; i < 3; i++) Block(w, "Stripe", FiguresLook.EnemyRed, at + new Vector3(-1.8f + i * 1.8f, 1.05f, -5.5f), new Vector3(0.5f, 0.13f, 0.13f), solid: false);
        _ = pole;
    }

    private static void BuildFarm(World w, Vector3 at)
    {
        // A farmhouse with its walls knocked through.
        Wall(w, at + new Vector3(0f, 0f, -4f), 4f, 0f, 2.6f);
        // The wall before it ends at X 2 and this one starts at X 4, which leaves a doorway two
        // units wide with rubble behind and before it.
        Wall(w, at + new Vector3(5.2f, 0f, -4f), 2.4f, 0f, 1.6f);
        // Turned by 90 degrees, the length runs along Z. Eight units reach from -4 to 4, so the
        // wall meets the lines of the front and back walls.
        Wall(w, at + new Vector3(-3.2f, 0f, 0f), 8f, 90f, 2.8f);
        // Covers only Z 1 to 4 on this side and is 1.2 high, so the rest of the side is open.
        Wall(w, at + new Vector3(3.2f, 0f, 2.5f), 3f, 90f, 1.2f);
        Wall(w, at + new Vector3(0f, 0f, 4f), 6.4f, 0f, 2.2f);
        for (int i = 0; i < 6; i++) Block(w, "Rubble", i % 2 == 0 ? Stone : StoneDark, at + new Vector3(2f + i * 0.6f, 0.2f, -5f + (i % 3) * 0.5f), new Vector3(0.6f, 0.4f, 0.5f), solid: false);
        // A broken fence round the yard.
        for (int i = 0; i < 7; i++)
        {
            var post = at + new Vector3(-10f + i * 2.2f, 0f, -9f);
            Block(w, "Fence Post", TimberDark, post + new Vector3(0f, 0.55f, 0f), new Vector3(0.15f, 1.1f, 0.15f), solid: false);
            // The rail is as long as the post spacing and centred half of it further on, so it
            // reaches the next post. Posts 2 and 5 get none, which makes the gaps.
            if (i % 3 != 2) Block(w, "Fence Rail", Timber, post + new Vector3(1.1f, 0.75f, 0f), new Vector3(2.2f, 0.1f, 0.08f), solid: false);
        }
        Crate(w, at + new Vector3(-6f, 0f, -5f), 1.2f, 20f);
        Barrel(w, at + new Vector3(-7f, 0f, -3.5f));
    }

    private static void BuildCamp(World w, Vector3 at)
    {
        Tent(w, at + new Vector3(-3f, 0f, 5f), 0f);
        Tent(w, at + new Vector3(4f, 0f, 5.5f), 20f);
        Tent(w, at + new Vector3(6f, 0f, -1f), 95f);
        Crate(w, at + new Vector3(-4f, 0f, -3f), 1.3f, 10f);
        Crate(w, at + new Vector3(-3.2f, 0f, -4.1f), 1f, 40f);
        // Rests on the crate two lines up: its Y of 1.3 is that crate's size, so the two numbers
        // must change together.
        Crate(w, at + new Vector3(-4.2f, 1.3f, -3.1f), 0.9f, 25f);
        Barrel(w, at + new Vector3(1.5f, 0f, -4f));
        Barrel(w, at + new Vector3(2.3f, 0f, -4.6f));
        Sandbags(w, at + new Vector3(0f, 0f, -6.5f), 5f, 0f);
        Sandbags(w, at + new Vector3(-7f, 0f, 0f), 4f, 80f);
        // Camp fire: a ring of stones and a glow.
        for (int i = 0; i < 7; i++)
        {
            float a = i / 7f * MathF.Tau;
            Block(w, "Stone", StoneDark, at + new Vector3(MathF.Cos(a) * 0.7f, 0.1f, MathF.Sin(a) * 0.7f), new Vector3(0.3f, 0.2f, 0.25f), solid: false);
        }
        var glow = Block(w, "Embers", Hex("#F39C3D"), at + new Vector3(0f, 0.08f, 0f), new Vector3(0.8f, 0.1f, 0.8f), solid: false);
        // Block gives each object a MeshRenderer, so the lookup cannot come back null here.
        glow.GetComponent<MeshRenderer>()!.Material.Unlit = true;
    }

    private static void BuildTower(World w, Vector3 at)
    {
        // Height of the surface to stand on. The deck block is 0.2 thick and centred 0.1 lower, so
        // its top lies at 3.6, and legs, posts, rails and roof are all measured from this value.
        const float deck = 3.6f;
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the X side and i < 2 picks the near pair, so 0 to 3 give the
            // four corners once each.
            var corner = new Vector3(i % 2 == 0 ? -1.5f : 1.5f, 0f, i < 2 ? -1.5f : 1.5f);
            Block(w, "Tower Leg", TimberDark, at + corner + new Vector3(0f, deck / 2f, 0f), new Vector3(0.25f, deck, 0.25f));
            Block(w, "Tower Post", TimberDark, at + corner + new Vector3(0f, deck + 1.2f, 0f), new Vector3(0.18f, 2.4f, 0.18f), solid: false);
        }
        Block(w, "Tower Deck", Timber, at + new Vector3(0f, deck - 0.1f, 0f), new Vector3(3.6f, 0.2f, 3.6f));
        // Rails close three sides, from 0.1 to 0.9 above the deck, and leave the side towards
        // positive Z open.
        Block(w, "Tower Rail", Timber, at + new Vector3(0f, deck + 0.5f, -1.75f), new Vector3(3.6f, 0.8f, 0.1f));
        Block(w, "Tower Rail", Timber, at + new Vector3(-1.75f, deck + 0.5f, 0f), new Vector3(0.1f, 0.8f, 3.6f));
        Block(w, "Tower Rail", Timber, at + new Vector3(1.75f, deck + 0.5f, 0f), new Vector3(0.1f, 0.8f, 3.6f));
        var roof = w.CreateObject("Tower Roof");
        roof.Transform.Position = at + new Vector3(0f, deck + 2.5f, 0f);
        roof.AddComponent(new MeshRenderer(MeshKind.Cone, Canvas) { MeshScale = new Vector3(4.6f, 1.4f, 4.6f) });
        // The rungs stand at 0.8, 1.8 and 2.8 and carry no colliders, so they are there for the
        // eye alone.
        for (int i = 0; i < 3; i++) Block(w, "Ladder Rung", TimberDark, at + new Vector3(0f, 0.8f + i * 1f, -1.65f), new Vector3(0.8f, 0.08f, 0.08f), solid: false);
        Sandbags(w, at + new Vector3(-5f, 0f, -4f), 4f, 20f);
        Sandbags(w, at + new Vector3(5.5f, 0f, -3.5f), 4f, -20f);
        Crate(w, at + new Vector3(3f, 0f, 4f), 1.2f, 0f);
    }

    private static void Bounds(World w)
    {
        // Invisible walls at the edge of the map keep the soldier in the play area.
        const float e = 100f;
        // Each wall is 200 long and centred on the edge, so the four meet at the corners. Being 1
        // thick, they stop the soldier at 99.5, and they rise from the ground to a height of 4.
        Edge(w, new Vector3(0f, 2f, e), new Vector3(2f * e, 4f, 1f));
        Edge(w, new Vector3(0f, 2f, -e), new Vector3(2f * e, 4f, 1f));
        Edge(w, new Vector3(e, 2f, 0f), new Vector3(1f, 4f, 2f * e));
        Edge(w, new Vector3(-e, 2f, 0f), new Vector3(1f, 4f, 2f * e));
    }

    /// <summary>
    /// Adds no renderer, which is what makes the wall invisible.
    /// </summary>
    private static void Edge(World w, Vector3 at, Vector3 size)
    {
        var o = w.CreateObject("Map Edge");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>
    /// The collider grows with the length, while its height of 1 and depth of 0.7 stay fixed.
    /// </summary>
    public static void Sandbags(World w, Vector3 at, float length, float heading) =>
        Solid(w, Battlefield.Prop(new LevelFile.PropData("sandbags", at, heading, new Vector3(length, 1f, 1f))),
            new Vector3(0f, 0.5f, 0f), new Vector3(length, 1f, 0.7f));

    /// <summary>
    /// The collider is lifted by half the size, so the given point is the middle of the crate's
    /// underside. To stack a crate, pass the lower one's size as Y.
    /// </summary>
    public static void Crate(World w, Vector3 at, float size, float heading) =>
        Solid(w, Battlefield.Prop(new LevelFile.PropData("crate", at, heading, new Vector3(size, size, size))),
            new Vector3(0f, size / 2f, 0f), new Vector3(size, size, size));

    /// <summary>
    /// A box 0.7 wide and 1.2 high stands in for the round shape, its foot at the given point.
    /// </summary>
    public static void Barrel(World w, Vector3 at) =>
        Solid(w, Battlefield.Prop(new LevelFile.PropData("barrel", at, 0f, Vector3.One)),
            new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 1.2f, 0.7f));

    private static void Tent(World w, Vector3 at, float heading)
    {
        var o = w.CreateObject("Tent");
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        o.AddComponent(new MeshRenderer(MeshKind.Cone, Canvas) { MeshOffset = new Vector3(0f, 1.1f, 0f), MeshScale = new Vector3(3.4f, 2.2f, 3.4f), MeshRotation = MathUtil.Euler(0f, 45f, 0f) });
        var door = w.CreateObject("Tent Door", o.Transform);
        door.Transform.LocalPosition = new Vector3(0f, 0.5f, 1.05f);
        door.AddComponent(new MeshRenderer(MeshKind.Box, Hex("#4D5634")) { MeshScale = new Vector3(0.8f, 1f, 0.05f) });
        // Narrower and lower than the cone, 2.2 against 3.4 wide, because a box of full width
        // would block empty air beside the sloping sides.
        o.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.8f, 0f), Size = new Vector3(2.2f, 1.6f, 2.2f) });
    }

    /// <summary>
    /// Takes the middle of the wall's foot; mesh and collider are both raised by half the height so
    /// that they cover each other.
    /// </summary>
    private static void Wall(World w, Vector3 at, float length, float heading, float height)
    {
        var o = w.CreateObject("Wall");
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        o.AddComponent(new MeshRenderer(MeshKind.Box, Stone) { MeshOffset = new Vector3(0f, height / 2f, 0f), MeshScale = new Vector3(length, height, 0.5f) });
        // As a child the cap turns with the wall. It is slightly longer and deeper, so it
        // overhangs, and it has no collider of its own.
        var cap = w.CreateObject("Wall Cap", o.Transform);
        cap.Transform.LocalPosition = new Vector3(0f, height, 0f);
        cap.AddComponent(new MeshRenderer(MeshKind.Box, StoneDark) { MeshScale = new Vector3(length * 1.02f, 0.12f, 0.58f) });
        o.AddComponent(new BoxCollider { Center = new Vector3(0f, height / 2f, 0f), Size = new Vector3(length, height, 0.5f) });
    }

    /// <summary>
    /// Unlike Wall or Crate it takes the centre of the box, so callers add half the height
    /// themselves: the barrier post, 1.2 high, is placed at 0.6.
    /// </summary>
    private static GameObject Block(World w, string name, Color color, Vector3 centre, Vector3 size, bool solid = true)
    {
        var o = w.CreateObject(name);
        o.Transform.Position = centre;
        o.AddComponent(new MeshRenderer(MeshKind.Box, color) { MeshScale = size });
        if (solid) o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    private static void Patch(World w, string name, Color color, Vector3 at, Vector3 size, float heading, bool round = false)
    {
        // at.Y is the height of the top. The cylinder mesh is two units tall, the box one.
        // Straight layers are flat planes, with no sides to break up into a dashed dark seam at the edge.
        var o = w.CreateObject(name);
        o.Transform.Position = round ? at - new Vector3(0f, Layers.Thickness / 2f, 0f) : at;
        o.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        var r = o.AddComponent(new MeshRenderer(round ? MeshKind.Cylinder : MeshKind.Plane, color) { MeshScale = new Vector3(size.X, round ? Layers.Thickness / 2f : 1f, size.Z) });
        r.Material.CastShadows = false;
    }

    private static void Solid(World w, GameObject prop, Vector3 centre, Vector3 size)
    {
        // The collider goes on before the prop is added, so the prop enters the world complete.
        // Centre and size are relative to the prop and turn with it.
        prop.AddComponent(new BoxCollider { Center = centre, Size = size });
        w.Add(prop);
    }
}
