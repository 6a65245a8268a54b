/*
 * Takes object trees in and out of the world and runs behaviour hooks along the way. AttachTree
 * registers a whole tree, then activates it, which runs Create and Enable and queues the behaviour
 * for RunStarts. Removal is deferred: removed objects and components wait in two lists until
 * Teardown, at the end of the frame, runs Disable and Remove and detaches them. The flags Created,
 * EnabledHookDone and StartQueued on each behaviour record how far it has come, and are set before
 * the hook runs, so a hook that changes state again sees the current stage.
 */
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Timing;

namespace Squadfall.Engine.Scenes;

public sealed partial class World
{

    /// <summary>Brings a detached tree into the world: registers every object, then runs creation and enable hooks of the active ones.</summary>
    internal void AttachTree(GameObject root)
    {
        if (root.Transform.ChildCount > 0) ReserveFor(root);
        // The whole tree gets its World and list slots before the first hook runs, so a Create
        // hook never meets a half-registered relative.
        Register(root);
        Activate(root);
    }

    /// <summary>
    /// Room in the object list and the untagged objects' list for a whole tree at once: a level's tree lists thousands
    /// of objects, and both lists doubled their way there, leaving each outgrown array behind.
    /// </summary>
    private void ReserveFor(GameObject root)
    {
        int all = 0, untagged = 0;
        CountTree(root, ref all, ref untagged);
        // EnsureCapacity takes a total, not an extra amount, hence the current count is added.
        _objects.EnsureCapacity(_objects.Count + all);
        Tags.Reserve(GameObject.DefaultTag, untagged);
    }

    /// <summary>
    /// Counts inactive objects too, as Register lists them all. A root with two children, one of
    /// them specially tagged, adds 3 to all and 2 to untagged.
    /// </summary>
    private static void CountTree(GameObject obj, ref int all, ref int untagged)
    {
        all++;
        if (obj.Tag == GameObject.DefaultTag) untagged++;
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CountTree(children[i].GameObject, ref all, ref untagged);
    }

