using System.Numerics;
using Squadfall.App.Scenes;
using Squadfall.App.Sounds;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Shooter;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Templates.Vehicles;

/// <summary>What every boardable vehicle template has: a boarding volume, a chase camera and a muzzle flash.</summary>
public static class VehicleParts
{
    /// <summary>Vehicle cameras win over the soldier's while he is aboard (his is switched off with him anyway).</summary>
    public const int CameraDepth = 6;

    /// <summary>The trigger volume around the boarding area that notices the soldier.</summary>
    public static void BoardingVolume(GameObject root, Vector3 centre, Vector3 size)
    {
        var v = Pivot(root, "Boarding Volume", Vector3.Zero);
        v.AddComponent(new BoxCollider { Center = centre, Size = size, IsTrigger = true });
    }

    /// <summary>A camera holder at <paramref name="at"/> looking down by <paramref name="pitch"/> degrees; the camera is its first child.</summary>
    public static (GameObject Holder, Camera Camera) ChaseCamera(GameObject parent, Vector3 at, float pitch, float fov = 60f)
    {
        var holder = Pivot(parent, "Camera Holder", at, new Vector3(pitch, 0f, 0f));
        var lens = Pivot(holder, "Camera", Vector3.Zero);
        var cam = lens.AddComponent(new Camera { FieldOfView = fov, Depth = CameraDepth, Near = 0.1f, Far = 600f });
        // A tree or a wall between the vehicle and its chase camera pulls the lens in front of it.
        lens.AddComponent(new CameraClearance { pivot = parent.Transform, ignore = parent.Transform.Root, margin = 0.35f });
        WideFraming.On(cam);
        return (holder, cam);
    }

    public static ParticleEffect Flash(GameObject muzzle, float size = 1f)
    {
        var flash = EffectTemplates.MuzzleFlash(enemy: false);
        flash.Transform.SetParent(muzzle.Transform, false);
        var fx = flash.GetComponent<ParticleEffect>()!;
        fx.SizeMin *= size;
        fx.SizeMax *= size;
        return fx;
    }

    /// <summary>The shell the vehicle guns fire: a physics bullet that bursts into sparks where it hits.</summary>
    public static GameObject Shell() => ProjectileTemplates.PhysicsBullet(EffectTemplates.Impact());

    /// <summary>A fireball that plays as it appears and clears itself away.</summary>
    public static GameObject Blast()
    {
        var o = EffectTemplates.Explosion();
        o.GetComponent<ParticleEffect>()!.PlayOnAwake = true;
        o.AddComponent(new AudioSource { Clip = GameClips.Explosion, SpatialBlend = 1f });
        o.AddComponent(new Game.DestroyTime { timer = 3f });
        return o;
    }
}
