/*
 * Hands out tween states and takes them back for reuse. The making methods call New, directly or
 * through NewOnTransform, then fill in the remaining fields; Advance calls Recycle once a state is
 * dead.
 */
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Tweens;

public sealed partial class TweenRunner
{
    private TweenState NewOnTransform(TweenState.Kind kind, Transform transform, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (transform.World != _world)
        {
            throw new InvalidOperationException($"'{transform.GameObject.Name}' is not in this world; tweens run on live objects only.");
        }
        var s = New(kind, transform, duration);
        s.Transform = transform;
        return s;
    }

    private TweenState New(TweenState.Kind kind, object target, float duration)
    {
        // Negated so that NaN is rejected too; 0 is allowed and completes on the first step past
        // the delay.
        if (!(duration >= 0f) || float.IsPositiveInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        }
        var s = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        s.Reset();
        s.Type = kind;
        s.Target = target;
        s.Duration = duration;
        s.CreatedFrame = _world.Clock.FrameCount;
        _active.Add(s);
        return s;
    }

    private void Recycle(TweenState s)
    {
        // A handle remembers the Id it was made with, so raising it keeps old handles inert once
        // the state is reused.
        s.Id++;
        s.Reset();
        s.Dead = true;
        _pool.Push(s);
    }
}