    /// <summary>
    /// Lists parents before children. With 100 entries and one dead object at slot 7, compaction is
    /// not yet due, so a recycled copy empties slot 7 and moves to slot 100. That hole was already
    /// counted in _deadObjects at teardown.
    /// </summary>
    private void Register(GameObject obj)
    {
        obj.World = this;
        if (obj.ObjectSlot >= 0)
        {
            // A recycled copy still listed from its earlier life: listed anew at the end, as a new object would be.
            _objects[obj.ObjectSlot] = null;
        }
        obj.ObjectSlot = _objects.Count;
        _objects.Add(obj);
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++) RegisterComponent(comps[i]);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Register(children[i].GameObject);
    }

    /// <summary>
    /// Behaviours join the frame lists even while inactive; TickList skips them until they are
    /// started and live. Nothing here checks for duplicates, so CopyOf compacts the lists before
    /// reusing a copy, which would otherwise tick twice.
    /// </summary>
    private void RegisterComponent(Component c)
    {
        if (c is Behaviour b)
        {
            b.Hooks = Behaviour.HooksOf(b.GetType());
            b.GameObject.AddHooks(b.Hooks);
            if ((b.Hooks & HookMask.Update) != 0) _updaters.Add(b);
            if ((b.Hooks & HookMask.FixedUpdate) != 0) _fixedUpdaters.Add(b);
            if ((b.Hooks & HookMask.LateUpdate) != 0) _lateUpdaters.Add(b);
            if ((b.Hooks & HookMask.IKPass) != 0) _ikUpdaters.Add(b);
        }
        c.Attached();
    }

    /// <summary>Runs the hooks of objects in the subtree that are active, parents before children.</summary>
    private void Activate(GameObject obj)
    {
        // An inactive object ends the walk for its whole subtree.
        if (obj.IsRemoved || !obj.ActiveInHierarchy) return;
        BecameActive(obj);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Activate(children[i].GameObject);
    }

    /// <summary>
    /// On an inactive object the component is only registered; its Create hook waits until the
    /// object becomes active.
    /// </summary>
    internal void ComponentAdded(Component c)
    {
        RegisterComponent(c);
        if (c.GameObject.ActiveInHierarchy && !c.GameObject.IsRemoved) ComponentBecameActive(c);
    }

    /// <summary>
    /// Handles this one object without walking its children, so the caller must report each object
    /// whose state changes.
    /// </summary>
    internal void ActiveChanged(GameObject obj, bool active)
    {
        if (obj.IsRemoved) return;
        if (active) BecameActive(obj);
        else BecameInactive(obj);
    }

    private void BecameActive(GameObject obj)
    {
        Tags.Add(obj);
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // Checked again per component because the previous hook may have deactivated or
            // removed the object. Behaviours skipped here keep Created false and get their Create
            // hook at a later activation.
            if (!obj.ActiveInHierarchy || obj.IsRemoved) return;
            ComponentBecameActive(comps[i]);
        }
    }

    private void ComponentBecameActive(Component c)
    {
        if (c.IsRemoved) return;
        if (c is Behaviour b)
        {
            if (!b.Created)
            {
                b.Created = true;
                Call(b, HookKind.Create);
            }
            // The Create hook may have disabled or removed the behaviour, or deactivated its
            // object.
            if (b.Enabled && b.GameObject.ActiveInHierarchy && !b.IsRemoved) EnableBehaviour(b);
        }
        else
        {
            c.LiveChanged(true);
        }
    }

    private void BecameInactive(GameObject obj)
    {
        Tags.Remove(obj);
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsRemoved) continue;
            if (c is Behaviour b)
            {
                // Routines stop even for a behaviour that is not enabled. BehaviourEnabledChanged
                // makes no such call when only the behaviour is switched off.
                Routines.StopAll(b);
                if (b.EnabledHookDone) DisableBehaviour(b);
            }
            else
            {
                c.LiveChanged(false);
            }
        }
    }

    internal void BehaviourEnabledChanged(Behaviour b)
    {
        if (b.IsRemoved || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            if (!b.EnabledHookDone) EnableBehaviour(b);
        }
        else if (b.EnabledHookDone)
        {
            DisableBehaviour(b);
        }
    }

    private void EnableBehaviour(Behaviour b)
    {
        b.EnabledHookDone = true;
        b.LiveChanged(true);
        Call(b, HookKind.Enable);
        // Disabling and enabling again before RunStarts leaves a single queue entry. RunStarts
        // drops a behaviour that is not live by then and clears StartQueued, so the next enable
        // queues it anew.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        b.EnabledHookDone = false;
        b.LiveChanged(false);
        Call(b, HookKind.Disable);
    }

    /// <summary>Runs removal hooks and unregisters everything removed since the last teardown.</summary>
    private void Teardown()
    {
        // Removal hooks may remove more objects; keep going until none are left.
        while (_teardownObjects.Count > 0 || _teardownComponents.Count > 0)
        {
            // Components go first and leave their object's list, so TeardownTree does not meet
            // them again. Count is read each time round, so components queued by these hooks are
            // handled before the Clear.
            for (int i = 0; i < _teardownComponents.Count; i++) TeardownComponent(_teardownComponents[i]);
            _teardownComponents.Clear();

            // Fixed before the loop: objects that removal hooks add lie past count, survive
            // RemoveRange and go in the next round.
            int count = _teardownObjects.Count;
            for (int i = 0; i < count; i++)
            {
                var obj = _teardownObjects[i];
                // Already torn down, for instance as part of a removed ancestor's tree.
                if (obj.World != this) continue;
                TeardownTree(obj);
                // Only the root is unhooked; its children stay attached, so a pooled copy keeps
                // its tree.
                obj.Transform.Parent?.GameObject.Transform.DetachRaw(obj.Transform);
                NotePooled(obj);
            }
            _teardownObjects.RemoveRange(0, count);
        }
        ReturnPooled();
    }

    /// <summary>
    /// Runs a parent's removal hooks before its children's, while the subtree is still whole, then
    /// detaches components from the leaves upwards. World is cleared last, so hooks can still reach
    /// it.
    /// </summary>
    private void TeardownTree(GameObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b) RunRemovalHooks(b);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) TeardownTree(children[i].GameObject);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.IsRemoved = true;
            if (c is not Behaviour) c.LiveChanged(false);
            c.Detached();
        }
        obj.TagSlot = -1;
        obj.World = null;
        _deadObjects++;
        _hookListsDirty = true;
    }

    private void TeardownComponent(Component c)
    {
        if (c is Behaviour b) RunRemovalHooks(b);
        else c.LiveChanged(false);
        c.Detached();
        if (c.GameObject.World == this) c.GameObject.RemoveComponentRaw(c);
        _hookListsDirty = true;
    }

    /// <summary>
    /// Pending routines and scheduled calls are cancelled before the hooks run. Disable comes
    /// before Remove, and a behaviour that was never created gets no Remove.
    /// </summary>
    private void RunRemovalHooks(Behaviour b)
    {
        Routines.StopAll(b);
        Scheduler.CancelAllOf(b);
        if (b.EnabledHookDone)
        {
            b.EnabledHookDone = false;
            Call(b, HookKind.Disable);
        }
        if (b.Created)
        {
            b.Created = false;
            Call(b, HookKind.Remove);
        }
    }

    private void Call(Behaviour b, HookKind hook)
    {
        try
        {
            b.RunHook(hook);
        }
        catch (Exception e)
        {
            ReportHookError(b, hook.ToString(), e);
        }
    }

    /// <summary>An exception escaped game code: one error line naming the behaviour and hook, and the frame goes on.</summary>
    internal void ReportHookError(Behaviour b, string where, Exception e)
    {
        // With RethrowHookErrors set, the exception leaves Call and cuts the frame short. If one
        // hook triggered another, the outer Call wraps it again, so the root cause is the
        // innermost exception.
        if (RethrowHookErrors) throw new HookException($"{b} failed in {where}: {e.Message}", e);
        Log.Error($"{b} failed in {where}: {e.GetType().Name}: {e.Message}");
    }

    // ----- physics event dispatch -----

    /// <summary>Delivers a contact event to the behaviours of <paramref name="target"/> that listen for it.</summary>
    internal void DispatchContact(GameObject target, Collision collision, bool begin)
    {
        if (target.IsRemoved || !target.ActiveInHierarchy) return;
        var need = begin ? HookMask.ContactBegin : HookMask.ContactStay;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Enabled is not tested, so a disabled behaviour that has been created still gets
            // contacts.
            if (comps[i] is not Behaviour b || (b.Hooks & need) == 0 || b.IsRemoved || !b.Created) continue;
            try
            {
                b.RunContact(collision, begin);
            }
            catch (Exception e)
            {
                ReportHookError(b, begin ? "contact-begin" : "contact-stay", e);
            }
            if (target.IsRemoved || !target.ActiveInHierarchy) return;
        }
    }

    internal enum TriggerPhase { Enter, Stay, Exit }

    /// <summary>Delivers a trigger event to the behaviours of <paramref name="target"/> that listen for it.</summary>
    internal void DispatchTrigger(GameObject target, Collider other, TriggerPhase phase)
    {
        // This holds for Exit as well: a target deactivated while inside a trigger gets no Exit
        // from here.
        if (target.IsRemoved || !target.ActiveInHierarchy) return;
        var need = phase switch
        {
            TriggerPhase.Enter => HookMask.TriggerEnter,
            TriggerPhase.Stay => HookMask.TriggerStay,
            _ => HookMask.TriggerExit,
        };
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.Hooks & need) == 0 || b.IsRemoved || !b.Created) continue;
            try
            {
                b.RunTrigger(other, phase);
            }
            catch (Exception e)
            {
                ReportHookError(b, "trigger-" + phase.ToString().ToLowerInvariant(), e);
            }
            // The handler may have removed or deactivated the target, in which case its remaining
            // behaviours are not told.
            if (target.IsRemoved || !target.ActiveInHierarchy) return;
        }
    }
}
