using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Shooter;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Templates.Vehicles;

/// <summary>A mounted heavy gun behind a sandbag ring: a head that turns on a post, a barrel that tilts, a gunner's view over the sights.</summary>
public static class TurretTemplate
{
    private static readonly Color Steel = Hex("#6A726C"), SteelDark = Hex("#454B47"), Sand = Hex("#B8A57A"), SandDark = Hex("#9C8A62");

    /// <summary>The gun at <paramref name="at"/>, on top of a mound three metres high; the gunner steps off at its foot behind it.</summary>
    public static TurretController Build(World w, Vector3 at, float heading, bool autoFire)
    {
        var root = new GameObject("Turret");
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        root.AddComponent(new Animator());
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.6f, 0f), Size = new Vector3(0.6f, 1.2f, 0.6f) });
        // The volume needs a body of its own to notice the soldier, who is kinematic.
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The gunner climbs up from the foot of the mound, from whichever side he comes: the volume takes in the
        // whole foot of it.
        VehicleParts.BoardingVolume(root, new Vector3(0f, -1.5f, 0f), new Vector3(10f, 6f, 10f));

        for (int i = 0; i < 9; i++)
        {
            float a = (i / 9f * 260f + 140f) * MathUtil.Deg2Rad;
            var pos = new Vector3(MathF.Sin(a) * 2f, 0.3f, MathF.Cos(a) * 2f);
            Part(root, "Sandbag", MeshKind.Capsule, i % 2 == 0 ? Sand : SandDark, pos, new Vector3(0.5f, 0.5f, 0.9f), new Vector3(90f, a * MathUtil.Rad2Deg + 90f, 0f));
        }
        Part(root, "Post", MeshKind.Cylinder, SteelDark, new Vector3(0f, 0.55f, 0f), new Vector3(0.3f, 1.1f, 0.3f));
        var head = Pivot(root, "Gun Head", new Vector3(0f, 1.15f, 0f));
        Part(head, "Cradle", MeshKind.Box, Steel, new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.3f, 0.7f));
        Part(head, "Shield", MeshKind.Box, Steel, new Vector3(0f, 0.12f, 0.55f), new Vector3(1.5f, 0.62f, 0.06f), new Vector3(-8f, 0f, 0f));
        Part(head, "Grip", MeshKind.Box, SteelDark, new Vector3(0f, 0f, -0.55f), new Vector3(0.5f, 0.1f, 0.1f));
        var barrel = Pivot(head, "Gun Barrel", new Vector3(0f, 0.2f, 0f));
        var end = Pivot(barrel, "Barrel End", Vector3.Zero);
        var muzzle = Pivot(end, "Muzzle", new Vector3(0f, 0f, 2.1f));
        var tube = Pivot(barrel, "Tube", Vector3.Zero);
        Part(tube, "Jacket", MeshKind.Cylinder, SteelDark, new Vector3(0f, 0f, 0.6f), new Vector3(0.2f, 1.2f, 0.2f), new Vector3(90f, 0f, 0f));
        Part(tube, "Barrel", MeshKind.Cylinder, Steel, new Vector3(0f, 0f, 1.5f), new Vector3(0.1f, 1.2f, 0.1f), new Vector3(90f, 0f, 0f));
        var flash = VehicleParts.Flash(muzzle, 1.4f);
        var (_, cam) = VehicleParts.ChaseCamera(head, new Vector3(0f, 1.45f, -3.4f), 9f, 58f);
        var seat = Pivot(root, "Gunner Seat", new Vector3(0f, -3f, -4.2f));
        var sound = root.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f });
        var turret = root.AddComponent(new TurretController
        {
            health = 50f, cam = cam, autoFire = autoFire, shotTime = 2f,
            weaponSetUp = new WeaponSetUp
            {
                turnSpeed = 60f, turretRot = 1f, GunHead = head, GunTurret = barrel, bullet = VehicleParts.Shell(),
                playerSlot = seat.Transform, stopInteractingKey = Key.E,
            },
        });
        root.AddComponent(new GunRig { Barrel = tube.Transform, Flash = flash, Sound = sound });
        w.Add(root);
        return turret;
    }
}
