using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Bench;

/// <summary>
/// Physics ticks of a battlefield: resting dynamic bodies on a floor, a fifth of the colliders triggers (static
/// markers among the bodies and kinematic ones swept through them by their transforms), listeners on some of them.
/// <see cref="Step"/> is one tick; <see cref="BulletFrame"/> is one frame of one tick that also spawns 100 bullet
/// bodies and removes the 100 of the frame before.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private readonly List<Transform> _movers = new();
    private readonly Queue<GameObject> _bullets = new();
    private World _world = null!;
    private Random _random = null!;
    private int _step;

    [Params(50, 500, 2000)]
    public int Bodies { get; set; }

    [GlobalSetup(Target = nameof(Step))]
    public void SetupStep() => Build();

    [GlobalSetup(Target = nameof(BulletFrame))]
    public void SetupBullets()
    {
        Build();
        for (int i = 0; i < 20; i++) BulletFrame();
    }

    [Benchmark]
    public void Step()
    {
        MoveMovers();
        _world.Physics.Step(0.02f);
    }

    [Benchmark]
    public void BulletFrame()
    {
        for (int i = 0; i < 100; i++)
        {
            var bullet = new GameObject("bullet", new SphereCollider { Radius = 0.05f }, new Rigidbody { UseGravity = false });
            bullet.Transform.Position = new Vector3(_random.Next(0, 80), 0.5f, _random.Next(0, 80)); // the 2,000-body field
            float angle = (float)_random.NextDouble() * MathF.Tau;
            bullet.GetComponent<Rigidbody>()!.Velocity = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 80f;
            _world.Add(bullet);
            _bullets.Enqueue(bullet);
        }
        while (_bullets.Count > 100) _world.Destroy(_bullets.Dequeue());
        MoveMovers();
        _world.Frame(0.02f); // exactly one physics tick, then the removed bullets are torn down
    }

    private void Build()
    {
        _world = new TestWorld(1).World;
        _random = new Random(1);
        var floor = new GameObject("floor", new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        _world.Add(floor);

        int triggers = Bodies / 5;
        int solids = Bodies - triggers;
        int side = (int)MathF.Ceiling(MathF.Sqrt(solids));
        for (int i = 0; i < solids; i++)
        {
            Collider shape = (i % 3) switch
            {
                0 => new BoxCollider { Size = new Vector3(0.8f) },
                1 => new SphereCollider { Radius = 0.4f },
                _ => new CapsuleCollider { Radius = 0.3f, Height = 1.6f },
            };
            var o = new GameObject("body", shape, new Rigidbody());
            if (i % 10 == 0) o.AddComponent(new EventCounter());
            o.Transform.Position = new Vector3(i % side * 2f, 1f, i / side * 2f);
            _world.Add(o);
        }
        for (int i = 0; i < triggers; i++)
        {
            var at = new Vector3(i * 37 % side * 2f + 1f, 0.5f, i * 53 % side * 2f);
            var trigger = i % 2 == 0
                ? new GameObject("marker", new BoxCollider { Size = new Vector3(3f, 1f, 1f), IsTrigger = true }, new EventCounter())
                : new GameObject("mover", new SphereCollider { Radius = 0.5f, IsTrigger = true }, new Rigidbody { IsKinematic = true }, new EventCounter());
            trigger.Transform.Position = at;
            _world.Add(trigger);
            if (i % 2 == 1) _movers.Add(trigger.Transform);
        }
        for (int i = 0; i < 300; i++) Step(); // settle
    }

    private void MoveMovers()
    {
        float dx = _step++ / 50 % 2 == 0 ? 0.05f : -0.05f;
        for (int i = 0; i < _movers.Count; i++) _movers[i].Position += new Vector3(dx, 0f, 0f);
    }

    /// <summary>Listens to every physics hook, as game behaviours do, without allocating.</summary>
    private sealed class EventCounter : Behaviour
    {
        private int _count;

        protected override void OnContactBegin(Collision collision) => _count++;
        protected override void OnContactStay(Collision collision) => _count++;
        protected override void OnTriggerEnter(Collider other) => _count++;
        protected override void OnTriggerStay(Collider other) => _count++;
        protected override void OnTriggerExit(Collider other) => _count++;
    }
}
