/*
 * Assembles a drivable tank from primitive shapes and hands back its controller. The root object
 * carries collision, the rigid body, sounds and behaviours, while the visible parts hang under a
 * turned model in a chain: model, head, gun, barrel. Each joint is a pivot, so moving one carries
 * everything below it. Pivots are made first because the controller and the gun rig at the end
 * take references to them, and the finished root is added to the world last.
 */
using System.Numerics;
using Squadfall.App.Sounds;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Shooter;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Templates.Vehicles;

/// <summary>A medium tank: hull on two tracks, a turning head with a gun that tilts, a gunner's chase camera on the head.</summary>
public static class TankTemplate
{
    private static readonly Color Hull = Hex("#6B7444"), HullDark = Hex("#4E5532"), Track = Hex("#2B2A26"), Wheel = Hex("#3D3F36"), Steel = Hex("#4A4C48");

    public static TankController Build(World w, Vector3 at, float heading)
    {
        var root = new GameObject("Tank");
        root.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.95f, 0f), Size = new Vector3(3.5f, 1.5f, 5.8f) });
        root.AddComponent(new Rigidbody { Mass = 40f, AngularDrag = 4f });
        root.AddComponent(new Animator());
        // Measured against the 3.5 by 5.8 collider, this reaches 1.75 beyond each flank and 1.6
        // beyond each end, so a soldier stopped by the hull is still inside it.
        VehicleParts.BoardingVolume(root, new Vector3(0f, 1f, 0f), new Vector3(7f, 3f, 9f));
        // "Vertical" drives the body along its back (its negative forward), so the model faces that way.
        var model = Pivot(root, "Model", Vector3.Zero, new Vector3(0f, 180f, 0f));

        Part(model, "Hull", MeshKind.Box, Hull, new Vector3(0f, 1.05f, 0f), new Vector3(2.6f, 0.9f, 5.6f));
        Part(model, "Glacis", MeshKind.Box, Hull, new Vector3(0f, 1.25f, 2.75f), new Vector3(2.5f, 0.5f, 0.9f), new Vector3(-28f, 0f, 0f));
        Part(model, "Deck", MeshKind.Box, HullDark, new Vector3(0f, 1.52f, -1.9f), new Vector3(2.3f, 0.1f, 1.6f));
        var linksL = new List<Transform>();
        var linksR = new List<Transform>();
        var wheels = new List<Transform>();
        // The sign mirrors every x offset and also picks the names and the link list, so both
        // flanks share the same numbers.
        foreach (float side in new[] { -1f, 1f })
        {
            Part(model, side < 0 ? "Track L" : "Track R", MeshKind.Box, Track, new Vector3(side * 1.5f, 0.5f, 0f), new Vector3(0.7f, 0.85f, 5.8f));
            Part(model, side < 0 ? "Fender L" : "Fender R", MeshKind.Box, HullDark, new Vector3(side * 1.5f, 0.98f, 0f), new Vector3(0.78f, 0.08f, 6f));
            for (int i = 0; i < 5; i++)
            {
                // Five wheels one unit apart, from z = -2 to z = 2. The rim's 90 degree tilt stays
                // on the child, leaving the pivot's own axes unturned for whatever rotates it.
                var wheel = Pivot(model, "Road Wheel", new Vector3(side * 1.88f, 0.45f, -2f + i));
                Part(wheel, "Rim", MeshKind.Cylinder, Wheel, Vector3.Zero, new Vector3(0.72f, 0.08f, 0.72f), new Vector3(0f, 0f, 90f));
                Part(wheel, "Hub", MeshKind.Box, Steel, new Vector3(side * 0.05f, 0f, 0f), new Vector3(0.06f, 0.5f, 0.12f));
                wheels.Add(wheel.Transform);
            }
            var links = side < 0 ? linksL : linksR;
            for (int i = 0; i < 12; i++)
            {
                // All twelve links of a side start on the same spot; nothing here spreads them,
                // and their lists go to the gun rig along with the track length.
                links.Add(Part(model, "Link", MeshKind.Box, Steel, new Vector3(side * 1.86f, 0.9f, 0f), new Vector3(0.05f, 0.08f, 0.16f)).Transform);
            }
        }

        var head = Pivot(model, "Tank Head", new Vector3(0f, 1.55f, -0.2f));
        Part(head, "Turret", MeshKind.Box, Hull, new Vector3(0f, 0.38f, 0f), new Vector3(2.1f, 0.75f, 2.5f));
        Part(head, "Turret Front", MeshKind.Box, Hull, new Vector3(0f, 0.38f, 1.35f), new Vector3(1.7f, 0.62f, 0.5f));
        Part(head, "Hatch", MeshKind.Cylinder, HullDark, new Vector3(-0.45f, 0.8f, -0.3f), new Vector3(0.7f, 0.1f, 0.7f));
        Part(head, "Antenna", MeshKind.Box, Steel, new Vector3(0.8f, 1.3f, -0.9f), new Vector3(0.03f, 1.6f, 0.03f));
        var gun = Pivot(head, "Tank Gun", new Vector3(0f, 0.4f, 1.55f));
        // A sibling of the barrel, not its child: it tilts with the gun, but shifting the barrel
        // alone leaves the flash in place.
        var muzzle = Pivot(gun, "Muzzle", new Vector3(0f, 0f, 3.05f));
        var barrel = Pivot(gun, "Barrel", Vector3.Zero);
        Part(barrel, "Tube", MeshKind.Cylinder, Steel, new Vector3(0f, 0f, 1.5f), new Vector3(0.2f, 3f, 0.2f), new Vector3(90f, 0f, 0f));
        Part(barrel, "Brake", MeshKind.Cylinder, HullDark, new Vector3(0f, 0f, 2.95f), new Vector3(0.32f, 0.3f, 0.32f), new Vector3(90f, 0f, 0f));
        var flash = VehicleParts.Flash(muzzle, 2.2f);
        // Hung on the head, the camera follows the turret's turning but not the gun's tilt.
        var (_, cam) = VehicleParts.ChaseCamera(head, new Vector3(0f, 3.2f, -9f), 12f);

        var seat = Pivot(head, "Commander Seat", new Vector3(0f, 0.3f, 0f));
        // On the root, so it ignores the head's turning. Its x of -3 clears the collider's half
        // width of 1.75, and its y of -0.05 cancels the lift given to the root.
        var exit = Pivot(root, "Get Out Point", new Vector3(-3f, -0.05f, -1f));
        var engine = root.AddComponent(new AudioSource { Clip = GameClips.EngineHum, Loop = true, PlayOnAwake = false, Volume = 0.6f });
        // Has no clip of its own; the gun rig receives this source.
        var gunSound = root.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0.5f });
        var tank = root.AddComponent(new TankController
        {
            health = 120f,
            tankSetUp = new TankSetUp
            {
                speed = 6f, turnSpeed = 40f, headRot = 2f, turretRot = 1f, tankHead = head, tankTurret = gun,
                bullet = VehicleParts.Shell(), playerSlot = seat.Transform, getOutPoint = exit.Transform, Cam = cam,
                particleBullets = true, getOutOfTank = Key.E,
            },
            tankMovingSource = engine,
        });
        root.AddComponent(new GunRig { Barrel = barrel.Transform, Flash = flash, Sound = gunSound, TrackLinksL = linksL, TrackLinksR = linksR, Wheels = wheels, TrackLength = 5.6f });
        w.Add(root);
        return tank;
    }
}
