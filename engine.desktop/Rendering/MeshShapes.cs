using System.Numerics;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>
/// The low-poly shapes behind <see cref="MeshKind"/>. Under software OpenGL triangles are what a frame costs,
/// so curved shapes use few segments (8 around): a box torso, a sphere head and four box limbs make a 108-triangle figure.
/// Triangles: box 12, sphere 48, capsule 64, cylinder 28, cone 14, plane 2, hemisphere 46.
/// </summary>
internal static class MeshShapes
{
    public const int Segments = 8;

    public static MeshData Build(MeshKind kind) => kind switch
    {
        MeshKind.Box => Box(),
        MeshKind.Sphere => Sphere(0.5f, Segments, 4),
        MeshKind.Capsule => Capsule(0.5f, 1f, Segments, 2),
        MeshKind.Cylinder => Cylinder(0.5f, 2f, Segments),
        MeshKind.Cone => Cone(0.5f, 1f, Segments),
        MeshKind.Plane => Plane(),
        MeshKind.Hemisphere => Hemisphere(0.5f, Segments, 3),
        _ => Box(),
    };

    /// <summary>
    /// The shape as drawn when it is only a few pixels across: rounder shapes with fewer segments, normals kept.
    /// Shapes without curves have no cheaper form and come back whole.
    /// </summary>
    public static MeshData BuildFar(MeshKind kind) => kind switch
    {
        // An even number of stacks keeps the equator, so the outline stays as wide as the full shape's.
        MeshKind.Sphere => Sphere(0.5f, 6, 4),
        MeshKind.Capsule => Capsule(0.5f, 1f, 6, 1),
        MeshKind.Cylinder => Cylinder(0.5f, 2f, 6),
        MeshKind.Cone => Cone(0.5f, 1f, 6),
        MeshKind.Hemisphere => Hemisphere(0.5f, 6, 2),
        _ => Build(kind),
    };

    /// <summary>Whether <see cref="BuildFar"/> gives <paramref name="kind"/> a cheaper form.</summary>
    public static bool HasFar(MeshKind kind) => kind is not (MeshKind.Box or MeshKind.Plane);

    /// <summary>
    /// The shape as the shadow pass draws it: positions only, shared between faces, and rounder shapes with fewer
    /// segments. A shadow is a few texels across, so the lost detail never shows, while every vertex saved is saved
    /// for every caster every frame.
    /// </summary>
    public static MeshData BuildShadow(MeshKind kind) => Weld(kind switch
    {
        MeshKind.Sphere => Sphere(0.5f, 6, 3),
        MeshKind.Capsule => Capsule(0.5f, 1f, 6, 1),
        MeshKind.Hemisphere => Hemisphere(0.5f, 6, 2),
        _ => Build(kind),
    });

    /// <summary>The same triangles over one vertex per distinct position (normals are dropped).</summary>
    public static MeshData Weld(MeshData source)
    {
        var m = new MeshData();
        var index = new Dictionary<(int, int, int), int>();
        var remap = new int[source.Positions.Count];
        for (int i = 0; i < remap.Length; i++)
        {
            var p = source.Positions[i];
            // A ring's seam and poles come out of sin and cos a rounding error apart.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!index.TryGetValue(key, out int at))
            {
                at = m.AddVertex(p, Vector3.UnitY);
                index.Add(key, at);
            }
            remap[i] = at;
        }
        for (int t = 0; t + 2 < source.Indices.Count; t += 3)
        {
            int a = remap[source.Indices[t]], b = remap[source.Indices[t + 1]], c = remap[source.Indices[t + 2]];
            // Seams of rings can fold a triangle to a line; it would cover nothing.
            if (a != b && b != c && a != c) m.AddTriangle(a, b, c);
        }
        return m;
    }

