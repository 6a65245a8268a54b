using System.Collections;
using System.Reflection;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Timing;

namespace Squadfall.Engine.Scenes;

/// <summary>
/// Game logic attached to a scene object. The engine calls the hooks a subclass overrides, on one thread,
/// in this order within a frame (see <see cref="World.Frame"/>):
/// <list type="number">
/// <item>input is polled, then the UI pointer pass runs (button and slider handlers fire here), with keyboard and gamepad focus;</item>
/// <item>early world systems (the pause menu reads its keys here, before any game hook);</item>
/// <item>pending start hooks;</item>
/// <item>physics ticks, each followed by a physics step and its contact and trigger events, for every whole fixed step in the scaled time;</item>
/// <item>pending start hooks again (for objects created during physics events);</item>
/// <item>frame ticks;</item>
/// <item>world systems (ads, analytics), due scheduled calls, delayed removals, then due timed routines;</item>
/// <item>late ticks;</item>
/// <item>IK pass hooks;</item>
/// <item>tweens advance;</item>
/// <item>end of frame: teardown of removed objects (removal hooks), then a pending scene load;</item>
/// <item>drawing, in the window host.</item>
/// </list>
/// While <see cref="World.RunAhead"/> is set, one call of <see cref="World.Frame"/> runs further whole frames in this
/// order after the first, undrawn, each of <see cref="World.RunAheadFrameTime"/> and without polling input.
/// While the game clock is paused (<see cref="GameClock.Paused"/>) the frame still polls input and runs the UI pointer
/// pass, start hooks and world systems, but takes no physics tick, runs no scheduled call, delayed removal or scaled
/// tween, and visits frame ticks, late ticks, IK passes and timed routines only of behaviours whose
/// <see cref="RunsWhilePaused"/> is true.
/// <see cref="OnCreate"/> runs once when the object first becomes active in a world; <see cref="OnEnable"/> each time the
/// behaviour becomes enabled and active; <see cref="OnStart"/> once before its first tick of any kind.
/// Only behaviours that override a tick hook are visited by it, so idle objects cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledHookDone;

    /// <summary>Which hooks this behaviour's class overrides.</summary>
    internal HookMask Hooks;

    /// <summary>Whether the behaviour takes part in hooks; changing it runs its disable or enable hook while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World?.BehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, not removed, and its object active in a world.</summary>
    public override bool IsLive => _enabled && base.IsLive;

    /// <summary>The game clock.</summary>
    protected GameClock Clock => W.Clock;

    /// <summary>
    /// True for behaviours that go on while the game clock is paused: overlays and menus shown over a paused game.
    /// Their frame, late and IK ticks and their timed routines run; game time still stands still for them, so they
    /// use unscaled time and real-time waits.
    /// </summary>
    public virtual bool RunsWhilePaused => false;

    /// <summary>The frame's input.</summary>
    protected InputState Input => W.Input;

    // ----- hooks -----

    /// <summary>Creation hook: once, when the object first becomes active in a world.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Start hook: once, before the behaviour's first tick.</summary>
    protected virtual void OnStart() { }

    /// <summary>Each time the behaviour becomes enabled with its object active.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Each time the behaviour stops being enabled or its object stops being active, and before removal.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Frame tick.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Physics tick, once per fixed step before the physics step.</summary>
    protected virtual void OnFixedUpdate() { }

    /// <summary>Late tick, after every frame tick and routine of the frame.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>IK pass, after animation parameters are final; set IK targets on the animator here.</summary>
    protected virtual void OnIKPass(int layer) { }

    /// <summary>Removal hook, at the end of the frame in which the object or behaviour was removed (or at a scene load).</summary>
    protected virtual void OnRemove() { }

    /// <summary>
    /// A solid collider of this object (or of a child of its rigid body) touched another for the first time.
    /// Sent when at least one side is a dynamic body. Removing objects here is safe: teardown waits for the end of the frame.
    /// A removed or deactivated collider gets no further events.
    /// </summary>
    protected virtual void OnContactBegin(Collision collision) { }

    /// <summary>Each physics step while the touch of <see cref="OnContactBegin"/> lasts.</summary>
    protected virtual void OnContactStay(Collision collision) { }

    /// <summary>
    /// A trigger volume and another collider started overlapping (one of the two has a rigid body).
    /// A collider that is removed or deactivated gets no further events and its partners get no exit for it.
    /// </summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Each physics step while the overlap of <see cref="OnTriggerEnter"/> lasts.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap of <see cref="OnTriggerEnter"/> ended while both colliders stayed live.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    internal void RunHook(HookKind hook)
    {
        switch (hook)
        {
            case HookKind.Create: OnCreate(); break;
            case HookKind.Start: OnStart(); break;
            case HookKind.Enable: OnEnable(); break;
            case HookKind.Disable: OnDisable(); break;
            case HookKind.Update: OnUpdate(); break;
            case HookKind.FixedUpdate: OnFixedUpdate(); break;
            case HookKind.LateUpdate: OnLateUpdate(); break;
            case HookKind.IKPass: OnIKPass(0); break;
            case HookKind.Remove: OnRemove(); break;
        }
    }

    internal void RunContact(Collision collision, bool begin)
    {
        if (begin) OnContactBegin(collision);
        else OnContactStay(collision);
    }

    internal void RunTrigger(Collider other, World.TriggerPhase phase)
    {
        switch (phase)
        {
            case World.TriggerPhase.Enter: OnTriggerEnter(other); break;
            case World.TriggerPhase.Stay: OnTriggerStay(other); break;
            default: OnTriggerExit(other); break;
        }
    }

    // ----- timed routines -----

    /// <summary>Starts a timed routine: its first step runs now. It ends when it returns or when this object is removed or deactivated.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => W.Routines.Start(this, routine);

    /// <summary>Ends the routine <paramref name="handle"/>; an ended or unknown handle is ignored.</summary>
    public void StopRoutine(RoutineHandle handle) => World?.Routines.Stop(handle);

    /// <summary>Ends every routine this behaviour started.</summary>
    public void StopAllRoutines() => World?.Routines.StopAll(this);

    // ----- scheduled calls -----

    /// <summary>Calls <paramref name="method"/> of this behaviour after <paramref name="delay"/> seconds of game time.</summary>
    public void Schedule(Action method, float delay) => W.Scheduler.Add(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds and then every <paramref name="rate"/> seconds.</summary>
    public void ScheduleRepeating(Action method, float delay, float rate) => W.Scheduler.Add(this, method, delay, MathF.Max(rate, 1e-4f));

    /// <summary>Cancels every scheduled call of this behaviour.</summary>
    public void CancelScheduled() => World?.Scheduler.Cancel(this, null);

    /// <summary>Cancels the scheduled calls of one method.</summary>
    public void CancelScheduled(Action method) => World?.Scheduler.Cancel(this, method);

    /// <summary>Whether <paramref name="method"/> of this behaviour is scheduled.</summary>
    public bool IsScheduled(Action method) => World?.Scheduler.IsScheduled(this, method) ?? false;

    /// <summary>Whether any call of this behaviour is scheduled.</summary>
    public bool IsScheduled() => World?.Scheduler.IsScheduled(this, null) ?? false;

    internal override void ResetForCopy()
    {
        Created = Started = StartQueued = EnabledHookDone = false;
    }

    internal static HookMask HooksOf(Type type) => HookCache.Get(type);

    private static class HookCache
    {
        private static readonly Dictionary<Type, HookMask> Cache = new();
        private static readonly Lock Gate = new();

        public static HookMask Get(Type type)
        {
            lock (Gate)
            {
                if (Cache.TryGetValue(type, out var m)) return m;
                m = HookMask.None;
                if (Overrides(type, nameof(OnUpdate))) m |= HookMask.Update;
                if (Overrides(type, nameof(OnFixedUpdate))) m |= HookMask.FixedUpdate;
                if (Overrides(type, nameof(OnLateUpdate))) m |= HookMask.LateUpdate;
                if (Overrides(type, nameof(OnIKPass))) m |= HookMask.IKPass;
                if (Overrides(type, nameof(OnContactBegin))) m |= HookMask.ContactBegin;
                if (Overrides(type, nameof(OnContactStay))) m |= HookMask.ContactStay;
                if (Overrides(type, nameof(OnTriggerEnter))) m |= HookMask.TriggerEnter;
                if (Overrides(type, nameof(OnTriggerStay))) m |= HookMask.TriggerStay;
                if (Overrides(type, nameof(OnTriggerExit))) m |= HookMask.TriggerExit;
                Cache[type] = m;
                return m;
            }
        }

        private static bool Overrides(Type type, string name)
        {
            var mi = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Behaviour) && mi.DeclaringType != typeof(Behaviour);
        }
    }
}
