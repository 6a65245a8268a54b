/*
 * Keeps GPU copies of the caster chunks and draws those that have indices. Draw uploads while the
 * buffer's Uploaded flag is false and then sets it, so drawing the same buffer again costs no
 * copying. The class holds no state: OpenGL names and buffer sizes live on the chunks, where
 * Upload fills them in and Release zeroes the names. The caller binds a shader and sets its matrix
 * before Draw.
 */
using Silk.NET.OpenGL;
using Squadfall.Engine.Desktop.Rendering;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>Puts a frame's <see cref="CasterBuffer"/> on the graphics device and draws it, one call per chunk.</summary>
internal static unsafe class GlCasters
{
    /// <summary>Draws the chunks with the bound shader (world positions at location 0); returns the draw calls made.</summary>
    public static int Draw(GL gl, CasterBuffer casters)
    {
        // The flag covers the whole buffer, so it must be false again after any chunk changes, or
        // the old geometry is drawn.
        if (!casters.Uploaded)
        {
            for (int i = 0; i < casters.ChunkCount; i++) Upload(gl, casters[i]);
            casters.Uploaded = true;
        }
        int calls = 0;
        for (int i = 0; i < casters.ChunkCount; i++)
        {
            var c = casters[i];
            if (c.IndexCount == 0) continue;
            gl.BindVertexArray(c.Vao);
            gl.DrawElements(PrimitiveType.Triangles, (uint)c.IndexCount, DrawElementsType.UnsignedShort, (void*)0);
            calls++;
        }
        gl.BindVertexArray(0);
        return calls;
    }

    private static void Upload(GL gl, CasterBuffer.Chunk c)
    {
        // Existing buffers are reused when both counts fit. With room for 1000 vertices, 800 are
        // copied in place, while 1200 cause a rebuild.
        if (c.Vao != 0 && c.GpuVertices >= c.Vertices && c.GpuIndices >= c.IndexCount)
        {
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, c.Vbo);
            fixed (float* p = c.Positions) gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)(c.Vertices * 3 * sizeof(float)), p);
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, 0);
            // The vertex array remembers its index buffer, so binding it is what points the index
            // copy below at this chunk's Ebo.
            gl.BindVertexArray(c.Vao);
            fixed (ushort* q = c.Indices) gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, 0, (nuint)(c.IndexCount * sizeof(ushort)), q);
            gl.BindVertexArray(0);
            return;
        }
        Release(gl, c);
        // Sized to the arrays, which have grown ahead of need, so a buffer is rarely made again.
        c.GpuVertices = c.Positions.Length / 3;
        c.GpuIndices = c.Indices.Length;
        c.Vao = gl.GenVertexArray();
        gl.BindVertexArray(c.Vao);
        c.Vbo = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, c.Vbo);
        fixed (float* p = c.Positions) gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(c.Positions.Length * sizeof(float)), p, BufferUsageARB.DynamicDraw);
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, 12, (void*)0);
        c.Ebo = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, c.Ebo);
        fixed (ushort* q = c.Indices) gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(c.Indices.Length * sizeof(ushort)), q, BufferUsageARB.DynamicDraw);
        // The vertex array is unbound while the index buffer is still attached; detaching that
        // buffer first would leave the array without indices.
        gl.BindVertexArray(0);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, 0);
    }

    private static void Release(GL gl, CasterBuffer.Chunk c)
    {
        if (c.Vao != 0) gl.DeleteVertexArray(c.Vao);
        if (c.Vbo != 0) gl.DeleteBuffer(c.Vbo);
        if (c.Ebo != 0) gl.DeleteBuffer(c.Ebo);
        // A zero Vao makes the next Upload rebuild, whatever sizes the chunk still records, and
        // lets Release run twice without deleting anything again.
        c.Vao = c.Vbo = c.Ebo = 0;
    }

    public static void Dispose(GL gl, CasterBuffer casters)
    {
        for (int i = 0; i < casters.ChunkCount; i++) Release(gl, casters[i]);
    }
}
