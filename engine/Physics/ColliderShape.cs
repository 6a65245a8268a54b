using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Squadfall.Engine.Physics;

/// <summary>The Jitter shape of one collider; it knows its collider so contacts, filters and queries can find it.</summary>
internal sealed class ColliderShape : TransformedShape, Jitter2.Collision.IDynamicTreeProxy
{
    /// <summary>
    /// How much of a kinematic body's velocity its broad-phase box is stretched by when its layer meets itself. Jitter
    /// stretches a box by a tenth of a second of motion (up to twice that), which keeps a body's pairs found a few
    /// steps ahead and spares re-sorting it. A kinematic body here only glides for the one step the game moved it in,
    /// and bullets homing on the same units, on a layer that meets itself, made boxes metres long that overlapped
    /// each other's: a fight of them had twice the candidate pairs. A quarter of the stretch still covers the next
    /// step or two. Where the matrix keeps a layer from itself those pairs are never made, and the full stretch
    /// re-sorts less.
    /// </summary>
    private const float SelfMeetingKinematicStretch = 0.25f;

    /// <summary>The world's layer matrix (the array itself, so later changes are seen); none until the shape is placed.</summary>
    internal uint[]? LayerMatrix;

    JVector Jitter2.Collision.IDynamicTreeProxy.Velocity
    {
        get
        {
            var body = RigidBody;
            if (body == null) return JVector.Zero;
            ref var data = ref body.Data;
            if (data.MotionType == Jitter2.Dynamics.MotionType.Kinematic && LayerMatrix is { } m && (m[Layer] & (1u << Layer)) != 0)
                return data.Velocity * SelfMeetingKinematicStretch;
            return data.Velocity;
        }
    }

    private ColliderShape(Collider collider, in ShapePlan plan, RigidBodyShape core, in JVector offset, in JMatrix rotation)
        : base(core, offset, rotation)
    {
        Collider = collider;
        IsTrigger = plan.IsTrigger;
        Layer = plan.Layer;
        Plan = plan;
    }

    /// <summary>What the shape was built from; a collider that comes back with an equal plan can take this shape again.</summary>
    public ShapePlan Plan { get; private set; }

    public Collider Collider { get; }

    /// <summary>Fixed at build time; flipping a collider's trigger flag rebuilds its shape.</summary>
    public bool IsTrigger { get; }

    /// <summary>Fixed at build time, like <see cref="IsTrigger"/>.</summary>
    public int Layer { get; }

    /// <summary>The motion type of the body the shape is on, set as it goes on and whenever that body's changes.</summary>
    internal Jitter2.Dynamics.MotionType Motion;

    /// <summary>Spheres and capsules: a segment swept by <see cref="Radius"/>, which <see cref="RoundContacts"/> can touch exactly.</summary>
    public bool IsRound { get; private init; }

    public float Radius { get; private set; }

    /// <summary>Middle of the segment in the body frame.</summary>
    public JVector Centre { get; private set; }

    /// <summary>Half the segment in the body frame (zero for a sphere).</summary>
    public JVector HalfSegment { get; private set; }

    private int _segmentStamp;
    private JVector _worldCentre, _worldHalf;

    /// <summary>
    /// The segment's middle and half in the world for the body pose <paramref name="data"/>, kept for the rest of the
    /// narrow phase marked <paramref name="stamp"/> (poses hold still within one, and no stamp comes twice).
    /// </summary>
    internal void WorldSegment(ref Jitter2.Dynamics.RigidBodyData data, int stamp, out JVector centre, out JVector half)
    {
        if (_segmentStamp != stamp)
        {
            _worldCentre = data.Position + JVector.Transform(Centre, data.Orientation);
            _worldHalf = JVector.Transform(HalfSegment, data.Orientation);
            _segmentStamp = stamp;
        }
        centre = _worldCentre;
        half = _worldHalf;
    }

    private const int ArbiterSlots = 8;
    private ulong[]? _arbiterOthers;
    private Jitter2.Dynamics.Arbiter?[]? _arbiters;
    private int _nextArbiterSlot;

