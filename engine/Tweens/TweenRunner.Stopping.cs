namespace Squadfall.Engine.Tweens;

public sealed partial class TweenRunner
{
    /// <summary>
    /// Stops every tween of <paramref name="target"/> (a transform, a material or the owner given to <see cref="TweenFloat"/>).
    /// Without <paramref name="complete"/> values stay where they are and no callback runs. Returns how many were stopped.
    /// </summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (s.Dead || !ReferenceEquals(s.Target, target)) continue;
            if (complete) Complete(s);
            else s.Dead = true;
            n++;
        }
        return n;
    }

    /// <summary>Stops every tween of the world without completing it.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _active.Count; i++) _active[i].Dead = true;
    }

    /// <summary>Jumps a tween to its final value, runs its callback and ends it.</summary>
    internal static void Complete(TweenState s)
    {
        if (!s.Started) Begin(s);
        s.Dead = true;
        if (s.Type == TweenState.Kind.ShakeRotation)
        {
            s.Transform!.SetLocalRotationExact(s.BaseRotation);
        }
        else
        {
            bool backwards = s.LoopType == LoopType.Yoyo && s.Loops > 0 && s.Loops % 2 == 0;
            Apply(s, backwards ? 0f : 1f);
        }
        s.Completed?.Invoke();
    }
}
