using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>
/// Flat shapes and text in window pixels (origin top left, +Y down), drawn in call order over what is already there.
/// Angles are in degrees from +X, turning towards +Y (clockwise on screen). Triangles may come in either winding.
/// </summary>
public interface IPainter2D
{
    void Rect(ScreenRect r, Color color);

    /// <summary>A rectangle shading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void RectGradientV(ScreenRect r, Color top, Color bottom);

    /// <summary>A frame of <paramref name="thickness"/> just inside <paramref name="r"/>.</summary>
    void RectLines(ScreenRect r, float thickness, Color color);

    /// <summary>A rectangle whose corner radius is <paramref name="roundness"/> × half its shorter side.</summary>
    void RoundedRect(ScreenRect r, float roundness, int segments, Color color);

    /// <summary>The outline of <see cref="RoundedRect"/>, stroked <paramref name="thickness"/> wide outside the shape.</summary>
    void RoundedRectLines(ScreenRect r, float roundness, int segments, float thickness, Color color);

    void Circle(Vector2 centre, float radius, Color color);

    void Ellipse(Vector2 centre, float radiusX, float radiusY, Color color);

    /// <summary>The part of a ring from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>.</summary>
    void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments, Color color);

    /// <summary>A pie slice from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>.</summary>
    void Sector(Vector2 centre, float radius, float startDegrees, float endDegrees, int segments, Color color);

    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Limits drawing to a rectangle of whole pixels until <see cref="EndClip"/>.</summary>
    void BeginClip(int x, int y, int width, int height);

    void EndClip();

    /// <summary>Width and height of one line of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold);

    /// <summary>One line of text with its top left at <paramref name="at"/>; the line box is <paramref name="size"/> high.</summary>
    void Text(ReadOnlySpan<char> text, Vector2 at, float size, Color color, bool bold);
}
