/*
 * Assembles a flyable plane, adds it to the world and returns its PlaneController. The root
 * carries physics, sounds, animator and controller; the visible parts hang from an airframe pivot,
 * and a separate empty nose pivot stands for the flight direction. PlaneRig reads the animator on
 * the root each frame and poses the nose, airframe, propeller and gear it is given here. The
 * shell, blast and parachute are built along with the plane and passed to the controller as part
 * of its setup.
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

/// <summary>The fighter of the shooter set: a single-engine propeller plane with folding gear, two wing guns and a parachute for bail-outs.</summary>
public static class PlaneTemplate
{
    private static readonly Color Body = Hex("#6F7F4E"), Belly = Hex("#B8BFA8"), Dark = Hex("#2E3326"), Glass = Hex("#9CC9E0"), Roundel = Hex("#C8402C"), Metal = Hex("#6B6E70");

    /// <summary>Height of the plane's origin over the ground when it stands on its gear.</summary>
    public const float StandHeight = 1.25f;

    /// <summary>
    /// The position is a ground point; the origin goes StandHeight above it, so a plane placed on
    /// flat ground stands on its gear. The heading is in degrees about Y.
    /// </summary>
    public static PlaneController Build(World w, Vector3 at, float heading)
    {
        var root = new GameObject("Plane");
        root.Transform.Position = at + new Vector3(0f, StandHeight, 0f);
        root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        // Kinematic and without gravity, so forces and collisions do not move the plane; its
        // motion has to be set by code.
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0f, 0.2f), Size = new Vector3(1.3f, 1.3f, 7.4f) });
        // Has to be on the root, because PlaneRig looks for it on its own object and poses nothing
        // if it finds none.
        root.AddComponent(new Animator());
        VehicleParts.BoardingVolume(root, new Vector3(0f, -0.3f, 0f), new Vector3(12f, 4f, 9f));

        // Nose and airframe are siblings on purpose. PlaneRig pitches both but banks and rolls
        // only the airframe, so a barrel roll spins the visible plane without turning the flight
        // direction. Parts meant to roll belong under the airframe.
        var nose = Pivot(root, "Plane Nose", Vector3.Zero);
        var frame = Pivot(root, "Airframe", Vector3.Zero);
        Part(frame, "Fuselage", MeshKind.Capsule, Body, new Vector3(0f, 0f, 0.2f), new Vector3(1.25f, 3.7f, 1.25f), new Vector3(90f, 0f, 0f));
        Part(frame, "Belly", MeshKind.Box, Belly, new Vector3(0f, -0.38f, 0.4f), new Vector3(1f, 0.5f, 4.6f));
        Part(frame, "Cowling", MeshKind.Cylinder, Dark, new Vector3(0f, 0f, 3.3f), new Vector3(1.2f, 0.5f, 1.2f), new Vector3(90f, 0f, 0f));
        Part(frame, "Spinner", MeshKind.Cone, Roundel, new Vector3(0f, 0f, 3.75f), new Vector3(0.45f, 0.5f, 0.45f), new Vector3(90f, 0f, 0f));
        // The pivot lies on the fuselage axis, and PlaneRig spins it about Z. Both blades are
        // centred on it and thin along Z, so they turn in place as a cross.
        var prop = Pivot(frame, "Propeller", new Vector3(0f, 0f, 3.65f));
        Part(prop, "Blade A", MeshKind.Box, Dark, Vector3.Zero, new Vector3(0.22f, 3.2f, 0.06f));
        Part(prop, "Blade B", MeshKind.Box, Dark, Vector3.Zero, new Vector3(3.2f, 0.22f, 0.06f));
        Part(frame, "Canopy", MeshKind.Hemisphere, Glass, new Vector3(0f, 0.5f, 0.3f), new Vector3(0.85f, 0.7f, 1.9f));
        Part(frame, "Wing", MeshKind.Box, Body, new Vector3(0f, -0.25f, 0.6f), new Vector3(11f, 0.16f, 1.8f));
        Part(frame, "Wing Tip L", MeshKind.Box, Belly, new Vector3(-5.3f, -0.25f, 0.6f), new Vector3(0.5f, 0.17f, 1.8f));
        Part(frame, "Wing Tip R", MeshKind.Box, Belly, new Vector3(5.3f, -0.25f, 0.6f), new Vector3(0.5f, 0.17f, 1.8f));
        Part(frame, "Roundel L", MeshKind.Cylinder, Roundel, new Vector3(-3.6f, -0.16f, 0.6f), new Vector3(0.9f, 0.02f, 0.9f));
        Part(frame, "Roundel R", MeshKind.Cylinder, Roundel, new Vector3(3.6f, -0.16f, 0.6f), new Vector3(0.9f, 0.02f, 0.9f));
        Part(frame, "Tailplane", MeshKind.Box, Body, new Vector3(0f, 0.05f, -3.5f), new Vector3(4f, 0.12f, 1f));
        Part(frame, "Fin", MeshKind.Box, Body, new Vector3(0f, 0.75f, -3.55f), new Vector3(0.14f, 1.4f, 1.1f));
        Part(frame, "Fin Stripe", MeshKind.Box, Roundel, new Vector3(0f, 1.1f, -3.55f), new Vector3(0.15f, 0.35f, 1.12f));

        var guns = new List<Transform>();
        var flashes = new List<ParticleEffect>();
        // Runs once for the left wing and once for the right, with side as the sign of X: the guns
        // sit at -2.2 and +2.2. Each fire point is 0.8 ahead of its gun's centre and carries its
        // own flash. PlaneRig plays both flashes together whenever the controller's shot count
        // changes.
        foreach (float side in new[] { -1f, 1f })
        {
            Part(frame, side < 0 ? "Gun L" : "Gun R", MeshKind.Cylinder, Metal, new Vector3(side * 2.2f, -0.3f, 1.8f), new Vector3(0.12f, 0.6f, 0.12f), new Vector3(90f, 0f, 0f));
            var point = Pivot(frame, side < 0 ? "Fire Point L" : "Fire Point R", new Vector3(side * 2.2f, -0.3f, 2.6f));
            flashes.Add(VehicleParts.Flash(point, 0.8f));
            guns.Add(point.Transform);
        }

        // The main legs are told apart by more than position: PlaneRig folds them about Z by
        // opposite angles, up to 95 degrees, so swapping left and right would make them fold the
        // wrong way.
        var gearL = Gear(frame, "Gear L", new Vector3(-1.5f, -0.3f, 1f));
        var gearR = Gear(frame, "Gear R", new Vector3(1.5f, -0.3f, 1f));
        // This tail wheel is what PlaneRig receives as GearNose, so it folds about X rather than
        // sideways like the main legs.
        var gearTail = Pivot(frame, "Gear Tail", new Vector3(0f, -0.3f, -3.3f));
        Part(gearTail, "Tail Wheel", MeshKind.Cylinder, Dark, new Vector3(0f, -0.55f, 0f), new Vector3(0.35f, 0.12f, 0.35f), new Vector3(0f, 0f, 90f));

        // The camera sits on the holder's first child, where the controller looks for it.
        var camHolder = VehicleParts.ChaseCamera(root, new Vector3(0f, 3.4f, -13f), 9f, 62f).Holder;
        // The seat hangs from the airframe, so whoever sits in it pitches and banks with the
        // plane. The exit below hangs from the root and is unaffected by that pose; its Y of
        // -StandHeight puts it at ground level beside a parked plane.
        var slot = Pivot(frame, "Pilot Seat", new Vector3(0f, 0.35f, 0.3f));
        var exit = Pivot(root, "Get Out Point", new Vector3(-4.2f, -StandHeight, 0.5f));

        // Two sources keep the looping engine hum apart from the guns, each with its own volume.
        // Neither plays on awake, so a parked plane is silent until something starts them.
        var engine = root.AddComponent(new AudioSource { Clip = GameClips.EngineHum, Loop = true, PlayOnAwake = false, Volume = 0.55f });
        var fire = root.AddComponent(new AudioSource { PlayOnAwake = false, Volume = 0.6f });
        // The ground check height works out at 1.25 + 0.6 = 1.85, always 0.6 more than the
        // origin's height when parked, so it follows any change to StandHeight. The fire points
        // come from the loop above, left gun first.
        var plane = root.AddComponent(new PlaneController
        {
            planeSetUp = new PlaneSetUp
            {
                currentSpeed = 0f, minSpeed = 0f, maxSpeed = 42f, turnSpeed = 70f, breakSpeed = 7f, accelerationSpeed = 7f,
                health = 60f, cam = camHolder, bullet = VehicleParts.Shell(), playerSlot = slot.Transform, firePoints = guns,
                planeNose = nose.Transform, getOutPoint = exit.Transform, particleSystem = VehicleParts.Blast(),
                parachute = ParachuteTemplate.Build(),
            },
            planeFlying = engine, fireSource = fire, fireSound = GameClips.Gunshot,
            groundCheckHeight = StandHeight + 0.6f, preGroundCheckHeight = 4f, bulletExplosion = true, GetOutKey = Key.F,
        });
        // PlaneRig fetches both the Animator and the PlaneController from its own object, so it
        // must share the root with them.
        root.AddComponent(new PlaneRig
        {
            Nose = nose.Transform, Airframe = frame.Transform, Propeller = prop.Transform,
            GearL = gearL.Transform, GearR = gearR.Transform, GearNose = gearTail.Transform, Flashes = flashes,
        });
        w.Add(root);
        return plane;
    }

    /// <summary>
    /// Makes one main leg that folds about its top: the leg is 0.7 long and centred at -0.35, so
    /// its upper end meets the pivot. The wheel is turned 90 degrees about Z to lay its axle along
    /// X, ready to roll forwards.
    /// </summary>
    private static GameObject Gear(GameObject frame, string name, Vector3 at)
    {
        var pivot = Pivot(frame, name, at);
        Part(pivot, "Leg", MeshKind.Box, Metal, new Vector3(0f, -0.35f, 0f), new Vector3(0.12f, 0.7f, 0.12f));
        Part(pivot, "Wheel", MeshKind.Cylinder, Dark, new Vector3(0f, -0.72f, 0f), new Vector3(0.6f, 0.2f, 0.6f), new Vector3(0f, 0f, 90f));
        return pivot;
    }
}
