/*
 * Checks what a pause hold stops and what goes on, by comparing counters and transforms read
 * before and after stretches of simulated time. Scene builds a world with one sample of each kind
 * of time-driven work, already running. The tests then take holds from the clock, step the world
 * and compare. A hold and a time scale of 0 are kept apart: both stop game time, but only the hold
 * stops update hooks and one-frame routines. Full-screen ads take such a hold themselves while
 * they show.
 */
using System.Collections;
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Timing;
using Squadfall.Engine.Tweens;

namespace Squadfall.Engine.Tests.Timing;

public class PauseTests
{
    /// <summary>Counts what game-clock work reaches it: frame ticks, a one-frame routine, a timed routine, a scheduled call.</summary>
    private class Counter : Behaviour
    {
        public int Ticks, Lates, RoutineSteps, TimedSteps, Calls;

        protected override void OnStart()
        {
            StartRoutine(EveryFrame());
            StartRoutine(EveryTenth());
            // The first call comes after 0.1 s and the next ones 0.1 s apart, which is three
            // frames at 30 frames per second.
            ScheduleRepeating(Call, 0.1f, 0.1f);
        }

        protected override void OnUpdate() => Ticks++;
        protected override void OnLateUpdate() => Lates++;
        private void Call() => Calls++;

        private IEnumerator EveryFrame()
        {
            while (true) { RoutineSteps++; yield return null; }
        }

        private IEnumerator EveryTenth()
        {
            while (true) { TimedSteps++; yield return Wait.Seconds(0.1f); }
        }

        /// <summary>
        /// The tests read these by position: Item1 frame ticks, Item2 late ticks, Item3 one-frame
        /// steps, Item4 timed steps, Item5 scheduled calls. Reordering the tuple would silently
        /// change what they compare.
        /// </summary>
        public (int, int, int, int, int) Snapshot => (Ticks, Lates, RoutineSteps, TimedSteps, Calls);
    }

    /// <summary>A pause screen's behaviour: it goes on while the game stands still.</summary>
    private sealed class PauseScreen : Counter
    {
        /// <summary>
        /// This frees the frame hooks and one-frame routines only; waits and scheduled calls still
        /// count game time.
        /// </summary>
        public override bool RunsWhilePaused => true;
    }

    private static (TestWorld T, Counter Game, PauseScreen Screen, GameObject Box, GameObject Body, Transform Tweened, Transform RealTimeTweened) Scene()
    {
        var t = new TestWorld();
        var w = t.World;
        var game = w.CreateObject("Game").AddComponent(new Counter());
        var screen = w.CreateObject("Pause Screen").AddComponent(new PauseScreen());
        var box = w.CreateObject("Crate");
        // The removal is due at 1 s of game time. Scene uses up 0.1 s of it, so 0.9 s is left when
        // a test takes over.
        w.Destroy(box, 1f);
        var body = w.CreateObject("Falling");
        body.Transform.Position = new Vector3(0f, 50f, 0f);
        body.AddComponent(new SphereCollider { Radius = 0.5f });
        body.AddComponent(new Rigidbody());
        var tweened = w.CreateObject("Tweened").Transform;
        tweened.TweenLocalScale(Vector3.One * 3f, 2f);
        var realTime = w.CreateObject("Real-time tweened").Transform;
        realTime.TweenLocalScale(Vector3.One * 3f, 2f).SetUnscaled();
        // Three frames (0.1 s) let the start hooks run and put the fall and both tweens in motion,
        // so a later standstill comes from the pause and not from work that had yet to begin.
        t.Step(3);
        return (t, game, screen, box, body, tweened, realTime);
    }

