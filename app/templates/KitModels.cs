/*
 * Hangs interchangeable helmet, vest and gun models below a figure's nodes as plain child nodes
 * whose position among their siblings is the tier number. Helmets and Armors each add a tier 0
 * node themselves and leave the rest to Tiers, which calls the matching builder once per tier.
 * Guns builds its models one after another in a holder of its own. All three end in ShowFirstOnly,
 * so a figure starts at tier 0, and code such as GunTierModel later switches children by index.
 * Nodes must therefore be added in tier order.
 */
using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using static Squadfall.App.Templates.Figures;

namespace Squadfall.App.Templates;

/// <summary>
/// The kit a squad figure can wear, one child per tier so the game shows a tier by switching children: headgear and
/// five helmets, six vests, and six guns that grow from a carbine to a rotary gun.
/// </summary>
public static class KitModels
{
    /// <summary>Helmet and armor models: tier 0 is the look's own headgear and no vest; five soldier-power purchases reach tier 5.</summary>
    public const int ArmorTiers = 6;

    /// <summary>Gun models; one gun tier is earned every third gun-power purchase.</summary>
    public const int GunTiers = 6;

    /// <summary>
    /// These three colours stay the same whatever look is passed in; the other kit colours come
    /// from the look or from FiguresLook.
    /// </summary>
    private static readonly Color Wood = Color.FromHex("#6B4A2B");
    private static readonly Color Olive = Color.FromHex("#4F5A2F");
    private static readonly Color Black = Color.FromHex("#1B1C1E");

    /// <summary>The helmet models under <paramref name="slot"/>: the look's own headgear, then tiers 1 to 5; tier 0 shows.</summary>
    public static void Helmets(GameObject slot, FiguresLook look)
    {
        // Tier 0 has to be added before Tiers runs, because ShowFirstOnly leaves child 0 visible
        // and hides the rest. The slot should be empty on entry, or the child indices no longer
        // match the tiers.
        Headgear(Node(slot, "Helmet 0", Vector3.Zero), look);
        Tiers(slot, look, Helmet);
    }

    /// <summary>The vest models under <paramref name="slot"/>: none, then tiers 1 to 5; tier 0 shows.</summary>
    public static void Armors(GameObject slot, FiguresLook look)
    {
        // An empty node stands for "no vest". Without it, "Armor 1" would become child 0, show
        // from the start and shift every later tier down by one.
        Node(slot, "Armor 0", Vector3.Zero);
        Tiers(slot, look, Armor);
    }

    /// <summary>Main colour and trim of tiers 1 and up, shared by helmets and vests so a tier reads as one kit.</summary>
    private static (Color Main, Color? Trim)[] TierColors(FiguresLook look) =>
    [
        (look.Gear, null),
        (look.Gear, look.Trousers),
        (FiguresLook.Steel, look.Gear),
        (FiguresLook.SteelDark, FiguresLook.Steel),
        (new Color(0.16f, 0.17f, 0.15f), FiguresLook.Gold),
    ];

    /// <summary>
    /// Builds tiers 1 to 5 through the given builder, which must add exactly one child to the slot
    /// per call to keep index and tier equal. The colour table has no row for tier 0, so tier 1
    /// reads colors[0] and tier 5 reads colors[4]. Raising ArmorTiers without adding a row would
    /// make the index run out of range.
    /// </summary>
    private static void Tiers(GameObject slot, FiguresLook look, Action<GameObject, int, Color, Color?> model)
    {
        var colors = TierColors(look);
        for (int tier = 1; tier < ArmorTiers; tier++) model(slot, tier, colors[tier - 1].Main, colors[tier - 1].Trim);
        ShowFirstOnly(slot);
    }

