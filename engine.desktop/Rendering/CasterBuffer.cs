using System.Numerics;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>
/// Every shadow caster of a frame, moved into place here and drawn with one call per 65,536 vertices. Software GL
/// spends more on each instance of an instanced draw than on the dozen triangles of a figure's piece, so a frame's
/// thousand pieces cost far less as one buffer. The arrays only ever grow.
/// </summary>
internal sealed class CasterBuffer
{
    /// <summary>Vertices a chunk may hold: its indices are 16-bit.</summary>
    public const int ChunkVertices = 65536;

    private readonly Vector3[][] _shapePositions;
    private readonly ushort[][] _shapeIndices;
    private readonly List<Chunk> _chunks = new();
    private int _used;

    /// <param name="shapes">The stand-in of each mesh kind, by kind.</param>
    public CasterBuffer(IReadOnlyList<MeshData> shapes)
    {
        _shapePositions = new Vector3[shapes.Count][];
        _shapeIndices = new ushort[shapes.Count][];
        for (int k = 0; k < shapes.Count; k++)
        {
            _shapePositions[k] = shapes[k].Positions.ToArray();
            _shapeIndices[k] = shapes[k].Indices.ToArray();
        }
    }

    /// <summary>Chunks filled since <see cref="Clear"/>.</summary>
    public int ChunkCount => _used;

    public Chunk this[int i] => _chunks[i];

    /// <summary>Vertices of all chunks since <see cref="Clear"/>.</summary>
    public int VertexCount { get; private set; }

    public void Clear()
    {
        for (int i = 0; i < _used; i++) _chunks[i].Clear();
        _used = 0;
        VertexCount = 0;
        Uploaded = false;
    }

    /// <summary>Whether the chunks filled since <see cref="Clear"/> are on the graphics device (the drawing code sets it).</summary>
    public bool Uploaded { get; set; }

    /// <summary>Appends <paramref name="kind"/> placed by <paramref name="m"/>, in the drawing layout (its bottom row is ignored).</summary>
    public void Add(MeshKind kind, in Matrix4x4 m)
    {
        var positions = _shapePositions[(int)kind];
        var indices = _shapeIndices[(int)kind];
        if (_used == 0 || _chunks[_used - 1].Vertices + positions.Length > ChunkVertices)
        {
            if (_used == _chunks.Count) _chunks.Add(new Chunk());
            _used++;
        }
        var chunk = _chunks[_used - 1];
        int first = chunk.Vertices;
        chunk.Reserve(positions.Length, indices.Length);
        var to = chunk.Positions;
        int at = first * 3;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            to[at++] = m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14;
            to[at++] = m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24;
            to[at++] = m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34;
        }
        var tri = chunk.Indices;
        int n = chunk.IndexCount;
        for (int i = 0; i < indices.Length; i++) tri[n + i] = (ushort)(first + indices[i]);
        chunk.Vertices += positions.Length;
        chunk.IndexCount += indices.Length;
        VertexCount += positions.Length;
    }

    /// <summary>One draw's worth: world positions (x, y, z per vertex) and the triangles over them.</summary>
    public sealed class Chunk
    {
        // Room for a busy level's casters from the start, so play never waits on the arrays growing.
        public float[] Positions = new float[3 * 16384];
        public ushort[] Indices = new ushort[24576];
        public int Vertices;
        public int IndexCount;

        /// <summary>Graphics-side buffers, made by the drawing code; sized to <see cref="GpuVertices"/> and <see cref="GpuIndices"/>.</summary>
        public uint Vao, Vbo, Ebo;
        public int GpuVertices, GpuIndices;

        public void Clear()
        {
            Vertices = 0;
            IndexCount = 0;
        }

        public void Reserve(int vertices, int indices)
        {
            if ((Vertices + vertices) * 3 > Positions.Length) Array.Resize(ref Positions, Math.Max(Positions.Length * 2, (Vertices + vertices) * 3));
            if (IndexCount + indices > Indices.Length) Array.Resize(ref Indices, Math.Max(Indices.Length * 2, IndexCount + indices));
        }
    }
}