    public static MeshData Box()
    {
        var m = new MeshData();
        const float h = 0.5f;
        // +X, -X, +Y, -Y, +Z, -Z faces, each counter-clockwise from outside.
        m.AddQuad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector3.UnitX);
        m.AddQuad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        m.AddQuad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
        m.AddQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        m.AddQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        m.AddQuad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), -Vector3.UnitZ);
        return m;
    }

    public static MeshData Plane()
    {
        var m = new MeshData();
        const float h = 0.5f;
        m.AddQuad(new(-h, 0, h), new(h, 0, h), new(h, 0, -h), new(-h, 0, -h), Vector3.UnitY);
        return m;
    }

    /// <summary>A UV sphere; <paramref name="stacks"/> bands from pole to pole.</summary>
    public static MeshData Sphere(float radius, int slices, int stacks)
    {
        var m = new MeshData();
        AddRings(m, radius, slices, stacks, 0f, 0f, MathF.PI);
        return m;
    }

    public static MeshData Hemisphere(float radius, int slices, int stacks)
    {
        var m = new MeshData();
        AddRings(m, radius, slices, stacks, 0f, 0f, MathF.PI / 2f);
        m.AddCap(0f, radius, slices, up: false);
        return m;
    }

    /// <summary>A capsule along Y: a straight body of <paramref name="bodyLength"/> between two half-spheres.</summary>
    public static MeshData Capsule(float radius, float bodyLength, int slices, int stacksPerHalf)
    {
        var m = new MeshData();
        float half = bodyLength / 2f;
        int topEquator = AddRings(m, radius, slices, stacksPerHalf, half, 0f, MathF.PI / 2f);
        int bottomStart = m.Positions.Count;
        AddRings(m, radius, slices, stacksPerHalf, -half, MathF.PI / 2f, MathF.PI);
        StitchRings(m, topEquator, bottomStart, slices);
        return m;
    }

    public static MeshData Cylinder(float radius, float height, int slices)
    {
        var m = new MeshData();
        float h = height / 2f;
        int top = m.Positions.Count;
        for (int s = 0; s <= slices; s++)
        {
            float a = s * MathF.Tau / slices;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            m.AddVertex(new Vector3(n.X * radius, h, n.Z * radius), n);
        }
        int bottom = m.Positions.Count;
        for (int s = 0; s <= slices; s++)
        {
            float a = s * MathF.Tau / slices;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            m.AddVertex(new Vector3(n.X * radius, -h, n.Z * radius), n);
        }
        StitchRings(m, top, bottom, slices);
        m.AddCap(h, radius, slices, up: true);
        m.AddCap(-h, radius, slices, up: false);
        return m;
    }

    public static MeshData Cone(float radius, float height, int slices)
    {
        var m = new MeshData();
        float h = height / 2f;
        float slope = radius / height;
        for (int s = 0; s < slices; s++)
        {
            float a0 = s * MathF.Tau / slices;
            float a1 = (s + 1) * MathF.Tau / slices;
            float am = (a0 + a1) / 2f;
            var p0 = new Vector3(MathF.Cos(a0) * radius, -h, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, -h, MathF.Sin(a1) * radius);
            var n0 = new Vector3(MathF.Cos(a0), slope, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), slope, MathF.Sin(a1));
            var nm = new Vector3(MathF.Cos(am), slope, MathF.Sin(am));
            int i0 = m.AddVertex(p0, n0);
            int i1 = m.AddVertex(p1, n1);
            int tip = m.AddVertex(new Vector3(0f, h, 0f), nm);
            m.AddTriangle(i0, tip, i1);
        }
        m.AddCap(-h, radius, slices, up: false);
        return m;
    }

    /// <summary>
    /// Rings of a sphere of <paramref name="radius"/> centred at height <paramref name="centreY"/>, from polar angle
    /// <paramref name="from"/> to <paramref name="to"/> (0 is the top pole), joined into bands. Returns the first vertex
    /// of the last ring. A band that ends in a pole gets one triangle per slice instead of two.
    /// </summary>
    private static int AddRings(MeshData m, float radius, int slices, int stacks, float centreY, float from, float to)
    {
        int first = m.Positions.Count;
        for (int r = 0; r <= stacks; r++)
        {
            float phi = from + (to - from) * r / stacks;
            float y = MathF.Cos(phi);
            float ring = MathF.Sin(phi);
            for (int s = 0; s <= slices; s++)
            {
                float a = s * MathF.Tau / slices;
                var n = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
                m.AddVertex(new Vector3(n.X * radius, centreY + n.Y * radius, n.Z * radius), n);
            }
        }
        for (int r = 0; r < stacks; r++)
        {
            int upper = first + r * (slices + 1);
            int lower = upper + slices + 1;
            bool upperIsPole = r == 0 && from < 1e-4f;
            bool lowerIsPole = r == stacks - 1 && MathF.Abs(to - MathF.PI) < 1e-4f;
            for (int s = 0; s < slices; s++)
            {
                if (!upperIsPole) m.AddTriangle(upper + s, upper + s + 1, lower + s + 1);
                if (!lowerIsPole) m.AddTriangle(upper + s, lower + s + 1, lower + s);
            }
        }
        return first + stacks * (slices + 1);
    }

    private static void StitchRings(MeshData m, int upper, int lower, int slices)
    {
        for (int s = 0; s < slices; s++)
        {
            m.AddTriangle(upper + s, upper + s + 1, lower + s + 1);
            m.AddTriangle(upper + s, lower + s + 1, lower + s);
        }
    }
}
