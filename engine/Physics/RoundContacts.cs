using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Squadfall.Engine;

/// <summary>
/// Exact contacts for sphere–sphere and sphere–capsule pairs, registered the way Jitter's own detection does.
/// Jitter's general narrow phase refines every deep overlap with EPA, which on round shapes costs tens of
/// microseconds per pair; homing bullets that the game moves into an enemy's capsule sit that deep for many steps.
/// The nearest points of a point and a segment give the same contact directly.
/// </summary>
/// <remarks>
/// Runs from the broad-phase filter, which Jitter also consults for continuous collision; the engine never turns
/// that on, so the filter is only ever called from the step's own detection.
/// </remarks>
internal static class RoundContacts
{
    // Closer than this the contact direction is undefined; Jitter's own detection decides then.
    private const float MinDistance = 1e-5f;

    /// <summary>
    /// Makes the contact of a pair Jitter is about to test and returns true, or returns false to leave the pair
    /// to Jitter (not two round shapes, two capsules, or centres too close to give a direction).
    /// </summary>
    public static bool TryDetect(JitterWorld world, ColliderShape a, ColliderShape b)
    {
        if (!a.IsRound || !b.IsRound) return false;
        // The same order and the same early outs as Jitter's detection, so arbiters and events match.
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        if (a.HalfSegment.LengthSquared() != 0f && b.HalfSegment.LengthSquared() != 0f) return false;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        ref var dataA = ref bodyA.Data;
        ref var dataB = ref bodyB.Data;
        if (!dataA.IsActive && !dataB.IsActive) return true;
        if (dataA.MotionType != MotionType.Dynamic && dataB.MotionType != MotionType.Dynamic) return true;

        var touch = Touch(
            dataA.Position + JVector.Transform(a.Centre, dataA.Orientation), JVector.Transform(a.HalfSegment, dataA.Orientation), a.Radius,
            dataB.Position + JVector.Transform(b.Centre, dataB.Orientation), JVector.Transform(b.HalfSegment, dataB.Orientation), b.Radius,
            out JVector pointA, out JVector pointB, out JVector normal, out float penetration);
        if (touch == Contact.Undecided) return false;
        if (touch == Contact.Apart) return true;

        var filter = world.NarrowPhaseFilter;
        if (filter != null && !filter.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) return true;
        if (world.EnableAuxiliaryContactPoints)
        {
            var manifold = default(CollisionManifold);
            manifold.BuildManifold(a, b, pointA, pointB, normal);
            world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, normal, ref manifold, ContactData.SolveMode.None);
        }
        else
        {
            world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, pointA, pointB, normal, ContactData.SolveMode.None);
        }
        return true;
    }

    internal enum Contact { Apart, Touching, Undecided }

    /// <summary>
    /// Two round shapes in world space, each a segment (centre ± half; at most one with a non-zero half) swept by a
    /// radius. Outputs follow Jitter's narrow phase: the deepest point of each inside the other, the unit normal
    /// from A towards B, and the penetration depth.
    /// </summary>
    internal static Contact Touch(JVector centreA, in JVector halfA, float radiusA, JVector centreB, in JVector halfB, float radiusB,
        out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        pointA = pointB = normal = default;
        penetration = 0f;
        // One side is a point: the other side's nearest point to it stands in for its centre.
        if (halfA.LengthSquared() != 0f) centreA = Nearest(centreA, halfA, centreB);
        else if (halfB.LengthSquared() != 0f) centreB = Nearest(centreB, halfB, centreA);

        JVector between = centreB - centreA;
        float distance = between.Length();
        float reach = radiusA + radiusB;
        if (!(distance < reach)) return Contact.Apart;
        if (distance < MinDistance) return Contact.Undecided;
        normal = between * (1f / distance);
        pointA = centreA + normal * radiusA;
        pointB = centreB - normal * radiusB;
        penetration = reach - distance;
        return Contact.Touching;
    }

    private static JVector Nearest(in JVector centre, in JVector half, in JVector point)
    {
        float t = JVector.Dot(point - centre, half) / half.LengthSquared();
        return centre + half * Math.Clamp(t, -1f, 1f);
    }
}
