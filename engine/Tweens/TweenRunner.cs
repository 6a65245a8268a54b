using System.Numerics;

namespace Squadfall.Engine;

/// <summary>
/// Runs the world's tweens: once per frame, after the IK pass, every tween moves on by the frame's game time
/// (real time when unscaled), so a time scale of 0 freezes them. A tween starts moving on the frame after it was
/// made, takes its start value when its delay is over, lands exactly on its end value at the first frame at or past
/// its end, calls its completion callback once and is then recycled. Tweens of a removed object stop silently.
/// Usually reached through the extension methods in <see cref="TweenExtensions"/>.
/// </summary>
public sealed class TweenRunner
{
    /// <summary>The ease a tween has until <see cref="Tween.SetEase"/> says otherwise.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Frame times are floats; this much slack keeps 30 frames of 1/30 s from falling short of 1 s.</summary>
    internal const double TimeTolerance = 1e-6;

    [ThreadStatic]
    private static TweenRunner? _ambient;

    private readonly World _world;
    private readonly List<TweenState> _active = new(64);
    private readonly Stack<TweenState> _pool = new();

    public TweenRunner(World world)
    {
        _world = world;
        _ambient = this;
    }

    /// <summary>
    /// The runner of the world made or run last on this thread: materials belong to no world,
    /// so <see cref="TweenExtensions.TweenColor"/> uses this one.
    /// </summary>
    internal static TweenRunner Ambient =>
        _ambient ?? throw new InvalidOperationException("No world has been made on this thread, so there is no tween runner for a material.");

    /// <summary>Tweens running or waiting for their delay.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                if (!_active[i].Dead) n++;
            }
            return n;
        }
    }

    // ----- making tweens -----

    /// <summary>Tweens the local scale of <paramref name="transform"/> to <paramref name="to"/>.</summary>
    public Tween TweenLocalScale(Transform transform, Vector3 to, float duration)
    {
        var s = NewOnTransform(TweenState.Kind.LocalScale, transform, duration);
        s.To = new Vector4(to, 0f);
        return new Tween(s);
    }

    /// <summary>Tweens the local position of <paramref name="transform"/> to <paramref name="to"/>.</summary>
    public Tween TweenLocalMove(Transform transform, Vector3 to, float duration)
    {
        var s = NewOnTransform(TweenState.Kind.LocalMove, transform, duration);
        s.To = new Vector4(to, 0f);
        return new Tween(s);
    }

    /// <summary>
    /// Turns <paramref name="transform"/> by <paramref name="eulerDegrees"/> in its own frame, the angles applied in full
    /// (+720 about Y is two turns). Each frame only the change of the tween's share is applied to the current local
    /// rotation, so what other code does to the rotation meanwhile is kept.
    /// </summary>
    public Tween TweenRotateBy(Transform transform, Vector3 eulerDegrees, float duration)
    {
        var s = NewOnTransform(TweenState.Kind.RotateBy, transform, duration);
        s.Angles = eulerDegrees;
        return new Tween(s);
    }

    /// <summary>Tweens the base colour of <paramref name="material"/> to <paramref name="to"/>.</summary>
    public Tween TweenColor(Material material, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        var s = New(TweenState.Kind.Color, material, duration);
        s.Material = material;
        s.To = to.ToVector4();
        return new Tween(s);
    }

    /// <summary>
    /// Tweens any float through <paramref name="get"/> and <paramref name="set"/> (slider values, fill amounts).
    /// The tween stops silently when <paramref name="owner"/> is a removed object or component, and
    /// <see cref="KillTweensOf"/> with the owner stops it.
    /// </summary>
    public Tween TweenFloat(object owner, Func<float> get, Action<float> set, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var s = New(TweenState.Kind.Float, owner, duration);
        s.Getter = get;
        s.Setter = set;
        s.To = new Vector4(to, 0f, 0f, 0f);
        return new Tween(s);
    }

    /// <summary>
    /// Shakes the local rotation around the rotation it has when the shake starts and ends exactly on it.
    /// <paramref name="vibrato"/> is shakes per second, <paramref name="randomness"/> (degrees, 0..180) how far each
    /// shake's direction may stray from straight back, <paramref name="fadeOut"/> lets the strength die down.
    /// The shake's path is drawn from the world's random source when it is made, so seeded runs repeat.
    /// </summary>
    public Tween ShakeRotation(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var s = NewOnTransform(TweenState.Kind.ShakeRotation, transform, duration);
        ShakePath.Fill(s, _world.Random, duration, strength, vibrato, randomness, fadeOut);
        return new Tween(s);
    }

    // ----- stopping -----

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

    // ----- the frame -----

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
            if (s.Dead) Recycle(s);
            else _active[write++] = s;
        }
        // Tweens made by completion callbacks during this pass.
        for (int i = count; i < _active.Count; i++) _active[write++] = _active[i];
        _active.RemoveRange(write, _active.Count - write);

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
        if (d <= 0) { Complete(s); return; }
        double total = s.Loops < 0 ? double.PositiveInfinity : d * s.Loops;
        if (p + TimeTolerance >= total)
        {
            Complete(s);
            return;
        }
        int pass = (int)Math.Floor((p + TimeTolerance) / d);
        double local = Math.Max(0, p - pass * d);
        float t = (float)Math.Min(1, local / d);
        if (s.LoopType == LoopType.Yoyo && (pass & 1) == 1) t = 1f - t;
        Apply(s, t);
    }

    /// <summary>Takes the start value, when the delay is over.</summary>
    private static void Begin(TweenState s)
    {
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
                s.Transform!.LocalRotation = s.BaseRotation * MathUtil.Euler(ShakePath.OffsetAt(s, e));
                break;
        }
    }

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

    // ----- pool -----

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
        s.Id++;
        s.Reset();
        s.Dead = true;
        _pool.Push(s);
    }
}
