using System.Numerics;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>Vertices, normals and triangles of one shape in the drawing's right-handed frame, front faces counter-clockwise.</summary>
internal sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<ushort> Indices = new();

    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from the side its normal points to.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i = AddVertex(a, normal);
        AddVertex(b, normal);
        AddVertex(c, normal);
        AddVertex(d, normal);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>A flat disc at height <paramref name="y"/>, facing up or down.</summary>
    public void AddCap(float y, float radius, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int first = Positions.Count;
        for (int s = 0; s < segments; s++)
        {
            float a = s * MathF.Tau / segments;
            AddVertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n);
        }
        for (int s = 1; s < segments - 1; s++)
        {
            // Angles run from +X towards +Z, which is clockwise seen from above in a right-handed frame.
            if (up) AddTriangle(first, first + s + 1, first + s);
            else AddTriangle(first, first + s, first + s + 1);
        }
    }
}
