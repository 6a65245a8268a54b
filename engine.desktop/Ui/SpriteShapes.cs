using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>Helpers for drawing sprites from shapes in a rect's own 0..1 coordinates.</summary>
public static class SpriteShapes
{
    /// <summary>A filled triangle, whichever its winding.</summary>
    public static void Tri(IPainter2D paint, Vector2 a, Vector2 b, Vector2 c, Color color) => paint.Triangle(a, b, c, color);

    /// <summary>The centre of <paramref name="r"/>.</summary>
    public static Vector2 Centre(ScreenRect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>The point at (<paramref name="u"/>, <paramref name="v"/>) of <paramref name="r"/>, 0..1 from its top left.</summary>
    public static Vector2 P(ScreenRect r, float u, float v) => new(r.X + r.Width * u, r.Y + r.Height * v);

    /// <summary>The part of <paramref name="r"/> at (<paramref name="u"/>, <paramref name="v"/>) of size (<paramref name="w"/>, <paramref name="h"/>), all 0..1.</summary>
    public static ScreenRect Sub(ScreenRect r, float u, float v, float w, float h) => new(r.X + r.Width * u, r.Y + r.Height * v, r.Width * w, r.Height * h);

    /// <summary><paramref name="c"/> darkened by <paramref name="k"/> (1 keeps it), alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
