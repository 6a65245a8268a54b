using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Physics;

public class SimulationTests
{
    private sealed class Counter : Behaviour
    {
        public int Contacts;
        public int Triggers;

        protected override void OnContactBegin(Collision collision) => Contacts++;
        /// <summary>
        /// Reads the contact list on purpose, so that access to it falls within the measured
        /// allocations too.
        /// </summary>
        protected override void OnContactStay(Collision collision) => Contacts += collision.Contacts.Count > 0 ? 1 : 0;
        protected override void OnTriggerEnter(Collider other) => Triggers++;
        protected override void OnTriggerStay(Collider other) => Triggers++;
        protected override void OnTriggerExit(Collider other) => Triggers++;
    }

    /// <summary>A floor, mixed bodies (piled up, or spread so they settle), static markers and kinematic movers sweeping through them.</summary>
    private static (World World, List<Transform> Movers, Counter Counter) Battlefield(int seed, bool pile)
    {
        var world = new TestWorld(seed).World;
        Scene.Floor(world);
        var counter = new Counter();
        var random = new Random(seed);
        for (int i = 0; i < 40; i++)
        {
            Collider shape = (i % 3) switch
            {
                0 => new BoxCollider { Size = new Vector3(0.8f) },
                1 => new SphereCollider { Radius = 0.4f },
                _ => new CapsuleCollider { Radius = 0.3f, Height = 1.2f },
            };
            var o = new GameObject("body" + i, shape, new Rigidbody());
            // Piled bodies draw x and then z from the seeded generator, so the order of these
            // calls is part of the scene. Heights run from 1 to 28.3. The spread layout draws
            // nothing: seven columns 2 apart, in rows by integer division.
            o.Transform.Position = pile
                ? new Vector3(random.Next(-3, 4), 1f + i * 0.7f, random.Next(-3, 4))
                : new Vector3(i % 7 * 2f - 6f, 1f, i / 7 * 2f - 8f);
            world.Add(o);
        }
        world.Add(new GameObject("listener", new SphereCollider(), new Rigidbody(), counter)).Transform.Position = new Vector3(0f, 0.5f, 8f);
        for (int i = 0; i < 5; i++) Scene.Box(world, "marker" + i, new Vector3(i * 2f - 4f, 0.5f, 6f), Vector3.One, trigger: true).AddComponent(new Counter());
        var movers = new List<Transform>();
        for (int i = 0; i < 3; i++) movers.Add(Scene.Ball(world, "mover" + i, new Vector3(-6f, 0.5f, 6f + i), kinematic: true).Transform);
        return (world, movers, counter);
    }

    private static void Advance(World world, List<Transform> movers, int step)
    {
        // A sweep takes 120 steps from x -6 to 5.9, then jumps back to the start. The position
        // depends only on the step number, so any 120 consecutive steps carry the movers through
        // the row of markers once.
        for (int m = 0; m < movers.Count; m++) movers[m].Position = new Vector3(-6f + (step % 120) * 0.1f, 0.5f, 6f + m * 0.3f);
        world.Physics.Step(Scene.Dt);
    }

    [Fact]
    public void TheSameScene_RunsTheSameEveryTime()
    {
        float[] Run()
        {
            var (world, movers, _) = Battlefield(7, pile: true);
            for (int s = 0; s < 200; s++) Advance(world, movers, s);
            // Compared as exact floats, with no tolerance, so even a difference in the last bit
            // fails.
            return world.Objects.SelectMany(o => new[] { o.Transform.Position.X, o.Transform.Position.Y, o.Transform.Position.Z, o.Transform.Rotation.W }).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void SteadyStateSteps_WithEventsAndQueries_AllocateNothing()
    {
        var (world, movers, counter) = Battlefield(3, pile: false);
        var markers = world.Objects.Where(o => o.Name.StartsWith("marker", StringComparison.Ordinal)).Select(o => o.GetComponent<Counter>()!).ToList();
        // Room for 64 results is reserved up front, and the query lists are reused in each frame,
        // so filling them need not allocate.
        var hits = new List<RaycastHit>(64);
        var found = new List<Collider>(64);
        void Frame(int s)
        {
            Advance(world, movers, s);
            world.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out _);
            world.Physics.RaycastAll(new Vector3(-10f, 0.5f, 6f), Vector3.UnitX, 20f, hits, hitTriggers: true);
            world.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 2f, found);
        }
        for (int s = 0; s < 300; s++) Frame(s); // settle, so lists and Jitter's pools stop growing
        // Taken after the warm-up, so the later check counts only triggers delivered while
        // measuring.
        int triggersBefore = markers.Sum(m => m.Triggers);

        // The runtime itself may allocate once on this thread (tiering up a method under a busy machine); a leak in
        // the steps allocates in every window, so one clean window of 120 steps out of three is the proof.
        long allocated = long.MaxValue;
        // The step number runs on across windows, so the movers continue their sweep: 300 to 419,
        // 420 to 539, 540 to 659. The loop ends at the first window with zero bytes; otherwise the
        // last window's figure is asserted.
        for (int window = 0, s = 300; window < 3 && allocated != 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int end = s + 120; s < end; s++) Frame(s);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Without delivered events a result of zero bytes would prove little, so both kinds are
        // required first.
        Assert.True(counter.Contacts > 100, "contacts were delivered");
        Assert.True(markers.Sum(m => m.Triggers) > triggersBefore + 50, "triggers were delivered");
        Assert.Equal(0, allocated);
    }
}

public class SleepingStaticTests
{
    public enum Setup { FreshBall, RecycledBall, FloorMovedUp }

    /// <summary>
    /// Static bodies sleep after their first step; a ball set on a floor that has slept a while, one that takes a
    /// removed ball's parked body, and one on a floor the game moved must all touch it in their first step and rest on it.
    /// </summary>
    [Theory]
    [InlineData(Setup.FreshBall)]
    [InlineData(Setup.RecycledBall)]
    [InlineData(Setup.FloorMovedUp)]
    public void ABallOnASleepingFloor_TouchesItInItsFirstStep_AndRestsOnIt(Setup setup)
    {
        var world = new TestWorld().World;
        var floor = Scene.Floor(world);
        world.Tick(50);
        if (setup == Setup.RecycledBall)
        {
            var old = Scene.Ball(world, "old", new Vector3(5f, 3f, 5f), gravity: false);
            world.Tick(5);
            world.Destroy(old);
            world.Tick(5);
        }
        float top = 0f;
        if (setup == Setup.FloorMovedUp)
        {
            top = 2f;
            floor.Transform.Position += new Vector3(0f, top, 0f);
            world.Tick(5);
        }
        // Resting just inside the floor, as a settled ball does.
        var ball = Scene.Ball(world, "ball", new Vector3(0f, top + 0.49f, 0f));
        var probe = ball.Probe();
        world.Tick();
        Assert.Equal(1, probe.Count("begin"));
        world.Tick(60);
        Assert.Equal(top + 0.5f, ball.Transform.Position.Y, 1);
    }
}
