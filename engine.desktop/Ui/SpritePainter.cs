using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>Paints the named sprites of <see cref="SpriteNames"/> from shapes, at any size, in one tint.</summary>
internal sealed class SpritePainter
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Log _log;

    public SpritePainter(Log log) => _log = log;

    public void Paint(string sprite, Rectangle r, RlColor tint, bool preserveAspect)
    {
        if (preserveAspect && sprite.Length > 0 && sprite != SpriteNames.Pill && sprite != SpriteNames.Rounded && sprite != SpriteNames.Gradient)
        {
            float side = MathF.Min(r.Width, r.Height);
            r = new Rectangle(r.X + (r.Width - side) / 2f, r.Y + (r.Height - side) / 2f, side, side);
        }
        switch (sprite)
        {
            case SpriteNames.Rectangle: DrawRectangleRec(r, tint); break;
            case SpriteNames.Circle: DrawEllipse((int)(r.X + r.Width / 2f), (int)(r.Y + r.Height / 2f), r.Width / 2f, r.Height / 2f, tint); break;
            case SpriteNames.Rounded: DrawRectangleRounded(r, 0.5f, 8, tint); break;
            case SpriteNames.Pill: DrawRectangleRounded(r, 1f, 12, tint); break;
            case SpriteNames.Gradient: DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, tint, Shade(tint, 0.62f)); break;
            case SpriteNames.Gold: Coin(r, tint); break;
            case SpriteNames.Star: Star(Centre(r), MathF.Min(r.Width, r.Height) * 0.5f, tint); break;
            case SpriteNames.Heart: Heart(r, tint); break;
            case SpriteNames.Soldier: Soldier(r, tint); break;
            case SpriteNames.Lock: Lock(r, tint); break;
            case SpriteNames.Skull: Skull(r, tint); break;
            case SpriteNames.Play: Tri(P(r, 0.3f, 0.18f), P(r, 0.3f, 0.82f), P(r, 0.84f, 0.5f), tint); break;
            case SpriteNames.Pause:
                DrawRectangleRounded(Sub(r, 0.24f, 0.18f, 0.17f, 0.64f), 0.4f, 4, tint);
                DrawRectangleRounded(Sub(r, 0.59f, 0.18f, 0.17f, 0.64f), 0.4f, 4, tint);
                break;
            case SpriteNames.Close:
                DrawLineEx(P(r, 0.22f, 0.22f), P(r, 0.78f, 0.78f), r.Width * 0.14f, tint);
                DrawLineEx(P(r, 0.78f, 0.22f), P(r, 0.22f, 0.78f), r.Width * 0.14f, tint);
                break;
            case SpriteNames.Check:
                DrawLineEx(P(r, 0.18f, 0.52f), P(r, 0.42f, 0.76f), r.Width * 0.14f, tint);
                DrawLineEx(P(r, 0.38f, 0.78f), P(r, 0.84f, 0.24f), r.Width * 0.14f, tint);
                break;
            case SpriteNames.ArrowUp:
                Tri(P(r, 0.5f, 0.1f), P(r, 0.12f, 0.52f), P(r, 0.88f, 0.52f), tint);
                DrawRectangleRec(Sub(r, 0.36f, 0.5f, 0.28f, 0.4f), tint);
                break;
            case SpriteNames.Plane: Plane(r, tint); break;
            case SpriteNames.Parachute: Parachute(r, tint); break;
            default:
                if (_reported.Add(sprite)) _log.Error($"Sprite '{sprite}' is not known; drawing a rectangle.");
                DrawRectangleRec(r, tint);
                break;
        }
    }

    private static void Coin(Rectangle r, RlColor tint)
    {
        var c = Centre(r);
        float rad = MathF.Min(r.Width, r.Height) * 0.5f;
        DrawCircleV(c + new Vector2(0f, rad * 0.08f), rad, Shade(tint, 0.6f));
        DrawCircleV(c, rad * 0.96f, tint);
        DrawRing(c, rad * 0.62f, rad * 0.74f, 0f, 360f, 24, Shade(tint, 0.78f));
        DrawCircleV(c - new Vector2(rad * 0.3f, rad * 0.3f), rad * 0.16f, new RlColor((byte)255, (byte)255, (byte)255, (byte)(tint.A * 0.55f)));
    }

    private static void Star(Vector2 c, float outer, RlColor tint)
    {
        float inner = outer * 0.45f;
        Span<Vector2> p = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rad = i % 2 == 0 ? outer : inner;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        for (int i = 0; i < 10; i++) Tri(c, p[i], p[(i + 1) % 10], tint);
    }

    private static void Heart(Rectangle r, RlColor tint)
    {
        float rad = r.Width * 0.26f;
        DrawCircleV(P(r, 0.29f, 0.36f), rad, tint);
        DrawCircleV(P(r, 0.71f, 0.36f), rad, tint);
        Tri(P(r, 0.05f, 0.44f), P(r, 0.95f, 0.44f), P(r, 0.5f, 0.92f), tint);
        DrawRectangleRec(Sub(r, 0.2f, 0.36f, 0.6f, 0.14f), tint);
    }

    private static void Soldier(Rectangle r, RlColor tint)
    {
        DrawRectangleRounded(Sub(r, 0.2f, 0.56f, 0.6f, 0.42f), 0.5f, 6, tint);
        DrawCircleV(P(r, 0.5f, 0.4f), r.Width * 0.17f, tint);
        DrawCircleSector(P(r, 0.5f, 0.34f), r.Width * 0.25f, 180f, 360f, 12, Shade(tint, 0.72f));
        DrawRectangleRec(Sub(r, 0.22f, 0.32f, 0.56f, 0.05f), Shade(tint, 0.72f));
    }

    private static void Lock(Rectangle r, RlColor tint)
    {
        DrawRing(P(r, 0.5f, 0.42f), r.Width * 0.17f, r.Width * 0.27f, 180f, 360f, 16, tint);
        DrawRectangleRec(Sub(r, 0.23f, 0.4f, 0.1f, 0.08f), tint);
        DrawRectangleRec(Sub(r, 0.67f, 0.4f, 0.1f, 0.08f), tint);
        DrawRectangleRounded(Sub(r, 0.18f, 0.46f, 0.64f, 0.46f), 0.25f, 6, tint);
        DrawCircleV(P(r, 0.5f, 0.66f), r.Width * 0.07f, Shade(tint, 0.45f));
    }

    private static void Skull(Rectangle r, RlColor tint)
    {
        DrawCircleV(P(r, 0.5f, 0.42f), r.Width * 0.36f, tint);
        DrawRectangleRounded(Sub(r, 0.3f, 0.6f, 0.4f, 0.28f), 0.3f, 6, tint);
        var hole = Shade(tint, 0.25f);
        DrawCircleV(P(r, 0.36f, 0.45f), r.Width * 0.1f, hole);
        DrawCircleV(P(r, 0.64f, 0.45f), r.Width * 0.1f, hole);
        Tri(P(r, 0.5f, 0.56f), P(r, 0.45f, 0.65f), P(r, 0.55f, 0.65f), hole);
    }

    private static void Plane(Rectangle r, RlColor tint)
    {
        DrawRectangleRounded(Sub(r, 0.08f, 0.42f, 0.84f, 0.16f), 1f, 8, tint);
        Tri(P(r, 0.42f, 0.45f), P(r, 0.62f, 0.45f), P(r, 0.36f, 0.1f), tint);
        Tri(P(r, 0.42f, 0.55f), P(r, 0.62f, 0.55f), P(r, 0.36f, 0.9f), tint);
        Tri(P(r, 0.08f, 0.46f), P(r, 0.2f, 0.46f), P(r, 0.06f, 0.26f), tint);
    }

    private static void Parachute(Rectangle r, RlColor tint)
    {
        DrawCircleSector(P(r, 0.5f, 0.46f), r.Width * 0.42f, 180f, 360f, 16, tint);
        var line = Shade(tint, 0.55f);
        float w = MathF.Max(1f, r.Width * 0.03f);
        DrawLineEx(P(r, 0.1f, 0.46f), P(r, 0.46f, 0.8f), w, line);
        DrawLineEx(P(r, 0.9f, 0.46f), P(r, 0.54f, 0.8f), w, line);
        DrawLineEx(P(r, 0.5f, 0.46f), P(r, 0.5f, 0.8f), w, line);
        DrawRectangleRounded(Sub(r, 0.42f, 0.78f, 0.16f, 0.18f), 0.5f, 4, tint);
    }

    /// <summary>A filled triangle in whichever order Raylib draws it (it culls the other winding).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) DrawTriangle(a, c, b, color);
        else DrawTriangle(a, b, c, color);
    }

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    private static Vector2 P(Rectangle r, float u, float v) => new(r.X + r.Width * u, r.Y + r.Height * v);

    private static Rectangle Sub(Rectangle r, float u, float v, float w, float h) => new(r.X + r.Width * u, r.Y + r.Height * v, r.Width * w, r.Height * h);

    public static RlColor Shade(RlColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
