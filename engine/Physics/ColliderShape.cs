using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Squadfall.Engine;

/// <summary>The Jitter shape of one collider; it knows its collider so contacts, filters and queries can find it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    private ColliderShape(Collider collider, in ShapePlan plan, RigidBodyShape core, in JVector offset, in JMatrix rotation)
        : base(core, offset, rotation)
    {
        Collider = collider;
        IsTrigger = plan.IsTrigger;
    }

    public Collider Collider { get; }

    /// <summary>Fixed at build time; flipping a collider's trigger flag rebuilds its shape.</summary>
    public bool IsTrigger { get; }

    public static ColliderShape Create(Collider collider, in ShapePlan plan)
    {
        RigidBodyShape core = plan.Kind switch
        {
            ColliderShapeKind.Box => new BoxShape(plan.Dims),
            ColliderShapeKind.Sphere => new SphereShape(plan.Dims.X),
            // Jitter's capsule length is the straight part between the caps.
            _ => new CapsuleShape(plan.Dims.X, MathF.Max(0f, plan.Dims.Y - 2f * plan.Dims.X)),
        };
        JVector offset = plan.Offset;
        JMatrix rotation = JMatrix.CreateFromQuaternion(plan.Rotation);
        return new ColliderShape(collider, plan, core, offset, rotation);
    }
}
