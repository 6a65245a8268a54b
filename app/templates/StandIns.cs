/*
 * Builds plain figures out of a few coloured meshes, hung by Shapes.Part under a root object whose
 * origin is at ground level. The methods share no state and differ in what they put on the root.
 * The soldier gets a tag, physics and its game component, the enemy a tag and a collider, and the
 * showcase figure and the mine nothing beyond their meshes.
 */
using System.Numerics;
using Squadfall.Engine;
using Squadfall.Game;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Templates;

/// <summary>Simple figures used where the full soldier, enemy and mine templates are not wired in yet.</summary>
internal static class StandIns
{
    public static GameObject Soldier()
    {
        var s = new GameObject("Soldier") { Tag = Tags.Soldier };
        Part(s, "Body", MeshKind.Capsule, Hex("#8C8A4E"), new Vector3(0, 0.9f, 0), new Vector3(0.6f, 0.9f, 0.45f));
        Part(s, "Head", MeshKind.Sphere, Hex("#E2B98F"), new Vector3(0, 1.65f, 0), new Vector3(0.36f, 0.36f, 0.36f));
        Part(s, "Helmet", MeshKind.Hemisphere, Hex("#4F6B35"), new Vector3(0, 1.72f, 0), new Vector3(0.42f, 0.3f, 0.42f));
        s.AddComponent(new Rigidbody { FreezeRotation = true });
        // Centre 0.9 is half the height of 1.8, so the capsule runs from the root's origin at the
        // feet up to 1.8.
        s.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        // Added bare: the bullet, gun, muzzle and health bar that SoldierTemplates.Basic assigns
        // stay at the component's own defaults.
        s.AddComponent(new Squadfall.Game.Soldier());
        return s;
    }

    /// <summary>A figure for the upgrade stand: looks like a soldier, takes no part in play.</summary>
    public static GameObject Showcase()
    {
        var s = new GameObject("Figure");
        Part(s, "Body", MeshKind.Capsule, Hex("#8C8A4E"), new Vector3(0, 0.9f, 0), new Vector3(0.6f, 0.9f, 0.45f));
        Part(s, "Head", MeshKind.Sphere, Hex("#E2B98F"), new Vector3(0, 1.65f, 0), new Vector3(0.36f, 0.36f, 0.36f));
        Part(s, "Helmet", MeshKind.Hemisphere, Hex("#4F6B35"), new Vector3(0, 1.72f, 0), new Vector3(0.42f, 0.3f, 0.42f));
        Part(s, "Gun", MeshKind.Box, Hex("#2E2E2E"), new Vector3(0.25f, 1.1f, 0.3f), new Vector3(0.08f, 0.12f, 0.7f));
        return s;
    }

    public static GameObject Enemy()
    {
        var e = new GameObject("Enemy") { Tag = Tags.Enemy };
        Part(e, "Body", MeshKind.Capsule, Hex("#6D7073"), new Vector3(0, 0.9f, 0), new Vector3(0.6f, 0.9f, 0.45f));
        Part(e, "Head", MeshKind.Sphere, Hex("#D9A77E"), new Vector3(0, 1.65f, 0), new Vector3(0.36f, 0.36f, 0.36f));
        Part(e, "Beret", MeshKind.Hemisphere, Hex("#B3322B"), new Vector3(0, 1.75f, 0), new Vector3(0.4f, 0.2f, 0.4f));
        // The same capsule as the soldier's, but with no Rigidbody beside it.
        e.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        return e;
    }

    public static GameObject Mine()
    {
        var m = new GameObject("Mine");
        Part(m, "Plate", MeshKind.Cylinder, Hex("#4B4F3A"), new Vector3(0, 0.06f, 0), new Vector3(0.7f, 0.12f, 0.7f));
        Part(m, "Cap", MeshKind.Cylinder, Hex("#B83A2E"), new Vector3(0, 0.14f, 0), new Vector3(0.2f, 0.06f, 0.2f));
        return m;
    }
}
