/*
 * Moves the runner's active tweens on once per frame. Advance calls Step, which adds to a tween's
 * time, takes its start value through Begin once the delay is over, then writes the current pass
 * through Apply or hands over to Complete. The same loop recycles dead tweens and closes the gaps
 * they leave in the list.
 */
using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Tweens;

public sealed partial class TweenRunner
{
    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        _ambient = this;
        int frame = _world.Clock.FrameCount;
        int count = _active.Count;
        int write = 0;
        Exception? failure = null;
        TweenState? failed = null;
        for (int i = 0; i < count; i++)
        {
            var s = _active[i];
            // A tween made earlier in this same frame stays in the list unstepped, so the delta of
            // a frame it only partly lived through is not counted.
            if (!s.Dead && s.CreatedFrame != frame)
            {
                try
                {
                    Step(s, s.Unscaled ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception e)
                {
                    s.Dead = true;
                    if (failure == null) { failure = e; failed = s; }
                }
            }
            // Survivors slide down to write, which never passes i, so no unread entry is
            // overwritten.
            if (s.Dead) Recycle(s);
            else _active[write++] = s;
        }
        // Tweens made by completion callbacks during this pass.
        for (int i = count; i < _active.Count; i++) _active[write++] = _active[i];
        _active.RemoveRange(write, _active.Count - write);

        // Reported only after the list is compacted, because ReportFailure may throw and would
        // otherwise leave recycled tweens in it.
        if (failure != null) ReportFailure(failure, failed!);
    }

    private void ReportFailure(Exception e, TweenState s)
    {
        string what = $"A {s.Type} tween of {s.Target}";
        if (_world.RethrowHookErrors) throw new HookException($"{what} failed: {e.Message}", e);
        _world.Log.Error($"{what} failed: {e.GetType().Name}: {e.Message}");
    }

    private static void Step(TweenState s, float dt)
    {
        if (s.TargetRemoved) { s.Dead = true; return; }
        if (s.Paused) return;
        s.Time += dt;
        double p = s.Time - s.Delay;
        if (p + TimeTolerance < 0) return;
        if (!s.Started) Begin(s);

        double d = s.Duration;
        // A zero duration ends here whatever the loop count, which also keeps the divisions below
        // from dividing by zero.
        if (d <= 0) { Complete(s); return; }
        double total = s.Loops < 0 ? double.PositiveInfinity : d * s.Loops;
        if (p + TimeTolerance >= total)
        {
            Complete(s);
            return;
        }
        // With Delay 0.5, Duration 1, three yoyo loops and Time 1.75, p is 1.25, pass is 1 and
        // local is 0.25, so t becomes 0.75. The tolerance can push p into the next pass slightly
        // early, making the difference negative, hence the Max.
        int pass = (int)Math.Floor((p + TimeTolerance) / d);
        double local = Math.Max(0, p - pass * d);
        float t = (float)Math.Min(1, local / d);
        if (s.LoopType == LoopType.Yoyo && (pass & 1) == 1) t = 1f - t;
        Apply(s, t);
    }

    /// <summary>Takes the start value, when the delay is over.</summary>
    private static void Begin(TweenState s)
    {
        // Complete also calls this for a tween finished before its delay ends, since an even yoyo
        // count ends on From.
        s.Started = true;
        switch (s.Type)
        {
            case TweenState.Kind.LocalScale: s.From = new Vector4(s.Transform!.LocalScale, 0f); break;
            case TweenState.Kind.LocalMove: s.From = new Vector4(s.Transform!.LocalPosition, 0f); break;
            case TweenState.Kind.Color: s.From = s.Material!.Color.ToVector4(); break;
            case TweenState.Kind.Float: s.From = new Vector4(s.Getter!(), 0f, 0f, 0f); break;
            case TweenState.Kind.RotateBy:
            case TweenState.Kind.ShakeRotation:
                s.BaseRotation = s.LastWritten = s.Transform!.LocalRotation;
                s.LastShare = 0f;
                break;
        }
    }

    /// <summary>Writes the value at progress <paramref name="t"/> (0..1) of the current pass.</summary>
    private static void Apply(TweenState s, float t)
    {
        float e = Easing.Evaluate(s.Ease, t);
        switch (s.Type)
        {
            case TweenState.Kind.LocalScale: s.Transform!.LocalScale = Lerp3(s.From, s.To, e); break;
            case TweenState.Kind.LocalMove: s.Transform!.LocalPosition = Lerp3(s.From, s.To, e); break;
            case TweenState.Kind.Color:
            {
                var v = Lerp(s.From, s.To, e);
                s.Material!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            }
            case TweenState.Kind.Float: s.Setter!(s.From.X * (1f - e) + s.To.X * e); break;
            case TweenState.Kind.RotateBy: ApplyRotateBy(s, e); break;
            case TweenState.Kind.ShakeRotation:
                // Built from the base each time, so rotation set by other code during the shake is
                // overwritten, unlike in ApplyRotateBy.
                s.Transform!.LocalRotation = s.BaseRotation * MathUtil.Euler(ShakePath.OffsetAt(s, e));
                break;
        }
    }

    /// <summary>
    /// Builds the rotation from an unturned base plus the share of Angles reached so far. If other
    /// code turned the object while Angles.Y is 90 and LastShare is 0.5, the 45 degrees already
    /// applied are taken off the current rotation to get the new base.
    /// </summary>
    private static void ApplyRotateBy(TweenState s, float share)
    {
        var transform = s.Transform!;
        var current = transform.LocalRotation;
        // Someone else turned the object since our last write: keep their turn by re-basing on the current rotation.
        if (current != s.LastWritten) s.BaseRotation = current * Quaternion.Inverse(MathUtil.Euler(s.Angles * s.LastShare));
        // No share left (a yoyo back home) restores the base exactly rather than a renormalised copy of it.
        var next = share == 0f ? s.BaseRotation : Quaternion.Normalize(s.BaseRotation * MathUtil.Euler(s.Angles * share));
        transform.SetLocalRotationExact(next);
        s.LastWritten = next;
        s.LastShare = share;
    }

    // a*(1-t) + b*t gives exactly a at 0 and exactly b at 1.
    private static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;

    private static Vector3 Lerp3(Vector4 a, Vector4 b, float t)
    {
        var v = Lerp(a, b, t);
        return new Vector3(v.X, v.Y, v.Z);
    }
}
