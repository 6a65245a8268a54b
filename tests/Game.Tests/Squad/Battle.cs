using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Tweens;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Squad;

/// <summary>
/// A headless battlefield for the fight: a floor, the enemy parent, the object the squad is dropped under, the main
/// camera with its shake, and soldier, enemy and projectile templates built like the game's (colliders, bodies,
/// animators, health sliders, muzzles) on the game's physics layers, which meet as in the game's scenes. The per-level
/// counters start as after a finished drop of one soldier.
/// </summary>
internal sealed class Battle
{
    public readonly TestWorld T;
    public World W => T.World;
    public PreferenceStore Prefs => T.Prefs;
    public readonly GameObject EnemyParent;
    public readonly GameObject Stages;
    public readonly GameObject Camera;
    public readonly GameObject SoldierTemplate;
    public readonly GameObject EnemyBullet;
    public readonly GameObject SquadBullet;

    public const float Frame = TestWorld.FrameTime;

    public Battle(int seed = 1)
    {
        T = new TestWorld(seed);
        Layers.Configure(W.Physics);
        var floor = W.CreateObject("Floor");
        floor.Tag = Tags.Floor;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        EnemyParent = W.CreateObject("Enemies");
        EnemyParent.Tag = Tags.EnemyParent;
        Stages = W.CreateObject("Stages");
        Camera = W.CreateObject("Main Camera");
        Camera.Tag = Tags.MainCamera;
        Camera.AddComponent(new Camera());
        Camera.AddComponent(new CameraControl());

        SquadBullet = Projectile(Tags.Bullet, 0.3f);
        EnemyBullet = Projectile(Tags.EnemyBullet, 0.3f);
        SoldierTemplate = NewSoldierTemplate(SquadBullet);

        Prefs.SetInt(Keys.Spawn, 0);
        Prefs.SetInt(Keys.TemasEdenAsker, 0);
        Prefs.SetInt(Keys.TotalSoldier, 1);
        Prefs.SetInt(Keys.ZemineTemasEtti, 1);
    }

    /// <summary>Every soldier counts as arrived: soldiers and enemies may fire.</summary>
    public void Ready() => Prefs.SetInt(Keys.TotalSoldier, 0);

    /// <summary>A dropped soldier under the squad's parent; its start hook runs in the next frame.</summary>
    public Soldier Drop(Vector3 at) => W.Instantiate(SoldierTemplate, at, Quaternion.Identity, Stages.Transform).GetComponent<Soldier>()!;

    /// <summary>Drops a soldier and runs frames until it has landed and been released.</summary>
    public Soldier Landed(Vector3 at)
    {
        var s = Drop(at);
        T.StepUntil("the soldier lands", () => s.OnlyMove, 300);
        return s;
    }

    public GameObject Marker(int number, Vector3 at)
    {
        var m = W.CreateObject(Names.PositionMarker(number));
        m.Transform.Position = at;
        return m;
    }

    /// <summary>An enemy under the enemy parent: a plain tagged target, or with the basic enemy behaviour.</summary>
    public GameObject AddEnemy(Vector3 at, Enemy? behaviour = null)
    {
        if (behaviour != null)
        {
            behaviour.SoldierParent ??= Stages;
            behaviour.Bullet ??= EnemyBullet;
        }
        var e = NewEnemy(behaviour);
        e.Name = "Enemy " + EnemyParent.Transform.ChildCount;
        e.Transform.LocalPosition = at;
        return W.Add(e, EnemyParent.Transform);
    }

