using System.Numerics;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Everything a collider's Jitter shape is built from, in the frame of the body that carries it.
/// Two equal plans build the same shape, so a changed plan is the only reason to rebuild.
/// </summary>
/// <param name="Kind">Which shape.</param>
/// <param name="Dims">Box: full size. Sphere: X is the radius. Capsule: X is the radius, Y the whole height.</param>
/// <param name="Offset">Shape centre in the body frame, in world units.</param>
/// <param name="Rotation">Shape orientation in the body frame (a capsule's own axis is local Y).</param>
/// <param name="IsTrigger">Whether the shape only reports overlaps.</param>
/// <param name="Layer">The collider's layer; Jitter's candidate pairs depend on it, so a new layer rebuilds the shape.</param>
internal readonly record struct ShapePlan(ColliderShapeKind Kind, Vector3 Dims, Vector3 Offset, Quaternion Rotation, bool IsTrigger, int Layer)
{
    /// <summary>Jitter refuses degenerate shapes; anything thinner than this is built this thin.</summary>
    public const float MinSize = 1e-4f;

    /// <summary>The smallest full extent: a body moving further than this in a step may pass through things.</summary>
    public float Thickness => Kind switch
    {
        ColliderShapeKind.Box => MathF.Min(Dims.X, MathF.Min(Dims.Y, Dims.Z)),
        _ => 2f * Dims.X,
    };

    /// <summary>Full extents along the shape's own axes, as debug outlines want them.</summary>
    public Vector3 OutlineSize => Kind switch
    {
        ColliderShapeKind.Box => Dims,
        ColliderShapeKind.Sphere => new Vector3(2f * Dims.X),
        _ => new Vector3(2f * Dims.X, Dims.Y, 2f * Dims.X),
    };
}
