/*
 * Checks the conversions between the engine's space and the one used for drawing. Points and
 * matrices must agree: converting a point and then placing it has to land where placing it and
 * then converting does. Colours packed into a float must come back with the same bytes.
 */
using System.Numerics;
using Squadfall.Engine.Desktop;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Tests.Rendering;

public class GlConvertTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        // scale, Euler angles, position
        { Vector3.One, Vector3.Zero, Vector3.Zero },
        { new(2f, 1f, 0.5f), new(0f, 90f, 0f), new(1f, 2f, 3f) },
        { new(0.3f, 4f, 1.2f), new(30f, -45f, 12f), new(-5f, 0.5f, 40f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AWorldMatrix_PlacesMirroredPoints_WhereTheEngineWouldPutThem_KeepingTheWinding(Vector3 scale, Vector3 euler, Vector3 position)
    {
        // Vector3.Transform multiplies row vectors, so the order reads left to right: scale, then
        // turn, then move.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler)) * Matrix4x4.CreateTranslation(position);

        var gl = GlConvert.ToGlMatrix(world);

        var local = new Vector3(0.3f, -0.7f, 0.9f);
        // The drawing layout is the transpose: it multiplies column vectors.
        var drawn = Vector3.Transform(GlConvert.ToGl(local), Matrix4x4.Transpose(gl));
        var expected = GlConvert.ToGl(Vector3.Transform(local, world));
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{drawn} instead of {expected}");
        // The mirroring is applied on both sides of the matrix and cancels out. A negative
        // determinant would turn the triangles inside out.
        Assert.True(gl.GetDeterminant() > 0f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.2f, 0.6f, 0.9f)]
    public void PackedColours_SurviveTheTripThroughAFloat(float r, float g, float b)
    {
        var c = new Color(r, g, b);

        // A float holds whole numbers exactly up to 16,777,216, and white packs to 16,777,215, so
        // all 24 bits survive.
        uint packed = (uint)GlConvert.PackRgb(c);

        Assert.Equal(GlConvert.Byte(r), (byte)(packed >> 16));
        Assert.Equal(GlConvert.Byte(g), (byte)(packed >> 8));
        Assert.Equal(GlConvert.Byte(b), (byte)packed);
    }
}