    /// <summary>
    /// The arbiter last used for this shape and the shape <paramref name="other"/> on <paramref name="body2"/>, while it
    /// is still the live one of that pair (Jitter recycles arbiters, emptying their bodies); else null.
    /// </summary>
    internal Jitter2.Dynamics.Arbiter? CachedArbiter(ulong other, Jitter2.Dynamics.RigidBody body1, Jitter2.Dynamics.RigidBody body2)
    {
        var others = _arbiterOthers;
        if (others == null) return null;
        for (int i = 0; i < ArbiterSlots; i++)
        {
            if (others[i] != other) continue;
            var arbiter = _arbiters![i];
            if (arbiter == null || arbiter.Body1 != body1 || arbiter.Body2 != body2) return null;
            ref var key = ref arbiter.Handle.Data.Key;
            return key.Key1 == ShapeId && key.Key2 == other ? arbiter : null;
        }
        return null;
    }

    /// <summary>Keeps <paramref name="arbiter"/> for the pair with <paramref name="other"/>, over the oldest kept.</summary>
    internal void CacheArbiter(ulong other, Jitter2.Dynamics.Arbiter arbiter)
    {
        if (_arbiterOthers == null)
        {
            _arbiterOthers = new ulong[ArbiterSlots];
            _arbiters = new Jitter2.Dynamics.Arbiter?[ArbiterSlots];
        }
        int slot = Array.IndexOf(_arbiterOthers, other);
        if (slot < 0 || _arbiters![slot] == null)
        {
            slot = _nextArbiterSlot;
            _nextArbiterSlot = (slot + 1) % ArbiterSlots;
        }
        _arbiterOthers[slot] = other;
        _arbiters![slot] = arbiter;
    }

    public static ColliderShape Create(Collider collider, in ShapePlan plan)
    {
        // Its ids come after the warm-up's.
        PhysicsWarmUp.Once();
        JVector offset = plan.Offset;
        JMatrix rotation = JMatrix.CreateFromQuaternion(plan.Rotation);
        switch (plan.Kind)
        {
            case ColliderShapeKind.Box:
                return new ColliderShape(collider, plan, new BoxShape(plan.Dims), offset, rotation);
            case ColliderShapeKind.Sphere:
                return new ColliderShape(collider, plan, new SphereShape(plan.Dims.X), offset, rotation)
                {
                    IsRound = true, Radius = plan.Dims.X, Centre = offset,
                };
            default:
                // Jitter's capsule length is the straight part between the caps.
                float length = MathF.Max(0f, plan.Dims.Y - 2f * plan.Dims.X);
                return new ColliderShape(collider, plan, new CapsuleShape(plan.Dims.X, length), offset, rotation)
                {
                    IsRound = true, Radius = plan.Dims.X, Centre = offset,
                    HalfSegment = JVector.Transform(JVector.UnitY, rotation) * (0.5f * length),
                };
        }
    }

    /// <summary>When this is the swept shape of its body, that body's sweep in the world's list this step; else -1 or stale.</summary>
    internal int SweepSlot = -1;

