using System.Numerics;
using Squadfall.Engine.Desktop.Rendering;
using Squadfall.Engine.Rendering;

namespace Squadfall.App.Tests.Rendering;

public class MeshShapeTests
{
    public static TheoryData<MeshKind, Vector3, int> Shapes => new()
    {
        // kind, half extent of its documented size, most triangles it may have
        { MeshKind.Box, new(0.5f, 0.5f, 0.5f), 12 },
        { MeshKind.Sphere, new(0.5f, 0.5f, 0.5f), 48 },
        { MeshKind.Capsule, new(0.5f, 1f, 0.5f), 64 },
        { MeshKind.Cylinder, new(0.5f, 1f, 0.5f), 32 },
        { MeshKind.Cone, new(0.5f, 0.5f, 0.5f), 16 },
        { MeshKind.Plane, new(0.5f, 0f, 0.5f), 2 },
        { MeshKind.Hemisphere, new(0.5f, 0.5f, 0.5f), 48 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangle_OfTheShapeAndItsFarForm_FacesTheWayItsNormalsPoint_WithinTheDocumentedSize_AndTheBudget(MeshKind kind, Vector3 half, int budget)
    {
        var full = MeshShapes.Build(kind);
        var far = MeshShapes.BuildFar(kind);
        Assert.Equal(MeshShapes.HasFar(kind), far.TriangleCount < full.TriangleCount);
        // The far form stands in for the shape a few pixels across, so it must fill the same size and face the same way.
        CheckShape(kind, full, half, budget, 1f);
        // Six segments around reach cos 30° of the radius between their corners.
        CheckShape(kind, far, half, budget, 0.866f);
    }

    private static void CheckShape(MeshKind kind, MeshData mesh, Vector3 half, int budget, float reachShare)
    {
        Assert.InRange(mesh.TriangleCount, 1, budget);
        var max = Vector3.Zero;
        float reach = 0f;
        foreach (var p in mesh.Positions)
        {
            max = Vector3.Max(max, Vector3.Abs(p));
            reach = MathF.Max(reach, p.Length());
        }
        Assert.True(Vector3.Max(max - half, Vector3.Zero).Length() < 1e-4f && Vector3.Max(half * reachShare - max, Vector3.Zero).Length() < (reachShare < 1f ? 1e-3f : 1e-4f),
            $"{kind} reaches {max}, documented {half}");
        Assert.True(reach <= ShapeBounds.UnitRadius(kind) + 1e-4f, $"{kind} reaches {reach} from its centre, beyond its culling radius");

        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.Length() > 1e-6f, $"{kind} triangle {t / 3} is degenerate");
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // Counter-clockwise front faces (the others are culled) must face where the surface's normals point.
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{kind} triangle {t / 3} is wound inwards");
        }
    }
}

public class ShadowMeshTests
{
    [Theory]
    [InlineData(MeshKind.Box)]
    [InlineData(MeshKind.Sphere)]
    [InlineData(MeshKind.Capsule)]
    [InlineData(MeshKind.Cylinder)]
    [InlineData(MeshKind.Cone)]
    [InlineData(MeshKind.Hemisphere)]
    public void ShadowStandIn_SharesItsVertices_StaysClosedAndOutwardWound_AndNeverOutgrowsTheShape(MeshKind kind)
    {
        var full = MeshShapes.Build(kind);
        var shadow = MeshShapes.BuildShadow(kind);

        Assert.True(shadow.Positions.Count < full.Positions.Count, $"{kind}: {shadow.Positions.Count} vertices, the full shape has {full.Positions.Count}");
        Assert.Equal(shadow.Positions.Count, shadow.Positions.Distinct().Count());
        Assert.InRange(shadow.TriangleCount, 1, full.TriangleCount);

        // Every shape is convex around this point, so outward faces point away from it.
        var inside = new Vector3(0f, 0.1f, 0f);
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < shadow.Indices.Count; t += 3)
        {
            int a = shadow.Indices[t], b = shadow.Indices[t + 1], c = shadow.Indices[t + 2];
            Vector3 pa = shadow.Positions[a], pb = shadow.Positions[b], pc = shadow.Positions[c];
            var face = Vector3.Cross(pb - pa, pc - pa);
            Assert.True(face.Length() > 1e-6f, $"{kind} triangle {t / 3} is degenerate");
            Assert.True(Vector3.Dot(face, (pa + pb + pc) / 3f - inside) > 0f, $"{kind} triangle {t / 3} is wound inwards");
            foreach (var e in new[] { (a, b), (b, c), (c, a) }) edges[e] = edges.GetValueOrDefault(e) + 1;
        }
        // Closed: each edge is walked once each way, so no light leaks through a seam into the shadow.
        foreach (var ((a, b), n) in edges)
        {
            Assert.Equal(1, n);
            Assert.True(edges.ContainsKey((b, a)), $"{kind} edge {a}-{b} is open");
        }
        foreach (var p in shadow.Positions) Assert.True(p.Length() <= ShapeBounds.UnitRadius(kind) + 1e-4f);
    }
}
