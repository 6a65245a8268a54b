using Silk.NET.OpenGL;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>
/// The vertex array of a batch refilled every frame: a position of 2 or 3 floats, then a UV of 2 floats, then an
/// RGBA colour of 4 normalised bytes, packed in that order.
/// </summary>
internal static unsafe class GlStreamVertices
{
    /// <summary>Makes the array and its buffer, room for <paramref name="capacity"/> vertices of <paramref name="stride"/> bytes.</summary>
    public static (uint Vao, uint Vbo) Create(GL gl, int positionFloats, int stride, int capacity)
    {
        uint vao = gl.GenVertexArray();
        uint vbo = gl.GenBuffer();
        gl.BindVertexArray(vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vbo);
        gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(capacity * stride), null, BufferUsageARB.StreamDraw);
        int uv = positionFloats * sizeof(float);
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(0, positionFloats, VertexAttribPointerType.Float, false, (uint)stride, (void*)0);
        gl.EnableVertexAttribArray(1);
        gl.VertexAttribPointer(1, 2, VertexAttribPointerType.Float, false, (uint)stride, (void*)uv);
        gl.EnableVertexAttribArray(2);
        gl.VertexAttribPointer(2, 4, VertexAttribPointerType.UnsignedByte, true, (uint)stride, (void*)(uv + 2 * sizeof(float)));
        gl.BindVertexArray(0);
        return (vao, vbo);
    }
}