    /// <summary>
    /// While set (only inside a teleport's re-sort, see <see cref="BodyPose"/>), how far below and above the shape the
    /// box Jitter keeps for it in the broad phase reaches (no component of the low one above zero, none of the high
    /// one below); the shape's own bounds are tight again right after.
    /// </summary>
    internal JVector LeadLow, LeadHigh;

    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        CalculateOwnBoundingBox(orientation, position, out box);
        box.Min += LeadLow;
        box.Max += LeadHigh;
    }

    /// <summary>
    /// A round shape on a kinematic body is bounded by the box it fills in every turn of its body about the vertical
    /// through the body's origin: its own height, and across it the circle its ends sweep. The game turns such bodies
    /// by their transforms (units facing their targets, every frame), and a turned shape that left its broad-phase box
    /// was re-sorted against every box it touched: in a crowd on one spot, hundreds per turn. With this bound facing
    /// another way never re-sorts it, and while it leans less than <see cref="Lean"/> neither does leaning. A standing
    /// capsule's bound is then a little wider than its own tight box, where one for every turn about the origin (a cube
    /// as wide as the capsule is tall) was some fifty times its volume, which bullets closing on units met by the
    /// thousand as candidates. Dynamic bodies keep the tight box: Jitter moves them.
    /// </summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CalculateOwnBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (IsRound && RigidBody is { } body && body.Data.MotionType == Jitter2.Dynamics.MotionType.Kinematic)
        {
            if (orientation.GetBasisY().Y >= CosLean)
            {
                if (!_leanReady) MakeLeanBound();
                box = new JBoundingBox(position + new JVector(-_leanAcross, _leanLow, -_leanAcross),
                    position + new JVector(_leanAcross, _leanHigh, _leanAcross));
                return;
            }
            JVector a = JVector.Transform(Centre + HalfSegment, orientation);
            JVector b = JVector.Transform(Centre - HalfSegment, orientation);
            float across = MathF.Sqrt(MathF.Max(a.X * a.X + a.Z * a.Z, b.X * b.X + b.Z * b.Z)) + Radius;
            float low = MathF.Min(a.Y, b.Y) - Radius, high = MathF.Max(a.Y, b.Y) + Radius;
            box = new JBoundingBox(position + new JVector(-across, low, -across), position + new JVector(across, high, across));
            return;
        }
        base.CalculateBoundingBox(orientation, position, out box);
    }

    /// <summary>
    /// How far from upright a kinematic round shape's body may lean and keep the bound of <see cref="MakeLeanBound"/>:
    /// units shaken by their own shots lean up to about ten degrees, and a crowd's leaning units were re-sorted against
    /// the hundreds of boxes on their spot step after step, in the broad phase's update and in every move.
    /// </summary>
    private const float Lean = 15f * MathF.PI / 180f;
    private static readonly float CosLean = MathF.Cos(Lean);

    private bool _leanReady;
    private float _leanLow, _leanHigh, _leanAcross;

    /// <summary>
    /// The box about the body's origin that the shape fills in every pose of its body leaning at most <see cref="Lean"/>
    /// from upright, facing any way: each end of the segment keeps its distance from the origin and its angle from the
    /// vertical changes by at most the lean. A millimetre wider, against rounding.
    /// </summary>
    private void MakeLeanBound()
    {
        float low = float.PositiveInfinity, high = float.NegativeInfinity, across = 0f;
        for (int end = -1; end <= 1; end += 2)
        {
            JVector p = Centre + HalfSegment * end;
            float length = p.Length();
            float angle = length > 0f ? MathF.Acos(Math.Clamp(p.Y / length, -1f, 1f)) : 0f;
            float least = MathF.Max(angle - Lean, 0f), most = MathF.Min(angle + Lean, MathF.PI);
            low = MathF.Min(low, length * MathF.Cos(most));
            high = MathF.Max(high, length * MathF.Cos(least));
            float side = least <= MathF.PI / 2f && most >= MathF.PI / 2f ? 1f : MathF.Max(MathF.Sin(least), MathF.Sin(most));
            across = MathF.Max(across, length * side);
        }
        const float pad = 0.001f;
        _leanLow = low - Radius - pad;
        _leanHigh = high + Radius + pad;
        _leanAcross = across + Radius + pad;
        _leanReady = true;
    }

    /// <summary>Whether <paramref name="plan"/> differs from this shape's only in sizes and placement.</summary>
    public bool CanTake(in ShapePlan plan) => plan.Kind == Plan.Kind && plan.IsTrigger == IsTrigger && plan.Layer == Layer;

    /// <summary>
    /// Gives the shape the sizes and placement of <paramref name="plan"/> (see <see cref="CanTake"/>) where it stands,
    /// so a collider whose object is being scaled does not leave and re-enter the broad phase every step.
    /// </summary>
    public void Take(in ShapePlan plan)
    {
        _leanReady = false;
        JMatrix rotation = JMatrix.CreateFromQuaternion(plan.Rotation);
        JVector offset = plan.Offset;
        switch (OriginalShape)
        {
            case BoxShape box:
                box.Size = plan.Dims;
                break;
            case SphereShape sphere:
                sphere.Radius = plan.Dims.X;
                Radius = plan.Dims.X;
                Centre = offset;
                break;
            case CapsuleShape capsule:
                float length = MathF.Max(0f, plan.Dims.Y - 2f * plan.Dims.X);
                capsule.Radius = plan.Dims.X;
                capsule.Length = length;
                Radius = plan.Dims.X;
                Centre = offset;
                HalfSegment = JVector.Transform(JVector.UnitY, rotation) * (0.5f * length);
                break;
        }
        Translation = offset;
        Transformation = rotation;
        Plan = plan;
    }
}
