using System.Numerics;

namespace Squadfall.Engine.Physics;

/// <summary>A sphere collider. Under a non-uniform scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before the transform's scale.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = RequireFinite(value); ShapeChanged(); } }
    }

    internal override ColliderShapeKind Kind => ColliderShapeKind.Sphere;

    internal override Vector3 ScaledDims(Vector3 scale) =>
        new(AtLeastMin(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))), 0f, 0f);
}
