/*
 * Builds the objects a level is furnished with, each as a root GameObject placed from level data
 * or arguments, with visible pieces hung under it by Part. Floor, ForbiddenZone and PathMarker
 * also give the root a tag and a box collider; PositionMarker and Prop add neither. The methods
 * don't depend on one another and share only colours and constants, and each returns its root to
 * the caller. Scattered details come from random generators with fixed seeds, so the same input
 * gives the same layout and the order of the random draws matters.
 */
using System.Numerics;
using Squadfall.App.Content;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Templates;

/// <summary>Battlefield pieces: the ground, forbidden zones, props and markers.</summary>
public static class Battlefield
{
    public static readonly Color Sand = Hex("#D6B97C");
    public static readonly Color SandDark = Hex("#BF9C60");
    /// <summary>
    /// Grass and GrassDark also colour the tree's crowns, and GrassDark the first reed of each
    /// marsh tuft, while Floor paints from its palette.
    /// </summary>
    public static readonly Color Grass = Hex("#6E9A45");
    public static readonly Color GrassDark = Hex("#5F8A3C");

    /// <summary>The ground soldiers land on: tagged "Floor", a thin static box, with grass around the sand.</summary>
    public static GameObject Floor(LevelFile.FloorData def, GroundPalette? palette = null)
    {
        // Without a palette the ground falls back to the "sand" look.
        var colours = palette ?? LevelLooks.Ground("sand");
        var floor = new GameObject("Floor") { Tag = Tags.Floor };
        // The box is 1 thick and centred half a unit down, so its top face lies exactly at the
        // height of def.Center. For the children, local height 0.5 is therefore the surface.
        floor.Transform.LocalPosition = def.Center - new Vector3(0, 0.5f, 0);
        // def.Size is flat: its Y is the depth along z, not a height.
        floor.AddComponent(new BoxCollider { Size = new Vector3(def.Size.X, 1f, def.Size.Y) });
        var sand = Part(floor, "Sand", MeshKind.Box, colours.Ground, Vector3.Zero, new Vector3(def.Size.X, 1f, def.Size.Y), shadows: false);
        // The grass plane lies at 0.45, just under the sand's top at 0.5, so the sand hides it
        // inside the floor's own area.
        _ = sand;
        // Grass beyond the sand so the horizon is not a cliff.
        Part(floor, "Grass", MeshKind.Plane, colours.Surround, new Vector3(0, 0.45f, 0), new Vector3(def.Size.X * 5f, 1f, def.Size.Y * 5f), shadows: false);
        // Darker patches break up the sand.
        var rnd = new Random(7);
        // Patch centres stay within the middle 85% of the floor: on one 20 wide, at most 8.5 from
        // the centre. Every third patch, starting with the first, takes the surround's dark
        // colour.
        for (int i = 0; i < 14; i++)
        {
            float x = (float)(rnd.NextDouble() - 0.5) * def.Size.X * 0.85f;
            float z = (float)(rnd.NextDouble() - 0.5) * def.Size.Y * 0.85f;
            float r = 2f + (float)rnd.NextDouble() * 4f;
            Part(floor, "Patch " + i, MeshKind.Cylinder, i % 3 == 0 ? colours.SurroundDark : colours.GroundDark, new Vector3(x, 0.5f, z), new Vector3(r, 0.02f, r * 0.7f), new Vector3(0, i * 37f, 0), false);
        }
        return floor;
    }