    /// <summary>The gun models under <paramref name="rifle"/>, in a holder named "Guns"; the carbine shows.</summary>
    public static GameObject Guns(GameObject rifle, FiguresLook look)
    {
        // The separate holder keeps gun indices clean even when the rifle node has other children,
        // such as the muzzle and flash that Figures.Body puts there.
        var guns = Node(rifle, "Guns", Vector3.Zero);
        var metal = look.Gun;

        // The guns share one origin and point along +Z, with barrels in front and stocks at
        // negative z. This barrel ends at 0.38 + 0.11 = 0.49, next to the z of 0.5 where
        // Figures.Body places the muzzle.
        var carbine = Node(guns, "Gun 0 Carbine", Vector3.Zero);
        Mesh(carbine, MeshKind.Box, metal, new Vector3(0f, 0f, 0.05f), new Vector3(0.07f, 0.1f, 0.5f));
        Mesh(carbine, MeshKind.Box, metal, new Vector3(0f, 0.01f, 0.38f), new Vector3(0.03f, 0.03f, 0.22f));
        Mesh(carbine, MeshKind.Box, Wood, new Vector3(0f, -0.02f, -0.26f), new Vector3(0.06f, 0.09f, 0.18f));

        var rifleModel = Node(guns, "Gun 1 Rifle", Vector3.Zero);
        Mesh(rifleModel, MeshKind.Box, metal, new Vector3(0f, 0f, 0.08f), new Vector3(0.08f, 0.12f, 0.6f));
        Mesh(rifleModel, MeshKind.Box, metal, new Vector3(0f, 0.01f, 0.48f), new Vector3(0.035f, 0.035f, 0.26f));
        Mesh(rifleModel, MeshKind.Box, metal, new Vector3(0f, -0.13f, 0.12f), new Vector3(0.05f, 0.16f, 0.08f), new Vector3(12f, 0f, 0f));
        Mesh(rifleModel, MeshKind.Box, Wood, new Vector3(0f, -0.02f, -0.32f), new Vector3(0.07f, 0.11f, 0.24f));

        var marksman = Node(guns, "Gun 2 Marksman", Vector3.Zero);
        Mesh(marksman, MeshKind.Box, Olive, new Vector3(0f, 0f, 0.08f), new Vector3(0.08f, 0.12f, 0.66f));
        Mesh(marksman, MeshKind.Box, metal, new Vector3(0f, 0.01f, 0.56f), new Vector3(0.035f, 0.035f, 0.36f));
        // Cylinders stand along Y, so the 90 degree turn about X lays this scope along the barrel;
        // its length is the Y scale of 0.13.
        Mesh(marksman, MeshKind.Cylinder, Black, new Vector3(0f, 0.11f, 0.1f), new Vector3(0.065f, 0.13f, 0.065f), new Vector3(90f, 0f, 0f));
        Mesh(marksman, MeshKind.Box, metal, new Vector3(0f, -0.13f, 0.12f), new Vector3(0.05f, 0.15f, 0.08f), new Vector3(12f, 0f, 0f));
        Mesh(marksman, MeshKind.Box, Olive, new Vector3(0f, -0.01f, -0.34f), new Vector3(0.07f, 0.13f, 0.26f));

        var lmg = Node(guns, "Gun 3 Machine Gun", Vector3.Zero);
        Mesh(lmg, MeshKind.Box, metal, new Vector3(0f, 0f, 0.1f), new Vector3(0.1f, 0.14f, 0.72f));
        Mesh(lmg, MeshKind.Box, metal, new Vector3(0f, 0.01f, 0.62f), new Vector3(0.045f, 0.045f, 0.36f));
        // Turning about Z instead points the cylinder's axis sideways, which makes a flat drum
        // below the receiver.
        Mesh(lmg, MeshKind.Cylinder, Olive, new Vector3(0f, -0.15f, 0.1f), new Vector3(0.2f, 0.05f, 0.2f), new Vector3(0f, 0f, 90f));
        // The two bipod legs mirror each other: x and the Z angle change sign together, so change
        // both lines alike.
        Mesh(lmg, MeshKind.Box, Black, new Vector3(0.05f, -0.12f, 0.55f), new Vector3(0.02f, 0.22f, 0.02f), new Vector3(-25f, 0f, 15f));
        Mesh(lmg, MeshKind.Box, Black, new Vector3(-0.05f, -0.12f, 0.55f), new Vector3(0.02f, 0.22f, 0.02f), new Vector3(-25f, 0f, -15f));
        Mesh(lmg, MeshKind.Box, Wood, new Vector3(0f, -0.02f, -0.36f), new Vector3(0.08f, 0.13f, 0.26f));

        var heavy = Node(guns, "Gun 4 Heavy Gun", Vector3.Zero);
        Mesh(heavy, MeshKind.Box, metal, new Vector3(0f, 0f, 0.1f), new Vector3(0.13f, 0.17f, 0.8f));
        Mesh(heavy, MeshKind.Cylinder, Black, new Vector3(0f, 0.01f, 0.68f), new Vector3(0.09f, 0.28f, 0.09f), new Vector3(90f, 0f, 0f));
        Mesh(heavy, MeshKind.Box, Olive, new Vector3(-0.13f, -0.07f, 0.05f), new Vector3(0.13f, 0.15f, 0.2f));
        Mesh(heavy, MeshKind.Box, Black, new Vector3(0f, 0.13f, 0.12f), new Vector3(0.04f, 0.05f, 0.24f));
        Mesh(heavy, MeshKind.Box, metal, new Vector3(0f, -0.02f, -0.36f), new Vector3(0.09f, 0.14f, 0.2f));

        var rotary = Node(guns, "Gun 5 Rotary Gun", Vector3.Zero);
        Mesh(rotary, MeshKind.Box, metal, new Vector3(0f, 0f, 0.05f), new Vector3(0.16f, 0.19f, 0.6f));
        for (int i = 0; i < 3; i++)
        {
            // Spaces three barrels 120 degrees apart on a circle of radius 0.045 around y 0.01.
            // For i = 1 the cosine is -0.5 and the sine about 0.866, giving x -0.0225 and y about
            // 0.049.
            float a = i * MathF.Tau / 3f;
            Mesh(rotary, MeshKind.Cylinder, Black, new Vector3(MathF.Cos(a) * 0.045f, 0.01f + MathF.Sin(a) * 0.045f, 0.62f), new Vector3(0.04f, 0.3f, 0.04f), new Vector3(90f, 0f, 0f));
        }
        // Both gold bands use y 0.01, the centre of the barrel circle, so they stay concentric
        // with the cluster.
        Mesh(rotary, MeshKind.Cylinder, FiguresLook.Gold, new Vector3(0f, 0.01f, 0.4f), new Vector3(0.17f, 0.03f, 0.17f), new Vector3(90f, 0f, 0f));
        Mesh(rotary, MeshKind.Cylinder, FiguresLook.Gold, new Vector3(0f, 0.01f, 0.86f), new Vector3(0.15f, 0.02f, 0.15f), new Vector3(90f, 0f, 0f));
        Mesh(rotary, MeshKind.Box, Olive, new Vector3(-0.15f, -0.1f, 0f), new Vector3(0.14f, 0.2f, 0.26f));

        ShowFirstOnly(guns);
        return guns;
    }