    /// <summary>A detached enemy with collider, kinematic body, animator, health slider and muzzle.</summary>
    public static GameObject NewEnemy(Enemy? behaviour)
    {
        var e = new GameObject("Enemy") { Tag = Tags.Enemy };
        e.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), Layer = Layers.Enemies });
        e.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        if (behaviour == null) return e;
        e.AddComponent(new Animator());
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(e.Transform, false);
        behaviour.HealtBar = bar.AddComponent(new Slider());
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(e.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.8f);
        behaviour.BulletSpawnPos = muzzle;
        e.AddComponent(behaviour);
        return e;
    }

    /// <summary>A bare object under the squad's parent that enemies can aim at.</summary>
    public GameObject Target(Vector3 at, string name = "target")
    {
        var t = W.CreateObject(name, Stages.Transform);
        t.Transform.Position = at;
        return t;
    }

    /// <summary>A homing projectile with the given tag, fired from <paramref name="from"/> at <paramref name="target"/>.</summary>
    public GameObject Shoot(string tag, GameObject target, float damage, Vector3 from)
    {
        var p = W.Instantiate(Projectile(tag, damage), from, Quaternion.Identity);
        p.GetComponent<BulletDamage>()!.target = target;
        return p;
    }

    /// <summary>Runs frames until <paramref name="o"/> is removed.</summary>
    public void UntilGone(GameObject o, int frames = 120) => T.StepUntil($"'{o.Name}' is removed", () => !o.IsSet(), frames);

    public bool CameraShakes() => Camera.Transform.KillTweens() > 0;

    public static GameObject Projectile(string tag, float damage)
    {
        var p = new GameObject(tag) { Tag = tag };
        p.AddComponent(new SphereCollider { Radius = 0.08f, Layer = ShotLayer(tag) });
        p.AddComponent(new Rigidbody { UseGravity = false });
        p.AddComponent(new BulletDamage { Damage = damage });
        return p;
    }

    /// <summary>The layer of a shot with the given tag: the squad's or the enemies'.</summary>
    public static int ShotLayer(string tag) => tag is Tags.Bullet or Tags.Rocet ? Layers.SquadShots : Layers.EnemyShots;

    private static GameObject NewSoldierTemplate(GameObject bullet)
    {
        var root = new GameObject("Soldier") { Tag = Tags.Soldier };
        Child(root, "Parachute").SetActive(false);
        var helmet = Child(root, "Helmet");
        var armor = Child(root, "Armor");
        for (int i = 0; i < 3; i++)
        {
            Child(helmet, "Helmet " + i).SetActive(i == 0);
            Child(armor, "Armor " + i).SetActive(i == 0);
        }
        var sense = Child(root, "Sense");
        sense.AddComponent(new SphereCollider { Radius = 1f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true, Layer = Layers.SquadSenses });
        sense.AddComponent(new EnemyTrigger());
        var muzzle = Child(root, "Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.8f);
        var bar = Child(root, "Bar").AddComponent(new Slider());
        var tint = Child(root, "Tint").AddComponent(new MeshRenderer(MeshKind.Box, Color.White) { Visible = false });
        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), Layer = Layers.Squad });
        root.AddComponent(new Rigidbody { FreezeRotation = true });
        root.AddComponent(new Animator());
        root.AddComponent(new Soldier
        {
            Bullet = bullet,
            BulletSpawnPos = muzzle,
            Helmet = helmet,
            Armor = armor,
            HealtBar = bar,
            meshRenderer = tint,
        });
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}

/// <summary>Notes every projectile with a tag the first frame it is seen, with the game time and its target.</summary>
internal sealed class ShotLog
{
    private readonly Battle _b;
    private readonly string _tag;
    private readonly HashSet<GameObject> _seen = new();
    public readonly List<(double Time, GameObject? Target)> Shots = new();

    public ShotLog(Battle b, string tag)
    {
        _b = b;
        _tag = tag;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _b.T.Step();
            foreach (var p in _b.W.FindAllWithTag(_tag))
            {
                if (_seen.Add(p)) Shots.Add((_b.W.Clock.TimePrecise, p.GetComponent<BulletDamage>()?.target));
            }
        }
    }

    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / Battle.Frame));

    public IEnumerable<double> Gaps() => Shots.Zip(Shots.Skip(1), (a, b) => b.Time - a.Time);
}