    /// <summary>Marsh where nobody may land: tagged "EnemyArea", solid so soldiers touch it.</summary>
    public static GameObject ForbiddenZone(LevelFile.BoxData def, int index)
    {
        var zone = new GameObject("Marsh " + (index + 1)) { Tag = Tags.EnemyArea };
        zone.Transform.LocalPosition = def.Center;
        // This collider isn't made a trigger, and it matches the water box, not the wider mud.
        zone.AddComponent(new BoxCollider { Size = def.Size });
        Vector3 size = def.Size;
        // Children are placed relative to the zone's centre, so the water's surface is half the
        // height up.
        float top = size.Y / 2f;

        // A muddy bank a little wider than the water; under the see-through water it darkens the pool.
        Part(zone, "Mud", MeshKind.Box, MarshMud, new Vector3(0f, -size.Y * 0.2f, 0f), new Vector3(size.X + 0.8f, size.Y * 0.6f, size.Z + 0.8f), shadows: false);
        // The mud reaches only a tenth of the height above the centre, so it stays below this
        // surface and shows through it; at the sides it sticks out by 0.4.
        var water = Part(zone, "Water", MeshKind.Box, MarshWater, Vector3.Zero, size, shadows: false);
        water.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.01f, 0.03f, 0.03f);

        // Seeded by the zone, so a level looks the same on every run.
        var rnd = new Random(31 + index);
        // Gives a value from a up to, but not including, b. Each call uses up one random number,
        // so adding, removing or reordering calls changes everything placed after that point in
        // the zone.
        float Between(float a, float b) => a + (float)rnd.NextDouble() * (b - a);

        // One weed patch for each 12 square units, kept between 2 and 6: an 8 × 6 marsh gets 48 /
        // 12 = 4.
        int patches = Math.Clamp((int)(size.X * size.Z / 12f), 2, 6);
        for (int i = 0; i < patches; i++)
        {
            float r = Between(0.5f, 1.3f);
            // The centre keeps at least a tenth of the side away from the edge, and the small lift
            // keeps the weed from coinciding with the water's surface.
            var at = new Vector3(Between(-0.4f, 0.4f) * size.X, top + 0.01f, Between(-0.4f, 0.4f) * size.Z);
            Part(zone, "Weed " + i, MeshKind.Cylinder, MarshWeed, at, new Vector3(r, 0.005f, r * Between(0.6f, 1f)), new Vector3(0f, Between(0f, 180f), 0f), false);
        }

