using System.Numerics;
using Squadfall.Engine;
using Squadfall.Engine.Desktop.Rendering;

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
    public void EveryTriangle_FacesTheWayItsNormalsPoint_WithinTheDocumentedSize_AndTheBudget(MeshKind kind, Vector3 half, int budget)
    {
        var mesh = MeshShapes.Build(kind);

        Assert.InRange(mesh.TriangleCount, 1, budget);
        var max = Vector3.Zero;
        float reach = 0f;
        foreach (var p in mesh.Positions)
        {
            max = Vector3.Max(max, Vector3.Abs(p));
            reach = MathF.Max(reach, p.Length());
        }
        Assert.True(Vector3.Distance(max, half) < 1e-4f, $"{kind} reaches {max}, documented {half}");
        Assert.True(reach <= ShapeBounds.UnitRadius(kind) + 1e-4f, $"{kind} reaches {reach} from its centre, beyond its culling radius");

        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.Length() > 1e-6f, $"{kind} triangle {t / 3} is degenerate");
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // Counter-clockwise front faces (Raylib culls the others) must face where the surface's normals point.
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{kind} triangle {t / 3} is wound inwards");
        }
    }
}
