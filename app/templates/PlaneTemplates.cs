using System.Numerics;
using Squadfall.App.Sounds;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Templates;

/// <summary>The transport plane that carries the squad over the battlefield, and its menu twin on the stand.</summary>
public static class PlaneTemplates
{
    private static readonly Color Hull = Hex("#6F7F4F");
    private static readonly Color HullDark = Hex("#4E5A37");
    private static readonly Color Glass = Hex("#9FD3E6");
    private static readonly Color Stripe = Hex("#E8D9A6");

    /// <summary>The body of a twin-prop transport facing +X (its flight direction), about 9 units long.</summary>
    public static GameObject Body(string name)
    {
        var root = new GameObject(name);
        var body = Pivot(root, "Body", Vector3.Zero, new Vector3(0, 90, 0)); // model faces +Z; the plane flies along +X
        Part(body, "Fuselage", MeshKind.Capsule, Hull, Vector3.Zero, new Vector3(1.5f, 4.2f, 1.5f), new Vector3(90, 0, 0));
        Part(body, "Nose", MeshKind.Sphere, HullDark, new Vector3(0, 0.05f, 4.0f), new Vector3(1.2f, 1.1f, 1.0f));
        Part(body, "Cockpit", MeshKind.Sphere, Glass, new Vector3(0, 0.55f, 3.3f), new Vector3(0.9f, 0.55f, 1.1f));
        Part(body, "Wing", MeshKind.Box, Hull, new Vector3(0, 0.35f, 0.6f), new Vector3(11f, 0.18f, 1.8f));
        Part(body, "Wing Stripe L", MeshKind.Box, Stripe, new Vector3(-4.6f, 0.46f, 0.6f), new Vector3(0.6f, 0.05f, 1.82f));
        Part(body, "Wing Stripe R", MeshKind.Box, Stripe, new Vector3(4.6f, 0.46f, 0.6f), new Vector3(0.6f, 0.05f, 1.82f));
        Part(body, "Tail Wing", MeshKind.Box, Hull, new Vector3(0, 0.4f, -3.9f), new Vector3(4f, 0.14f, 1.0f));
        Part(body, "Fin", MeshKind.Box, HullDark, new Vector3(0, 1.2f, -3.9f), new Vector3(0.14f, 1.6f, 1.1f));
        for (int side = -1; side <= 1; side += 2)
        {
            var engine = Part(body, side < 0 ? "Engine L" : "Engine R", MeshKind.Cylinder, HullDark, new Vector3(side * 2.6f, 0.1f, 1.4f), new Vector3(0.7f, 1.6f, 0.7f), new Vector3(90, 0, 0));
            var prop = Pivot(body, side < 0 ? "Propeller L" : "Propeller R", new Vector3(side * 2.6f, 0.1f, 2.3f));
            Part(prop, "Blade A", MeshKind.Box, Hex("#2B2B2B"), Vector3.Zero, new Vector3(2.4f, 0.22f, 0.06f), shadows: false);
            Part(prop, "Blade B", MeshKind.Box, Hex("#2B2B2B"), Vector3.Zero, new Vector3(0.22f, 2.4f, 0.06f), shadows: false);
            prop.AddComponent(new PervaneRotate { RotateSpeed = 37f });
            _ = engine;
        }
        return root;
    }

    /// <summary>The drop plane's collider: it meets the path markers with its nose, half its length ahead of it.</summary>
    public static readonly Vector3 DropPlaneSize = new(9f, 1.6f, 3f);

    /// <summary>The drop plane of a level: flies along +X, meets the markers with its collider, drop points hang below it.</summary>
    public static GameObject DropPlane(Vector3 start, IReadOnlyList<Vector3> dropPoints, out List<Transform> drops)
    {
        var plane = Body("Plane");
        plane.Transform.LocalPosition = start;
        plane.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true, Drag = 0f });
        plane.AddComponent(new BoxCollider { Size = DropPlaneSize });
        plane.AddComponent(new PlaneControl());
        // Engines and propellers, placed in the scene: the drone swells as the plane passes the camera.
        plane.AddComponent(new AudioSource { Clip = GameClips.EngineHum, Loop = true, Volume = 0.55f, SpatialBlend = 1f });
        plane.AddComponent(new AudioSource { Clip = GameClips.Propeller, Loop = true, Volume = 0.4f, SpatialBlend = 1f });
        drops = new List<Transform>();
        for (int i = 0; i < dropPoints.Count; i++)
        {
            drops.Add(Pivot(plane, "Drop " + (i + 1), dropPoints[i]).Transform);
        }
        return plane;
    }
}
