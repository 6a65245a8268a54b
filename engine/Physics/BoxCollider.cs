using System.Numerics;

namespace Squadfall.Engine.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the local axes, before the transform's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = RequireFinite(value); ShapeChanged(); } }
    }

    internal override ColliderShapeKind Kind => ColliderShapeKind.Box;

    internal override Vector3 ScaledDims(Vector3 scale) =>
        new(AtLeastMin(_size.X * scale.X), AtLeastMin(_size.Y * scale.Y), AtLeastMin(_size.Z * scale.Z));
}
