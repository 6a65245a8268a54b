using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Exact contacts for pairs of spheres and capsules, registered the way Jitter's own detection does.
/// Jitter's general narrow phase refines every deep overlap with EPA, which on round shapes costs tens of
/// microseconds per pair; homing bullets that the game moves into a target's capsule sit that deep for many steps,
/// and a figure who runs into a crowd touches every capsule of it. The nearest points of the two segments give the
/// same contact directly.
/// </summary>
/// <remarks>
/// Runs from the broad-phase filter, which Jitter also consults for continuous collision; the engine never turns
/// that on, so the filter is only ever called from the step's own detection, on the one thread the engine steps on.
/// </remarks>
internal static class RoundContacts
{
    // Closer than this the contact direction is undefined; Centred then picks one.
    private const float MinDistance = 1e-5f;

    /// <summary>
    /// Makes the contact of a pair Jitter is about to test and returns true, or returns false to leave the pair
    /// to Jitter (not two round shapes).
    /// </summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryDetect(JitterWorld world, ColliderShape a, ColliderShape b, int stamp)
    {
        if (!a.IsRound || !b.IsRound) return false;
        // The same order and the same early outs as Jitter's detection, so arbiters and events match.
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        ref var dataA = ref bodyA.Data;
        ref var dataB = ref bodyB.Data;
        if (!dataA.IsActive && !dataB.IsActive) return true;
        if (dataA.MotionType != MotionType.Dynamic && dataB.MotionType != MotionType.Dynamic) return true;

        // A unit in a crowd is tested against every shot in it: its segment in the world is worked out once a step.
        a.WorldSegment(ref dataA, stamp, out JVector centreA, out JVector halfA);
        b.WorldSegment(ref dataB, stamp, out JVector centreB, out JVector halfB);
        var touch = Touch(centreA, halfA, a.Radius, centreB, halfB, b.Radius,
            out JVector pointA, out JVector pointB, out JVector normal, out float penetration);
        // A homing bullet that reaches its target's axis sits there for many steps; Jitter's EPA on such a deep,
        // centred pair costs tens of microseconds and picks an arbitrary side anyway, so a fixed side is taken here.
        if (touch == Contact.Undecided) Centred(centreA, halfA, a.Radius, centreB, halfB, b.Radius, out pointA, out pointB, out normal, out penetration);
        if (touch == Contact.Apart) return true;

        var filter = world.NarrowPhaseFilter;
        if (filter != null && !filter.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) return true;
        // What Jitter's RegisterContact does, without its locks: the step runs on one thread here, and the arbiter's
        // own lock always takes the runtime's slow path (Jitter hashes arbiters into sets), which in a crowd was a
        // fifth of the frame.
        // A unit in a crowd keeps its few shots' arbiters at hand: Jitter's own look-up of thousands cost more.
        var arbiter = a.CachedArbiter(b.ShapeId, bodyA, bodyB);
        if (arbiter == null)
        {
            world.GetOrCreateArbiter(a.ShapeId, b.ShapeId, bodyA, bodyB, out arbiter);
            a.CacheArbiter(b.ShapeId, arbiter);
        }
        ref var data = ref arbiter.Handle.Data;
        if (!world.PersistentContactManifold) data.UsageMask = 0u;
        data.ResetMode(ContactData.SolveMode.None);
        // A small sphere's support points round the normal fall within Jitter's merge distance of each other, so its
        // manifold is the one contact point anyway; building it was a third of the cost of a bullet in a crowd.
        if (world.EnableAuxiliaryContactPoints && !IsSmallSphere(a) && !IsSmallSphere(b))
        {
            var manifold = default(CollisionManifold);
            manifold.BuildManifold(a, b, pointA, pointB, normal);
            var onA = manifold.ManifoldA;
            var onB = manifold.ManifoldB;
            for (int i = 0; i < manifold.Count; i++) data.AddContact(onA[i], onB[i], normal);
        }
        else
        {
            data.AddContact(pointA, pointB, normal);
        }
        return true;
    }

