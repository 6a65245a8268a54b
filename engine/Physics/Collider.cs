using System.Numerics;
using Jitter2.Dynamics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Physics;

/// <summary>
/// A collision shape of a scene object. A collider belongs to the nearest <see cref="Rigidbody"/> on its object or
/// an ancestor and moves with it; without one it is static and follows its transform when the game moves it.
/// The transform's scale applies to the shape. Changes take effect at the next physics step or query.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;
    private int _layer;
    private Vector3 _center;

    // Run-time state kept by PhysicsWorld.
    internal PhysicsWorld? Physics;
    internal bool Registered;
    internal bool Pending;
    internal bool Listed;
    internal int Id;
    internal Rigidbody? Owner;
    internal RigidBody? StaticBody;
    internal ColliderShape? Shape;

    /// <summary>The shape this collider had last, kept for when it comes back with the same plan.</summary>
    internal ColliderShape? SpareShape;
    internal ShapePlan Plan;
    internal int SeenVersion;

    /// <summary>
    /// When the collider sits right under its body's object, that object and the collider's own local pose and scale
    /// its plan was made from: while they hold, its body moving or turning leaves the plan as it is.
    /// </summary>
    internal Transform? PlannedParent;

    /// <summary>What gathering one step's contacts read of the collider, for the step it is marked with.</summary>
    internal readonly record struct GatherInfo(int Stamp, Jitter2.Unmanaged.JHandle<RigidBodyData> Body, Jitter2.LinearMath.JVector Position,
        bool Live, bool Dynamic, Vector3 Velocity);

    internal GatherInfo Gathered;
    internal Vector3 PlannedPosition, PlannedScale;
    internal Quaternion PlannedRotation;

    /// <summary>A trigger reports overlaps (enter, stay, exit) and is passed through instead of touched.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>A disabled collider takes no part in physics, queries or events.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled != value) { _enabled = value; ShapeChanged(); } }
    }

    /// <summary>The layer (0 to 31): query layer masks select on it, and the world's layer matrix says which layers meet.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            if (_layer == value) return;
            _layer = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = RequireFinite(value); ShapeChanged(); } }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Registered ? Owner : PhysicsWorld.FindOwner(this);

    /// <summary>Enabled, not removed, and its object active in a world.</summary>
    public override bool IsLive => _enabled && base.IsLive;

    internal abstract ColliderShapeKind Kind { get; }

    /// <summary>Shape dimensions (see <see cref="ShapePlan.Dims"/>) under a non-negative world scale.</summary>
    internal abstract Vector3 ScaledDims(Vector3 scale);

    /// <summary>Turns the shape's own axis (local Y for capsules) onto the collider's axis.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>Called by subclasses when anything the shape is built from changes.</summary>
    private protected void ShapeChanged() => (World?.Physics ?? Physics)?.MarkPending(this);

    internal override void LiveChanged(bool live) => ShapeChanged();

    internal override void Detached() => ShapeChanged();

    internal override void ResetForCopy()
    {
        Physics = null;
        Registered = Pending = Listed = false;
        Id = 0;
        Owner = null;
        StaticBody = null;
        Shape = null;
        SpareShape = null;
        Plan = default;
        SeenVersion = 0;
        PlannedParent = null;
        Gathered = default;
    }

    internal override void ReuseFrom(Component template)
    {
        var spare = SpareShape;
        base.ReuseFrom(template);
        SpareShape = spare;
    }

    private protected static float AtLeastMin(float v) => MathF.Max(MathF.Abs(v), ShapePlan.MinSize);

    // A NaN or infinite size would only fail later, inside the physics step; refuse it where it is set.
    private protected static float RequireFinite(float v) =>
        float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(nameof(v), v, "Collider sizes must be finite.");

    private protected static Vector3 RequireFinite(Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : throw new ArgumentOutOfRangeException(nameof(v), v, "Collider sizes must be finite.");
}
