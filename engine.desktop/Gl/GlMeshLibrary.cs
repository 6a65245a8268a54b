/*
 * Uploads each built-in shape once in a near and a far form and draws many copies of one with a
 * single call. The constructor fills both tables, indexed by MeshKind; callers pick a Mesh from
 * the indexer or Far and pass it to DrawInstanced with their matrices. All the vertex arrays read
 * instance data from the one InstanceBuffer, so its contents last only until the next draw
 * overwrites them. The caller binds the shader first.
 */
using System.Numerics;
using Silk.NET.OpenGL;
using Squadfall.Engine.Desktop.Rendering;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>
/// The built-in shapes on the graphics device, each in a vertex array that also reads the instance matrices from one
/// shared buffer, so an instanced draw is an upload of the batch and one call.
/// </summary>
internal sealed unsafe class GlMeshLibrary : IDisposable
{
    /// <summary>One shape's arrays.</summary>
    public readonly record struct Mesh(uint Vao, uint Vbo, uint Ebo, int IndexCount, int TriangleCount);

    private readonly GL _gl;
    private readonly Mesh[] _meshes;
    private readonly Mesh[] _far;
    /// <summary>
    /// Each upload is listed once, so Dispose deletes a mesh once even where the near and far
    /// tables share it.
    /// </summary>
    private readonly List<Mesh> _owned = new();

    public GlMeshLibrary(GL gl, SceneShapes shapes)
    {
        _gl = gl;
        // This must exist before the first Upload, which ties every vertex array to it.
        InstanceBuffer = gl.GenBuffer();
        var kinds = Enum.GetValues<MeshKind>();
        _meshes = new Mesh[kinds.Length];
        _far = new Mesh[kinds.Length];
        foreach (var kind in kinds)
        {
            // The enum value is the index, so MeshKind must run from 0 without gaps, and the Near
            // and Far lists must follow the same order.
            int k = (int)kind;
            _meshes[k] = Upload(shapes.Near[k]);
            _far[k] = ReferenceEquals(shapes.Far[k], shapes.Near[k]) ? _meshes[k] : Upload(shapes.Far[k]);
        }
    }

    /// <summary>Where each draw puts its instance matrices (rows of 4 floats, 64 bytes an instance).</summary>
    public uint InstanceBuffer { get; }

    public static int KindCount => Enum.GetValues<MeshKind>().Length;

    public Mesh this[MeshKind kind] => _meshes[(int)kind];

    /// <summary>The form of <paramref name="kind"/> drawn when it is a few pixels across.</summary>
    public Mesh Far(MeshKind kind) => _far[(int)kind];

    private Mesh Upload(MeshData data)
    {
        int n = data.Positions.Count;
        // Six floats a vertex, position then normal, give the stride of 24 bytes and the normal's
        // offset of 12 used below.
        var vertices = new float[n * 6];
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            vertices[i * 6] = p.X;
            vertices[i * 6 + 1] = p.Y;
            vertices[i * 6 + 2] = p.Z;
            vertices[i * 6 + 3] = q.X;
            vertices[i * 6 + 4] = q.Y;
            vertices[i * 6 + 5] = q.Z;
        }
        var indices = data.Indices.ToArray();
        uint vao = _gl.GenVertexArray();
        _gl.BindVertexArray(vao);
        uint vbo = _gl.GenBuffer();
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, vbo);
        fixed (float* v = vertices) _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(vertices.Length * sizeof(float)), v, BufferUsageARB.StaticDraw);
        _gl.EnableVertexAttribArray(0);
        _gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, 24, (void*)0);
        _gl.EnableVertexAttribArray(1);
        _gl.VertexAttribPointer(1, 3, VertexAttribPointerType.Float, false, 24, (void*)12);
        // VertexAttribPointer records the buffer bound at that moment, so this switch must come
        // after the shape's own attributes and before the matrix rows.
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, InstanceBuffer);
        for (uint row = 0; row < 4; row++)
        {
            _gl.EnableVertexAttribArray(2 + row);
            // Row 2, for example, goes to location 4 at byte 32 of each 64-byte matrix.
            _gl.VertexAttribPointer(2 + row, 4, VertexAttribPointerType.Float, false, (uint)sizeof(Matrix4x4), (void*)(row * 16));
            // A divisor of 1 moves to the next matrix once per instance instead of once per
            // vertex.
            _gl.VertexAttribDivisor(2 + row, 1);
        }
        uint ebo = _gl.GenBuffer();
        _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, ebo);
        fixed (ushort* q = indices) _gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(indices.Length * sizeof(ushort)), q, BufferUsageARB.StaticDraw);
        _gl.BindVertexArray(0);
        var mesh = new Mesh(vao, vbo, ebo, indices.Length, data.TriangleCount);
        _owned.Add(mesh);
        return mesh;
    }

    /// <summary>Draws <paramref name="count"/> instances of <paramref name="mesh"/> placed by <paramref name="items"/> with the bound shader.</summary>
    public void DrawInstanced(in Mesh mesh, Matrix4x4[] items, int count)
    {
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, InstanceBuffer);
        // The copy goes through a raw pointer with no bounds check, so count must not exceed
        // items.Length. The lit shader expects translation in the fourth column, with the bottom
        // row holding colours and flags.
        fixed (Matrix4x4* m = items) _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(count * sizeof(Matrix4x4)), m, BufferUsageARB.StreamDraw);
        _gl.BindVertexArray(mesh.Vao);
        // Indices are 16-bit, so a shape can address at most 65,536 vertices.
        _gl.DrawElementsInstanced(PrimitiveType.Triangles, (uint)mesh.IndexCount, DrawElementsType.UnsignedShort, (void*)0, (uint)count);
        _gl.BindVertexArray(0);
    }

    public void Dispose()
    {
        foreach (var m in _owned)
        {
            _gl.DeleteVertexArray(m.Vao);
            _gl.DeleteBuffer(m.Vbo);
            _gl.DeleteBuffer(m.Ebo);
        }
        _gl.DeleteBuffer(InstanceBuffer);
    }
}