    /// <summary>Jitter merges manifold points closer than about 0.03; its probe directions lie 0.01 apart.</summary>
    private static bool IsSmallSphere(ColliderShape s) => s.HalfSegment.LengthSquared() == 0f && s.Radius <= 1f;

    internal enum Contact { Apart, Touching, Undecided }

    /// <summary>
    /// Two round shapes in world space, each a segment (centre ± half; a sphere's half is zero) swept by a
    /// radius. Outputs follow Jitter's narrow phase: the deepest point of each inside the other, the unit normal
    /// from A towards B, and the penetration depth.
    /// </summary>
    internal static Contact Touch(JVector centreA, in JVector halfA, float radiusA, JVector centreB, in JVector halfB, float radiusB,
        out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        pointA = pointB = normal = default;
        penetration = 0f;
        NearestPoints(ref centreA, halfA, ref centreB, halfB);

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

    /// <summary>
    /// The contact of a pair whose nearest points coincide (<see cref="Touch"/> said undecided): pushed apart across
    /// both axes when they cross, else square to the one axis (towards world x where it can), else straight up.
    /// </summary>
    internal static void Centred(JVector centreA, in JVector halfA, float radiusA, JVector centreB, in JVector halfB, float radiusB,
        out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        NearestPoints(ref centreA, halfA, ref centreB, halfB);
        normal = JVector.Cross(halfA, halfB);
        if (normal.LengthSquared() < 1e-8f)
        {
            JVector axis = halfA.LengthSquared() != 0f ? halfA : halfB;
            float length = axis.Length();
            normal = length > 0f ? Square(axis * (1f / length)) : JVector.UnitY;
        }
        normal *= 1f / normal.Length();
        pointA = centreA + normal * radiusA;
        pointB = centreB - normal * radiusB;
        penetration = radiusA + radiusB - (centreB - centreA).Length();
    }

    /// <summary>The unit vector square to <paramref name="axis"/> (unit) nearest world x, or world z when the axis is x.</summary>
    private static JVector Square(in JVector axis)
    {
        JVector towards = Math.Abs(axis.X) < 0.9f ? JVector.UnitX : JVector.UnitZ;
        JVector square = towards - axis * JVector.Dot(towards, axis);
        return square * (1f / square.Length());
    }

    /// <summary>The nearest points of the two segments (a sphere's half is zero), written over the centres.</summary>
    private static void NearestPoints(ref JVector centreA, in JVector halfA, ref JVector centreB, in JVector halfB)
    {
        bool segmentA = halfA.LengthSquared() != 0f, segmentB = halfB.LengthSquared() != 0f;
        if (segmentA && segmentB) NearestOfSegments(ref centreA, halfA, ref centreB, halfB);
        else if (segmentA) centreA = Nearest(centreA, halfA, centreB);
        else if (segmentB) centreB = Nearest(centreB, halfB, centreA);
    }

    /// <summary>The nearest points of two segments (centre ± half, both halves non-zero), written over the centres.</summary>
    private static void NearestOfSegments(ref JVector centreA, in JVector halfA, ref JVector centreB, in JVector halfB)
    {
        JVector startA = centreA - halfA, startB = centreB - halfB;
        JVector d1 = halfA * 2f, d2 = halfB * 2f, r = startA - startB;
        float a = JVector.Dot(d1, d1), e = JVector.Dot(d2, d2), f = JVector.Dot(d2, r);
        float c = JVector.Dot(d1, r), b = JVector.Dot(d1, d2);
        float denominator = a * e - b * b;
        // Parallel segments: any point of A will do, its nearest point on B follows.
        float s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
        float t = (b * s + f) / e;
        if (t < 0f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Math.Clamp((b - c) / a, 0f, 1f);
        }
        centreA = startA + d1 * s;
        centreB = startB + d2 * t;
    }

    private static JVector Nearest(in JVector centre, in JVector half, in JVector point)
    {
        float t = JVector.Dot(point - centre, half) / half.LengthSquared();
        return centre + half * Math.Clamp(t, -1f, 1f);
    }
}