    /// <summary>
    /// Offsets are relative to the helmet node, which Figures.Body puts 0.22 above the head node.
    /// The skull tops out at 0.16 + 0.16 = 0.32 there, so the crown lies at about y 0.1 here. Peaks
    /// go to +Z, the face side, and the bandana's knot to -Z.
    /// </summary>
    private static void Headgear(GameObject h, FiguresLook look)
    {
        var cap = look.Cap;
        switch (look.Headgear)
        {
            // The enum needs its namespace in front, since a bare Headgear inside this class means
            // the method.
            case Templates.Headgear.Boonie:
                Mesh(h, MeshKind.Cylinder, cap, new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.06f, 0.3f));
                Mesh(h, MeshKind.Cylinder, cap, new Vector3(0f, -0.04f, 0f), new Vector3(0.52f, 0.012f, 0.52f));
                break;
            case Templates.Headgear.Beanie:
                Mesh(h, MeshKind.Hemisphere, cap, new Vector3(0f, -0.05f, 0f), new Vector3(0.33f, 0.3f, 0.33f));
                Mesh(h, MeshKind.Sphere, look.Gear, new Vector3(0f, 0.11f, 0f), new Vector3(0.09f, 0.09f, 0.09f));
                break;
            case Templates.Headgear.Beret:
                Mesh(h, MeshKind.Sphere, cap, new Vector3(0.04f, 0.02f, 0f), new Vector3(0.36f, 0.1f, 0.33f), new Vector3(0f, 0f, -14f));
                break;
            case Templates.Headgear.SailorCap:
                Mesh(h, MeshKind.Cylinder, cap, new Vector3(0f, 0.02f, 0f), new Vector3(0.32f, 0.05f, 0.32f));
                Mesh(h, MeshKind.Cylinder, look.Gear, new Vector3(0f, -0.03f, 0f), new Vector3(0.31f, 0.025f, 0.31f));
                Mesh(h, MeshKind.Box, Black, new Vector3(0f, -0.05f, 0.16f), new Vector3(0.2f, 0.02f, 0.1f));
                break;
            case Templates.Headgear.Bandana:
                Mesh(h, MeshKind.Cylinder, cap, new Vector3(0f, -0.05f, 0f), new Vector3(0.32f, 0.03f, 0.32f));
                Mesh(h, MeshKind.Box, cap, new Vector3(0f, -0.07f, -0.17f), new Vector3(0.06f, 0.1f, 0.05f), new Vector3(20f, 0f, 0f));
                break;
            // Covers FieldCap, which is also what a look gets when it sets no headgear, and any
            // enum value without a case of its own.
            default:
                Mesh(h, MeshKind.Box, cap, new Vector3(0f, -0.01f, 0f), new Vector3(0.3f, 0.1f, 0.31f));
                Mesh(h, MeshKind.Box, cap, new Vector3(0f, -0.05f, 0.18f), new Vector3(0.24f, 0.02f, 0.14f));
                break;
        }
    }

    private static void Helmet(GameObject slot, int tier, Color shell, Color? band)
    {
        var h = Node(slot, "Helmet " + tier, Vector3.Zero);
        // The shell widens with the tier, from 0.395 at tier 1 to 0.455 at tier 5, and stays wider
        // than the 0.3 head.
        float size = 0.38f + 0.015f * tier;
        Mesh(h, MeshKind.Hemisphere, shell, new Vector3(0f, -0.06f, 0f), new Vector3(size, 0.3f + 0.02f * tier, size + 0.02f));
        // Tier 1 has no trim and so no band. The band is slightly narrower than the shell but 0.01
        // deeper, so it stands out at front and back.
        if (band is { } b) Mesh(h, MeshKind.Box, b, new Vector3(0f, -0.04f, 0f), new Vector3(size * 0.98f, 0.04f, size + 0.03f));
    }

    private static void Armor(GameObject slot, int tier, Color vest, Color? trim)
    {
        var a = Node(slot, "Armor " + tier, Vector3.Zero);
        // Runs from 0.02 at tier 1 to 0.1 at tier 5. Even the thinnest vest, 0.58 by 0.38,
        // encloses the 0.52 by 0.3 jacket, so the two surfaces do not coincide.
        float bulk = 0.02f * tier;
        Mesh(a, MeshKind.Box, vest, new Vector3(0f, 0.02f, 0f), new Vector3(0.56f + bulk, 0.46f, 0.36f + bulk));
        // The shoulder piece widens twice as fast as the vest and rises with it: 0.74 wide at y
        // 0.27 for tier 2, 0.86 at y 0.3 for tier 5.
        if (trim is { } t) Mesh(a, MeshKind.Box, t, new Vector3(0f, 0.25f + bulk * 0.5f, 0f), new Vector3(0.66f + bulk * 2f, 0.1f, 0.34f + bulk));
    }

    private static void ShowFirstOnly(GameObject holder)
    {
        // Starts at 1 and leaves child 0 as it is, so a holder with one child or none is left
        // unchanged.
        for (int i = 1; i < holder.Transform.ChildCount; i++) holder.Transform.GetChild(i).GameObject.SetActive(false);
    }
}
