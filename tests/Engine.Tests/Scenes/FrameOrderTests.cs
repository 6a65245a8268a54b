/*
 * Pins down the order in which a world calls behaviour hooks, using Recorder components that write
 * "id:hook" lines into a shared list. Each test clears the list just before the frame of interest
 * and compares it with the exact sequence expected. The cases cover objects created mid-frame,
 * inactive objects, disabled behaviours, physics ticks against scaled time, and a hook that
 * throws.
 */
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Scenes;

public class FrameOrderTests
{
    [Fact]
    public void Hooks_RunInTheDocumentedOrder_WithinOneFrame()
    {
        var t = new TestWorld();
        var log = new List<string>();
        var r = t.World.CreateObject("a").AddComponent(new Recorder { Log = log });
        Assert.Equal(new[] { "r:create", "r:enable" }, log);

        log.Clear();
        t.World.Frame(0.02f); // exactly one physics tick
        Assert.Equal(new[] { "r:start", "r:fixed", "r:update", "r:late", "r:ik" }, log);

        log.Clear();
        // A delay of zero does not mean at once: the call waits for the next frame and runs after
        // update, whereas the routine runs to its first yield inside StartRoutine.
        r.Schedule(r.Scheduled, 0f);
        r.StartRoutine(r.Routine());
        Assert.Equal(new[] { "r:routine0" }, log); // first step at once
        log.Clear();
        t.World.Frame(0.02f);
        Assert.Equal(new[] { "r:fixed", "r:update", "r:scheduled", "r:routine1", "r:late", "r:ik" }, log);
    }

    [Fact]
    public void ObjectCreatedDuringFrameTicks_StartsBeforeItsFirstTick_NextFrame()
    {
        var t = new TestWorld();
        var log = new List<string>();
        var spawner = t.World.CreateObject("spawner").AddComponent(new Recorder { Log = log, Id = "s" });
        spawner.OnUpdateDo = s =>
        {
            // The warm-up step is frame 1, so the child appears in the next frame only. Without
            // this check the spawner would add another child on every update.
            if (t.Clock.FrameCount == 2) t.World.CreateObject("child").AddComponent(new Recorder { Log = log, Id = "c" });
        };
        t.Step();
        log.Clear();
        t.World.Frame(0.02f);
        // Created mid-frame: creation and enable hooks at once, but no ticks in the frame it was made.
        Assert.Equal(new[] { "s:fixed", "s:update", "c:create", "c:enable", "s:late", "s:ik" }, log);
        log.Clear();
        t.World.Frame(0.02f);
        Assert.Equal(new[] { "c:start", "s:fixed", "c:fixed", "s:update", "c:update", "s:late", "c:late", "s:ik", "c:ik" }, log);
    }

    [Fact]
    public void InactiveObject_GetsNoHooks_UntilActivated_ThenCreateEnableStart()
    {
        var t = new TestWorld();
        var log = new List<string>();
        var template = new GameObject("x");
        template.AddComponent(new Recorder { Log = log });
        template.SetActive(false);
        var obj = t.World.Add(template);
        t.Step(3);
        Assert.Empty(log);
        obj.SetActive(true);
        t.World.Frame(0.02f);
        Assert.Equal(new[] { "r:create", "r:enable", "r:start", "r:fixed", "r:update", "r:late", "r:ik" }, log);
        log.Clear();
        // Create and start belong to the object's first activation. Switching it off and on again
        // repeats only the disable and enable hooks.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "r:disable", "r:enable" }, log);
    }

    [Fact]
    public void DisabledBehaviour_IsCreatedButNotStartedOrTicked()
    {
        var t = new TestWorld();
        var log = new List<string>();
        var go = new GameObject("x");
        go.AddComponent(new Recorder { Log = log }).Enabled = false;
        // The recorder is read from the object that Add returns, at index 1 because index 0 is
        // already taken on a new object.
        var r = (Recorder)t.World.Add(go).Components[1];
        t.Step(2);
        Assert.Equal(new[] { "r:create" }, log);
        r.Enabled = true;
        t.World.Frame(0.02f);
        Assert.Equal(new[] { "r:create", "r:enable", "r:start", "r:fixed", "r:update", "r:late", "r:ik" }, log);
    }

    [Fact]
    public void PhysicsTicks_FollowScaledTime_InFixedSteps()
    {
        var t = new TestWorld();
        var log = new List<string>();
        t.World.CreateObject("a").AddComponent(new Recorder { Log = log });
        // 50 ticks in one second means a tick of 0.02 s, so a 1/30 s frame holds sometimes one
        // tick and sometimes two.
        t.Step(30); // one second at 1/30 s
        Assert.Equal(50, log.Count(l => l == "r:fixed"));
        // At time scale 0 no physics time builds up, yet frames still run and update is called in
        // each.
        t.Clock.TimeScale = 0f;
        log.Clear();
        t.Step(30);
        Assert.Equal(0, log.Count(l => l == "r:fixed"));
        Assert.Equal(30, log.Count(l => l == "r:update"));
    }

    [Fact]
    public void ExceptionInAHook_IsLoggedOnce_AndTheFrameGoesOn()
    {
        var t = new TestWorld();
        // The world has to be told to log hook errors instead of passing them on, or the exception
        // would end the test at Step.
        t.World.RethrowHookErrors = false;
        var log = new List<string>();
        var bad = t.World.CreateObject("bad").AddComponent(new Recorder { Log = log, Id = "bad" });
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        t.World.CreateObject("good").AddComponent(new Recorder { Log = log, Id = "good" });
        t.Step();
        Assert.Contains("good:late", log);
        var error = Assert.Single(t.LogLines.Errors);
        Assert.Contains("bad", error);
        Assert.Contains("boom", error);
    }
}
