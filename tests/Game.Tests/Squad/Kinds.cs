/*
 * Builds the stronger soldiers, the enemy variants and rockets for a Battle. The caller passes in
 * a behaviour already set up; Soldier and Enemy wire it to the muzzle, bar and other parts by its
 * type and then attach it. Soldier only makes a template, which Drop instantiates under the
 * squad's parent, while Enemy puts its result under the enemy parent. The order in which children
 * are made matters, because tests reach some of them by index.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Squad;

/// <summary>Templates of the strong soldier kinds and of the enemy kinds, built like the game's for <see cref="Battle"/>.</summary>
internal static class Kinds
{
    /// <summary>A strong soldier template: parachute first, the enemy trigger, a muzzle, a health bar, capsule, body, animator.</summary>
    public static GameObject Soldier(Behaviour kind, out GameObject muzzle)
    {
        var root = new GameObject(kind.GetType().Name) { Tag = Tags.Soldier };
        Child(root, "Parachute").SetActive(false);
        var sense = Child(root, "Sense");
        sense.AddComponent(new SphereCollider { Radius = 1f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true, Layer = Layers.SquadSenses });
        sense.AddComponent(new EnemyTrigger());
        muzzle = Child(root, "Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.8f);
        // A quarter turn about X points the muzzle's up axis along the barrel, the direction in
        // which pushed rounds fly.
        muzzle.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var bar = Child(root, "Bar").AddComponent(new Slider());
        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), Layer = Layers.Squad });
        root.AddComponent(new Rigidbody { FreezeRotation = true });
        root.AddComponent(new Animator());
        // The parts are wired before the behaviour joins the object. A kind without a case is
        // attached unwired, and a SoldierRoket gets its muzzle but no bar.
        switch (kind)
        {
            case BonusSoldier b: b.BulletSpawnPos = muzzle; b.HealtBar = bar; break;
            case MachineSoldier m: m.BulletSpawnPos = muzzle; m.HealtBar = bar; break;
            case SoldierRoket r: r.BulletSpawnPos = muzzle; break;
        }
        root.AddComponent(kind);
        return root;
    }

    /// <summary>
    /// Callers must work with the returned component, which sits on the instance in the world; the
    /// kind they passed in stays on the template.
    /// </summary>
    public static T Drop<T>(Battle b, T kind, Vector3 at) where T : Behaviour
    {
        var template = Soldier(kind, out _);
        return b.W.Instantiate(template, at, Quaternion.Identity, b.Stages.Transform).GetComponent<T>()!;
    }

    /// <summary>An enemy of a variant kind under the enemy parent, with the squad's parent, a bar and a muzzle.</summary>
    public static T Enemy<T>(Battle b, T kind, Vector3 at, GameObject? bullet = null) where T : Behaviour
    {
        var e = new GameObject(typeof(T).Name) { Tag = Tags.Enemy };
        e.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), Layer = Layers.Enemies });
        // Kinematic and without gravity, so neither a fall nor a hit moves the enemy.
        e.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        e.AddComponent(new Animator());
        var bar = Child(e, "Bar").AddComponent(new Slider());
        // The gun has to stay the second child, after the bar, with the muzzle as its first child:
        // MachinePatternTests finds the muzzle through GetChild(1).GetChild(0).
        var gun = Child(e, "Gun");
        var muzzle = Child(gun, "Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.8f);
        muzzle.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // Without a bullet of its own the enemy fires the battle's shared enemy bullet.
        bullet ??= b.EnemyBullet;
        switch (kind)
        {
            case EnemyBonus x: x.SoldierParent = b.Stages; x.healtybar = bar; x.Gun = gun; x.BulletSpawnPos = muzzle; x.Bullet = bullet; break;
            case EnemyMachine x: x.SoldierParent = b.Stages; x.HealtBar = bar; x.Gun = gun; x.BulletSpawnPos = muzzle; x.Bullet = bullet; break;
            case EnemyMachine2 x: x.SoldierParent = b.Stages; x.HealtBar = bar; x.Gun = gun; x.BulletSpawnPos = muzzle; x.Bullet = bullet; break;
        }
        e.AddComponent(kind);
        // The position is relative to the enemy parent, which Battle leaves where it was created.
        e.Transform.LocalPosition = at;
        return b.W.Add(e, b.EnemyParent.Transform).GetComponent<T>()!;
    }

    /// <summary>A homing rocket with the given tag, fired at <paramref name="target"/>.</summary>
    public static GameObject Rocket(Battle b, string tag, GameObject target, Vector3 from)
    {
        var p = new GameObject(tag) { Tag = tag };
        p.AddComponent(new SphereCollider { Radius = 0.1f, Layer = Battle.ShotLayer(tag) });
        p.AddComponent(new Rigidbody { UseGravity = false });
        // The smoke is an empty object, so a burst has a template to spawn but shows no particles.
        p.AddComponent(new Rocket { SmokePartical = new GameObject("smoke"), target = target });
        return b.W.Instantiate(p, from, Quaternion.Identity);
    }

    /// <summary>
    /// Children are numbered in the order of these calls, so reordering calls changes what index
    /// lookups find.
    /// </summary>
    public static GameObject Child(GameObject parent, string name)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}
