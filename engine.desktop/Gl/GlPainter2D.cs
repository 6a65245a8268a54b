/*
 * Collects flat shapes and glyphs as coloured, textured triangles in one CPU array and sends them
 * to OpenGL in batches. A frame runs Begin, then shape, text and clip calls, then End; Begin comes
 * first because it sets the projection, the blending and the height that clipping relies on. Each
 * shape method packs its colour, reserves room through Use, and writes vertices through Put, Tri
 * or Quad. Flush uploads and draws what has gathered, and runs when the array is full, the clip
 * changes or the frame ends. Shapes and both fonts share one texture, so they mix freely within a
 * batch.
 */
using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Silk.NET.OpenGL;
using Squadfall.Engine.Desktop.Ui;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>
/// The flat shapes and text of <see cref="IPainter2D"/> as batched triangles in OpenGL: every shape of a frame goes
/// into one vertex array and is drawn in as few calls as texture and clip changes allow. Text is drawn from the
/// fonts' glyph atlases, mipmapped so it stays crisp at any size.
/// </summary>
internal sealed unsafe class GlPainter2D : IPainter2D, IDisposable
{
    /// <summary>
    /// Field order is the memory order the GPU reads: position, then uv, then colour, matching
    /// shader locations 0 to 2. One vertex takes 20 bytes, four floats and a packed uint.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, U, V;
        public uint Rgba;
    }

    /// <summary>
    /// Vertices per batch: 65536, room for 10922 quads of six vertices each.
    /// </summary>
    private const int Capacity = 1 << 16;
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 uv;
        layout(location = 2) in vec4 color;
        uniform mat4 projection;
        out vec2 fragUv;
        out vec4 fragColor;
        void main() { fragUv = uv; fragColor = color; gl_Position = projection * vec4(position, 0.0, 1.0); }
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
    private readonly int _projection;
    private readonly uint _vao, _vbo;
    /// <summary>
    /// Holds the glyph atlases as well as the spot that flat shapes sample, so going from shapes to
    /// text needs no flush.
    /// </summary>
    private readonly uint _white;
    /// <summary>
    /// Flat shapes give this same point to all their vertices, so the texture adds no pattern and
    /// the vertex colour alone varies.
    /// </summary>
    private readonly Vector2 _whiteUv;
    private readonly Vertex[] _vertices = new Vertex[Capacity];
    private readonly GlFont _regular, _bold;
    private readonly int _textureWidth, _textureHeight;
    /// <summary>
    /// Vertices waiting in the array; it is also the index the next Put writes to.
    /// </summary>
    private int _count;
    private uint _texture;
    /// <summary>
    /// Target height from the last Begin, kept to flip clip boxes into GL's bottom-up coordinates.
    /// </summary>
    private int _height;

    public GlPainter2D(GL gl, UiTexturePixels ui)
    {
        _gl = gl;
        _regular = ui.Regular;
        _bold = ui.Bold;
        _textureWidth = ui.Width;
        _textureHeight = ui.Height;
        _shader = new GlShader(gl, VertexSource, FragmentSource);
        _projection = _shader.Uniform("projection");
        (_vao, _vbo) = GlStreamVertices.Create(gl, 2, sizeof(Vertex), Capacity);
        _white = ui.Upload(gl);
        _whiteUv = ui.WhiteUv;
        _texture = _white;
    }

    /// <summary>Draw calls since the last <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts painting over a target of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        _height = height;
        DrawCalls = 0;
        _gl.Viewport(0, 0, (uint)width, (uint)height);
        _gl.Disable(EnableCap.DepthTest);
        _gl.Disable(EnableCap.CullFace);
        _gl.Enable(EnableCap.Blend);
        _gl.BlendFunc(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha);
        _gl.DepthMask(false);
        _shader.Use();
        // Bottom and top are swapped so that y grows downwards: pixel (0, 0) lands at the top left
        // and (width, height) at the bottom right.
        var projection = Matrix4x4.CreateOrthographicOffCenter(0f, width, height, 0f, -1f, 1f);
        // No transpose is asked for: the row-vector layout of Matrix4x4 already reads in memory as
        // the column-major matrix the shader multiplies with.
        _gl.UniformMatrix4(_projection, 1, false, (float*)&projection);
    }

    /// <summary>Draws what is pending and leaves the depth buffer writable again for the 3D pass.</summary>
    public void End()
    {
        Flush();
        // Depth testing and face culling stay off; the scene renderer turns them on again itself
        // before it draws meshes.
        _gl.DepthMask(true);
    }

    private void Flush()
    {
        // Without this, an empty batch, such as a clip opened right after Begin, would count as a
        // draw call.
        if (_count == 0) return;
        // Shader, buffer and texture are bound on each flush, so bindings changed by other GL code
        // since Begin do no harm. Blending and projection still come from Begin.
        _shader.Use();
        _gl.BindVertexArray(_vao);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vbo);
        // A fresh store of just the size needed: the driver need not wait for a draw still reading the last one.
        fixed (Vertex* v = _vertices) _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(_count * sizeof(Vertex)), v, BufferUsageARB.StreamDraw);
        _gl.ActiveTexture(TextureUnit.Texture0);
        _gl.BindTexture(TextureTarget.Texture2D, _texture);
        _gl.DrawArrays(PrimitiveType.Triangles, 0, (uint)_count);
        _gl.BindVertexArray(0);
        DrawCalls++;
        _count = 0;
    }

    /// <summary>
    /// Reserves room for a whole shape and must run before its first Put, with at least the number
    /// of vertices that will follow.
    /// </summary>
    private void Use(uint texture, int vertices)
    {
        if (texture != _texture)
        {
            // The waiting vertices belong to the old texture, so they must be drawn before the
            // field changes.
            Flush();
            _texture = texture;
        }
        // With 65532 vertices waiting, a quad would reach 65538, so the batch is drawn first and
        // the quad starts at index 0.
        if (_count + vertices > Capacity) Flush();
    }

    /// <summary>
    /// Packs red into the lowest byte and alpha into the highest, which is why callers test rgba
    /// &gt;&gt; 24 for invisibility. Channels are clamped and rounded: 0.5 becomes 128, and 1.7
    /// becomes 255.
    /// </summary>
    private static uint Pack(Color c)
    {
        static uint B(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }

    private void Put(Vector2 p, uint rgba, float u, float v)
    {
        ref var x = ref _vertices[_count++];
        x.X = p.X;
        x.Y = p.Y;
        x.U = u;
        x.V = v;
        x.Rgba = rgba;
    }

    private void Put(Vector2 p, uint rgba) => Put(p, rgba, _whiteUv.X, _whiteUv.Y);

    private void Tri(Vector2 a, Vector2 b, Vector2 c, uint rgba)
    {
        Put(a, rgba);
        Put(b, rgba);
        Put(c, rgba);
    }

    /// <summary>
    /// Takes the corners in order around the outline and splits the quad along the diagonal a–c.
    /// Culling is off, so either winding shows.
    /// </summary>
    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, uint rgba)
    {
        Tri(a, b, c, rgba);
        Tri(a, c, d, rgba);
    }

    public void Rect(ScreenRect r, Color color)
    {
        // An alpha that rounds to zero adds nothing under this blending, so it costs no vertices.
        if ((Pack(color) >> 24) == 0) return;
        Use(_white, 6);
        Quad(r.Min, new Vector2(r.X + r.Width, r.Y), r.Max, new Vector2(r.X, r.Y + r.Height), Pack(color));
    }

    public void RectGradientV(ScreenRect r, Color top, Color bottom)
    {
        Use(_white, 6);
        uint t = Pack(top), b = Pack(bottom);
        var tl = r.Min;
        var tr = new Vector2(r.X + r.Width, r.Y);
        var br = r.Max;
        var bl = new Vector2(r.X, r.Y + r.Height);
        // Corners on the same edge carry the same colour in both triangles, so the blend runs
        // straight down with no seam on the diagonal. Either end may be fully transparent.
        Put(tl, t); Put(tr, t); Put(br, b);
        Put(tl, t); Put(br, b); Put(bl, b);
    }

    public void RectLines(ScreenRect r, float thickness, Color color)
    {
        // The border lies inside the rect and is at most half the shorter side: a 100×40 rect
        // asked for 30 gets 20, so top and bottom just meet.
        float t = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2f);
        Rect(new ScreenRect(r.X, r.Y, r.Width, t), color);
        Rect(new ScreenRect(r.X, r.Y + r.Height - t, r.Width, t), color);
        // The sides run only between the top and bottom bars; overlapping corners would show
        // darker with a translucent colour.
        Rect(new ScreenRect(r.X, r.Y + t, t, r.Height - 2f * t), color);
        Rect(new ScreenRect(r.X + r.Width - t, r.Y + t, t, r.Height - 2f * t), color);
    }

    /// <summary>
    /// Roundness 1 gives half the shorter side: a 100×40 rect at 0.5 has radius 10. The outer Max
    /// keeps a negative size from giving a negative radius.
    /// </summary>
    private static float RadiusOf(ScreenRect r, float roundness) => MathF.Max(0f, Math.Clamp(roundness, 0f, 1f) * MathF.Min(r.Width, r.Height) / 2f);

    /// <summary>The point <paramref name="i"/> of <paramref name="n"/> per corner along the outline of a rounded rect, clockwise from the top-left corner's start.</summary>
    private static Vector2 Outline(ScreenRect r, float radius, int segments, int i)
    {
        // Each corner has segments + 1 points, both arc ends included, so the straight edges arise
        // from joining one corner's last point to the next one's first. With 4 segments, point 7
        // is corner 1, step 2, at 315°. Segments must be at least 1, as the angle divides by it.
        int corner = i / (segments + 1);
        int step = i % (segments + 1);
        // Corners: top left (180°..270°), top right (270°..360°), bottom right (0°..90°), bottom left (90°..180°).
        Vector2 centre = corner switch
        {
            0 => new Vector2(r.X + radius, r.Y + radius),
            1 => new Vector2(r.X + r.Width - radius, r.Y + radius),
            2 => new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius),
            _ => new Vector2(r.X + radius, r.Y + r.Height - radius),
        };
        float angle = (180f + 90f * corner + 90f * step / segments) * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    public void RoundedRect(ScreenRect r, float roundness, int segments, Color color)
    {
        float radius = RadiusOf(r, roundness);
        // Under half a pixel the rounding would not show, and zero segments cannot form an arc, so
        // a plain rect serves.
        if (radius < 0.5f || segments < 1) { Rect(r, color); return; }
        uint rgba = Pack(color);
        if ((rgba >> 24) == 0) return;
        int n = 4 * (segments + 1);
        Use(_white, n * 3);
        var centre = r.Center;
        // A fan from the centre fills the shape because its outline is convex.
        Vector2 first = Outline(r, radius, segments, 0), prev = first;
        for (int i = 1; i <= n; i++)
        {
            // The last step reuses the first point. Asking Outline for point n would give corner
            // 4, which falls into the bottom-left case and misses the start.
            var p = i == n ? first : Outline(r, radius, segments, i);
            Tri(centre, prev, p, rgba);
            prev = p;
        }
    }

    public void RoundedRectLines(ScreenRect r, float roundness, int segments, float thickness, Color color)
    {
        float radius = RadiusOf(r, roundness);
        segments = Math.Max(1, segments);
        uint rgba = Pack(color);
        if ((rgba >> 24) == 0 || thickness <= 0f) return;
        // The line grows outwards from r. Growing rect and radius by the same thickness keeps both
        // outlines on the same corner centres, so the line is equally wide around the bends.
        var outer = new ScreenRect(r.X - thickness, r.Y - thickness, r.Width + 2f * thickness, r.Height + 2f * thickness);
        int n = 4 * (segments + 1);
        Use(_white, n * 6);
        Vector2 a0 = Outline(r, radius, segments, 0), b0 = Outline(outer, radius + thickness, segments, 0);
        Vector2 a = a0, b = b0;
        for (int i = 1; i <= n; i++)
        {
            var na = i == n ? a0 : Outline(r, radius, segments, i);
            var nb = i == n ? b0 : Outline(outer, radius + thickness, segments, i);
            Quad(a, b, nb, na, rgba);
            a = na;
            b = nb;
        }
    }

    /// <summary>
    /// Larger curves get more steps within bounds: radius 10 gives 12, radius 50 gives 30, radius
    /// 200 gives 64.
    /// </summary>
    private static int RoundSegments(float radius) => Math.Clamp((int)(radius * 0.6f), 12, 64);

    public void Circle(Vector2 centre, float radius, Color color) => Ellipse(centre, radius, radius, color);

    public void Ellipse(Vector2 centre, float radiusX, float radiusY, Color color)
    {
        uint rgba = Pack(color);
        if ((rgba >> 24) == 0 || radiusX <= 0f || radiusY <= 0f) return;
        int n = RoundSegments(MathF.Max(radiusX, radiusY));
        Use(_white, n * 3);
        var prev = centre + new Vector2(radiusX, 0f);
        for (int i = 1; i <= n; i++)
        {
            float a = i * MathF.Tau / n;
            var p = centre + new Vector2(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusY);
            Tri(centre, prev, p, rgba);
            prev = p;
        }
    }

    /// <summary>
    /// Angles start at the right and run clockwise on screen, since y points down. The segments
    /// divide the whole sweep, at least 4 of them: 0° to 90° in 4 makes steps of 22.5°. A sweep
    /// that runs backwards draws too.
    /// </summary>
    public void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments, Color color)
    {
        uint rgba = Pack(color);
        if ((rgba >> 24) == 0 || outerRadius <= 0f) return;
        int n = Math.Max(segments, 4);
        Use(_white, n * 6);
        float a0 = startDegrees * MathF.PI / 180f, step = (endDegrees - startDegrees) * MathF.PI / 180f / n;
        var d = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        for (int i = 1; i <= n; i++)
        {
            float a = a0 + step * i;
            var e = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Quad(centre + d * innerRadius, centre + d * outerRadius, centre + e * outerRadius, centre + e * innerRadius, rgba);
            d = e;
        }
    }

    public void Sector(Vector2 centre, float radius, float startDegrees, float endDegrees, int segments, Color color)
    {
        uint rgba = Pack(color);
        if ((rgba >> 24) == 0 || radius <= 0f) return;
        int n = Math.Max(segments, 4);
        // A slice needs one triangle per step, from the centre to the arc, where a ring needs a
        // quad.
        Use(_white, n * 3);
        float a0 = startDegrees * MathF.PI / 180f, step = (endDegrees - startDegrees) * MathF.PI / 180f / n;
        var prev = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
        for (int i = 1; i <= n; i++)
        {
            float a = a0 + step * i;
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            Tri(centre, prev, p, rgba);
            prev = p;
        }
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        uint rgba = Pack(color);
        if ((rgba >> 24) == 0) return;
        Use(_white, 3);
        Tri(a, b, c, rgba);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        float length = d.Length();
        uint rgba = Pack(color);
        // The length check also guards the division below, which has no direction to work with
        // when both ends coincide.
        if (length < 1e-4f || (rgba >> 24) == 0) return;
        // The normal at half thickness: a line from (0, 0) to (10, 0) with thickness 4 gets (0, 2)
        // and covers y from -2 to 2. The ends are cut flat at the two points.
        var n = new Vector2(-d.Y, d.X) / length * (thickness / 2f);
        Use(_white, 6);
        Quad(from - n, to - n, to + n, from + n, rgba);
    }

    public void BeginClip(int x, int y, int width, int height)
    {
        // The scissor acts when triangles are drawn, not when they are queued, so earlier shapes
        // must go out before the box changes.
        Flush();
        _gl.Enable(EnableCap.ScissorTest);
        // GL's scissor box counts from the bottom.
        _gl.Scissor(x, _height - (y + height), (uint)Math.Max(0, width), (uint)Math.Max(0, height));
    }

    /// <summary>
    /// Turns clipping off altogether rather than going back to an earlier box, so clips do not
    /// nest.
    /// </summary>
    public void EndClip()
    {
        // Draws the clipped shapes while the box still applies.
        Flush();
        _gl.Disable(EnableCap.ScissorTest);
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold) => (bold ? _bold : _regular).Measure(text, size);

    public void Text(ReadOnlySpan<char> text, Vector2 at, float size, Color color, bool bold)
    {
        var font = bold ? _bold : _regular;
        uint rgba = Pack(color);
        if ((rgba >> 24) == 0 || text.IsEmpty) return;
        var atlas = font.Atlas;
        // Scale from atlas pixels to screen pixels; all glyph offsets, sizes and advances below go
        // through it.
        float k = size / atlas.PixelHeight;
        float iw = 1f / _textureWidth, ih = 1f / _textureHeight;
        // The given position is the top left of the text, while glyph offsets count from the
        // baseline, one ascent lower.
        float baseline = at.Y + atlas.Ascent * k;
        float x = at.X;
        // -1 means no character yet, so the first one gets no kerning.
        int previous = -1;
        while (!text.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(text, out var rune, out int used) != OperationStatus.Done) rune = Rune.ReplacementChar;
            // Moves on by at least one char even after a broken surrogate, so the loop always
            // ends.
            text = text[Math.Max(1, used)..];
            int cp = rune.Value;
            var g = atlas.GlyphOrFallback(cp);
            // The pen steps by the same advance the measure adds up, kerning included.
            x += previous < 0 ? 0f : atlas.Kerning(previous, cp) * k;
            previous = cp;
            // A glyph without pixels adds no quad, but the pen still advances below.
            if (g.Width > 0 && g.Height > 0)
            {
                // Room is reserved per glyph, so a long text may spread over several batches
                // without splitting a quad.
                Use(_white, 6);
                float x0 = x + g.OffsetX * k, y0 = baseline + g.OffsetY * k;
                float x1 = x0 + g.Width * k, y1 = y0 + g.Height * k;
                // Glyph rows count from the top of their own font's atlas; Top shifts them to
                // where that atlas sits in the shared texture.
                float u0 = g.X * iw, v0 = (font.Top + g.Y) * ih, u1 = (g.X + g.Width) * iw, v1 = (font.Top + g.Y + g.Height) * ih;
                Put(new Vector2(x0, y0), rgba, u0, v0);
                Put(new Vector2(x1, y0), rgba, u1, v0);
                Put(new Vector2(x1, y1), rgba, u1, v1);
                Put(new Vector2(x0, y0), rgba, u0, v0);
                Put(new Vector2(x1, y1), rgba, u1, v1);
                Put(new Vector2(x0, y1), rgba, u0, v1);
            }
            x += g.Advance * k;
        }
    }

    public void Dispose()
    {
        // The constructor uploaded this texture, so the painter owns it; the glyphs of both fonts
        // go with it.
        _gl.DeleteTexture(_white);
        _gl.DeleteBuffer(_vbo);
        _gl.DeleteVertexArray(_vao);
        _shader.Dispose();
    }
}
