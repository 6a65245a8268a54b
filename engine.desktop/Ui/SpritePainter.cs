/*
 * Turns a sprite name and a rect into shape calls on the painter, so icons need no textures. Paint
 * first squares the rect if asked, then picks the built-in shape by name; the default branch asks
 * the game's registry, and an unknown name ends as a plain rectangle. Positions are fractions of
 * the rect, resolved by the SpriteShapes helpers, so a shape scales with its rect. The state kept
 * between calls is the registry and the set of names already reported.
 */
using System.Numerics;
using static Squadfall.Engine.Desktop.Ui.SpriteShapes;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>
/// Paints the built-in sprites of <see cref="SpriteNames"/> and those the game added to its <see cref="SpriteRegistry"/>,
/// from shapes, at any size, in one tint.
/// </summary>
internal sealed class SpritePainter
{
    /// <summary>
    /// Unknown names already logged, so that a sprite painted again each frame does not flood the
    /// log.
    /// </summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly SpriteRegistry _added;

    public SpritePainter(Log log, SpriteRegistry? added)
    {
        _log = log;
        _added = added ?? new SpriteRegistry();
    }

    public void Paint(IPainter2D p, string sprite, ScreenRect r, Color tint, bool preserveAspect)
    {
        // Pill, rounded and gradient may stretch, so they keep the full rect, as does an empty
        // name. Others are centred in a square: 100x40 at (0, 0) becomes 40x40 at (30, 0).
        if (preserveAspect && sprite.Length > 0 && sprite != SpriteNames.Pill && sprite != SpriteNames.Rounded && sprite != SpriteNames.Gradient)
        {
            float side = MathF.Min(r.Width, r.Height);
            r = new ScreenRect(r.X + (r.Width - side) / 2f, r.Y + (r.Height - side) / 2f, side, side);
        }
        // Built-in names are matched before the registry, so an added sprite with a built-in name
        // is not reached.
        switch (sprite)
        {
            case SpriteNames.Rectangle: p.Rect(r, tint); break;
            case SpriteNames.Circle: p.Ellipse(Centre(r), r.Width / 2f, r.Height / 2f, tint); break;
            case SpriteNames.Rounded: p.RoundedRect(r, 0.5f, 8, tint); break;
            case SpriteNames.Pill: p.RoundedRect(r, 1f, 12, tint); break;
            case SpriteNames.Gradient: p.RectGradientV(r, tint, Shade(tint, 0.62f)); break;
            case SpriteNames.Star: Star(p, Centre(r), MathF.Min(r.Width, r.Height) * 0.5f, tint); break;
            case SpriteNames.Heart: Heart(p, r, tint); break;
            case SpriteNames.Lock: Lock(p, r, tint); break;
            case SpriteNames.Play: Tri(p, P(r, 0.3f, 0.18f), P(r, 0.3f, 0.82f), P(r, 0.84f, 0.5f), tint); break;
            case SpriteNames.Pause:
                p.RoundedRect(Sub(r, 0.24f, 0.18f, 0.17f, 0.64f), 0.4f, 4, tint);
                p.RoundedRect(Sub(r, 0.59f, 0.18f, 0.17f, 0.64f), 0.4f, 4, tint);
                break;
            case SpriteNames.Close:
                p.Line(P(r, 0.22f, 0.22f), P(r, 0.78f, 0.78f), r.Width * 0.14f, tint);
                p.Line(P(r, 0.78f, 0.22f), P(r, 0.22f, 0.78f), r.Width * 0.14f, tint);
                break;
            case SpriteNames.Check:
                // The second stroke starts slightly left of and below the first one's end, so the
                // two overlap at the corner.
                p.Line(P(r, 0.18f, 0.52f), P(r, 0.42f, 0.76f), r.Width * 0.14f, tint);
                p.Line(P(r, 0.38f, 0.78f), P(r, 0.84f, 0.24f), r.Width * 0.14f, tint);
                break;
            case SpriteNames.ArrowUp:
                Tri(p, P(r, 0.5f, 0.1f), P(r, 0.12f, 0.52f), P(r, 0.88f, 0.52f), tint);
                p.Rect(Sub(r, 0.36f, 0.5f, 0.28f, 0.4f), tint);
                break;
            default:
                if (_added.TryGet(sprite, out var draw)) { draw(p, r, tint); break; }
                if (_reported.Add(sprite)) _log.Error($"Sprite '{sprite}' is not known; drawing a rectangle.");
                p.Rect(r, tint);
                break;
        }
    }

    private static void Star(IPainter2D p, Vector2 c, float outer, Color tint)
    {
        float inner = outer * 0.45f;
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, as y grows downward, and steps 36 degrees; even points are tips,
            // odd ones notches.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rad = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        // A fan around the centre fills the concave outline; the modulo joins point 9 back to
        // point 0.
        for (int i = 0; i < 10; i++) Tri(p, c, pts[i], pts[(i + 1) % 10], tint);
    }

    private static void Heart(IPainter2D p, ScreenRect r, Color tint)
    {
        float rad = r.Width * 0.26f;
        p.Circle(P(r, 0.29f, 0.36f), rad, tint);
        p.Circle(P(r, 0.71f, 0.36f), rad, tint);
        Tri(p, P(r, 0.05f, 0.44f), P(r, 0.95f, 0.44f), P(r, 0.5f, 0.92f), tint);
        // Fills the space between the two lobes and the top of the triangle.
        p.Rect(Sub(r, 0.2f, 0.36f, 0.6f, 0.14f), tint);
    }

    private static void Lock(IPainter2D p, ScreenRect r, Color tint)
    {
        p.Ring(P(r, 0.5f, 0.42f), r.Width * 0.17f, r.Width * 0.27f, 180f, 360f, 16, tint);
        // The two legs continue the half ring: its radii 0.17 to 0.27 around 0.5 give 0.23 to 0.33
        // on the left, and they reach into the body, which starts at 0.46.
        p.Rect(Sub(r, 0.23f, 0.4f, 0.1f, 0.08f), tint);
        p.Rect(Sub(r, 0.67f, 0.4f, 0.1f, 0.08f), tint);
        p.RoundedRect(Sub(r, 0.18f, 0.46f, 0.64f, 0.46f), 0.25f, 6, tint);
        p.Circle(P(r, 0.5f, 0.66f), r.Width * 0.07f, Shade(tint, 0.45f));
    }
}
