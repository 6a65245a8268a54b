using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>Helpers for drawing sprites from shapes in a rect's own 0..1 coordinates.</summary>
public static class SpriteShapes
{
    /// <summary>A filled triangle in whichever order Raylib draws it (it culls the other winding).</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) DrawTriangle(a, c, b, color);
        else DrawTriangle(a, b, c, color);
    }

    /// <summary>The centre of <paramref name="r"/>.</summary>
    public static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>The point at (<paramref name="u"/>, <paramref name="v"/>) of <paramref name="r"/>, 0..1 from its top left.</summary>
    public static Vector2 P(Rectangle r, float u, float v) => new(r.X + r.Width * u, r.Y + r.Height * v);

    /// <summary>The part of <paramref name="r"/> at (<paramref name="u"/>, <paramref name="v"/>) of size (<paramref name="w"/>, <paramref name="h"/>), all 0..1.</summary>
    public static Rectangle Sub(Rectangle r, float u, float v, float w, float h) => new(r.X + r.Width * u, r.Y + r.Height * v, r.Width * w, r.Height * h);

    /// <summary><paramref name="c"/> darkened by <paramref name="k"/> (1 keeps it), alpha kept.</summary>
    public static RlColor Shade(RlColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
