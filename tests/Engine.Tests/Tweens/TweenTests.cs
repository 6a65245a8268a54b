/*
 * Checks the life of a tween: start value, delay, loops, end value, completion callback, killing,
 * and what happens when its owner goes. Setup gives a fresh world and one transform; the tests
 * start tweens, step whole frames of 1/30 s and compare the values reached. End values are mostly
 * compared exactly, because a tween must land on its target and not merely near it. The world's
 * tween store is shared by all its tweens and reuses its slots, so tests also watch ActiveCount
 * and stale handles.
 */
using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Tweens;

namespace Squadfall.Engine.Tests.Tweens;

public class TweenTests
{
    private const float Frame = TestWorld.FrameTime;

    private static (TestWorld T, Transform Tr) Setup()
    {
        var t = new TestWorld();
        return (t, t.World.CreateObject("box").Transform);
    }

    [Theory]
    [InlineData("scale", 0.7f)]
    [InlineData("move", 1f)]
    [InlineData("color", 0.35f)]
    [InlineData("float", 2f / 3f)]
    public void Tween_LandsExactlyOnItsEnd_AtTheFirstFrameAtOrPastItsDuration_AndCompletesOnce(string kind, float duration)
    {
        var (t, tr) = Setup();
        var material = new Material(new Color(0.1f, 0.2f, 0.3f));
        float value = 0.1f;
        Vector3 end = new(0.3f, 2.7f, -1.1f);
        Color endColor = new(0.9f, 0.33f, 0.07f, 0.5f);
        // The last case animates a plain local through a getter and a setter, with the transform
        // passed as owner.
        Tween tween = kind switch
        {
            "scale" => tr.TweenLocalScale(end, duration),
            "move" => tr.TweenLocalMove(end, duration),
            "color" => material.TweenColor(endColor, duration),
            _ => t.World.Tweens.TweenFloat(tr, () => value, v => value = v, 0.3f, duration),
        };
        int completions = 0;
        tween.SetEase(Ease.InOutSine).OnComplete(() => completions++);
        bool AtEnd() => kind switch
        {
            "scale" => tr.LocalScale == end,
            "move" => tr.LocalPosition == end,
            "color" => material.Color == endColor,
            _ => value == 0.3f,
        };

        // The small slack keeps a whole number of frames whole: 0.7 s is 21 frames, and a quotient
        // a hair above 21 would otherwise round up to 22. A duration of 0.35 s is 10.5 frames and
        // still becomes 11.
        int frames = (int)MathF.Ceiling(duration / Frame - 1e-3f);
        t.Step(frames - 1);
        Assert.False(AtEnd());
        Assert.True(tween.IsActive);
        t.Step();
        Assert.True(AtEnd());
        Assert.False(tween.IsActive);
        // Extra frames would expose a second completion or a later write to the value.
        t.Step(10);
        Assert.True(AtEnd());
        Assert.Equal(1, completions);
        Assert.Equal(0, t.World.Tweens.ActiveCount);
    }

    [Fact]
    public void RotateBy_AppliesTheFullAngle_TwoWholeTurnsFor720()
    {
        var (t, tr) = Setup();
        tr.LocalRotation = MathUtil.Euler(0f, 30f, 0f);
        var start = tr.LocalRotation;
        tr.TweenRotateBy(new Vector3(0f, 720f, 0f), 1f).SetEase(Ease.Linear);

        // The final rotation alone cannot tell 720° from no turn at all, so the yaw changes are
        // summed. Each frame turns 24°, well under the 180° at which DeltaAngle would take the
        // other way round.
        float turned = 0f;
        float lastYaw = tr.LocalEulerAngles.Y;
        for (int i = 0; i < 30; i++)
        {
            t.Step();
            float yaw = tr.LocalEulerAngles.Y;
            turned += MathUtil.DeltaAngle(lastYaw, yaw);
            lastYaw = yaw;
        }
        Assert.Equal(720f, turned, 1);
        Assert.True(MathUtil.Angle(start, tr.LocalRotation) < 0.01f);
    }

