using System.Numerics;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>Bounding spheres of the unit shapes, for culling.</summary>
internal static class ShapeBounds
{
    public static float UnitRadius(MeshKind kind) => kind switch
    {
        MeshKind.Box => 0.867f,
        MeshKind.Sphere => 0.5f,
        MeshKind.Capsule => 1f,
        MeshKind.Cylinder => 1.119f,
        MeshKind.Cone => 0.708f,
        MeshKind.Plane => 0.708f,
        MeshKind.Hemisphere => 0.5f,
        _ => 1.2f,
    };

    /// <summary>Radius of a unit shape placed by <paramref name="m"/> (row vectors: each row is a scaled axis).</summary>
    public static float Radius(MeshKind kind, in Matrix4x4 m)
    {
        float sx = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float sy = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float sz = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return UnitRadius(kind) * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
