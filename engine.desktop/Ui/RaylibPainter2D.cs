/*
 * Draws shapes by converting rectangles and colours to Raylib's types and passing them straight to
 * its immediate calls. Text goes through Encode first, which writes it as zero-terminated UTF-8
 * into one reused buffer that the caller pins for the native call. The fonts are borrowed, so they
 * must stay loaded while text is measured or drawn.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using static Squadfall.Engine.Desktop.RaylibConvert;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>The flat shapes and text of <see cref="IPainter2D"/> through Raylib's own calls, for the Raylib window.</summary>
internal sealed unsafe class RaylibPainter2D : IPainter2D
{
    private readonly FontSet _fonts;
    private byte[] _utf8 = new byte[1024];

    public RaylibPainter2D(FontSet fonts) => _fonts = fonts;

    private static Rectangle R(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Rect(ScreenRect r, Color color) => DrawRectangleRec(R(r), ToRl(color));

    /// <summary>
    /// Raylib takes whole pixels here, so the casts drop fractions: a width of 0.9 becomes 0.
    /// </summary>
    public void RectGradientV(ScreenRect r, Color top, Color bottom) =>
        DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, ToRl(top), ToRl(bottom));

    public void RectLines(ScreenRect r, float thickness, Color color) => DrawRectangleLinesEx(R(r), thickness, ToRl(color));

    public void RoundedRect(ScreenRect r, float roundness, int segments, Color color) => DrawRectangleRounded(R(r), roundness, segments, ToRl(color));

    public void RoundedRectLines(ScreenRect r, float roundness, int segments, float thickness, Color color) =>
        DrawRectangleRoundedLinesEx(R(r), roundness, segments, thickness, ToRl(color));

    public void Circle(Vector2 centre, float radius, Color color) => DrawCircleV(centre, radius, ToRl(color));

    public void Ellipse(Vector2 centre, float radiusX, float radiusY, Color color) => DrawEllipse((int)centre.X, (int)centre.Y, radiusX, radiusY, ToRl(color));

    public void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments, Color color) =>
        DrawRing(centre, innerRadius, outerRadius, startDegrees, endDegrees, segments, ToRl(color));

    public void Sector(Vector2 centre, float radius, float startDegrees, float endDegrees, int segments, Color color) =>
        DrawCircleSector(centre, radius, startDegrees, endDegrees, segments, ToRl(color));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Raylib culls one winding.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // With +Y down, (0,0), (1,0), (0,1) gives cross 1 and is clockwise on screen; swapping b
        // and c makes it the counter-clockwise order Raylib draws.
        if (cross > 0f) DrawTriangle(a, c, b, ToRl(color));
        else DrawTriangle(a, b, c, ToRl(color));
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => DrawLineEx(from, to, thickness, ToRl(color));

    /// <summary>
    /// Raylib keeps a single scissor rectangle, so clips don't nest: a second call replaces the
    /// first, and EndClip lifts clipping altogether.
    /// </summary>
    public void BeginClip(int x, int y, int width, int height) => BeginScissorMode(x, y, width, height);

    public void EndClip() => EndScissorMode();

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold)
    {
        // Font, size and zero spacing must match those in Text, or measured widths would differ
        // from drawn ones.
        fixed (byte* p = Encode(text)) return MeasureTextEx(bold ? _fonts.Bold : _fonts.Regular, (sbyte*)p, size, 0f);
    }

    public void Text(ReadOnlySpan<char> text, Vector2 at, float size, Color color, bool bold)
    {
        fixed (byte* p = Encode(text)) DrawTextEx(bold ? _fonts.Bold : _fonts.Regular, (sbyte*)p, at, size, 0f, ToRl(color));
    }

    // Raylib-cs's string overloads would marshal a new copy on every call.
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        // Worst-case size plus the terminator: 340 chars need 1024 bytes and just fit the first
        // buffer, while 341 need 1027 and grow it to 2048.
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < need) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        // The buffer may still hold the tail of a longer earlier text; this zero is where Raylib
        // stops reading.
        _utf8[n] = 0;
        return _utf8;
    }
}
