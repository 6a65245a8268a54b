/*
 * Pins down how a world copies templates and how it removes things. The copy tests build an object
 * tree outside the world, instantiate it, and check by identity that links into the tree lead into
 * the copy while links to other objects stay as they were. The removal and scene tests separate
 * what changes at once, such as IsSet and lookups, from what waits for the end of a frame, which
 * they reach through TestWorld.Step or RunFor. Where hooks matter, they are read from a list
 * filled by Recorder.
 */
using System.Numerics;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Scenes;

public class TemplateAndRemovalTests
{
    /// <summary>
    /// A plain object and not a component, whose Muzzle must still be remapped when the Gun holding
    /// it is copied.
    /// </summary>
    [Serializable]
    public sealed class Setup
    {
        public GameObject? Muzzle;
        public float Speed = 3f;
    }

    private sealed class Gun : Behaviour
    {
        public GameObject? Muzzle;
        public Transform? Barrel;
        public GameObject? Outside;
        public List<GameObject> Parts = new();
        public GameObject[] Array = System.Array.Empty<GameObject>();
        public Setup Config = new();
        public Action? Fired;
        public int Shots;

        public void Fire() => Shots++;
    }

    /// <summary>
    /// Builds a two-object tree outside any world. The muzzle is reachable through a field, a
    /// transform, a list, an array and a nested Setup, so each of these routes has to be remapped
    /// on copying. The outside object is the counter-example: it is no part of the tree and must
    /// stay the same object.
    /// </summary>
    private static GameObject MakeTemplate(GameObject outside)
    {
        var root = new GameObject("Gun") { Tag = "Weapon" };
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(root.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 1);
        var gun = root.AddComponent(new Gun { Muzzle = muzzle, Barrel = muzzle.Transform, Outside = outside });
        gun.Parts.Add(muzzle);
        gun.Array = new[] { muzzle, outside };
        gun.Config.Muzzle = muzzle;
        // The delegate's target is this gun. A copy that took the delegate over unchanged would
        // count its shots on the template.
        gun.Fired = gun.Fire;
        return root;
    }

    [Fact]
    public void Copy_RemapsReferencesInsideTheTemplate_AndKeepsOutsideOnes()
    {
        var t = new TestWorld();
        var outside = t.World.CreateObject("Target");
        var template = MakeTemplate(outside);

        var copy = t.World.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var gun = copy.GetComponent<Gun>()!;
        var muzzle = copy.Transform.GetChild(0).GameObject;

        Assert.Equal("Weapon", copy.Tag);
        Assert.Same(muzzle, gun.Muzzle);
        Assert.Same(muzzle.Transform, gun.Barrel);
        Assert.Same(outside, gun.Outside);
        Assert.Same(muzzle, Assert.Single(gun.Parts));
        Assert.Equal(new[] { muzzle, outside }, gun.Array);
        Assert.Same(muzzle, gun.Config.Muzzle);
        // The muzzle sits at local (0, 0, 1) under a root placed at (5, 0, 0) without rotation,
        // which gives (5, 0, 1) in the world.
        Assert.Equal(new Vector3(5, 0, 1), muzzle.Transform.Position);

        gun.Fired!();
        Assert.Equal(1, gun.Shots);
        var original = template.GetComponent<Gun>()!;
        Assert.Equal(0, original.Shots);

        // Copies share no lists or records with the template.
        gun.Parts.Clear();
        gun.Config.Speed = 9f;
        Assert.Single(original.Parts);
        Assert.Equal(3f, original.Config.Speed);
        // Instantiating does not bring the template itself into the world.
        Assert.Null(template.World);
    }

    private sealed class Kit : Behaviour
    {
        public List<Vector3> Marks = new();
        public List<Behaviour> Crew = new();
        public Transform?[] Slots = [];
    }

    [Fact]
    public void ListsOfValuesAndOfComponents_AndComponentArrays_AreTheCopysOwn()
    {
        var t = new TestWorld();
        var outside = t.World.CreateObject("Outside").AddComponent(new Kit());
        var root = new GameObject("Kit");
        // The three slots cover a link into the tree, an empty slot and a link out of the tree.
        var kit = root.AddComponent(new Kit { Marks = { new Vector3(1, 2, 3) }, Slots = [root.Transform, null, outside.Transform] });
        kit.Crew.Add(kit);
        kit.Crew.Add(outside);

        var copy = t.World.Instantiate(root).GetComponent<Kit>()!;
        // These writes go to the copy alone; the asserts on kit below would fail if the list or
        // the array were shared.
        copy.Marks.Add(Vector3.One);
        copy.Slots[1] = copy.Transform;

        Assert.Equal(new[] { new Vector3(1, 2, 3), Vector3.One }, copy.Marks);
        Assert.Equal(new Behaviour[] { copy, outside }, copy.Crew);
        Assert.Equal(new Transform?[] { copy.Transform, copy.Transform, outside.Transform }, copy.Slots);
        Assert.Equal(new[] { new Vector3(1, 2, 3) }, kit.Marks);
        Assert.Equal(new Behaviour[] { kit, outside }, kit.Crew);
        Assert.Equal(new Transform?[] { root.Transform, null, outside.Transform }, kit.Slots);
    }