        // Tufts of reeds along the edge, a few out in the water; cattail heads on the tallest.
        float perimeter = 2f * (size.X + size.Z);
        // About one tuft for every 2.2 units of edge, kept between 5 and 16: an 8 × 6 marsh has 28
        // of edge and gets 12.
        int tufts = Math.Clamp((int)(perimeter / 2.2f), 5, 16);
        for (int t = 0; t < tufts; t++)
        {
            // Each tuft has an equal slot of the edge and shifts by less than 0.6 of it, so tufts
            // keep their order and u stays below the perimeter. With 12 tufts on 28 units, tuft 3
            // lands between 7 and 8.4.
            float u = (t + Between(0f, 0.6f)) / tufts * perimeter;
            var (x, z) = EdgePoint(u, size.X, size.Z);
            // Tufts 3, 7, 11 and so on move halfway to the centre, out into the water.
            if (t % 4 == 3)
            {
                x *= 0.5f;
                z *= 0.5f;
            }
            for (int k = 0; k < 3; k++)
            {
                float h = Between(0.5f, 1.1f);
                var at = new Vector3(x + Between(-0.25f, 0.25f), top + h / 2f, z + Between(-0.25f, 0.25f));
                var tilt = new Vector3(Between(-12f, 12f), 0f, Between(-12f, 12f));
                Part(zone, $"Reed {t}.{k}", MeshKind.Cylinder, k == 0 ? GrassDark : ReedLight, at, new Vector3(0.08f, h / 2f, 0.08f), tilt, false);
                // Only a tuft's first reed can carry a cattail. Heights run evenly from 0.5 to
                // 1.1, so about half of those reeds pass 0.8.
                if (k == 0 && h > 0.8f)
                {
                    Part(zone, $"Cattail {t}", MeshKind.Capsule, CattailBrown, at + new Vector3(0f, h / 2f, 0f), new Vector3(0.12f, 0.12f, 0.12f), tilt, false);
                }
            }
        }
        return zone;
    }

    private static readonly Color MarshMud = Hex("#4A4630");
    /// <summary>
    /// The alpha below 1 is what lets the mud show through.
    /// </summary>
    private static readonly Color MarshWater = Hex("#2E524C").WithAlpha(0.82f);
    private static readonly Color MarshWeed = Hex("#5C7437");
    private static readonly Color ReedLight = Hex("#7E8F45");
    private static readonly Color CattailBrown = Hex("#5A3C22");

    /// <summary>The point <paramref name="u"/> metres around the edge of a w × d rectangle centred on the origin.</summary>
    private static (float X, float Z) EdgePoint(float u, float w, float d)
    {
        // Walks the sides in turn from corner (-hw, -hd), taking off each side's length once
        // passed; u must not be negative. For 8 × 6, u = 10 is 2 along the second side, giving (4,
        // -1), and u = 17 is 3 along the third, giving (1, 3).
        float hw = w / 2f, hd = d / 2f;
        if (u < w) return (-hw + u, -hd);
        u -= w;
        if (u < d) return (hw, -hd + u);
        u -= d;
        if (u < w) return (hw - u, hd);
        u -= w;
        // The cap holds any u beyond the full perimeter at the starting corner.
        return (-hw, hd - Math.Min(u, d));
    }

    /// <summary>Metres from the camera within which a position marker shows its number.</summary>
    public const float MarkerNumberRange = 30f;

    /// <summary>A numbered position marker: a flat ring on the ground named by its number.</summary>
    public static GameObject PositionMarker(int number, Vector3 position)
    {
        var m = new GameObject(Names.PositionMarker(number));
        m.Transform.LocalPosition = position;
        var ring = Part(m, "Ring", MeshKind.Cylinder, new Color(1f, 1f, 1f, 1f), new Vector3(0, 0.03f, 0), new Vector3(0.9f, 0.02f, 0.9f), shadows: false);
        // Replaces the white given to Part, so this is the colour to change.
        ring.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.95f, 0.92f, 0.75f);
        // The number the soldier who takes this place is looking for.
        m.AddComponent(new WorldLabel
        {
            Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Offset = new Vector3(0f, 0.35f, 0f),
            Height = 0.42f,
            Color = new Color(0.18f, 0.26f, 0.12f),
            OutlineColor = new Color(1f, 0.98f, 0.88f, 0.9f),
            // From the upgrade stand and the plane the rows of markers are far and foreshortened: their numbers would pile up.
            MaxDistance = MarkerNumberRange,
        });
        return m;
    }

    /// <summary>A trigger on the plane's path: "Jump", "DontJump" or "StageEnd".</summary>
    /// <summary>Width of a marker on the plane's path, along the path.</summary>
    public const float PathMarkerWidth = 1f;

    /// <summary>
    /// The tag doubles as the object's name. The box is centred on the given point, so it reaches 8
    /// up and down and 12 to each side: at height 20 it covers 12 to 28.
    /// </summary>
    public static GameObject PathMarker(string tag, float x, float height, float z = 0f)
    {
        var m = new GameObject(tag) { Tag = tag };
        m.Transform.LocalPosition = new Vector3(x, height, z);
        m.AddComponent(new BoxCollider { Size = new Vector3(PathMarkerWidth, 16f, 24f), IsTrigger = true });
        return m;
    }

    /// <summary>
    /// Builds a prop standing on p.Position, with its parts measured up from the ground and the
    /// whole turned by Heading. Size means different things by kind: real dimensions for a crate,
    /// house or wall, but a multiplier for barrel, tree and pine. A kind not listed gives an object
    /// with no parts, and no error.
    /// </summary>
    public static GameObject Prop(LevelFile.PropData p)
    {
        var o = new GameObject(p.Kind);
        o.Transform.LocalPosition = p.Position;
        o.Transform.LocalEulerAngles = new Vector3(0, p.Heading, 0);
        var s = p.Size;
        switch (p.Kind)
        {
            case "sandbags":
                // One bag for each 0.9 of width, rounded, and at least 2. Only the width is used;
                // the rows' height and depth are fixed.
                int bags = Math.Max(2, (int)MathF.Round(s.X / 0.9f));
                for (int row = 0; row < 2; row++)
                {
                    for (int i = 0; i < bags - row; i++)
                    {
                        // Centres the row, and the upper row, one bag shorter, falls over the
                        // joints below. With width 4.5 and 5 bags, the lower centres run from -1.8
                        // to 1.8 and the upper from -1.35 to 1.35.
                        float x = (i - (bags - row - 1) / 2f) * (s.X / bags);
                        Part(o, "Bag", MeshKind.Capsule, row == 0 ? Hex("#B8A071") : Hex("#A68E60"), new Vector3(x, 0.25f + row * 0.42f, 0), new Vector3(0.45f, 0.5f, 0.45f) * new Vector3(1, 1, 1.4f), new Vector3(0, 0, 90));
                    }
                }
                break;
            case "crate":
                Part(o, "Crate", MeshKind.Box, Hex("#9C7343"), new Vector3(0, 0.5f * s.Y, 0), s);
                // The extra 2% brings the band's faces out past the crate's; at equal size they
                // would coincide.
                Part(o, "Band", MeshKind.Box, Hex("#6E4F2C"), new Vector3(0, 0.5f * s.Y, 0), new Vector3(s.X * 1.02f, s.Y * 0.15f, s.Z * 1.02f));
                break;
            case "barrel":
                Part(o, "Barrel", MeshKind.Cylinder, Hex("#4E6B3A"), new Vector3(0, 0.6f * s.Y, 0), new Vector3(0.7f, 1.2f, 0.7f) * s);
                Part(o, "Rim", MeshKind.Cylinder, Hex("#33452A"), new Vector3(0, 1.15f * s.Y, 0), new Vector3(0.74f, 0.08f, 0.74f) * s);
                break;
            case "tree":
                // Heights and centres are both multiplied by Size, so trunk and crowns stay joined
                // at any scale; at 1 the trunk is 2.4 tall.
                Part(o, "Trunk", MeshKind.Cylinder, Hex("#7A5A3A"), new Vector3(0, 1.2f * s.Y, 0), new Vector3(0.45f, 2.4f, 0.45f) * s);
                Part(o, "Crown", MeshKind.Cone, GrassDark, new Vector3(0, 3.6f * s.Y, 0), new Vector3(3.0f, 3.6f, 3.0f) * s);
                Part(o, "Crown Top", MeshKind.Cone, Grass, new Vector3(0, 5.0f * s.Y, 0), new Vector3(2.1f, 2.6f, 2.1f) * s);
                break;
            case "rock":
                // Centred at 0.3 of its height and not at half, so the lowest fifth is sunk in the
                // ground.
                Part(o, "Rock", MeshKind.Sphere, Hex("#9A968C"), new Vector3(0, 0.3f * s.Y, 0), s);
                break;
            case "tent":
                Part(o, "Tent", MeshKind.Cone, Hex("#7C8A55"), new Vector3(0, 0.5f * s.Y, 0), s, new Vector3(0, 45, 0));
                break;
            case "house":
                Part(o, "Walls", MeshKind.Box, Hex("#CDBB98"), new Vector3(0, 0.5f * s.Y, 0), s);
                // The roof is 0.7 thick whatever the Size, and its centre sits half of that above
                // the walls.
                Part(o, "Roof", MeshKind.Box, Hex("#9A4E3A"), new Vector3(0, s.Y + 0.35f, 0), new Vector3(s.X * 1.08f, 0.7f, s.Z * 1.08f));
                // The front is the -z side. Door and windows keep a fixed size and are centred
                // just outside the wall: with depth 4, at -2.02 against a wall face at -2.
                Part(o, "Door", MeshKind.Box, Hex("#5A3F2A"), new Vector3(0, 0.55f, -0.505f * s.Z), new Vector3(0.9f, 1.1f, 0.05f));
                Part(o, "Window L", MeshKind.Box, Hex("#3A4A5A"), new Vector3(-0.3f * s.X, 0.65f * s.Y, -0.505f * s.Z), new Vector3(0.6f, 0.5f, 0.05f));
                Part(o, "Window R", MeshKind.Box, Hex("#3A4A5A"), new Vector3(0.3f * s.X, 0.65f * s.Y, -0.505f * s.Z), new Vector3(0.6f, 0.5f, 0.05f));
                break;
            case "wall":
                Part(o, "Wall", MeshKind.Box, Hex("#9C978C"), new Vector3(0, 0.5f * s.Y, 0), s);
                Part(o, "Cap", MeshKind.Box, Hex("#85807A"), new Vector3(0, s.Y + 0.06f, 0), new Vector3(s.X * 1.02f, 0.12f, s.Z * 1.15f));
                break;
            case "tower":
                for (int i = 0; i < 4; i++)
                {
                    // The two low bits of i pick the corner: 0 is (-, -), 1 is (+, -), 2 is (-, +)
                    // and 3 is (+, +).
                    float lx = (i % 2 == 0 ? -0.5f : 0.5f) * s.X, lz = (i < 2 ? -0.5f : 0.5f) * s.Z;
                    Part(o, "Leg", MeshKind.Box, Hex("#6E5236"), new Vector3(lx, 0.5f * s.Y, lz), new Vector3(0.2f, s.Y, 0.2f));
                }
                // Size.Y is the height of the deck, not of the tower: the rail and roof above add
                // fixed heights.
                Part(o, "Deck", MeshKind.Box, Hex("#7E6040"), new Vector3(0, s.Y, 0), new Vector3(s.X * 1.3f, 0.2f, s.Z * 1.3f));
                // The rail's lower edge, at 0.5 - 0.4 = 0.1 above Size.Y, meets the top of the
                // deck; only the -z side has one.
                Part(o, "Rail", MeshKind.Box, Hex("#6E5236"), new Vector3(0, s.Y + 0.5f, -0.62f * s.Z), new Vector3(s.X * 1.3f, 0.8f, 0.08f));
                Part(o, "Roof", MeshKind.Cone, Hex("#5E4A32"), new Vector3(0, s.Y + 1.9f, 0), new Vector3(s.X * 1.8f, 1.2f, s.Z * 1.8f), new Vector3(0, 45, 0));
                break;
            case "pine":
                Part(o, "Trunk", MeshKind.Cylinder, Hex("#6A4E34"), new Vector3(0, 0.8f * s.Y, 0), new Vector3(0.4f, 1.6f, 0.4f) * s);
                Part(o, "Crown", MeshKind.Cone, Hex("#2F5A3A"), new Vector3(0, 2.6f * s.Y, 0), new Vector3(2.6f, 3.4f, 2.6f) * s);
                Part(o, "Snow", MeshKind.Cone, Hex("#EEF2F5"), new Vector3(0, 3.9f * s.Y, 0), new Vector3(1.5f, 1.5f, 1.5f) * s);
                break;
            case "bunker":
                Part(o, "Bunker", MeshKind.Box, Hex("#8E8D86"), new Vector3(0, 0.5f * s.Y, 0), s);
                // Like the house's door, the slit lies just proud of the -z face, so Heading
                // decides which way the bunker looks.
                Part(o, "Slit", MeshKind.Box, Hex("#2E2E2E"), new Vector3(0, 0.7f * s.Y, -0.51f * s.Z), new Vector3(s.X * 0.6f, 0.25f, 0.05f));
                Part(o, "Roof", MeshKind.Box, Hex("#74736C"), new Vector3(0, s.Y + 0.1f, 0), new Vector3(s.X * 1.1f, 0.2f, s.Z * 1.1f));
                break;
        }
        return o;
    }
}
