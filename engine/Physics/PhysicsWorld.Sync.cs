using System.Numerics;
using System.Runtime.CompilerServices;

namespace Squadfall.Engine.Physics;

/// <summary>Moving poses between transforms and bodies around Jitter's step.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<(Rigidbody Body, Vector3 From, Vector3 To)> _sweeps = new();

    /// <summary>Per sweep, its candidates in <see cref="_sweepCandidates"/> when the trigger pass found them already (start -1: not).</summary>
    private readonly List<(int Start, int Count)> _sweepFound = new();

    private readonly List<ColliderShape> _sweepCandidates = new();

    /// <summary>Before the step: bodies take up what the game did to their transforms, forces and moves.</summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PushTransforms(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body == null) continue;
            if (!rb.IsLive)
            {
                MarkPending(rb);
                continue;
            }
            var t = rb.Transform;
            if (t.Version != rb.SyncedVersion)
            {
                // The game set the transform (or a parent moved): teleport, keeping the velocity.
                var body = rb.Body;
                Vector3 p = t.Position;
                Quaternion q = t.Rotation;
                if (p != rb.WrittenPosition || q != rb.WrittenRotation) Place(rb, body, p, q, dt);
                rb.WrittenPosition = p;
                rb.WrittenRotation = q;
                rb.SyncedVersion = t.Version;
                Vector3 scale = t.LossyScale;
                if (scale != rb.BuiltScale)
                {
                    rb.BuiltScale = scale;
                    for (int k = 0; k < rb.Colliders.Count; k++) MarkPending(rb.Colliders[k]);
                }
            }
            if (rb.DampingStep != dt) ApplyDamping(rb, dt);
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.Registered) continue;
            if (!c.IsLive)
            {
                MarkPending(c);
                continue;
            }
            int version = c.Transform.Version;
            if (version == c.SeenVersion) continue;
            c.SeenVersion = version;
            // A collider on the body's own object moves with the body; others may have moved, turned or changed body.
            // A crowd's units turn every frame, and each one's sensing volume on a child object was planned afresh.
            if ((c.Owner == null || c.Owner.Transform != c.Transform) && !KeepsPlan(c)) MarkPending(c);
        }

        Flush();

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body == null) continue;
            rb.BeginStep(dt);
            if (rb.Gliding) rb.Body.Velocity = rb.GlideVelocity;
        }
    }

    /// <summary>Further than this in one step a kinematic body is teleported rather than moved by velocity.</summary>
    private const float MaxGlide = 2f;

    /// <summary>
    /// Puts a body at the pose the game gave its transform, for the coming step. A kinematic body that only moved a
    /// short way gets the velocity that carries it there in the step: it pushes what is in its way, and Jitter sizes
    /// its broad-phase box for the motion instead of re-sorting the body at once and again every step, which is what
    /// a teleport costs. Anything else is teleported (<see cref="BodyPose"/>); a kinematic body that only turned is
    /// re-sorted at the end of the step if it has to be.
    /// </summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Place(Rigidbody rb, Jitter2.Dynamics.RigidBody body, Vector3 p, Quaternion q, float dt)
    {
        if (p != rb.WrittenPosition)
        {
            Vector3 from = body.Position;
            if (!rb.IsDynamic && !rb.HasMoveTarget && q == rb.WrittenRotation && dt > 0f
                && Vector3.DistanceSquared(from, p) <= MaxGlide * MaxGlide)
            {
                rb.Gliding = true;
                rb.GlideVelocity = (p - from) / dt;
                return;
            }
            // Where the steps since the last teleport carried the body (a shot held in a crowd is pushed back out).
            Vector3 pushed = rb.Placed ? (Vector3)from - rb.PlacedAt : Vector3.Zero;
            rb.PlacedAt = p;
            rb.Placed = true;
            BodyPose.Set(body, p, q != rb.WrittenRotation ? q : body.Orientation, pushed);
            return;
        }
        if (q != rb.WrittenRotation) BodyPose.Turn(body, q);
    }

    /// <summary>
    /// Whether a move of <paramref name="distance"/> can carry the body through something without touching it at
    /// either end: only if the move is longer than the body and the thinnest collider it may meet put together.
    /// </summary>
    private bool CanPassThrough(Rigidbody rb, float distance)
    {
        var self = rb.Primary;
        return self == null || distance > rb.Thickness + ThinnestMet(self.Layer);
    }

    /// <summary>After the step: moved bodies write their pose to their transforms; long moves are queued for a sweep.</summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PullTransforms()
    {
        _sweeps.Clear();
        _sweepFound.Clear();
        _sweepCandidates.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body == null) continue;
            rb.EndStep();
            if (rb.Gliding)
            {
                // The transform already holds where the body was sent; the body is there up to rounding.
                rb.Gliding = false;
                body.Velocity = Jitter2.LinearMath.JVector.Zero;
                rb.WrittenPosition = body.Position;
            }
            Vector3 p = body.Position;
            Quaternion q = body.Orientation;
            if (p != rb.WrittenPosition || q != rb.WrittenRotation)
            {
                var t = rb.Transform;
                if (p != rb.WrittenPosition) t.Position = p;
                if (q != rb.WrittenRotation) t.Rotation = q;
                rb.WrittenPosition = p;
                rb.WrittenRotation = q;
                rb.SyncedVersion = t.Version;
            }
            Vector3 from = rb.TickEndPosition;
            rb.TickEndPosition = p;
            float moved = Vector3.DistanceSquared(from, p);
            var swept = rb.Primary?.Shape;
            if (swept != null) swept.SweepSlot = -1;
            if (moved > rb.Thickness * rb.Thickness && CanPassThrough(rb, MathF.Sqrt(moved)))
            {
                if (swept != null) swept.SweepSlot = _sweeps.Count;
                _sweeps.Add((rb, from, p));
                _sweepFound.Add((-1, 0));
            }
        }
    }
}