    private sealed class Link : Behaviour
    {
        public GameObject? Root;
    }

    [Fact]
    public void LargeTrees_CopiedOneAfterAnother_EachPointIntoThemselves()
    {
        // Past a few thousand parts a copy is mapped in a map kept between copies.
        var t = new TestWorld();
        var root = new GameObject("Crowd");
        for (int i = 0; i < 3000; i++)
        {
            var part = new GameObject("Part");
            part.AddComponent(new Link { Root = root });
            part.Transform.SetParent(root.Transform, false);
        }

        var first = t.World.Instantiate(root);
        var second = t.World.Instantiate(root);

        foreach (var copy in new[] { first, second })
        {
            Assert.Equal(3000, copy.Transform.ChildCount);
            // Each link must lead to the root of its own copy. A mapping left over from the first
            // copy would show here as a part of the second one pointing at the first.
            for (int i = 0; i < copy.Transform.ChildCount; i++) Assert.Same(copy, copy.Transform.GetChild(i).GameObject.GetComponent<Link>()!.Root);
        }
    }

    /// <summary>A family core: public and private fields declared on an abstract base, one more on the kind.</summary>
    private abstract class Fighter : Behaviour
    {
        public Fighter? Self;
        /// <summary>
        /// Reflection over a derived type does not return the private fields of its base, so a
        /// copier that reads fields that way has to visit Fighter as well as Rifleman.
        /// </summary>
        private GameObject? _holster;
        private float _speed = 1f;

        public GameObject? Holster => _holster;
        public float Speed => _speed;

        public void Arm(GameObject? holster, float speed) => (_holster, _speed) = (holster, speed);
    }

    private sealed class Rifleman : Fighter
    {
        public int Rounds;
    }

    /// <summary>
    /// Both cases end in the same asserts. With pooling, the copy is first spoiled, destroyed and
    /// instantiated again, and must then look just like a fresh one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FieldsDeclaredOnABaseClass_AreCopiedAndRemapped_InFreshAndRecycledCopies(bool pooled)
    {
        var t = new TestWorld();
        var outside = t.World.CreateObject("Outside");
        var template = new GameObject("Rifleman") { PoolCopies = pooled };
        var kind = template.AddComponent(new Rifleman { Rounds = 3 });
        kind.Self = kind;
        kind.Arm(outside, 7f);

        var copy = t.World.Instantiate(template);
        if (pooled)
        {
            // A recycled copy is set back from the template, base fields included.
            var used = copy.GetComponent<Rifleman>()!;
            used.Self = null;
            used.Arm(null, 0f);
            used.Rounds = 0;
            t.World.Destroy(copy);
            // Removal is completed at the end of a frame, so a step is run before the template is
            // instantiated again and the same object is expected back.
            t.Step();
            Assert.Same(copy, t.World.Instantiate(template));
        }

        var r = copy.GetComponent<Rifleman>()!;
        Assert.NotSame(kind, r);
        Assert.Same(r, r.Self);
        Assert.Same(outside, r.Holster);
        Assert.Equal((7f, 3), (r.Speed, r.Rounds));
    }

    [Fact]
    public void Removal_MakesReferencesUnsetAtOnce_AndTearsDownAtTheEndOfTheFrame()
    {
        var t = new TestWorld();
        var log = new List<string>();
        var parent = t.World.CreateObject("parent");
        parent.Tag = "Enemy";
        var child = t.World.CreateObject("child", parent.Transform);
        var r = child.AddComponent(new Recorder { Log = log });
        t.Step();
        // Drops the lines of the first frame, so that the list holds just what the removal adds.
        log.Clear();

        // Only the parent is destroyed; the child and its recorder become unset along with it.
        t.World.Destroy(parent);
        Assert.False(parent.IsSet());
        Assert.False(child.IsSet());
        Assert.False(r.IsSet());
        Assert.Null(t.World.FindWithTag("Enemy"));
        Assert.Null(t.World.Find("child"));
        Assert.Empty(log); // hooks wait for the end of the frame

        t.Step();
        // The step that tears the child down runs no update on it: disable comes first, then
        // remove, and nothing else.
        Assert.Equal(new[] { "r:disable", "r:remove" }, log);
        Assert.DoesNotContain(child, t.World.Objects);
        // IsSet can be called on a null reference and answers false, so callers need no null check
        // of their own.
        GameObject? never = null;
        Assert.False(never.IsSet());
    }

