/*
 * Builds vehicles for tests out of bare objects, colliders and audio sources, without models or
 * scenes. Each builder creates the object, hangs the seat, exit, muzzle or camera points on it as
 * children, and adds the controller last, which it returns. A test places what it needs, adds
 * Volume if the soldier is to board by walking up, and moves time on with Ticks or the test world.
 * The soldier comes from Rig, and both share one world.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.Shooter.Tests;

/// <summary>The four vehicles and the parachute, each with just the parts its controller drives, around a soldier.</summary>
internal sealed class VehicleRig
{
    private static readonly AudioClip EngineHum = new("engine-hum", 2f);
    private static readonly AudioClip Gunshot = new("gunshot", 0.25f);

    public readonly Rig R = new();
    private SoldierController? _soldier;

    /// <param name="withSoldier">False to add him later with <see cref="AddSoldier"/>, after the vehicles (so they tick first).</param>
    public VehicleRig(bool withSoldier = true)
    {
        // Far enough from the origin that the default 8-unit volume of a vehicle placed near it
        // does not touch him.
        if (withSoldier) AddSoldier(new Vector3(-40f, 0f, -40f));
    }

    /// <summary>
    /// Throws when no soldier was added, so a test that forgot AddSoldier stops here with a clear
    /// message instead of a null further on.
    /// </summary>
    public SoldierController Soldier => _soldier ?? throw new InvalidOperationException("No soldier yet.");

    /// <summary>
    /// Creates a new soldier on each call, and Soldier then returns the latest one.
    /// </summary>
    public SoldierController AddSoldier(Vector3 at)
    {
        _soldier = R.Soldier(R.Model("rifle", Rig.Gun()));
        _soldier.Transform.Position = at;
        return _soldier;
    }

    /// <summary>A trigger volume round <paramref name="vehicle"/> for boarding.</summary>
    public void Volume(Behaviour vehicle, float size = 8f) =>
        vehicle.GameObject.AddComponent(new BoxCollider { Size = new Vector3(size, size, size), IsTrigger = true });

    public World W => R.W;

    public Engine.Testing.TestWorld T => R.T;

    /// <summary>Flat ground tagged "Ground", its top at y = 0.</summary>
    public GameObject Ground(string tag = Tags.Ground, float top = 0f)
    {
        var g = W.CreateObject("Ground");
        g.Tag = tag;
        // The box is 1 thick, so its centre lies half a unit below the wanted top: for a top of 2
        // it sits at 1.5 and spans 1 to 2.
        g.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        g.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        return g;
    }

    /// <summary>
    /// The point is a child, so seats, exits and muzzles travel and turn with the vehicle.
    /// </summary>
    private Transform Point(GameObject parent, string name, Vector3 local)
    {
        var p = W.CreateObject(name, parent.Transform);
        p.Transform.LocalPosition = local;
        return p.Transform;
    }

    private Camera CameraOn(GameObject parent) => W.CreateObject(parent.Name + " Camera", parent.Transform).AddComponent(new Camera());

    private static GameObject Template(World w, string name) => new(name, new SphereCollider { Radius = 0.1f });

    // Templates live outside the world, as stored objects do.
    private static GameObject Off(string name, GameObject? parent = null)
    {
        var o = new GameObject(name);
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    /// <summary>
    /// The plane carries two audio sources, one for shots and one for the looping engine, so that a
    /// test can count the events of each separately.
    /// </summary>
    public PlaneController Plane(Vector3 at, int firePoints = 1, GameObject? explosion = null)
    {
        var o = W.CreateObject("Plane");
        o.Transform.Position = at;
        o.AddComponent(new Rigidbody { Mass = 1f });
        o.AddComponent(new Animator());
        var nose = Point(o, "Nose", Vector3.Zero);
        var camHolder = W.CreateObject("Plane Cam", o.Transform);
        CameraOn(camHolder);
        // The parachute is only a template held by the plane's settings and does not take part in
        // the world itself.
        var chute = ParachuteTemplate();
        var s = new PlaneSetUp
        {
            minSpeed = 0f, maxSpeed = 90f, currentSpeed = 20f, accelerationSpeed = 10f, breakSpeed = 5f,
            planeNose = nose, cam = camHolder, playerSlot = Point(o, "Seat", new Vector3(0f, 1f, 0f)),
            getOutPoint = Point(o, "Exit", new Vector3(3f, 0f, 0f)), bullet = Template(W, "Plane Bullet"),
            parachute = chute.GameObject, particleSystem = explosion,
        };
        // Guns are 2 units apart starting at x -1, so two of them sit evenly at -1 and 1, while a
        // single one is off centre at -1.
        for (int i = 0; i < firePoints; i++) s.firePoints.Add(Point(o, "Gun " + i, new Vector3(i * 2f - 1f, 0f, 3f)));
        var fire = o.AddComponent(new AudioSource { PlayOnAwake = false });
        var engine = o.AddComponent(new AudioSource { PlayOnAwake = false, Clip = EngineHum, Loop = true });
        return o.AddComponent(new PlaneController
        {
            planeSetUp = s, groundCheckHeight = 3f, preGroundCheckHeight = 5f, fireSource = fire, planeFlying = engine,
            fireSound = Gunshot,
        });
    }

    /// <summary>
    /// The solid sphere hangs 2 units up and reaches down to 1.5, clear of the small trigger of
    /// radius 0.3 at the origin. Camera and figure start switched off, so a copy shows neither
    /// until they are turned on.
    /// </summary>
    public ParachuteController ParachuteTemplate()
    {
        var o = Off("Parachute");
        o.AddComponent(new Rigidbody { Mass = 1f });
        o.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0f, 2f, 0f) });
        o.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        var spinner = Off("Spinner", o);
        var cam = Off("Chute Camera", spinner);
        cam.AddComponent(new Camera { Enabled = false });
        var figure = Off("Figure", o);
        figure.AddComponent(new Animator());
        figure.SetActive(false);
        return o.AddComponent(new ParachuteController
        {
            cameraSetUp = new CameraSetUp { camera = cam, cameraSpinnerX = spinner },
            parachuteSetUp = new ParachuteSetUp { playerSlot = Off("Slot", o).Transform, ParachutePlayerModel = figure },
        });
    }

    public TankController Tank(Vector3 at)
    {
        var o = W.CreateObject("Tank");
        o.Transform.Position = at;
        // The box is centred at half its height, so the tank's position is its underside and y 0
        // puts it right on the default ground. Gravity is off, so it also stays put in tests
        // without ground.
        o.AddComponent(new BoxCollider { Size = new Vector3(3f, 1.5f, 5f), Center = new Vector3(0f, 0.75f, 0f) });
        o.AddComponent(new Rigidbody { Mass = 20f, UseGravity = false });
        o.AddComponent(new Animator());
        var head = W.CreateObject("Head", o.Transform);
        var gun = W.CreateObject("Gun", head.Transform);
        // The returned transform is dropped because the muzzle is not among the settings; it can
        // be reached only as a child of the gun. As the gun hangs on the head, turning either one
        // moves the muzzle.
        Point(gun, "Muzzle", new Vector3(0f, 0f, 3f));
        var shell = Template(W, "Shell");
        shell.AddComponent(new Bullets());
        // The audio source inside the initializer is created before the controller is added,
        // because C# evaluates the argument first.
        return o.AddComponent(new TankController
        {
            tankSetUp = new TankSetUp
            {
                tankHead = head, tankTurret = gun, bullet = shell, Cam = CameraOn(o),
                playerSlot = Point(o, "Seat", new Vector3(0f, 2f, 0f)), getOutPoint = Point(o, "Exit", new Vector3(3f, 0f, 0f)),
            },
            tankMovingSource = o.AddComponent(new AudioSource { PlayOnAwake = false, Clip = EngineHum, Loop = true }),
        });
    }

    public CarController Jeep(Vector3 at)
    {
        var o = W.CreateObject("Jeep");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f), Center = new Vector3(0f, 0.5f, 0f) });
        o.AddComponent(new Rigidbody { Mass = 5f, UseGravity = false });
        // The camera hangs on the mount and not on the body, so the view can turn without turning
        // the jeep.
        var mount = W.CreateObject("Mount", o.Transform);
        return o.AddComponent(new CarController
        {
            carSetUp = new CarSetUp
            {
                camRot = mount, camera = CameraOn(mount),
                playerSlot = Point(o, "Seat", new Vector3(0f, 1f, 0f)), getOutPoint = Point(o, "Exit", new Vector3(3f, 0f, 0f)),
            },
        });
    }

    /// <summary>
    /// Head, barrel, barrel end and muzzle form a chain, so turning the head and tilting the barrel
    /// both carry the muzzle. There is no exit point, so the gunner is put down at his seat, and no
    /// collider, so boarding by trigger needs Volume.
    /// </summary>
    public TurretController Turret(Vector3 at, bool autoFire = false)
    {
        var o = W.CreateObject("Turret");
        o.Transform.Position = at;
        o.AddComponent(new Animator());
        var head = W.CreateObject("Head", o.Transform);
        var barrel = W.CreateObject("Barrel", head.Transform);
        var end = W.CreateObject("Barrel End", barrel.Transform);
        Point(end, "Muzzle", new Vector3(0f, 0f, 2f));
        return o.AddComponent(new TurretController
        {
            autoFire = autoFire, cam = CameraOn(o),
            weaponSetUp = new WeaponSetUp
            {
                GunHead = head, GunTurret = barrel, bullet = Template(W, "Turret Bullet"),
                playerSlot = Point(o, "Seat", new Vector3(0f, 0f, -1.5f)),
            },
        });
    }

    /// <summary>Live objects carrying a <typeparamref name="T"/>.</summary>
    public int Count<T>() where T : class => W.FindObjectsOfType<T>().Count;

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Ticks(int n)
    {
        // With 0.02 s a frame, a number of ticks converts directly to time: 25 ticks are 0.5 s.
        for (int i = 0; i < n; i++) W.Frame(0.02f);
    }

    /// <summary>Holds a key until the smoothed axes reach full deflection.</summary>
    public void HoldFull(Key key)
    {
        // The key is still down on return and the caller has to release it. The 12 frames also
        // move the world, so take starting values after this call.
        R.Hold(key);
        T.Step(12);
    }

    public static int Plays(AudioSource source, AudioEventKind kind)
    {
        int n = 0;
        // Empties the queue, dropping events of other kinds too. A second call therefore counts
        // only what came since, and two kinds cannot be counted one after the other from the same
        // stretch of play.
        while (source.PendingEvents.TryDequeue(out var e))
        {
            if (e.Kind == kind) n++;
        }
        return n;
    }
}
