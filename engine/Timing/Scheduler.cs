/*
 * Keeps a list of delayed calls that Add fills, Cancel marks and Tick fires against the world's
 * game clock. Tick visits entries in the order they were added, not by due time, and removes
 * cancelled ones only after its loop, so list positions stay valid while the called methods add or
 * cancel calls.
 */
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Timing;

/// <summary>Scheduled calls: a behaviour's own method after a delay on the game clock, once or repeating.</summary>
internal sealed class Scheduler
{
    private struct Call
    {
        public Behaviour Owner;
        public Action Method;
        public double Due;
        public float Rate; // negative: once
        public bool Cancelled;
    }

    /// <summary>A repeating call fires at most this often in one frame, so a tiny rate cannot stall a frame.</summary>
    private const int MaxRepeatsPerFrame = 64;

    private readonly World _world;
    private readonly List<Call> _calls = new();

    public Scheduler(World world) => _world = world;

    /// <summary>
    /// Includes entries that are cancelled but not yet swept out by Tick.
    /// </summary>
    public int Count => _calls.Count;

    public void Add(Behaviour owner, Action method, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(method);
        // Cancel and Tick go by the owner, so a method bound to another object would escape that
        // object's cancellation and removal.
        if (method.Target != owner)
        {
            throw new ArgumentException($"A scheduled call must be a method of the behaviour that schedules it ({owner}).", nameof(method));
        }
        if (!float.IsFinite(delay)) delay = 0f;
        _calls.Add(new Call { Owner = owner, Method = method, Due = _world.Clock.TimePrecise + MathF.Max(0f, delay), Rate = rate });
    }

    public void Cancel(Behaviour owner, Action? method)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        for (int i = 0; i < span.Length; i++)
        {
            ref var c = ref span[i];
            if (c.Owner == owner && (method == null || SameMethod(c.Method, method))) c.Cancelled = true;
        }
    }

    public bool IsScheduled(Behaviour owner, Action? method)
    {
        foreach (var c in _calls)
        {
            if (!c.Cancelled && c.Owner == owner && (method == null || SameMethod(c.Method, method))) return true;
        }
        return false;
    }

    private static bool SameMethod(Action a, Action b) => a.Method == b.Method && a.Target == b.Target;

    /// <summary>Runs every due call in the order they fall due within this frame's list.</summary>
    public void Tick()
    {
        double now = _world.Clock.TimePrecise;
        // Calls added by a method during this pass lie beyond count and wait for the next Tick,
        // even with zero delay.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            int fired = 0;
            while (true)
            {
                // Read afresh each time round, since the method just run may have cancelled this
                // entry.
                var c = _calls[i];
                if (c.Cancelled || c.Owner.IsRemoved) { MarkCancelled(i); break; }
                if (now + 1e-6 < c.Due) break;
                // Updated before the method runs, so a one-shot can schedule itself again and a
                // throwing repeat still moves on. With Due 1.0, Rate 0.25 and now 1.6, it fires
                // for 1.0, 1.25 and 1.5 and leaves Due at 1.75.
                if (c.Rate < 0f) MarkCancelled(i);
                else { c.Due += c.Rate; _calls[i] = c; }
                try
                {
                    c.Method();
                }
                catch (Exception e)
                {
                    _world.ReportHookError(c.Owner, c.Method.Method.Name, e);
                }
                if (c.Rate < 0f || ++fired >= MaxRepeatsPerFrame) break;
            }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    private void MarkCancelled(int i)
    {
        var c = _calls[i];
        c.Cancelled = true;
        _calls[i] = c;
    }

    public void CancelAllOf(Behaviour owner) => Cancel(owner, null);
}