    [Fact]
    public void RotateBy_KeepsTurnsOtherCodeMakesMeanwhile()
    {
        var (t, tr) = Setup();
        tr.TweenRotateBy(new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear);
        t.Step(10);
        tr.Rotate(0f, 30f, 0f);
        t.Step(20);
        // 90° from the tween plus the 30° made by hand. A tween that wrote absolute rotations
        // would wipe out the hand-made turn and end at 90°.
        Assert.Equal(120f, tr.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Delay_HoldsTheValue_AndTheStartValueIsTakenWhenTheDelayEnds()
    {
        var (t, tr) = Setup();
        var tween = tr.TweenLocalScale(new Vector3(4f), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        // Ten of the delay's 15 frames, so the tween is active but not yet playing.
        t.Step(10);
        Assert.Equal(Vector3.One, tr.LocalScale);
        Assert.False(tween.IsPlaying);
        tr.LocalScale = new Vector3(2f); // changed during the delay: the tween starts from here
        // Five frames finish the delay and nine of the tween's 15 follow: 2 + (4 − 2) · 9/15 =
        // 3.2. Starting from the old scale of 1 would give 2.8.
        t.Step(5 + 9);
        Assert.True(tween.IsPlaying);
        Assert.Equal(3.2f, tr.LocalScale.X, 4);
        t.Step(6);
        Assert.Equal(new Vector3(4f), tr.LocalScale);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The scale goes from 1 to 3. Two yoyo passes end back at 1, three end at 3, and a restarting
    /// loop ends at 3 whatever the count.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 1f)]
    [InlineData(3, LoopType.Yoyo, 3f)]
    [InlineData(2, LoopType.Restart, 3f)]
    public void Loops_EndOnTheValueOfTheirLastPass(int loops, LoopType type, float expectedEnd)
    {
        var (t, tr) = Setup();
        int completions = 0;
        tr.TweenLocalScale(new Vector3(3f), 0.5f).SetLoops(loops, type).SetEase(Ease.OutCubic).OnComplete(() => completions++);
        t.Step(14);
        Assert.True(tr.LocalScale.X > 2.99f); // near the end of the first pass
        // This stops one frame short of the end of the last pass, to show that finishing an
        // earlier pass does not call OnComplete.
        t.Step(15 * (loops - 1));
        Assert.Equal(0, completions);
        t.Step(1);
        Assert.Equal(new Vector3(expectedEnd), tr.LocalScale);
        t.Step(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void TimeScaleZero_FreezesTweens_ButNotUnscaledOnes()
    {
        var (t, tr) = Setup();
        var other = t.World.CreateObject("ui").Transform;
        tr.TweenLocalMove(new Vector3(5f, 0f, 0f), 0.5f);
        other.TweenLocalMove(new Vector3(5f, 0f, 0f), 0.5f).SetUnscaled();
        t.Step(3);
        var frozenAt = tr.LocalPosition;
        t.Clock.TimeScale = 0f;
        t.Step(30);
        Assert.Equal(frozenAt, tr.LocalPosition);
        Assert.Equal(new Vector3(5f, 0f, 0f), other.LocalPosition);
        t.Clock.TimeScale = 1f;
        // With the 3 frames before the freeze this makes 15, the full 0.5 s, so the frozen frames
        // cost the tween nothing.
        t.Step(12);
        Assert.Equal(new Vector3(5f, 0f, 0f), tr.LocalPosition);
    }

    [Fact]
    public void KillWithoutCompleting_KeepsTheValue_AndSkipsTheCallback_ForEveryTweenOfThatTransformOnly()
    {
        var (t, tr) = Setup();
        var bystander = t.World.CreateObject("other").Transform;
        int callbacks = 0;
        tr.TweenLocalScale(new Vector3(2f), 1f).OnComplete(() => callbacks++);
        tr.TweenLocalMove(new Vector3(0f, 3f, 0f), 1f).OnComplete(() => callbacks++);
        var kept = bystander.TweenLocalScale(new Vector3(2f), 1f);
        t.Step(10);
        var scale = tr.LocalScale;
        var position = tr.LocalPosition;

        // KillTweens returns how many tweens it ended: the scale and the move, but not the
        // bystander's.
        Assert.Equal(2, tr.KillTweens());
        t.Step(40);

        Assert.Equal(scale, tr.LocalScale);
        Assert.Equal(position, tr.LocalPosition);
        Assert.Equal(0, callbacks);
        // The bystander's tween is inactive because it ran its full second, as its end value
        // shows, and not because it was killed.
        Assert.False(kept.IsActive);
        Assert.Equal(new Vector3(2f), bystander.LocalScale);
    }

    [Fact]
    public void KillWithCompleting_JumpsToTheEnd_AndCallsBackAtOnce()
    {
        var (t, tr) = Setup();
        var material = new Material(Color.White);
        int callbacks = 0;
        var tween = material.TweenColor(Color.Red, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() => callbacks++);
        // Still in its delay after 5 frames, so completing it must skip the wait and reach a
        // target it had not begun to approach.
        tr.TweenLocalScale(new Vector3(5f), 1f).SetDelay(3f);
        t.Step(5);

        tween.Kill(complete: true);
        tr.KillTweens(complete: true);

        Assert.Equal(Color.White, material.Color); // a yoyo there and back ends where it began
        Assert.Equal(new Vector3(5f), tr.LocalScale);
        Assert.Equal(1, callbacks);
        t.Step(60);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void TweensOfARemovedObject_StopSilently()
    {
        var (t, tr) = Setup();
        int callbacks = 0;
        tr.TweenLocalScale(new Vector3(2f), 0.5f).OnComplete(() => callbacks++);
        // The setter counts too, so any write after the owner's removal is caught, not just a
        // completion. This tween is owned by the game object, the other by its transform.
        t.World.Tweens.TweenFloat(tr.GameObject, () => 0f, _ => callbacks++, 1f, 0.5f);
        t.Step(3);
        // The setter has already run in the frames above; only calls after the removal matter.
        callbacks = 0;
        t.World.Destroy(tr.GameObject);
        t.Step(30);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, t.World.Tweens.ActiveCount);
    }

    [Fact]
    public void AnOldHandle_DoesNotTouchTheTweenThatReusedItsStorage()
    {
        var (t, tr) = Setup();
        var first = tr.TweenLocalScale(new Vector3(2f), 0.1f);
        // The tween needs 3 frames, so after 5 it has ended and its slot is free for the next one.
        t.Step(5);
        Assert.False(first.IsActive);
        var second = tr.TweenLocalMove(new Vector3(1f, 0f, 0f), 0.5f);

        first.Kill();
        // Were the stale handle to reach the second tween, the kill would end it, or this delay
        // would keep it from arriving within the 15 frames below.
        first.SetDelay(10f);

        Assert.True(second.IsActive);
        t.Step(15);
        Assert.Equal(new Vector3(1f, 0f, 0f), tr.LocalPosition);
    }

    [Fact]
    public void ACompletionCallback_CanChainTheNextTween()
    {
        var (t, tr) = Setup();
        tr.TweenLocalScale(new Vector3(2f), 0.2f).OnComplete(() => tr.TweenLocalScale(Vector3.One, 0.2f));
        t.Step(6);
        // The chained tween has not moved the scale yet in the frame that created it, so the first
        // target is still visible here.
        Assert.Equal(new Vector3(2f), tr.LocalScale);
        t.Step(6);
        Assert.Equal(Vector3.One, tr.LocalScale);
    }

    [Fact]
    public void AFailingCallback_IsLoggedOnce_AndOtherTweensRunOn()
    {
        var (t, tr) = Setup();
        // With rethrowing off, the exception goes to the log, where the test can look for it, and
        // does not break out of Step.
        t.World.RethrowHookErrors = false;
        tr.TweenLocalScale(new Vector3(2f), 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        tr.TweenLocalMove(new Vector3(0f, 1f, 0f), 0.5f);
        // 20 frames outlast both tweens, so the move has to finish after the failure at about 0.1
        // s.
        t.Step(20);
        Assert.Contains(t.LogLines.Errors, e => e.Contains("boom"));
        Assert.Single(t.LogLines.Errors);
        Assert.Equal(new Vector3(0f, 1f, 0f), tr.LocalPosition);
    }
}
