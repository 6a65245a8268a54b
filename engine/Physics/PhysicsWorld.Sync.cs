using System.Numerics;

namespace Squadfall.Engine;

/// <summary>Moving poses between transforms and bodies around Jitter's step.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<(Rigidbody Body, Vector3 From, Vector3 To)> _sweeps = new();

    /// <summary>Before the step: bodies take up what the game did to their transforms, forces and moves.</summary>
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
                if (p != rb.WrittenPosition) body.Position = p;
                if (q != rb.WrittenRotation) body.Orientation = q;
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
            if (c.Owner == null || c.Owner.Transform != c.Transform) MarkPending(c);
        }

        Flush();

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body != null) rb.BeginStep(dt);
        }
    }

    /// <summary>After the step: moved bodies write their pose to their transforms; long moves are queued for a sweep.</summary>
    private void PullTransforms()
    {
        _sweeps.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body == null) continue;
            rb.EndStep();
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
            if (Vector3.DistanceSquared(from, p) > rb.Thickness * rb.Thickness) _sweeps.Add((rb, from, p));
        }
    }
}
