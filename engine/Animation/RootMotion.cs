using System.Numerics;
using Squadfall.Engine.Physics;

namespace Squadfall.Engine.Animation;

/// <summary>
/// Moves a figure by its rig's motion, the way a character walks: the step is stopped at solid colliders met at
/// knee and chest height and slides along them, and the figure stays on the ground below it (climbing steps up to a
/// set height, falling when the ground drops away). Rigs call it once per frame.
/// </summary>
public static class RootMotion
{
    /// <summary>Heights above the feet at which walls are felt, as fractions of the figure's height.</summary>
    private static readonly float[] FeelHeights = [0.28f, 0.7f];

    private const float FallSpeed = 9f;

    /// <summary>
    /// Records <paramref name="localDelta"/> (metres this frame, in the object's own frame) as the animator's
    /// <see cref="Animator.RootMotionDelta"/> and, when it applies root motion, moves its object by the turn of that
    /// step about the vertical, kept <paramref name="radius"/> off walls. Returns the world displacement made.
    /// A step that is not a finite number is ignored.
    /// </summary>
    public static Vector3 Apply(Animator animator, Vector3 localDelta, float radius = 0.35f, float height = 1.8f, float stepHeight = 0.45f)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (!float.IsFinite(localDelta.X + localDelta.Y + localDelta.Z)) return Vector3.Zero;
        animator.RootMotionDelta = localDelta;
        var world = animator.World;
        if (!animator.ApplyRootMotion || world == null) return Vector3.Zero;

        var t = animator.Transform;
        var start = t.Position;
        var move = Vector3.Transform(localDelta, t.Rotation);
        move.Y = 0f;
        var p = start;
        for (int pass = 0; pass < 3; pass++)
        {
            float length = move.Length();
            if (length < 1e-6f) break;
            var dir = move / length;
            if (!NearestWall(world.Physics, p, dir, length + radius * 3f, height, out var hit))
            {
                p += move;
                break;
            }
            var n = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
            float facing = n.LengthSquared() > 1e-6f ? -Vector3.Dot(dir, Vector3.Normalize(n)) : 0f;
            // Keep the radius from the wall itself, not along the slanted path towards it.
            float free = facing > 0.05f ? MathF.Max(0f, hit.Distance - radius / facing) : length;
            if (free >= length)
            {
                p += move;
                break;
            }
            p += dir * free;
            var rest = move - dir * free;
            n = Vector3.Normalize(n);
            move = rest - n * Vector3.Dot(rest, n);
        }

        float top = p.Y + stepHeight;
        if (world.Physics.Raycast(new Vector3(p.X, top, p.Z), -Vector3.UnitY, stepHeight + 4f, out var ground))
        {
            float fall = FallSpeed * world.Clock.DeltaTime;
            p.Y = MathF.Max(ground.Point.Y, p.Y - fall);
        }
        t.Position = p;
        return p - start;
    }

    private static bool NearestWall(PhysicsWorld physics, Vector3 feet, Vector3 dir, float reach, float height, out RaycastHit nearest)
    {
        nearest = default;
        bool found = false;
        foreach (float h in FeelHeights)
        {
            if (!physics.Raycast(feet + Vector3.UnitY * (h * height), dir, reach, out var hit)) continue;
            // Gentle slopes are walked up by the ground test, not felt as walls.
            if (hit.Normal.Y > 0.6f) continue;
            if (!found || hit.Distance < nearest.Distance) nearest = hit;
            found = true;
        }
        return found;
    }
}
