/*
 * Assembles a tree of scene nodes whose origins serve as joints, with coloured primitives offset
 * from them, so turning a node swings everything below it. Build lays out the trunk and head,
 * calls Leg and Arm once per side, and returns the movable nodes as a FootBody. FootTemplates then
 * hangs guns on the mount and passes the nodes to FootRig, which animates them from the rest
 * positions set here. The class keeps no state between calls.
 */
using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using static Squadfall.App.Templates.Figures;

namespace Squadfall.App.Templates.Shooter;

/// <summary>
/// Builds the third-person figure of the shooter set from primitives: feet at the origin, facing +Z, about 1.85 m.
/// More detailed than the squad's figures because the camera sits just behind it. Hips and torso are siblings, so
/// each can be a rag-doll part of its own; the guns hang from the gun mount, their grip at its origin.
/// </summary>
public static class FootFigure
{
    /// <summary>
    /// Matches the leg chain: 0.95 - 0.06 (hip joint) - 0.42 (knee) - 0.42 (boot centre) - 0.055
    /// (half the boot) is about 0, so the soles meet the ground. Change it together with the
    /// offsets in Leg.
    /// </summary>
    public const float HipHeight = 0.95f;

    public static FootBody Build(GameObject root, FootLook look)
    {
        var body = Node(root, "Body", Vector3.Zero);

        var hips = Node(body, "Hips", new Vector3(0f, HipHeight, 0f));
        Mesh(hips, MeshKind.Box, look.Trousers, new Vector3(0f, -0.04f, 0f), new Vector3(0.38f, 0.22f, 0.25f));
        var legL = Leg(hips, "L", -0.11f, look, out var shinL);
        var legR = Leg(hips, "R", 0.11f, look, out var shinR);

        // Starts at the same height as the hips because FootRig adds the same bob to both; as a
        // child of the hips it would bob twice.
        var torso = Node(body, "Torso", new Vector3(0f, HipHeight, 0f));
        Mesh(torso, MeshKind.Box, look.Jacket, new Vector3(0f, 0.3f, 0f), new Vector3(0.46f, 0.58f, 0.27f));
        Mesh(torso, MeshKind.Box, look.Vest, new Vector3(0f, 0.28f, 0.01f), new Vector3(0.5f, 0.4f, 0.32f));
        Mesh(torso, MeshKind.Box, look.Gear, new Vector3(0f, 0.04f, 0f), new Vector3(0.48f, 0.08f, 0.3f));
        for (int i = -1; i <= 1; i++) Mesh(torso, MeshKind.Box, look.Gear, new Vector3(i * 0.13f, 0.2f, 0.17f), new Vector3(0.1f, 0.13f, 0.06f));
        Mesh(torso, MeshKind.Box, look.Gear, new Vector3(0f, 0.34f, -0.2f), new Vector3(0.34f, 0.4f, 0.15f));
        Mesh(torso, MeshKind.Box, look.Accent, new Vector3(0f, 0.5f, -0.2f), new Vector3(0.3f, 0.08f, 0.16f));
        // Shoulder pads round off the boxy chest.
        Mesh(torso, MeshKind.Sphere, look.Jacket, new Vector3(0.25f, 0.52f, 0f), new Vector3(0.17f, 0.15f, 0.2f));
        Mesh(torso, MeshKind.Sphere, look.Jacket, new Vector3(-0.25f, 0.52f, 0f), new Vector3(0.17f, 0.15f, 0.2f));

        var head = Node(torso, "Head", new Vector3(0f, 0.6f, 0f));
        Mesh(head, MeshKind.Box, look.Skin, new Vector3(0f, 0.03f, 0f), new Vector3(0.11f, 0.08f, 0.11f));
        Mesh(head, MeshKind.Sphere, look.Skin, new Vector3(0f, 0.16f, 0.01f), new Vector3(0.25f, 0.28f, 0.26f));
        Mesh(head, MeshKind.Hemisphere, look.Helmet, new Vector3(0f, 0.2f, 0f), new Vector3(0.33f, 0.24f, 0.35f));
        Mesh(head, MeshKind.Box, look.Helmet, new Vector3(0f, 0.2f, 0f), new Vector3(0.34f, 0.03f, 0.36f));
        Mesh(head, MeshKind.Box, new Color(0.12f, 0.13f, 0.14f), new Vector3(0f, 0.17f, 0.125f), new Vector3(0.19f, 0.05f, 0.03f));

        // Only a starting place: FootRig moves the mount between its own low and raised positions
        // while the figure lives.
        var mount = Node(torso, "Gun Mount", new Vector3(0.14f, 0.4f, 0.22f));
        var armR = Arm(torso, "R", 0.27f, look);
        var armL = Arm(torso, "L", -0.27f, look);
        // Arguments are positional and mostly of one type, so a swapped left and right would still
        // compile.
        return new FootBody(body, hips, torso, head, legL, legR, shinL, shinR, armL, armR, mount);
    }

    private static GameObject Leg(GameObject hips, string side, float x, FootLook look, out GameObject shin)
    {
        var leg = Node(hips, "Leg " + side, new Vector3(x, -0.06f, 0f));
        Mesh(leg, MeshKind.Box, look.Trousers, new Vector3(0f, -0.21f, 0f), new Vector3(0.17f, 0.44f, 0.2f));
        // The sign of x picks the outer side of the thigh: 0.11 gives 0.09, -0.11 gives -0.09.
        Mesh(leg, MeshKind.Box, look.Gear, new Vector3(x > 0 ? 0.09f : -0.09f, -0.2f, 0.02f), new Vector3(0.04f, 0.14f, 0.12f));
        shin = Node(leg, "Shin " + side, new Vector3(0f, -0.42f, 0f));
        Mesh(shin, MeshKind.Box, look.Trousers, new Vector3(0f, -0.19f, 0f), new Vector3(0.15f, 0.4f, 0.17f));
        Mesh(shin, MeshKind.Box, look.Gear, new Vector3(0f, -0.02f, 0.06f), new Vector3(0.16f, 0.1f, 0.08f));
        Mesh(shin, MeshKind.Box, look.Boots, new Vector3(0f, -0.42f, 0.04f), new Vector3(0.17f, 0.11f, 0.29f));
        return leg;
    }

    /// <summary>
    /// The arm must extend along +Z from the shoulder, since FootRig.Reach aims that axis at the
    /// hand's target and then resets the sleeve's offset to half the reach, its length to the full
    /// reach, and the hand to its end.
    /// </summary>
    private static Limb Arm(GameObject torso, string side, float x, FootLook look)
    {
        var shoulder = Node(torso, "Shoulder " + side, new Vector3(x, 0.5f, 0f));
        var sleeve = Mesh(shoulder, MeshKind.Box, look.Jacket, new Vector3(0f, 0f, 0.25f), new Vector3(0.12f, 0.12f, 0.5f));
        var hand = Node(shoulder, "Hand " + side, new Vector3(0f, 0f, 0.5f));
        Mesh(hand, MeshKind.Box, look.Skin, Vector3.Zero, new Vector3(0.09f, 0.1f, 0.1f));
        Mesh(hand, MeshKind.Box, look.Gear, new Vector3(0f, 0f, -0.07f), new Vector3(0.12f, 0.12f, 0.06f));
        return new Limb(shoulder.Transform, sleeve, hand.Transform);
    }
}
