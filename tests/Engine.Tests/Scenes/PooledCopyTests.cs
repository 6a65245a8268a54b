/*
 * Checks that a world can recycle destroyed copies of a template marked PoolCopies, and that a
 * recycled copy behaves like a new one. A copy goes back to the pool through Destroy followed by a
 * step, and the next Instantiate of the same template hands out the same object with its fields
 * set afresh. The tests cover stale timers and tweens, physics, allocation, templates that are not
 * recycled, pools filled ahead of time, and scene loads.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Tweens;

namespace Squadfall.Engine.Tests.Scenes;

public class PooledCopyTests
{
    private readonly TestWorld _test = new();
    private World World => _test.World;

    /// <summary>A bullet-like behaviour: counts its hooks and changes its own fields while it lives.</summary>
    private sealed class Shot : Behaviour
    {
        public float Damage = 1f;
        public GameObject? Target;
        public Shot? Self;
        public int Creates, Starts, Removes, Triggers;

        protected override void OnCreate() => Creates++;
        /// <summary>
        /// Adding to the field instead of setting it makes Damage reveal a missed reset: 1 + 10 =
        /// 11 in every life, but 21 if the second life began with the first one's value.
        /// </summary>
        protected override void OnStart() { Starts++; Damage += 10f; }
        protected override void OnRemove() => Removes++;
        protected override void OnTriggerEnter(Collider other) => Triggers++;
    }

    private static GameObject Template(bool pool = true)
    {
        var o = new GameObject("shot") { Tag = "Bullet", PoolCopies = pool };
        o.AddComponent(new MeshRenderer(MeshKind.Sphere, Color.White));
        o.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true, Layer = 3 });
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var shot = o.AddComponent(new Shot());
        // The template points at itself so that the tests can see whether a copy's reference is
        // redirected to the copy.
        shot.Self = shot;
        return o;
    }

    [Fact]
    public void ARecycledCopy_IsUnsetUntilReused_ThenStartsOverLikeAFreshCopy()
    {
        var template = Template();
        var target = World.CreateObject("target");
        var first = World.Instantiate(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var shot = first.GetComponent<Shot>()!;
        // From here the first life changes a field, the name, the tag and the material, each of
        // which must be back to the template's state after reuse.
        shot.Target = target;
        first.Name = "renamed";
        first.Tag = "Other";
        first.GetComponent<MeshRenderer>()!.Material.Color = Color.Black;
        _test.Step();
        World.Destroy(first);
        Assert.False(first.IsSet());
        _test.Step();
        Assert.False(first.IsSet()); // torn down and waiting
        // The count can still be read after the teardown, so the fields are reset no earlier than
        // the end of it.
        Assert.Equal(1, shot.Removes);

        var second = World.Instantiate(template, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        Assert.Same(first, second);
        var again = second.GetComponent<Shot>()!;
        Assert.Same(shot, again);
        Assert.Equal(("shot", "Bullet"), (second.Name, second.Tag));
        Assert.Null(again.Target);
        Assert.Same(again, again.Self); // a reference into the template goes to the copy
        Assert.Equal(Color.White, second.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.NotSame(template.GetComponent<MeshRenderer>()!.Material, second.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(new Vector3(0f, 2f, 0f), second.Transform.Position);
        Assert.Equal(1, World.CountWithTag("Bullet"));
        _test.Step();
        // The counters are fields too and restart from 0. Without the reset this would read (2, 2,
        // 21).
        Assert.Equal((1, 1, 11f), (again.Creates, again.Starts, again.Damage)); // its hooks ran again on fields set afresh
    }

    [Fact]
    public void WhatWasMeantForAnEarlierLife_DoesNotTouchTheRecycledCopy()
    {
        var template = Template();
        var first = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Leaves two things pending on the first life, a removal due after 1 s and a tween lasting
        // 2 s, both of which outlast it.
        World.Destroy(first, 1f);
        first.Transform.TweenLocalScale(new Vector3(5f), 2f);
        _test.Step();
        World.Destroy(first);
        _test.Step();

        var second = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, second);
        // Runs past the moment the old removal was due and well into the old tween, so either one
        // would show if it still acted on the reused object.
        _test.RunFor(1.5f);
        Assert.True(second.IsSet(), "the earlier life's delayed removal is void");
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
        World.Destroy(second, 2f); // later than the void one was due: still its own
        _test.RunFor(2.1f);
        Assert.False(second.IsSet());
    }

    [Fact]
    public void RecycledCopies_KeepTheirPhysics_AndSteadyRecyclingAllocatesAlmostNothing()
    {
        var template = Template();
        var wall = new GameObject("wall", new BoxCollider { Size = new Vector3(1f, 4f, 4f), IsTrigger = false });
        wall.Transform.Position = new Vector3(3f, 0f, 0f);
        World.Add(wall);
        var live = new Queue<GameObject>();
        int hits = 0;
        void Frame()
        {
            // Each frame adds 10 copies and then destroys the oldest beyond 20, so from the third
            // frame on every copy has lived through two steps before it goes back.
            for (int i = 0; i < 10; i++)
            {
                var copy = World.Instantiate(template, new Vector3(3f, 0f, 0.1f * i), Quaternion.Identity);
                live.Enqueue(copy);
            }
            while (live.Count > 20)
            {
                var old = live.Dequeue();
                // The count has to be read before the object is destroyed, as its next life starts
                // again from zero.
                hits += old.GetComponent<Shot>()!.Triggers;
                World.Destroy(old);
            }
            _test.Step();
        }
        // These frames fill the pool and let lists grow to their steady size, so that the
        // measurement below sees only the running cost.
        for (int i = 0; i < 30; i++) Frame();
        Assert.True(hits > 0, "recycled shots still meet the wall");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) Frame();
        // 30 frames of 10 copies make 300. The figure also includes what the steps themselves
        // allocate on this thread.
        long perCopy = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.True(perCopy <= 256, $"{perCopy} bytes per copy");
    }

    [Fact]
    public void TemplatesThatCannotBeRecycled_AreCopiedAsUsual()
    {
        var template = Template();
        // A child object is enough to rule out recycling even though PoolCopies is set, so a fresh
        // copy is made each time.
        new GameObject("child").Transform.SetParent(template.Transform, false);
        var first = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        World.Destroy(first);
        _test.Step();
        Assert.NotSame(first, World.Instantiate(template, Vector3.Zero, Quaternion.Identity));

        var plain = Template(pool: false);
        var a = World.Instantiate(plain, Vector3.Zero, Quaternion.Identity);
        World.Destroy(a);
        _test.Step();
        Assert.NotSame(a, World.Instantiate(plain, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void AWarmedPool_HandsOutCopiesThatNeverLived_AsFreshCopies_WithTheirPhysicsReady()
    {
        var template = Template();
        // The wall is 40 deep, from z = -20 to 20, so all 40 copies placed 1 apart below start out
        // touching it.
        var wall = new GameObject("wall", new BoxCollider { Size = new Vector3(1f, 4f, 40f), IsTrigger = false });
        wall.Transform.Position = new Vector3(3f, 0f, 0f);
        World.Add(wall);
        _test.Step();
        // The return value is the number of copies waiting for that template, which stays 0 when
        // it does not pool.
        Assert.Equal(0, World.WarmPool(Template(pool: false), 10));
        Assert.Equal(40, World.WarmPool(template, 40));
        Assert.Equal(40, World.WarmPool(template, 5)); // never takes copies away
        Assert.Equal(0, World.CountWithTag("Bullet")); // waiting copies are not in the scene
        // Taken after warming, so the bodies of the waiting copies are already included.
        int bodies = World.Physics.SimulatedBodyCount;

        var copies = new GameObject[40];
        for (int i = 0; i < copies.Length; i++) copies[i] = World.Instantiate(template, new Vector3(3f, 0f, i - 20f), Quaternion.Identity);
        _test.Step();

        Assert.Equal(bodies, World.Physics.SimulatedBodyCount); // the readied bodies were used, none made
        foreach (var copy in copies)
        {
            var shot = copy.GetComponent<Shot>()!;
            // One trigger each, from the wall alone: the shots have a radius of 0.1 and stand 1
            // apart, so they do not touch each other.
            Assert.Equal((1, 1, 11f, 1), (shot.Creates, shot.Starts, shot.Damage, shot.Triggers));
            Assert.Same(shot, shot.Self);
        }
    }

    /// <summary>Fires one recycled shot on its first frame and counts its own frames.</summary>
    private sealed class Gun : Behaviour
    {
        public GameObject Shot = null!;
        public int Frames;

        protected override void OnUpdate()
        {
            if (Frames++ == 0) W.Instantiate(Shot, Vector3.Zero, Quaternion.Identity);
        }
    }

    [Fact]
    public void ARecycledCopyTakenOnTheFirstFrameAfterASceneLoad_LeavesEveryOtherBehaviourTicking()
    {
        var template = Template();
        World.RegisterScene("Crowd", w =>
        {
            // Starting at Frames = 1 keeps the crowd from firing, which leaves the waiting shot
            // for the first gun of the next scene.
            for (int i = 0; i < 20; i++) w.CreateObject("idle " + i).AddComponent(new Gun { Shot = template, Frames = 1 });
        });
        var guns = new List<Gun>();
        World.RegisterScene("Range", w =>
        {
            for (int i = 0; i < 5; i++) guns.Add(w.CreateObject("gun " + i).AddComponent(new Gun { Shot = template }));
        });
        // Makes and destroys one copy so that exactly one is there to be reused.
        World.Destroy(World.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        _test.Step(2); // one shot waits in the pool
        World.LoadSceneNow("Crowd");
        _test.Step();
        World.LoadSceneNow("Range"); // the crowd's behaviours are torn down, and the first gun takes the waiting shot

        _test.Step();
        // Every gun must have counted exactly one frame, so a gun skipped or ticked twice when the
        // recycled copy joins mid-frame would show here.
        Assert.All(guns, g => Assert.Equal(1, g.Frames));
        _test.Step();
        Assert.All(guns, g => Assert.Equal(2, g.Frames));
    }
}
