using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Game;

namespace Squadfall.Shooter.Tests;

/// <summary>A small shooter scene for tests: the soldier with his camera and guns, riflemen and stand-in vehicles.</summary>
internal sealed class Rig
{
    public readonly TestWorld T;

    public Rig(int seed = 1) => T = new TestWorld(seed);

    public World W => T.World;

    public static Weapon Gun(int magazine = 30, float damage = 10f, float fireRate = 0.1f, string name = "gun") =>
        new() { magazine = magazine, weaponDamage = damage, fireRate = fireRate, name = name };

    /// <summary>
    /// The soldier at the origin facing +Z: tag "Player", kinematic body and capsule, animator, audio source,
    /// a camera spinner at shoulder height with the camera on it, and one gun model per entry of <paramref name="guns"/>.
    /// </summary>
    public SoldierController Soldier(params WeaponController[] guns)
    {
        var o = W.CreateObject("Soldier");
        o.Tag = Tags.Player;
        o.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new Animator());
        o.AddComponent(new AudioSource { PlayOnAwake = false });
        var spinner = W.CreateObject("Spinner", o.Transform);
        spinner.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var cam = W.CreateObject("Camera", spinner.Transform);
        var aim = W.CreateObject("Aim Point", cam.Transform);
        aim.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        var soldier = new SoldierController
        {
            ikSetUp = new IkSetUp { ik = true, ikAimPos = aim },
            cameraSetUp = new CameraSetUp { camera = cam, cameraSpinnerX = spinner, oldPosition = new Vector3(0.5f, 0f, -1f), newPosition = new Vector3(0.8f, 0.3f, -3f) },
        };
        soldier.soldierSetUp.interactionKeyCode = Key.F;
        foreach (var g in guns)
        {
            g.Transform.SetParent(o.Transform, false);
            soldier.weapons.Add(g);
        }
        o.AddComponent(soldier);
        return soldier;
    }

    /// <summary>A gun model (inactive, as models of weapons not in hand are) with its muzzle.</summary>
    public WeaponController Model(string id, Weapon? data, Key key = Key.Alpha1)
    {
        var o = W.CreateObject(id);
        var muzzle = W.CreateObject(id + " Muzzle", o.Transform);
        var w = o.AddComponent(new WeaponController { weaponId = id, weapon = data, weaponEnd = muzzle.Transform, weaponSwitchKey = key });
        o.SetActive(false);
        return w;
    }

    /// <summary>A rifleman standing at <paramref name="at"/> with one gun, his body capsule and a trigger volume of <paramref name="range"/>.</summary>
    public SoldierEnemy Rifleman(Vector3 at, float health = 40f, Weapon? gun = null, float range = 10f)
    {
        var o = W.CreateObject("Rifleman");
        o.Transform.Position = at;
        o.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        o.AddComponent(new SphereCollider { Radius = range, IsTrigger = true });
        o.AddComponent(new Animator());
        var model = Model("rifle", gun ?? Gun(damage: 5f, fireRate: 1f));
        model.Transform.SetParent(o.Transform, false);
        return o.AddComponent(new SoldierEnemy { health = health, weaponId = "rifle", weapons = [model] });
    }

    public void Hold(Key key) => T.Input.Hold(key);

    public void Release(Key key) => T.Input.Release(key);

    public void Step(int frames = 1) => T.Step(frames);
}
