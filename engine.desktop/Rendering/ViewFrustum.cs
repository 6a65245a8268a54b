/*
 * Culls spheres against a camera's view volume. Set caches the camera's pose and the slopes of its
 * side planes for Intersects to read, so it must run first and again whenever the camera changes.
 */
using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>A camera's view volume in the engine frame, for sphere tests.</summary>
internal struct ViewFrustum
{
    private Vector3 _position;
    private Quaternion _inverseRotation;
    private float _tanX, _tanY, _secX, _secY, _near, _far;

    public void Set(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        _position = position;
        // The conjugate equals the inverse only for a unit quaternion, hence the normalising.
        _inverseRotation = Quaternion.Conjugate(Quaternion.Normalize(rotation));
        _tanY = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _near = near;
        _far = far;
    }

    public readonly bool Intersects(Vector3 centre, float radius)
    {
        Vector3 v = Vector3.Transform(centre - _position, _inverseRotation);
        if (v.Z < _near - radius || v.Z > _far + radius) return false;
        // Distance to each side plane through the eye is (|x| - z·tan) / sec.
        if (MathF.Abs(v.X) - v.Z * _tanX > radius * _secX) return false;
        // With tan 1 and sec 1.414, a sphere of radius 1 at y 3, depth 1 gives 2 > 1.414 and is
        // rejected.
        if (MathF.Abs(v.Y) - v.Z * _tanY > radius * _secY) return false;
        return true;
    }
}
