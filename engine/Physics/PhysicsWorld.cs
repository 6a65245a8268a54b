using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;
using Squadfall.Engine.Scenes;
using World = Squadfall.Engine.Scenes.World;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Rigid-body physics over Jitter2, with the collision matrix of a component-based engine.
/// <para>
/// One physics tick (<see cref="Step"/>): moved transforms are pushed to their bodies (static and kinematic bodies
/// follow their transforms, a kinematic one that moved a short way by velocity within the step; a dynamic body whose
/// transform the game set is teleported), the world steps
/// (single-threaded, deterministic), dynamic and moved kinematic bodies write their pose back to their transforms,
/// then contact and trigger events go out.
/// </para>
/// <para>
/// Contact events (begin, stay) come between two solid colliders when at least one belongs to a dynamic body.
/// Trigger events (enter, stay, exit) come between a trigger and any other collider when at least one of the two
/// has a rigid body; the engine finds these overlaps itself each tick, since Jitter never tests a pair without a
/// dynamic body. A body that travels further in a tick than its own thickness and that of the thinnest collider it may
/// meet has its path swept with a ray, so a fast or transform-moved bullet still hits what it passed.
/// The layer matrix (<see cref="IgnoreLayerCollision"/>) keeps layers that do not meet out of all of this.
/// </para>
/// <para>
/// Queries see colliders where the last physics tick left them; colliders added since are included.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The layer ray casts skip by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultLayers = ~(1 << IgnoreRaycastLayer);

    private readonly World _world;
    private JitterWorld? _jitter;
    private TriggerPairFilter? _pairFilter;
    private readonly Func<Jitter2.Collision.IDynamicTreeProxy, Jitter2.Collision.IDynamicTreeProxy, bool> _treeFilter;
    private readonly Action<Jitter2.Collision.IDynamicTreeProxy, Jitter2.Collision.IDynamicTreeProxy> _triggerCandidate;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private float _stepDt = 0.02f;

    /// <summary>The most broad-phase pairs seen at once, which a trimmed pair table keeps room for.</summary>
    private int _pairPeak;

    /// <summary>The physics of <paramref name="world"/>; the world makes its own.</summary>
    public PhysicsWorld(World world)
    {
        _world = world;
        _rayFilter = AcceptsRayCandidate;
        _rayResultFilter = AcceptsRayResult;
        _treeFilter = KeepsPair;
        _triggerCandidate = TriggerCandidate;
        PhysicsWarmUp.Begin();
    }

    // Jitter keeps its bodies in unmanaged memory and has no finalizer of its own; without this every
    // world that ever used physics (one per test) would keep a couple of megabytes for the life of the process.
    /// <summary>Frees the physics engine's world if the world is dropped without its physics being freed.</summary>
    ~PhysicsWorld() => _jitter?.Dispose();

    /// <summary>Gravity acceleration (default 9.81 m/s² down).</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_jitter != null) _jitter.Gravity = value;
        }
    }

    /// <summary>When set, the desktop host draws collider outlines (see <see cref="GetDebugOutlines"/>).</summary>
    public bool DebugDraw { get; set; }

    /// <summary>Rigid bodies in the simulation.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders in the simulation.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>One physics tick of <paramref name="dt"/> seconds; the order is described on the class.</summary>
    internal void Step(float dt)
    {
        Flush();
        if (_jitter == null) return;
        _stepDt = dt;
        PushTransforms(dt);
        _pairPeak = Math.Max(_pairPeak, _jitter.DynamicTree.HashSetInfo.Count);
        PairTable.Trim(_jitter.DynamicTree, _pairPeak);
        _pairFilter!.NewStep();
        _jitter.Step(dt, false);
        SleepStaticBodies();
        PullTransforms();
        GatherContacts();
        GatherTriggers();
        SweepMovedBodies();
        DispatchEvents();
    }

    /// <summary>
    /// Puts static bodies to sleep. With deactivation off Jitter keeps every body it ever woke in its active set, and
    /// a static body is made awake: each step then walked every static collider's body and every parked one (a
    /// hundred or more a few levels in) through integration, islands and the broad phase's box refresh, for nothing.
    /// A sleeping static body still meets whatever is awake, as Jitter's own sleeping bodies do; one the game moves
    /// is re-sorted by the move itself. It sleeps after its first step, so bodies made with it meet it as before.
    /// </summary>
    private void SleepStaticBodies()
    {
        var bodies = _jitter!.RigidBodies;
        // Backwards: a body put to sleep leaves the active part, which takes the last active one into its place.
        for (int i = bodies.ActiveCount - 1; i >= 0; i--)
        {
            var body = bodies[i];
            if (body.MotionType == MotionType.Static) _jitter.ForceSleepIsland(body.Island);
        }
    }

    /// <summary>Set when a body taken from the parked ones was asleep, so it is woken before its first step.</summary>
    private bool _wakeParked;

    /// <summary>
    /// Wakes the sleeping parked bodies just taken for new rigid bodies. Jitter would wake them only after the coming
    /// step's contacts were found, and a pair of two sleeping bodies is not tested: a recycled shot would meet a wall a
    /// step late. Waking them before their shapes go in also puts the shapes in the broad phase as awake ones, as for
    /// a body that never slept. Jitter offers no public way to wake a body at once; its own pass does exactly this.
    /// </summary>
    private void WakeParkedBodies()
    {
        _wakeParked = false;
        ApplyActivations(_jitter!);
    }

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = "CheckDeactivation")]
    private static extern void ApplyActivations(JitterWorld world);

    private JitterWorld Jitter => _jitter ??= CreateJitterWorld();

    private JitterWorld CreateJitterWorld()
    {
        // The Jitter world holds unmanaged memory, so worlds without physics never make one.
        PhysicsWarmUp.Once();
        var w = new JitterWorld
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            Gravity = _gravity,
            // Jitter's default filter only ever changes contacts with triangle shapes, and colliders make none.
            NarrowPhaseFilter = null,
        };
        w.BroadPhaseFilter = _pairFilter = new TriggerPairFilter(w);
        w.DynamicTree.Filter = _treeFilter;
        return w;
    }
}
