using System.Diagnostics;
using System.Runtime.CompilerServices;
using Squadfall.Engine.Timing;

namespace Squadfall.Engine.Scenes;

public sealed partial class World
{
    private readonly long _startedAt = Stopwatch.GetTimestamp();

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaTime"/> real seconds, then, while <see cref="RunAhead"/> is set, up to
    /// <see cref="RunAheadFramesPerFrame"/> more of <see cref="RunAheadFrameTime"/> each that the host does not draw. The
    /// order is documented on <see cref="Behaviour"/>.
    /// </summary>
    public void Frame(float realDeltaTime)
    {
        OneFrame(realDeltaTime, poll: true);
        for (int i = 0; i < RunAheadFramesPerFrame && RunAhead; i++) OneFrame(RunAheadFrameTime, poll: false);
    }

    private void OneFrame(float realDeltaTime, bool poll)
    {
        Clock.BeginFrame(realDeltaTime);
        if (poll) Input.Poll(Clock.UnscaledDeltaTime);
        else Input.HoldStill();
        Ui.Process();
        for (int i = 0; i < _earlySystems.Count; i++) _earlySystems[i].Tick(this);

        RunStarts();
        while (Clock.TryBeginFixedStep())
        {
            TickList(_fixedUpdaters, HookKind.FixedUpdate);
            Physics.Step(Clock.FixedDeltaTime);
            Clock.EndFixedStep();
        }
        RunStarts();

        TickList(_updaters, HookKind.Update);

        for (int i = 0; i < _systems.Count; i++) _systems[i].Tick(this);
        // Both run on game time, which a pause holds still.
        if (!Clock.Paused)
        {
            Scheduler.Tick();
            RunDelayedRemovals();
        }
        Routines.Tick();

        TickList(_lateUpdaters, HookKind.LateUpdate);
        TickList(_ikUpdaters, HookKind.IKPass);

        Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        EndOfFrame();
    }

    private void EndOfFrame()
    {
        Teardown();
        if (_hookListsDirty) CompactHookLists();
        if (_pendingScene != null) LoadSceneNow(_pendingScene);
        // The save interval is one of real time: a headless run plays two game seconds in a few milliseconds.
        Prefs.FlushIfDue(Math.Min(Clock.UnscaledTimePrecise, Stopwatch.GetElapsedTime(_startedAt).TotalSeconds));
        FrameEnded?.Invoke();
    }

    private void RunDelayedRemovals()
    {
        if (_delayedRemovals.Count == 0) return;
        double now = Clock.TimePrecise;
        // Latest first, as they always went; Destroy runs no hooks, so the list holds still meanwhile.
        for (int i = _delayedRemovals.Count - 1; i >= 0; i--)
        {
            var (obj, due, generation) = _delayedRemovals[i];
            if (!obj.IsRemoved && obj.Generation == generation && now + 1e-6 >= due) Destroy(obj);
        }
        // Then what is done or moot goes in one pass: a removed object, or a recycled copy, which is a new object
        // that a removal meant for its earlier life does not touch.
        int kept = 0;
        for (int i = 0; i < _delayedRemovals.Count; i++)
        {
            var entry = _delayedRemovals[i];
            if (entry.Obj.IsRemoved || entry.Obj.Generation != entry.Generation) continue;
            _delayedRemovals[kept++] = entry;
        }
        _delayedRemovals.RemoveRange(kept, _delayedRemovals.Count - kept);
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            (_startQueue, _startBatch) = (_startBatch, _startQueue);
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                b.StartQueued = false;
                if (b.Started || !b.IsLive) continue;
                b.Started = true;
                Call(b, HookKind.Start);
            }
            _startBatch.Clear();
        }
    }

    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TickList(List<Behaviour> list, HookKind hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            // Read per behaviour: a hold taken or released by one hook counts for the next.
            if (b.Started && b.IsLive && (!Clock.Paused || b.RunsWhilePaused)) Call(b, hook);
        }
    }

    private void CompactHookLists()
    {
        if (_deadObjects * 4 > _objects.Count) CompactObjects();
        _updaters.RemoveAll(static b => b.IsRemoved);
        _fixedUpdaters.RemoveAll(static b => b.IsRemoved);
        _lateUpdaters.RemoveAll(static b => b.IsRemoved);
        _ikUpdaters.RemoveAll(static b => b.IsRemoved);
        _hookListsDirty = false;
    }

    /// <summary>
    /// Drops torn-down objects and emptied slots from the object list, in one pass that keeps creation order for finding
    /// by name and type. Done when they are a quarter of the list (a level holds thousands of objects, and a bullet or
    /// two goes in most frames) and whenever the list is read from outside.
    /// </summary>
    private void CompactObjects()
    {
        if (_deadObjects == 0) return;
        int kept = 0;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o == null) continue;
            if (o.World != this)
            {
                if (o.ObjectSlot == i) o.ObjectSlot = -1;
                continue;
            }
            o.ObjectSlot = kept;
            _objects[kept++] = o;
        }
        _objects.RemoveRange(kept, _objects.Count - kept);
        _deadObjects = 0;
    }
}
