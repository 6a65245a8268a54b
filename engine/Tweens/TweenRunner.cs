using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Tweens;

/// <summary>
/// Runs the world's tweens: once per frame, after the IK pass, every tween moves on by the frame's game time
/// (real time when unscaled), so a time scale of 0 freezes them. A tween starts moving on the frame after it was
/// made, takes its start value when its delay is over, lands exactly on its end value at the first frame at or past
/// its end, calls its completion callback once and is then recycled. Tweens of a removed object stop silently.
/// Usually reached through the extension methods in <see cref="TweenExtensions"/>.
/// </summary>
public sealed partial class TweenRunner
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

    /// <summary>The runner of <paramref name="world"/>; worlds make their own.</summary>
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

    /// <summary>The ambient runner, or none; with <see cref="RestoreAmbient"/> a throwaway world can leave the thread as it found it.</summary>
    internal static TweenRunner? AmbientOrNone => _ambient;

    internal static void RestoreAmbient(TweenRunner? runner) => _ambient = runner;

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
}
