using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Keeping Jitter's bodies and shapes in line with the scene: components only mark themselves pending, and
/// <see cref="Flush"/> (before each step and each query) creates, rebuilds or removes what changed.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _pendingBodies = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<Rigidbody> _massDirty = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private bool _listsDirty;
    private int _nextColliderId;

    internal void MarkPending(Collider c)
    {
        c.Physics ??= this;
        if (c.Pending) return;
        c.Pending = true;
        _pendingColliders.Add(c);
    }

    internal void MarkPending(Rigidbody rb)
    {
        rb.Physics ??= this;
        if (rb.Pending) return;
        rb.Pending = true;
        _pendingBodies.Add(rb);
    }

    /// <summary>The nearest live rigid body of this world on the collider's object or its ancestors.</summary>
    internal static Rigidbody? FindOwner(Collider c)
    {
        if (c.IsRemoved || c.World == null) return null;
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.IsLive) return rb;
        }
        return null;
    }

    /// <summary>Applies every pending change. Safe to call at any time outside Jitter's own step.</summary>
    internal void Flush()
    {
        if (_pendingBodies.Count == 0 && _pendingColliders.Count == 0) return;
        // A level's crowd comes in one flush: room for it at once, rather than each table doubling its way there.
        _bodies.EnsureCapacity(_bodies.Count + _pendingBodies.Count);
        _colliders.EnsureCapacity(_colliders.Count + _pendingColliders.Count);
        _shapeOwners.EnsureCapacity(_shapeOwners.Count + _pendingColliders.Count);
        // Bodies first: they decide where colliders go.
        for (int i = 0; i < _pendingBodies.Count; i++) RefreshBody(_pendingBodies[i]);
        _pendingBodies.Clear();
        if (_wakeParked) WakeParkedBodies();
        for (int i = 0; i < _pendingColliders.Count; i++) RefreshCollider(_pendingColliders[i]);
        _pendingColliders.Clear();
        for (int i = 0; i < _massDirty.Count; i++) UpdateMass(_massDirty[i]);
        _massDirty.Clear();
        if (_listsDirty) CompactLists();
    }

    private void RefreshBody(Rigidbody rb)
    {
        rb.Pending = false;
        bool live = rb.IsLive && rb.World?.Physics == this;
        if (live && rb.Body == null) AddBody(rb);
        else if (!live && rb.Body != null) RemoveBody(rb);
    }

    private void AddBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var body = _parkedBodies.Count > 0 ? _parkedBodies.Pop() : Jitter.CreateRigidBody();
        _wakeParked |= !body.IsActive;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.InitialVelocity;
            body.AngularVelocity = rb.InitialAngularVelocity;
        }
        rb.Body = body;
        rb.Physics = this;
        rb.SyncedVersion = t.Version;
        rb.WrittenPosition = rb.TickEndPosition = t.Position;
        rb.WrittenRotation = t.Rotation;
        rb.Placed = false;
        rb.BuiltScale = t.LossyScale;
        ApplyDamping(rb, _world.Clock.FixedDeltaTime);
        if (!rb.Listed)
        {
            rb.Listed = true;
            _bodies.Add(rb);
        }
        // Colliders below now belong to this body, unless a nearer body holds them.
        MarkCollidersPending(rb.GameObject);
        MarkMassDirty(rb);
    }

    /// <summary>
    /// Marks the colliders on <paramref name="obj"/> and below it pending, skipping inactive objects, in the order
    /// <see cref="GameObject.GetComponentsInChildren{T}(List{T}, bool)"/> finds them: its type test for any type cost a
    /// lookup per component, and each of a crowd of 500 riflemen has 38 components below its body.
    /// </summary>
    private void MarkCollidersPending(GameObject obj)
    {
        if (!obj.ActiveSelf) return;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c && !c.IsRemoved) MarkPending(c);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) MarkCollidersPending(children[i].GameObject);
    }

    private void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body!;
        // The colliders keep their shapes for when they come back; the body waits, empty and static, for the next one.
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            var shape = c.Shape!;
            _shapeOwners.Remove(shape.ShapeId);
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            c.SpareShape = shape;
            c.Owner = null;
            c.Shape = null;
            MarkPending(c);
        }
        rb.Colliders.Clear();
        rb.KeepVelocities(body.Velocity, body.AngularVelocity);
        Park(body);
        rb.Body = null;
        rb.Primary = null;
        rb.Thickness = float.PositiveInfinity;
        _listsDirty = true;
    }

    private void RefreshCollider(Collider c)
    {
        c.Pending = false;
        if (!c.IsLive || c.World?.Physics != this)
        {
            if (c.Registered) Unregister(c);
            return;
        }
        var owner = FindOwner(c);
        if (owner != null && owner.Body == null) owner = null; // its own refresh is still to come
        var plan = PlanOf(c, owner);
        c.SeenVersion = c.Transform.Version;
        NotePlannedPose(c, owner);
        if (c.Shape != null && c.Owner == owner && c.Plan == plan)
        {
            if (owner == null) PlaceStatic(c);
            return;
        }
        if (c.Shape != null && owner != null && c.Owner == owner && c.Shape.CanTake(plan))
        {
            // Scaled, or moved within its body: the moving body's shape is resized where it stands.
            c.Shape.Take(plan);
            c.Plan = plan;
            NoteThickness(plan);
            MarkMassDirty(owner);
            return;
        }
        if (c.Shape != null) DetachShape(c);
        AttachShape(c, owner, plan);
        if (!c.Registered)
        {
            c.Registered = true;
            c.Id = ++_nextColliderId;
            if (!c.Listed)
            {
                c.Listed = true;
                _colliders.Add(c);
            }
        }
    }

    private void Unregister(Collider c)
    {
        if (c.Shape != null) DetachShape(c);
        c.Registered = false;
        c.Id = 0;
        _listsDirty = true;
    }

    private void AttachShape(Collider c, Rigidbody? owner, in ShapePlan plan)
    {
        var spare = c.SpareShape;
        c.SpareShape = null;
        var shape = spare != null && spare.Plan == plan && spare.RigidBody == null ? spare : ColliderShape.Create(c, plan);
        shape.LayerMatrix = _layerMatrix;
        NoteThickness(plan);
        if (owner == null)
        {
            var body = Jitter.CreateRigidBody();
            // Static before the shape goes in, so the broad phase sorts it in as what it is.
            body.MotionType = MotionType.Static;
            shape.Motion = MotionType.Static;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Position = c.Transform.Position;
            body.Orientation = c.Transform.Rotation;
            c.StaticBody = body;
        }
        else
        {
            shape.Motion = owner.Body!.MotionType;
            owner.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Add(c);
            MarkMassDirty(owner);
        }
        c.Owner = owner;
        c.Shape = shape;
        c.Plan = plan;
        _shapeOwners[shape.ShapeId] = c;
    }

    private void DetachShape(Collider c)
    {
        var shape = c.Shape!;
        _shapeOwners.Remove(shape.ShapeId);
        if (c.StaticBody != null)
        {
            Jitter.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.Owner != null)
        {
            if (c.Owner.Body != null)
            {
                c.Owner.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                c.SpareShape = shape;
            }
            c.Owner.Colliders.Remove(c);
            MarkMassDirty(c.Owner);
        }
        c.Owner = null;
        c.Shape = null;
    }

    private static void PlaceStatic(Collider c)
    {
        var body = c.StaticBody!;
        var t = c.Transform;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        if ((Vector3)body.Position != p) body.Position = p;
        if ((Quaternion)body.Orientation != q) body.Orientation = q;
    }

    private static void NotePlannedPose(Collider c, Rigidbody? owner)
    {
        var t = c.Transform;
        if (owner == null || t.Parent != owner.Transform)
        {
            c.PlannedParent = null;
            return;
        }
        c.PlannedParent = t.Parent;
        c.PlannedPosition = t.LocalPosition;
        c.PlannedRotation = t.LocalRotation;
        c.PlannedScale = t.LossyScale;
    }

    /// <summary>
    /// Whether a collider right under its body's object would get the plan it has (see <see cref="PlanOf"/>): the plan
    /// follows from the collider's own local pose and scale and its body's scale, which is watched on its own.
    /// </summary>
    private static bool KeepsPlan(Collider c)
    {
        var t = c.Transform;
        var parent = c.PlannedParent;
        return parent != null && c.Shape != null && t.Parent == parent && c.Owner?.Transform == parent
               && t.LocalPosition == c.PlannedPosition && t.LocalRotation == c.PlannedRotation && t.LossyScale == c.PlannedScale;
    }

    /// <summary>The collider's shape in the frame of the body that will carry it.</summary>
    private static ShapePlan PlanOf(Collider c, Rigidbody? owner)
    {
        var t = c.Transform;
        Vector3 scale = t.LossyScale;
        Vector3 dims = c.ScaledDims(Vector3.Abs(scale));
        Vector3 offset;
        Quaternion rotation;
        if (owner == null || owner.Transform == t)
        {
            // The body sits at the collider's own transform.
            offset = c.Center * scale;
            rotation = c.AxisRotation;
        }
        else
        {
            // Chain the local placements up to the body, so the result does not wobble as the body moves.
            Matrix4x4 toBody = Matrix4x4.Identity;
            Quaternion turn = Quaternion.Identity;
            for (Transform? x = t; x != null && x != owner.Transform; x = x.Parent)
            {
                toBody *= Matrix4x4.CreateScale(x.LocalScale) * Matrix4x4.CreateFromQuaternion(x.LocalRotation)
                          * Matrix4x4.CreateTranslation(x.LocalPosition);
                turn = x.LocalRotation * turn;
            }
            offset = Vector3.Transform(c.Center, toBody) * owner.Transform.LossyScale;
            rotation = turn * c.AxisRotation;
        }
        return new ShapePlan(c.Kind, dims, offset, rotation, c.IsTrigger, c.Layer);
    }

    /// <summary>Most bodies a world keeps waiting for reuse; past this, removed bodies leave Jitter.</summary>
    private const int MaxParkedBodies = 4096;

    private readonly Stack<RigidBody> _parkedBodies = new();

    /// <summary>
    /// Keeps an emptied body in Jitter for the next rigid body: making and freeing Jitter bodies costs more than
    /// resetting one, and bullets come and go by the hundred. A parked body is static and has no shapes, so it
    /// takes no part in anything.
    /// </summary>
    private void Park(RigidBody body)
    {
        if (_parkedBodies.Count >= MaxParkedBodies)
        {
            Jitter.Remove(body);
            return;
        }
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        body.MotionType = MotionType.Static;
        _parkedBodies.Push(body);
    }

    private void MarkMassDirty(Rigidbody rb)
    {
        if (rb.MassDirty) return;
        rb.MassDirty = true;
        _massDirty.Add(rb);
    }

    /// <summary>Spreads the mass over the solid colliders (all of them if none is solid) and picks the swept collider.</summary>
    internal void UpdateMass(Rigidbody rb)
    {
        rb.MassDirty = false;
        var body = rb.Body;
        if (body == null) return;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        bool anySolid = false;
        for (int i = 0; i < rb.Colliders.Count; i++) anySolid |= !rb.Colliders[i].Plan.IsTrigger;
        rb.Primary = null;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            if (anySolid && c.Plan.IsTrigger) continue;
            c.Shape!.CalculateMassInertia(out var shapeInertia, out _, out float m);
            inertia += shapeInertia;
            shapeMass += m;
            rb.Primary ??= c;
        }
        rb.Thickness = rb.Primary?.Plan.Thickness ?? float.PositiveInfinity;
        if (shapeMass > 0f) body.SetMassInertia(inertia * (rb.Mass / shapeMass), rb.Mass);
        else body.SetMassInertia(rb.Mass);
    }

    internal void UpdateDamping(Rigidbody rb)
    {
        if (rb.Body != null) ApplyDamping(rb, rb.DampingStep > 0f ? rb.DampingStep : _world.Clock.FixedDeltaTime);
    }

    /// <summary>Jitter scales velocity by 1 - d once per step; a drag coefficient c wants 1 / (1 + c·dt).</summary>
    private static void ApplyDamping(Rigidbody rb, float dt)
    {
        rb.DampingStep = dt;
        float linear = 1f - 1f / (1f + rb.Drag * dt);
        float angular = 1f - 1f / (1f + rb.AngularDrag * dt);
        rb.Body!.Damping = (linear, angular);
    }

    private void CompactLists()
    {
        _listsDirty = false;
        _colliders.RemoveAll(static c =>
        {
            if (c.Registered) return false;
            c.Listed = false;
            return true;
        });
        _bodies.RemoveAll(static rb =>
        {
            if (rb.Body != null) return false;
            rb.Listed = false;
            return true;
        });
    }
}
