/*
 * Turns a sprite name into raylib draw calls issued straight away, so painting must happen while a
 * frame is being drawn. Paint is the way in: it may first shrink the rectangle to a centred
 * square, then picks the shapes by name, handing the star, heart and lock to private helpers.
 * Names outside the built-in cases go to the registry, and a name found in neither place is logged
 * and drawn as a plain rectangle. The only state that changes between calls is the set of names
 * already logged.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using static Squadfall.Engine.Desktop.Ui.SpriteShapes;
using RlColor = Raylib_cs.Color;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>
/// Paints the built-in sprites of <see cref="SpriteNames"/> and those the game added to its <see cref="SpriteRegistry"/>,
/// from shapes, at any size, in one tint.
/// </summary>
internal sealed class SpritePainter
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly SpriteRegistry _added;

    public SpritePainter(Log log, SpriteRegistry? added)
    {
        _log = log;
        // A null registry becomes an empty one, so the lookup in Paint needs no null check.
        _added = added ?? new SpriteRegistry();
    }

    public void Paint(string sprite, Rectangle r, RlColor tint, bool preserveAspect)
    {
        if (preserveAspect && sprite.Length > 0 && sprite != SpriteNames.Pill && sprite != SpriteNames.Rounded && sprite != SpriteNames.Gradient)
        {
            // The shorter side wins and the spare length is split evenly: a 100 by 40 rectangle at
            // X 10 becomes a 40 by 40 square at X 40, with Y unchanged.
            float side = MathF.Min(r.Width, r.Height);
            r = new Rectangle(r.X + (r.Width - side) / 2f, r.Y + (r.Height - side) / 2f, side, side);
        }
        switch (sprite)
        {
            case SpriteNames.Rectangle: DrawRectangleRec(r, tint); break;
            // The casts cut the centre down to whole pixels, while the radii keep their fractions.
            case SpriteNames.Circle: DrawEllipse((int)(r.X + r.Width / 2f), (int)(r.Y + r.Height / 2f), r.Width / 2f, r.Height / 2f, tint); break;
            case SpriteNames.Rounded: DrawRectangleRounded(r, 0.5f, 8, tint); break;
            case SpriteNames.Pill: DrawRectangleRounded(r, 1f, 12, tint); break;
            case SpriteNames.Gradient: DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, tint, Shade(tint, 0.62f)); break;
            case SpriteNames.Star: Star(Centre(r), MathF.Min(r.Width, r.Height) * 0.5f, tint); break;
            case SpriteNames.Heart: Heart(r, tint); break;
            case SpriteNames.Lock: Lock(r, tint); break;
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
            default:
                // Reached only after the built-in cases, so an added sprite cannot replace a
                // built-in of the same name.
                if (_added.TryGet(sprite, out var draw)) { draw(r, tint); break; }
                // Add returns false for a name already in the set, so repeated painting logs each
                // unknown name once.
                if (_reported.Add(sprite)) _log.Error($"Sprite '{sprite}' is not known; drawing a rectangle.");
                DrawRectangleRec(r, tint);
                break;
        }
    }

    private static void Star(Vector2 c, float outer, RlColor tint)
    {
        float inner = outer * 0.45f;
        Span<Vector2> p = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, as screen Y grows downwards, and steps by 36 degrees; even
            // points are tips, odd ones notches.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rad = i % 2 == 0 ? outer : inner;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        // The modulo joins point 9 back to point 0, closing the fan around the centre.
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

    private static void Lock(Rectangle r, RlColor tint)
    {
        // Angles from 180 to 360 give the upper half of the ring.
        DrawRing(P(r, 0.5f, 0.42f), r.Width * 0.17f, r.Width * 0.27f, 180f, 360f, 16, tint);
        // The legs continue the ring's ends: 0.5 - 0.27 = 0.23 on the left, 0.5 + 0.17 = 0.67 on
        // the right.
        DrawRectangleRec(Sub(r, 0.23f, 0.4f, 0.1f, 0.08f), tint);
        DrawRectangleRec(Sub(r, 0.67f, 0.4f, 0.1f, 0.08f), tint);
        DrawRectangleRounded(Sub(r, 0.18f, 0.46f, 0.64f, 0.46f), 0.25f, 6, tint);
        // Comes last because the body would cover it.
        DrawCircleV(P(r, 0.5f, 0.66f), r.Width * 0.07f, Shade(tint, 0.45f));
    }
}
