using System.Numerics;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Desktop;

/// <summary>
/// Crossing from the engine's left-handed frame (+Z forward, System.Numerics row vectors) to the right-handed one the
/// shaders draw in (column vectors): mirror Z. A world matrix W becomes M·W·M with M = diag(1, 1, -1), which keeps the
/// triangle winding because the mirror is applied twice.
/// </summary>
internal static class GlConvert
{
    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>M·W·M, transposed for column vectors: each row holds one output coordinate, translation last.</summary>
    public static Matrix4x4 ToGlMatrix(in Matrix4x4 w)
    {
        // Mirroring both sides negates the entries where exactly one index is Z; transposing swaps rows and columns.
        return new Matrix4x4(
            w.M11, w.M21, -w.M31, w.M41,
            w.M12, w.M22, -w.M32, w.M42,
            -w.M13, -w.M23, w.M33, -w.M43,
            w.M14, w.M24, -w.M34, w.M44);
    }

    /// <summary>Packs a colour's RGB into one float holding a whole number below 2^24, which a float carries exactly.</summary>
    public static float PackRgb(Color c) => (Byte(c.R) << 16) | (Byte(c.G) << 8) | Byte(c.B);
}