    [Fact]
    public void AHeldPause_StopsEveryGameClockThing_WhileRealTimeAndPauseScreensGoOn()
    {
        var (t, game, screen, box, body, tweened, realTime) = Scene();
        var clock = t.Clock;
        var before = game.Snapshot;
        var screenBefore = screen.Snapshot;
        double gameTime = clock.TimePrecise, realTimeBefore = clock.UnscaledTimePrecise;
        var at = body.Transform.Position;
        var scale = tweened.LocalScale;
        var realScale = realTime.LocalScale;

        var hold = clock.HoldPause("test");
        Assert.True(clock.Paused);
        // Two seconds are 60 frames, long enough for the crate's removal and the rest of both 2 s
        // tweens if they ran on this time.
        t.RunFor(2f);

        Assert.Equal(before, game.Snapshot);
        Assert.Equal(gameTime, clock.TimePrecise);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(at, body.Transform.Position);
        Assert.Equal(scale, tweened.LocalScale);
        Assert.True(box.IsSet(), "a delayed removal waits out the pause");
        // The limit is a little under 2 s, so rounding in the summed frame times cannot fail it.
        Assert.True(clock.UnscaledTimePrecise - realTimeBefore > 1.9);
        Assert.NotEqual(realScale, realTime.LocalScale);
        // The pause screen ticks and its one-frame routine steps; game-time waits and calls stand still for it too.
        Assert.Equal(screenBefore.Item1 + 60, screen.Ticks);
        Assert.Equal(screenBefore.Item2 + 60, screen.Lates);
        Assert.Equal(screenBefore.Item3 + 60, screen.RoutineSteps);
        // Equal counts here show that running while paused does not give a behaviour another
        // clock: Wait.Seconds and ScheduleRepeating still follow game time.
        Assert.Equal(screenBefore.Item4, screen.TimedSteps);
        Assert.Equal(screenBefore.Item5, screen.Calls);

        hold.Release();
        Assert.False(clock.Paused);
        // 1.2 s outlasts the 0.9 s the crate had left, so its removal must have carried on from
        // where it stopped.
        t.RunFor(1.2f);
        Assert.True(game.Ticks > before.Item1 && game.RoutineSteps > before.Item3 && game.TimedSteps > before.Item4 && game.Calls > before.Item5);
        Assert.True(body.Transform.Position.Y < at.Y);
        Assert.NotEqual(scale, tweened.LocalScale);
        Assert.False(box.IsSet());
    }

    [Fact]
    public void Holds_AreCounted_ReleasedOnceEach_AndIndependentOfTheTimeScale()
    {
        var (t, game, _, _, _, _, _) = Scene();
        var clock = t.Clock;
        var ad = clock.HoldPause("ad");
        var menu = clock.HoldPause("menu");
        ad.Release();
        ad.Release(); // twice is harmless: it does not give back the menu's hold
        Assert.True(clock.Paused);
        Assert.Equal(1, clock.PauseHoldCount);

        // Game code that sets the time scale (the win freeze lifts it to 1) does not end a pause.
        clock.TimeScale = 1f;
        int ticks = game.Ticks;
        t.Step(5);
        Assert.Equal(ticks, game.Ticks);

        // The empty body is deliberate: leaving the using disposes the hold, which must release it
        // just as Release does. It was the last one, so the pause ends.
        using (menu) { }
        Assert.False(clock.Paused);
        Assert.False(menu.IsHeld);

        // A time scale of 0 is not a pause: frame ticks and one-frame routine steps go on, game time does not.
        clock.TimeScale = 0f;
        int steps = game.RoutineSteps, calls = game.Calls;
        t.Step(10);
        // Exactly one step per frame, in contrast to the hold above, under which the ticks stood
        // still.
        Assert.Equal(steps + 10, game.RoutineSteps);
        Assert.Equal(calls, game.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFullScreenAd_HoldsThePause_WhileItsCountdownRunsOnRealTime(bool rewarded)
    {
        var (t, game, _, _, _, _, _) = Scene();
        var ads = t.Ads;
        var interstitial = ads.CreateInterstitial("i");
        var reward = ads.CreateRewarded("r");
        var banner = ads.CreateBanner("b", AdSize.FullWidthAdaptive, AdPosition.Bottom);
        interstitial.Load(new AdRequest());
        reward.Load(new AdRequest());
        banner.Load(new AdRequest());
        t.RunFor(0.3f);
        // All three ads have been requested and 9 frames have passed, so neither loading nor the
        // banner may have taken a hold.
        Assert.False(t.Clock.Paused, "a banner does not pause play");

        if (rewarded) reward.Show(); else interstitial.Show();
        Assert.True(t.Clock.Paused);
        // Read after Show, so the comparison below covers only frames in which the ad is up.
        int ticks = game.Ticks;
        // Closable can only turn true if the countdown runs on real time, since game time stands
        // still under the ad's hold. A countdown on game time would use up the limit and fail
        // here.
        Assert.True(t.StepUntil(() => ads.Showing is { Closable: true }, 30), "the ad's countdown stood still");
        Assert.Equal(ticks, game.Ticks);

        ads.CloseShowing();
        Assert.False(t.Clock.Paused);
        t.Step();
        // Exactly one tick: play resumes on the next frame and does not make up for the frames it
        // missed.
        Assert.Equal(ticks + 1, game.Ticks);
    }
}