    [Fact]
    public void DelayedRemoval_HappensOnTheGameClock()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("crate");
        t.World.Destroy(obj, 2f);
        // 1.9 s is short of the 2 s delay, and 0.2 s more makes 2.1 s, which is past it. The
        // margin of 0.1 s on either side leaves room for the length of a frame.
        t.RunFor(1.9f);
        Assert.True(obj.IsSet());
        t.RunFor(0.2f);
        Assert.False(obj.IsSet());
    }

    /// <summary>
    /// The cases are the earlier removal asked for second, asked for first, and a tie.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(1f, 1f)]
    public void OfSeveralDelayedRemovals_TheEarliestCounts(float first, float second)
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("crate");
        t.World.Destroy(obj, first);
        t.RunFor(0.1f);
        // 0.1 s has already passed, so the second delay is shortened by as much and both due times
        // count from the start. For (2, 1) the second call gets 0.9 s and due is 1 s: the object
        // is still set at 0.1 + 0.8 = 0.9 s and gone at 1.1 s.
        t.World.Destroy(obj, second - 0.1f);
        float due = MathF.Min(first, second);
        t.RunFor(due - 0.2f);
        Assert.True(obj.IsSet());
        t.RunFor(0.2f);
        Assert.False(obj.IsSet());
    }

    [Fact]
    public void RemovingAComponent_LeavesTheObject()
    {
        var t = new TestWorld();
        var log = new List<string>();
        var obj = t.World.CreateObject("x");
        var r = obj.AddComponent(new Recorder { Log = log });
        t.Step();
        t.World.Destroy(r);
        Assert.False(r.IsSet());
        // Checked before the next step: the component drops out of lookups right after Destroy,
        // while the object stays.
        Assert.Null(obj.GetComponent<Recorder>());
        t.Step();
        Assert.True(obj.IsSet());
        Assert.Contains("r:remove", log);
        // Looks only from the disable line onwards. Updates before it are expected, but none may
        // follow it.
        Assert.DoesNotContain("r:update", log.SkipWhile(l => l != "r:disable"));
    }

    [Fact]
    public void TagIndex_FollowsTagChangesActivationAndRemoval()
    {
        var t = new TestWorld();
        var a = t.World.CreateObject("a");
        var b = t.World.CreateObject("b");
        var c = t.World.CreateObject("c");
        a.Tag = "Enemy";
        b.Tag = "Enemy";
        c.Tag = "Enemy";
        Assert.Equal(3, t.World.CountWithTag("Enemy"));
        // Of the three matches a is returned, which was both created and tagged first.
        Assert.Same(a, t.World.FindWithTag("Enemy"));

        a.Tag = "Untagged";
        b.SetActive(false);
        // a has left through its new tag and b through being inactive, so c alone remains.
        Assert.Equal(new[] { c }, t.World.FindAllWithTag("Enemy"));
        b.SetActive(true);
        t.World.Destroy(c);
        // b came back with its activation, and c is gone without a step having run.
        Assert.Equal(new[] { b }, t.World.FindAllWithTag("Enemy"));
        b.Tag = "Soldier";
        Assert.Equal(0, t.World.CountWithTag("Enemy"));
        Assert.Same(b, t.World.FindWithTag("Soldier"));

        // A child under an inactive parent is not found; a template never is.
        var parent = t.World.CreateObject("p");
        var kid = t.World.CreateObject("kid", parent.Transform);
        kid.Tag = "Mayin";
        // The kid's own active state is not touched; its parent's state alone takes it out of the
        // tag lookup and brings it back.
        parent.SetActive(false);
        Assert.Equal(0, t.World.CountWithTag("Mayin"));
        parent.SetActive(true);
        Assert.Equal(1, t.World.CountWithTag("Mayin"));
        var template = new GameObject("t") { Tag = "Mayin" };
        Assert.Equal(1, t.World.CountWithTag("Mayin"));
        // The copy carries the template's tag and does count, which makes 1 + 1 = 2.
        t.World.Instantiate(template);
        Assert.Equal(2, t.World.CountWithTag("Mayin"));
    }

    [Fact]
    public void SceneLoad_KeepsSurvivors_AndRemovesEverythingElseAtTheEndOfTheFrame()
    {
        var t = new TestWorld();
        var log = new List<string>();
        int builds = 0;
        t.World.RegisterScene("Game", w =>
        {
            builds++;
            // The build number in the Id tells the two levels apart in the log: "level1" is from
            // the first load, "level2" from the second.
            w.CreateObject("level").AddComponent(new Recorder { Log = log, Id = "level" + builds });
        });
        // Builds the scene at once; the Find below needs the level before any step has run.
        t.World.LoadSceneNow("Game");
        var ads = t.World.CreateObject("ads");
        ads.AddComponent(new Recorder { Log = log, Id = "ads" });
        // Without this the ads object would be removed together with the level in the load below.
        t.World.KeepAcrossScenes(ads);
        var level = t.World.Find("level")!;
        t.Step();
        log.Clear();

        t.World.LoadScene("Game");
        Assert.True(level.IsSet()); // not before the end of the frame
        t.Step();
        Assert.False(level.IsSet());
        Assert.True(ads.IsSet());
        Assert.Contains("level1:remove", log);
        Assert.DoesNotContain("ads:remove", log);
        Assert.Equal(2, builds);
        Assert.NotSame(level, t.World.Find("level"));
        Assert.Equal("Game", t.World.ActiveSceneName);

        // A name that was not registered gives an error line in the log and no exception.
        t.World.LoadScene("Nowhere");
        Assert.Contains(t.LogLines.Errors, e => e.Contains("Nowhere"));
    }
}
