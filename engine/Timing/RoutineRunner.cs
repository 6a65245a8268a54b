/*
 * Steps C# iterators over frames, keeping them in one list until they finish. Start runs a body at
 * once up to its first wait, and Tick later resumes those whose wait is over; both go through
 * Advance, which turns the yielded value into the resume conditions that Tick checks. Stopping
 * only sets a Done flag, and the entry stays listed until Compact, at the end of Tick, removes it
 * and pools the object for reuse. Ending is final: a routine whose owner is found inactive or
 * removed is marked Done and does not continue if the owner is activated again.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Timing;

/// <summary>Runs timed routines: C# iterators that yield <see cref="Wait"/> values or null (one frame).</summary>
internal sealed class RoutineRunner
{
    private sealed class Routine
    {
        public int Id;
        public Behaviour Owner = null!;
        public IEnumerator Body = null!;
        /// <summary>
        /// Iterators yielded by the body, innermost on top; null until the first one is yielded.
        /// </summary>
        public Stack<IEnumerator>? Nested;
        public double ResumeAt;
        public bool RealTime;
        /// <summary>
        /// Earliest frame number in which Tick may resume the routine, checked as well as the time
        /// or condition.
        /// </summary>
        public int ResumeFrame;
        public Func<bool>? Until;
        public bool Done;
    }

    private readonly World _world;
    private readonly List<Routine> _active = new();
    private readonly Stack<Routine> _pool = new();
    /// <summary>
    /// Starts at 1 because id 0 in a handle means no routine.
    /// </summary>
    private int _nextId = 1;

    public RoutineRunner(World world) => _world = world;

    /// <summary>
    /// Includes routines already marked Done until the next Compact.
    /// </summary>
    public int Count => _active.Count;

    public RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsRemoved)
        {
            _world.Log.Error($"Routine of {owner} not started: its object is inactive or removed.");
            return default;
        }
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Id = _nextId++;
        r.Owner = owner;
        r.Body = body;
        // A routine stopped inside a nested iterator is pooled with its stack still filled; left
        // there, the old iterator would run before the new body.
        r.Nested?.Clear();
        r.Done = false;
        r.Until = null;
        _active.Add(r);
        // The body may finish in this call, so the returned handle can already be one that is not
        // running.
        Advance(r);
        return new RoutineHandle(r.Id);
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsNone) return;
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Id == handle.Id) { _active[i].Done = true; return; }
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Owner == owner) _active[i].Done = true;
        }
    }

    public bool IsRunning(RoutineHandle handle)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Id == handle.Id) return !_active[i].Done;
        }
        return false;
    }

    /// <summary>
    /// Resumes every routine whose wait is over; routines started during this pass wait for the next frame. While the
    /// clock is paused only the routines of behaviours that run while paused go on.
    /// </summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tick()
    {
        var clock = _world.Clock;
        int frame = clock.FrameCount;
        // Routines started by a resumed body are appended past this count, and removal waits for
        // Compact, so the indexes stay valid during the loop.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.Done) continue;
            if (!OwnerAlive(r)) { r.Done = true; continue; }
            if (r.ResumeFrame > frame) continue;
            if (clock.Paused && !r.Owner.RunsWhilePaused) continue;
            if (r.Until != null)
            {
                if (!r.Until()) continue;
                r.Until = null;
            }
            else
            {
                double now = r.RealTime ? clock.UnscaledTimePrecise : clock.TimePrecise;
                // The tolerance absorbs rounding: with ResumeAt 2.5, a clock at 2.4999995 already
                // resumes.
                if (now + 1e-6 < r.ResumeAt) continue;
            }
            Advance(r);
        }
        Compact();
    }

    private static bool OwnerAlive(Routine r) => !r.Owner.IsRemoved && r.Owner.GameObject.ActiveInHierarchy;

    private void Advance(Routine r)
    {
        var clock = _world.Clock;
        while (true)
        {
            IEnumerator current = r.Nested is { Count: > 0 } ? r.Nested.Peek() : r.Body;
            bool more;
            try
            {
                more = current.MoveNext();
            }
            catch (Exception e)
            {
                r.Done = true;
                _world.ReportHookError(r.Owner, "routine", e);
                return;
            }
            // The body may have stopped itself or deactivated its owner while it ran; what it
            // yielded is then ignored.
            if (r.Done || !OwnerAlive(r)) { r.Done = true; return; }
            if (!more)
            {
                // A finished nested iterator hands control back to the one that yielded it in the
                // same frame.
                if (r.Nested is { Count: > 0 }) { r.Nested.Pop(); continue; }
                r.Done = true;
                return;
            }

            r.ResumeFrame = clock.FrameCount + 1;
            r.RealTime = false;
            r.ResumeAt = 0;
            switch (current.Current)
            {
                case null:
                    return;
                case WaitSeconds s:
                    r.ResumeAt = clock.TimePrecise + s.Duration;
                    // A zero wait still yields one frame, as a null would.
                    return;
                case WaitRealSeconds rs:
                    r.RealTime = true;
                    r.ResumeAt = clock.UnscaledTimePrecise + rs.Duration;
                    return;
                case WaitUntil u:
                    r.Until = u.Condition;
                    // The condition may be tested again this frame, unlike the other waits; if it
                    // already holds, the body goes on without waiting.
                    r.ResumeFrame = clock.FrameCount;
                    if (u.Condition()) { r.Until = null; continue; }
                    return;
                case IEnumerator nested:
                    (r.Nested ??= new Stack<IEnumerator>()).Push(nested);
                    continue;
                default:
                    // Any other yielded value waits one frame, like null.
                    return;
            }
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Done)
            {
                r.Owner = null!;
                r.Body = null!;
                r.Until = null;
                _pool.Push(r);
            }
            else
            {
                // Shifts live routines down in order: with A, B done, C, C moves to index 1 and
                // the last slot is cut.
                _active[w++] = r;
            }
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    /// <summary>Ends the routines of a removed or deactivated owner at once.</summary>
    public void EndFor(Behaviour owner) => StopAll(owner);
}
