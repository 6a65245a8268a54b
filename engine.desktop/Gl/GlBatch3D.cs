/*
 * Gathers vertices in a CPU array and streams them to OpenGL as textured, coloured triangles or
 * lines. Calls go in the order Begin, Add, End: Begin binds the shader and sets the matrix at
 * once, while the texture and mode are only remembered until Flush draws. Flush does not bind the
 * shader again, so no other program may be bound between Begin and End.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>Textured, coloured triangles or lines in the drawing frame, gathered and drawn in one call per texture.</summary>
internal sealed unsafe class GlBatch3D : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        /// <summary>
        /// Field order is the memory layout copied to the GPU: position at byte 0, texture
        /// coordinates at 12, colour at 20, 24 bytes in all.
        /// </summary>
        public Vector3 Position;
        public Vector2 Uv;
        public uint Rgba;
    }

    private const int Capacity = 1 << 16;
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec2 uv;
        layout(location = 2) in vec4 color;
        uniform mat4 mvp;
        out vec2 fragUv;
        out vec4 fragColor;
        void main() { fragUv = uv; fragColor = color; gl_Position = mvp * vec4(position, 1.0); }
        """;
    private const string FragmentSource = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D tex;
        out vec4 finalColor;
        void main() { finalColor = texture(tex, fragUv) * fragColor; }
        """;

    private readonly GL _gl;
    private readonly GlShader _shader;
    private readonly int _mvp;
    private readonly uint _vao, _vbo;
    private readonly Vertex[] _vertices = new Vertex[Capacity];
    private int _count;
    private uint _texture;
    private PrimitiveType _mode;

    public GlBatch3D(GL gl)
    {
        _gl = gl;
        _shader = new GlShader(gl, VertexSource, FragmentSource);
        _mvp = _shader.Uniform("mvp");
        (_vao, _vbo) = GlStreamVertices.Create(gl, 3, sizeof(Vertex), Capacity);
        White = GlTexture.Create(gl, 1, 1, [[255, 255, 255, 255]]);
    }

    /// <summary>A plain white texel, for untextured shapes.</summary>
    public uint White { get; }

    /// <summary>Starts a batch of <paramref name="mode"/> (triangles or lines) with <paramref name="texture"/>.</summary>
    public void Begin(in Matrix4x4 viewProjection, uint texture, PrimitiveType mode)
    {
        _shader.Use();
        var m = viewProjection;
        // No transpose is asked for: System.Numerics stores row-vector matrices row by row, and
        // OpenGL reads those rows as columns, which gives the shader's mvp * position the same
        // result.
        _gl.UniformMatrix4(_mvp, 1, false, (float*)&m);
        _texture = texture;
        _mode = mode;
        // Vertices still waiting from an earlier batch are dropped here, so End must come before
        // the next Begin.
        _count = 0;
    }

    /// <summary>
    /// Vertices join in call order, two to a line or three to a triangle, so callers add whole
    /// groups.
    /// </summary>
    public void Add(Vector3 position, float u, float v, uint rgba)
    {
        int unit = _mode == PrimitiveType.Lines ? 2 : 3;
        if (_count + 1 > Capacity && _count % unit == 0) Flush();
        ref var x = ref _vertices[_count++];
        x.Position = position;
        x.Uv = new Vector2(u, v);
        x.Rgba = rgba;
    }

    public void End() => Flush();

    private void Flush()
    {
        if (_count == 0) return;
        _gl.BindVertexArray(_vao);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vbo);
        // BufferData replaces the old storage, and only the first _count vertices are copied.
        fixed (Vertex* v = _vertices) _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(_count * sizeof(Vertex)), v, BufferUsageARB.StreamDraw);
        _gl.ActiveTexture(TextureUnit.Texture0);
        _gl.BindTexture(TextureTarget.Texture2D, _texture);
        _gl.DrawArrays(_mode, 0, (uint)_count);
        _gl.BindVertexArray(0);
        _count = 0;
    }

    public static uint Pack(Color c)
    {
        // Adding 0.5 before the cast rounds to nearest: 0.5 gives 127.5 + 0.5 = 128. Clamping
        // first keeps each channel within its byte, so it cannot spill into its neighbour.
        static uint B(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }

    public void Dispose()
    {
        _gl.DeleteBuffer(_vbo);
        _gl.DeleteVertexArray(_vao);
        // Only the white texture is owned here; textures passed to Begin stay with the caller.
        _gl.DeleteTexture(White);
        _shader.Dispose();
    }
}
