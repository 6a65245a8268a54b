using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>Projections for OpenGL's clip space (depth -1..1), as row-vector matrices like System.Numerics' own.</summary>
internal static class GlMath
{
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>A box <paramref name="halfWidth"/> by <paramref name="halfHeight"/> about the view axis, from <paramref name="near"/> to <paramref name="far"/>.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);
}
