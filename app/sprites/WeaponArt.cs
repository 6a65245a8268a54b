/*
 * Paints three weapon silhouettes and a hit marker, and registers them by name in a sprite
 * registry. Each weapon goes in twice: its plain drawer, and the same drawer wrapped by Dim under
 * the name that Off builds. The drawers are stateless and place their parts by fractions of the
 * box they are given, through Box and Slant, so one drawing serves different sizes.
 */
using System.Numerics;
using Squadfall.Engine.Desktop.Ui;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Ui;
using static Squadfall.Engine.Desktop.Ui.SpriteShapes;

namespace Squadfall.App.Sprites;

/// <summary>
/// The shooter's weapon silhouettes, filled for the gun in hand and a faint outline of themselves (the "-off" names)
/// for the others, and the hit marker.
/// </summary>
public static class WeaponArt
{
    public const string Rifle = "weapon-rifle";
    public const string Marksman = "weapon-marksman";
    public const string Launcher = "weapon-launcher";
    public const string HitMarker = "hit-marker";

    /// <summary>The dimmed form of a weapon icon.</summary>
    public static string Off(string weapon) => weapon + "-off";

    /// <summary>
    /// Off only builds a name, so a new weapon needs both entries here before its dimmed form can
    /// be found.
    /// </summary>
    public static SpriteRegistry Register(SpriteRegistry sprites) => sprites
        .Add(Rifle, DrawRifle)
        .Add(Off(Rifle), Dim(DrawRifle))
        .Add(Marksman, DrawMarksman)
        .Add(Off(Marksman), Dim(DrawMarksman))
        .Add(Launcher, DrawLauncher)
        .Add(Off(Launcher), Dim(DrawLauncher))
        .Add(HitMarker, DrawHitMarker);

    /// <summary>
    /// Draws the same filled shape with its alpha scaled and its colour kept: alpha 1 becomes 0.38,
    /// and 0.5 becomes 0.19.
    /// </summary>
    private static SpriteDrawer Dim(SpriteDrawer draw) => (p, r, c) => draw(p, r, c with { A = c.A * 0.38f });

    private static void DrawRifle(IPainter2D p, ScreenRect r, Color c)
    {
        Box(p, r, 0.22f, 0.36f, 0.42f, 0.16f, c);
        // The barrel begins where the body ends, 0.22 + 0.42 = 0.64; move or resize the two
        // together.
        Box(p, r, 0.64f, 0.4f, 0.3f, 0.07f, c);
        Box(p, r, 0.04f, 0.38f, 0.2f, 0.2f, c);
        // A positive lean carries the foot towards the muzzle, and the negative one below carries
        // it towards the stock.
        Slant(p, r, 0.4f, 0.5f, 0.09f, 0.3f, 0.12f, c);
        Slant(p, r, 0.27f, 0.5f, 0.07f, 0.22f, -0.06f, c);
        Box(p, r, 0.3f, 0.29f, 0.1f, 0.07f, c);
    }

    private static void DrawMarksman(IPainter2D p, ScreenRect r, Color c)
    {
        Box(p, r, 0.18f, 0.42f, 0.46f, 0.13f, c);
        Box(p, r, 0.64f, 0.45f, 0.32f, 0.05f, c);
        Slant(p, r, 0.04f, 0.42f, 0.18f, 0.2f, 0.05f, c);
        Box(p, r, 0.3f, 0.28f, 0.26f, 0.1f, c);
        Box(p, r, 0.36f, 0.55f, 0.07f, 0.14f, c);
    }

    private static void DrawLauncher(IPainter2D p, ScreenRect r, Color c)
    {
        p.RoundedRect(Sub(r, 0.06f, 0.34f, 0.88f, 0.2f), 0.6f, 6, c);
        Box(p, r, 0.02f, 0.3f, 0.08f, 0.28f, c);
        Box(p, r, 0.88f, 0.31f, 0.08f, 0.26f, c);
        Box(p, r, 0.4f, 0.54f, 0.07f, 0.2f, c);
        Box(p, r, 0.3f, 0.24f, 0.12f, 0.1f, c);
    }

    private static void DrawHitMarker(IPainter2D p, ScreenRect r, Color c)
    {
        // Below about 22 units of width the stroke stops thinning and stays 2 wide.
        float w = MathF.Max(2f, r.Width * 0.09f);
        Vector2 m = new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float a = r.Width * 0.16f, b = r.Width * 0.48f;
        for (int i = 0; i < 4; i++)
        {
            // The factor makes the diagonal one unit long, so a and b are true distances from the
            // centre. In a 100-wide box each stroke runs from 16 to 48, leaving the middle open.
            var d = new Vector2(i % 2 == 0 ? 1f : -1f, i < 2 ? 1f : -1f) * 0.7071f;
            p.Line(m + d * a, m + d * b, w, c);
        }
    }

    private static void Box(IPainter2D p, ScreenRect r, float u, float v, float w, float h, Color c) => p.Rect(Sub(r, u, v, w, h), c);

    // A grip or magazine leaning by <paramref name="lean"/> of the width over its height.
    private static void Slant(IPainter2D p, ScreenRect r, float u, float v, float w, float h, float lean, Color c)
    {
        // In a 100 × 50 box, the rifle's first slant has its top edge from (40, 25) to (49, 25)
        // and its bottom edge from (52, 40) to (61, 40).
        var a = new Vector2(r.X + r.Width * u, r.Y + r.Height * v);
        var b = new Vector2(a.X + r.Width * w, a.Y);
        var d = new Vector2(r.Width * lean, r.Height * h);
        p.Triangle(a, a + d, b, c);
        p.Triangle(b, a + d, b + d, c);
        // The same two triangles again with their corners in reverse order, so both windings are
        // present.
        p.Triangle(a, b, a + d, c);
        p.Triangle(b, b + d, a + d, c);
    }

}
