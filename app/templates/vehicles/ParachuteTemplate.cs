/*
 * Builds the parachute as a detached object and returns it without adding it to a world;
 * PlaneTemplate stores the result in its plane's setup. The root holds the body, a solid collider
 * at the canopy and a trigger at the feet. Lines, canopy and figure are separate pivots so that
 * ParachuteRig can sway each one, while ParachuteController receives the camera, the player slot
 * and the figure.
 */
using System.Numerics;
using Squadfall.App.Scenes;
using Squadfall.App.Templates.Shooter;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Shooter;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Templates.Vehicles;

/// <summary>The parachute the plane hands a bailing pilot to: a canopy on lines over the parachuting figure, its own camera, a trigger at the feet that feels the ground.</summary>
public static class ParachuteTemplate
{
    private static readonly Color Silk = Hex("#D9D2B8"), SilkStripe = Hex("#6F7F4E"), Cord = Hex("#3B3A33");

    public static GameObject Build()
    {
        var root = new GameObject("Parachute");
        root.AddComponent(new Rigidbody { Mass = 1f, UseGravity = true, FreezeRotation = true });
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 5.6f, 0f), Size = new Vector3(4.5f, 1.2f, 3.5f) });
        // The trigger reaches from 0.35 - 0.45 = -0.1 up to 0.8, so it dips slightly below the
        // root and meets the ground just before the feet do.
        root.AddComponent(new SphereCollider { Center = new Vector3(0f, 0.35f, 0f), Radius = 0.45f, IsTrigger = true });

        var lines = Pivot(root, "Lines", new Vector3(0f, 1.5f, 0f));
        // The canopy is a child of the lines, so their sways add up. With "Horizontal" at 1,
        // ParachuteRig tilts the lines by -9 degrees and the canopy by a further -18, about -27 in
        // all before the idle swing.
        var canopy = Pivot(lines, "Canopy", new Vector3(0f, 3.9f, 0f));
        Part(canopy, "Silk", MeshKind.Hemisphere, Silk, Vector3.Zero, new Vector3(5f, 1.7f, 4f), shadows: true);
        Part(canopy, "Stripe", MeshKind.Hemisphere, SilkStripe, new Vector3(0f, 0.02f, 0f), new Vector3(1.4f, 1.72f, 4.04f));
        foreach (var (x, z) in new[] { (-2.2f, -1.6f), (2.2f, -1.6f), (-2.2f, 1.6f), (2.2f, 1.6f) })
        {
            // Each cord runs from the canopy's edge to a point at 12% of that spread near the
            // shoulders, so the four converge. The corner (2.2, 3.9, 1.6) leads down to (0.264, 0,
            // 0.192), a length of about 4.58.
            var from = new Vector3(x, 3.9f, z);
            var to = new Vector3(x * 0.12f, 0f, z * 0.12f);
            var mid = (from + to) / 2f;
            var dir = Vector3.Normalize(from - to);
            float len = Vector3.Distance(from, to);
            var cord = Part(lines, "Cord", MeshKind.Box, Cord, mid, new Vector3(0.03f, len, 0.03f));
            // The cord box is long along its local Y, so turning up onto the cord's direction
            // makes it span both ends exactly.
            cord.Transform.LocalRotation = FromUp(dir);
        }

        var figure = Pivot(root, "Parachuting Figure", Vector3.Zero);
        var body = FootFigure.Build(figure, FootLook.Player);
        // Hands up on the risers.
        body.ArmL.Shoulder.LocalRotation = MathUtil.Euler(168f, 0f, 14f);
        body.ArmR.Shoulder.LocalRotation = MathUtil.Euler(168f, 0f, -14f);
        var anim = figure.AddComponent(new Animator());
        // The figure starts hidden, while canopy and lines do not. ParachuteController gets it as
        // ParachutePlayerModel.
        figure.SetActive(false);

        var spinner = Pivot(root, "Camera Spinner", new Vector3(0f, 2.6f, 0f));
        // The holder sits 9 behind the spinner and looks 8 degrees down, so turning the spinner
        // swings the camera round the figure. The camera itself starts disabled.
        var holder = Pivot(spinner, "Camera Holder", new Vector3(0f, 1.2f, -9f), new Vector3(8f, 0f, 0f));
        WideFraming.On(holder.AddComponent(new Camera { FieldOfView = 62f, Depth = VehicleParts.CameraDepth + 1, Near = 0.1f, Far = 600f, Enabled = false }));

        root.AddComponent(new ParachuteController
        {
            cameraSetUp = new CameraSetUp { camera = holder, cameraSpinnerX = spinner },
            parachuteSetUp = new ParachuteSetUp { windResistance = 4f, turnSpeed = 2f, playerSlot = Pivot(root, "Slot", Vector3.Zero).Transform, ParachutePlayerModel = figure },
        });
        root.AddComponent(new ParachuteRig { Canopy = canopy.Transform, Lines = lines.Transform, Figure = figure.Transform, Anim = anim });
        return root;
    }

    /// <summary>
    /// Gives the rotation that carries +Y onto a direction, which must have unit length for the dot
    /// product to be the cosine. For the cord above that is acos(0.852), about 31.5 degrees. The
    /// clamp keeps rounding from pushing Acos out of range into NaN, and the near-zero axis check
    /// avoids normalising a zero vector when the direction is already vertical.
    /// </summary>
    private static Quaternion FromUp(Vector3 dir)
    {
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f));
        return axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
