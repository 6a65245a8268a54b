/*
 * Assembles a complete jeep and adds it to the world, returning its CarController. The root
 * carries the physics, the boarding volume and the components, while everything visible hangs from
 * a model pivot turned half round, because the controller drives the body along its back. Build
 * collects the wheel and steering pivots as it makes them and hands them to JeepRig, which turns
 * them each frame from the distance covered and the controller's steering.
 */
using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Shooter;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Templates.Vehicles;

/// <summary>An open jeep: body, windscreen, spare wheel, four wheels (the front pair steers) and a chase camera on a mount the mouse turns.</summary>
public static class JeepTemplate
{
    private static readonly Color Paint = Hex("#7A8450"), PaintDark = Hex("#5D6640"), Tyre = Hex("#262522"), Seat = Hex("#4B3C2A"), Glass = Hex("#A9CFE0");

    /// <summary>
    /// The position is the ground point under the jeep and the heading is in degrees about Y. The
    /// root is raised 0.05 above that point. The jeep is already in the world on return, so the
    /// caller must not add it again.
    /// </summary>
    public static CarController Build(World w, Vector3 at, float heading)
    {
        var root = new GameObject("Jeep");
        root.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.85f, 0f), Size = new Vector3(1.9f, 1f, 3.8f) });
        root.AddComponent(new Rigidbody { Mass = 8f, AngularDrag = 4f });
        VehicleParts.BoardingVolume(root, new Vector3(0f, 1f, 0f), new Vector3(5f, 3f, 6f));
        // "Vertical" drives the body along its back (its negative forward), so the model faces that way.
        var model = Pivot(root, "Model", Vector3.Zero, new Vector3(0f, 180f, 0f));

        // From here on positions are in model space, where +Z is the front the player sees. The
        // half turn reverses X and Z against the root: the bonnet at Z 1.25 lies at -1.25 in root
        // space.
        Part(model, "Body", MeshKind.Box, Paint, new Vector3(0f, 0.85f, 0f), new Vector3(1.8f, 0.6f, 3.6f));
        Part(model, "Bonnet", MeshKind.Box, Paint, new Vector3(0f, 1.2f, 1.25f), new Vector3(1.6f, 0.14f, 1.1f));
        Part(model, "Grille", MeshKind.Box, PaintDark, new Vector3(0f, 0.95f, 1.82f), new Vector3(1.3f, 0.5f, 0.06f));
        Part(model, "Windscreen", MeshKind.Box, Glass, new Vector3(0f, 1.55f, 0.62f), new Vector3(1.6f, 0.55f, 0.05f), new Vector3(-12f, 0f, 0f));
        Part(model, "Seat Front", MeshKind.Box, Seat, new Vector3(0f, 1.25f, -0.1f), new Vector3(1.4f, 0.22f, 0.5f));
        Part(model, "Seat Back", MeshKind.Box, Seat, new Vector3(0f, 1.5f, -0.4f), new Vector3(1.4f, 0.5f, 0.12f));
        Part(model, "Spare Wheel", MeshKind.Cylinder, Tyre, new Vector3(0f, 1.1f, -1.88f), new Vector3(0.7f, 0.18f, 0.7f), new Vector3(90f, 0f, 0f));
        var wheels = new List<Transform>();
        var steered = new List<Transform>();
        // Corners with positive Z are the front pair. Each wheel needs two nested pivots because
        // JeepRig overwrites the whole local rotation of both: the outer one steers about Y, the
        // inner one rolls about X. With a single pivot, one write would wipe out the other.
        foreach (var (x, z) in new[] { (-0.95f, 1.2f), (0.95f, 1.2f), (-0.95f, -1.2f), (0.95f, -1.2f) })
        {
            // The axle height of 0.42 is half the tyre's 0.84 diameter and equals JeepRig's
            // default WheelRadius. Change all three together, or the wheels will float, sink or
            // appear to slip.
            var steer = Pivot(model, "Steer", new Vector3(x, 0.42f, z));
            var wheel = Pivot(steer, "Wheel", Vector3.Zero);
            Part(wheel, "Tyre", MeshKind.Cylinder, Tyre, Vector3.Zero, new Vector3(0.84f, 0.3f, 0.84f), new Vector3(0f, 0f, 90f));
            // The hub is pushed outwards, to +0.16 on the positive X side and -0.16 on the other,
            // so it shows on the outer face. Being a bar rather than a disc, it also makes the
            // rolling visible.
            Part(wheel, "Hub", MeshKind.Box, PaintDark, new Vector3(x > 0 ? 0.16f : -0.16f, 0f, 0f), new Vector3(0.04f, 0.5f, 0.14f));
            wheels.Add(wheel.Transform);
            if (z > 0f) steered.Add(steer.Transform);
        }
        var mount = Pivot(model, "Camera Mount", new Vector3(0f, 1.3f, 0f));
        var (_, cam) = VehicleParts.ChaseCamera(mount, new Vector3(0f, 2.4f, -7.5f), 11f);
        var seat = Pivot(model, "Driver Seat", new Vector3(-0.4f, 1.2f, -0.1f));
        // Hangs from the root, not the turned model, so its X is not reversed. The -0.05 cancels
        // the lift given to the root and brings the point back to ground height.
        var exit = Pivot(root, "Get Out Point", new Vector3(-2f, -0.05f, 0f));
        var jeep = root.AddComponent(new CarController
        {
            health = 40f,
            carSetUp = new CarSetUp
            {
                speed = 11f, turnSpeed = 70f, headRot = 2f, camRot = mount, camera = cam,
                playerSlot = seat.Transform, getOutPoint = exit.Transform, getOutKey = Key.E,
            },
        });
        // JeepRig measures travel along Model's forward. Without Model it would fall back to the
        // root's forward, which points the other way, and the wheels would roll backwards. It also
        // looks up the CarController on this same object when it starts.
        root.AddComponent(new JeepRig { Wheels = wheels, Steered = steered, Model = model.Transform });
        w.Add(root);
        return jeep;
    }
}
