using System.Numerics;

namespace Squadfall.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with hemispherical caps along <see cref="Direction"/>. The scale along the axis
/// stretches the height; the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion AxisX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AxisZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    /// <summary>Radius of the caps and the cylinder, before scale.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = RequireFinite(value); ShapeChanged(); } }
    }

    /// <summary>Whole height, caps included, before scale; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = RequireFinite(value); ShapeChanged(); } }
    }

    /// <summary>The local axis the capsule runs along.</summary>
    public CapsuleAxis Direction
    {
        get => _direction;
        set { if (_direction != value) { _direction = value; ShapeChanged(); } }
    }

    internal override ColliderShapeKind Kind => ColliderShapeKind.Capsule;

    internal override Quaternion AxisRotation => _direction switch
    {
        CapsuleAxis.X => AxisX,
        CapsuleAxis.Z => AxisZ,
        _ => Quaternion.Identity,
    };

    internal override Vector3 ScaledDims(Vector3 scale)
    {
        (float along, float across) = _direction switch
        {
            CapsuleAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float radius = AtLeastMin(_radius * across);
        float height = MathF.Max(MathF.Abs(_height * along), 2f * radius);
        return new Vector3(radius, height, 0f);
    }
}
