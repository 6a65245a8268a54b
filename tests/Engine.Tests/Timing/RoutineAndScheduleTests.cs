/*
 * Checks when routines and scheduled calls run, and what stops them. Make creates a world and a
 * Timer that has already started; the tests start work on it, step a known number of frames and
 * read Marks, the shared log of what ran, in which frame and at what game time. One frame is 1/30
 * s, so the step counts are the delays under test turned into frames. Both kinds of work follow
 * game time and end with their owner.
 */
using System.Collections;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Timing;

namespace Squadfall.Engine.Tests.Timing;

public class RoutineAndScheduleTests
{
    private sealed class Timer : Behaviour
    {
        public readonly List<(string What, int Frame, float Time)> Marks = new();

        /// <summary>
        /// Stamping frame and time together lets tests check both the delay and whether two marks
        /// fell in one frame.
        /// </summary>
        private void Mark(string what) => Marks.Add((what, World!.Clock.FrameCount, World.Clock.Time));

        public IEnumerator WaitThenMark(float seconds)
        {
            Mark("begin");
            yield return Wait.Seconds(seconds);
            Mark("end");
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Mark("tick");
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            Mark("outer");
            yield return Inner();
            Mark("outer-after");
        }

        private IEnumerator Inner()
        {
            yield return Wait.Seconds(0.1f);
            Mark("inner");
        }

        public void Ping() => Mark("ping");
        public void Pong() => Mark("pong");
    }

    private static (TestWorld, Timer) Make()
    {
        var t = new TestWorld();
        var timer = t.World.CreateObject("timer").AddComponent(new Timer());
        t.Step(); // start hooks ran
        return (t, timer);
    }

    [Fact]
    public void WaitSeconds_ResumesOnTheFirstFrameAtOrPastTheDelay()
    {
        var (t, timer) = Make();
        float started = t.Clock.Time;
        timer.StartRoutine(timer.WaitThenMark(0.5f));
        // 14 frames are about 0.467 s, just short of the delay; the 15th reaches 0.5 s.
        t.Step(14);
        Assert.DoesNotContain(timer.Marks, m => m.What == "end");
        t.Step(1);
        var end = Assert.Single(timer.Marks, m => m.What == "end");
        Assert.InRange(end.Time - started, 0.5f - 1e-4f, 0.5f + 1e-4f);
    }

    [Fact]
    public void TimeScaleZero_FreezesWaits_ButNotOneFrameYields()
    {
        var (t, timer) = Make();
        t.Clock.TimeScale = 0f;
        timer.StartRoutine(timer.WaitThenMark(0.1f));
        timer.StartRoutine(timer.EveryFrame());
        t.Step(60);
        Assert.DoesNotContain(timer.Marks, m => m.What == "end");
        // StartRoutine runs the body up to its first yield at once, which gives one tick, and the
        // 60 frames give one each: 61.
        Assert.Equal(61, timer.Marks.Count(m => m.What == "tick"));
        t.Clock.TimeScale = 1f;
        // The 0.1 s wait has all its time left, because none passed at scale 0; three frames cover
        // it.
        t.Step(3);
        Assert.Contains(timer.Marks, m => m.What == "end");
    }

    [Fact]
    public void Routines_StopByHandle_AndEndWithTheirOwner()
    {
        var (t, timer) = Make();
        var h = timer.StartRoutine(timer.EveryFrame());
        t.Step(2);
        timer.StopRoutine(h);
        t.Step(2);
        // One tick at the start and two from the frames before the stop; the two frames after it
        // add none.
        Assert.Equal(3, timer.Marks.Count(m => m.What == "tick"));

        timer.Marks.Clear();
        timer.StartRoutine(timer.EveryFrame());
        timer.GameObject.SetActive(false);
        timer.GameObject.SetActive(true);
        t.Step(3);
        Assert.Single(timer.Marks); // the routine ended on deactivation and does not come back

        timer.Marks.Clear();
        timer.StartRoutine(timer.EveryFrame());
        t.World.Destroy(timer.GameObject);
        t.Step(3);
        // The single mark is the one StartRoutine made at once, before the owner was removed.
        Assert.Single(timer.Marks);
    }

    [Fact]
    public void NestedRoutine_RunsToItsEnd_BeforeTheOuterGoesOn()
    {
        var (t, timer) = Make();
        timer.StartRoutine(timer.Outer());
        t.RunFor(0.2f);
        Assert.Equal(new[] { "outer", "inner", "outer-after" }, timer.Marks.Select(m => m.What));
        // Equal frames show that the outer routine resumes as soon as the inner one ends, with no
        // frame lost in between.
        Assert.Equal(timer.Marks[1].Frame, timer.Marks[2].Frame);
    }

    [Fact]
    public void ScheduledCall_RunsOnceAfterItsDelay()
    {
        var (t, timer) = Make();
        timer.Schedule(timer.Ping, 1f);
        // 29 frames are about 0.967 s, so the call must wait for the 30th.
        t.Step(29);
        Assert.Empty(timer.Marks);
        t.Step(1);
        Assert.Single(timer.Marks);
        t.Step(60);
        Assert.Single(timer.Marks);
    }

    [Fact]
    public void RepeatingCall_KeepsItsCadence_AndCancelStopsEveryCallOfTheBehaviour()
    {
        var (t, timer) = Make();
        float start = t.Clock.Time;
        timer.ScheduleRepeating(timer.Ping, 1f, 0.2f);
        timer.Schedule(timer.Pong, 5f);
        // Slightly more than 2 s, so rounding cannot cut off the sixth call, due at 2.0 s.
        t.RunFor(2.01f);
        var times = timer.Marks.Where(m => m.What == "ping").Select(m => m.Time - start).ToArray();
        Assert.Equal(6, times.Length); // 1.0, 1.2, ... 2.0
        // Each call is held to 1 + 0.2·i seconds and may be at most one frame late. As the target
        // is counted from the start and not from the previous call, lateness that added up would
        // fail.
        for (int i = 0; i < times.Length; i++) Assert.InRange(times[i], 1f + 0.2f * i - 1e-3f, 1f + 0.2f * i + 1f / 30f);
        Assert.True(timer.IsScheduled(timer.Ping));

        // Without an argument this cancels Ping and Pong alike. Pong was due at 5 s and the run
        // below goes past that, so a surviving call would raise the count above 6.
        timer.CancelScheduled();
        t.RunFor(5f);
        Assert.Equal(6, timer.Marks.Count);
        Assert.False(timer.IsScheduled());
    }

    [Fact]
    public void ScheduledCalls_FreezeWithTheClock_AndDieWithTheirOwner()
    {
        var (t, timer) = Make();
        timer.Schedule(timer.Ping, 0.5f);
        t.Clock.TimeScale = 0f;
        t.Step(60);
        Assert.Empty(timer.Marks);
        t.Clock.TimeScale = 1f;
        t.World.Destroy(timer.GameObject);
        // One second at normal speed is twice the delay, so only the owner's removal can explain
        // the missing call.
        t.Step(30);
        Assert.Empty(timer.Marks);
    }
}
