/*
 * Paints five icons from circles, triangles and other plain shapes, and hands each painter to a
 * sprite registry under its name in Icons. The painters keep no state: box and tint arrive with
 * each call. Later shapes cover earlier ones, so the order of calls within a painter is part of
 * the picture. Outside Coin, circles and sectors take their radius from the box's width alone, so
 * the proportions hold in a square box.
 */
using System.Numerics;
using Squadfall.Engine.Desktop.Ui;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Ui;
using static Squadfall.Engine.Desktop.Ui.SpriteShapes;

namespace Squadfall.App.Sprites;

/// <summary>Draws the game's icons from shapes, at any size, in one tint.</summary>
public static class IconArt
{
    /// <summary>Adds every icon of <see cref="Icons"/> to <paramref name="sprites"/>.</summary>
    public static SpriteRegistry Register(SpriteRegistry sprites) => sprites
        .Add(Icons.Gold, Coin)
        .Add(Icons.Soldier, Soldier)
        .Add(Icons.Skull, Skull)
        .Add(Icons.Plane, Plane)
        .Add(Icons.Parachute, Parachute);

    private static void Coin(IPainter2D p, ScreenRect r, Color tint)
    {
        var c = Centre(r);
        float rad = MathF.Min(r.Width, r.Height) * 0.5f;
        // The darker disc sits lower and is slightly larger than the face, so it shows as a rim at
        // the bottom only. In a 100-unit box it runs from 46 above the centre to 54 below, and the
        // face covers 48 each way.
        p.Circle(c + new Vector2(0f, rad * 0.08f), rad, Shade(tint, 0.6f));
        p.Circle(c, rad * 0.96f, tint);
        p.Ring(c, rad * 0.62f, rad * 0.74f, 0f, 360f, 24, Shade(tint, 0.78f));
        // The highlight takes its alpha from the tint, so it fades together with the coin.
        p.Circle(c - new Vector2(rad * 0.3f, rad * 0.3f), rad * 0.16f, new Color(1f, 1f, 1f, tint.A * 0.55f));
    }

    /// <summary>The soldier figure's extent across its box, left to right: its body, the widest part.</summary>
    public static readonly (float From, float To) SoldierSpan = (0.2f, 0.8f);

    private static void Soldier(IPainter2D p, ScreenRect r, Color tint)
    {
        p.RoundedRect(Sub(r, SoldierSpan.From, 0.56f, SoldierSpan.To - SoldierSpan.From, 0.42f), 0.5f, 6, tint);
        p.Circle(P(r, 0.5f, 0.4f), r.Width * 0.17f, tint);
        p.Sector(P(r, 0.5f, 0.34f), r.Width * 0.25f, 180f, 360f, 12, Shade(tint, 0.72f));
        // The brim hides the helmet's flat base and stays within SoldierSpan (0.22 to 0.78 against
        // 0.2 to 0.8), which keeps the body the widest part.
        p.Rect(Sub(r, 0.22f, 0.32f, 0.56f, 0.05f), Shade(tint, 0.72f));
    }

    private static void Skull(IPainter2D p, ScreenRect r, Color tint)
    {
        p.Circle(P(r, 0.5f, 0.42f), r.Width * 0.36f, tint);
        p.RoundedRect(Sub(r, 0.3f, 0.6f, 0.4f, 0.28f), 0.3f, 6, tint);
        // The holes are painted in a dark shade, not cut out, so they must come after the bone.
        var hole = Shade(tint, 0.25f);
        p.Circle(P(r, 0.36f, 0.45f), r.Width * 0.1f, hole);
        p.Circle(P(r, 0.64f, 0.45f), r.Width * 0.1f, hole);
        Tri(p, P(r, 0.5f, 0.56f), P(r, 0.45f, 0.65f), P(r, 0.55f, 0.65f), hole);
    }

    private static void Plane(IPainter2D p, ScreenRect r, Color tint)
    {
        p.RoundedRect(Sub(r, 0.08f, 0.42f, 0.84f, 0.16f), 1f, 8, tint);
        Tri(p, P(r, 0.42f, 0.45f), P(r, 0.62f, 0.45f), P(r, 0.36f, 0.1f), tint);
        Tri(p, P(r, 0.42f, 0.55f), P(r, 0.62f, 0.55f), P(r, 0.36f, 0.9f), tint);
        Tri(p, P(r, 0.08f, 0.46f), P(r, 0.2f, 0.46f), P(r, 0.06f, 0.26f), tint);
    }

    private static void Parachute(IPainter2D p, ScreenRect r, Color tint)
    {
        p.Sector(P(r, 0.5f, 0.46f), r.Width * 0.42f, 180f, 360f, 16, tint);
        var line = Shade(tint, 0.55f);
        float w = MathF.Max(1f, r.Width * 0.03f);
        p.Line(P(r, 0.1f, 0.46f), P(r, 0.46f, 0.8f), w, line);
        p.Line(P(r, 0.9f, 0.46f), P(r, 0.54f, 0.8f), w, line);
        p.Line(P(r, 0.5f, 0.46f), P(r, 0.5f, 0.8f), w, line);
        // Drawn last and starting at 0.78, the load covers the line ends at 0.8.
        p.RoundedRect(Sub(r, 0.42f, 0.78f, 0.16f, 0.18f), 0.5f, 4, tint);
    }
}
