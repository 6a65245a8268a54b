/*
 * Builds each shape's full and far mesh once and keeps them in two arrays indexed by MeshKind. The
 * constructor needs a live OpenGL context, because Upload copies MeshShapes' data into native
 * memory and sends it to the device; Dispose releases both.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>The built-in shapes, uploaded to the graphics device once.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly Mesh[] _far;

    public MeshLibrary()
    {
        var kinds = Enum.GetValues<MeshKind>();
        _meshes = new Mesh[kinds.Length];
        _far = new Mesh[kinds.Length];
        foreach (var kind in kinds)
        {
            // The enum value is the array index, so MeshKind must run from 0 without gaps or this
            // write goes out of range.
            _meshes[(int)kind] = Upload(MeshShapes.Build(kind));
            // Shapes without a cheaper form reuse the full mesh's handles here, so both arrays
            // then refer to the same buffers.
            _far[(int)kind] = MeshShapes.HasFar(kind) ? Upload(MeshShapes.BuildFar(kind)) : _meshes[(int)kind];
        }
    }

    public static int KindCount => Enum.GetValues<MeshKind>().Length;

    public Mesh this[MeshKind kind] => _meshes[(int)kind];

    /// <summary>The form of <paramref name="kind"/> drawn when it is a few pixels across.</summary>
    public Mesh Far(MeshKind kind) => _far[(int)kind];

    public int Triangles(MeshKind kind) => _meshes[(int)kind].TriangleCount;

    /// <summary>
    /// The arrays come from Raylib's allocator because UnloadMesh frees them with its counterpart.
    /// A box has 24 vertices and 36 indices, so its positions take 288 bytes and its indices 72.
    /// </summary>
    private static Mesh Upload(MeshData data)
    {
        int n = data.Positions.Count;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = data.TriangleCount,
            Vertices = (float*)MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)MemAlloc((uint)(data.Indices.Count * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[i * 3 + 1] = q.Y;
            mesh.Normals[i * 3 + 2] = q.Z;
        }
        for (int i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            UnloadMesh(_meshes[i]);
            // Box and Plane share their buffers with the full mesh, so unloading them here as well
            // would free them twice.
            if (MeshShapes.HasFar((MeshKind)i)) UnloadMesh(_far[i]);
        }
    }
}
