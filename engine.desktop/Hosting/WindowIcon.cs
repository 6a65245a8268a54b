/*
 * Paints a 64×64 picture into a fresh RGBA array, row by row from the top left, using integer
 * shapes. Make calls Disc, Box and Segment, which all write through Set. Nothing blends, so a
 * later shape replaces what lies under it and the drawing order matters. Pixels no shape reaches
 * stay zero, hence transparent, which leaves the corners outside the sky disc clear.
 */
namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>The window's icon as RGBA bytes: a khaki parachute carrying a soldier against an evening sky.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    public static byte[] Make()
    {
        var px = new byte[Size * Size * 4];
        (byte, byte, byte) sky = (38, 70, 112), skyInner = (52, 92, 140), canopy = (143, 163, 92), canopyDark = (95, 112, 58), line = (235, 225, 190), gold = (255, 204, 56);
        Disc(px, 32, 32, 31, sky);
        Disc(px, 32, 32, 29, skyInner);
        // Canopy: a half disc with darker panels.
        for (int y = 8; y <= 27; y++)
        {
            for (int x = 10; x <= 54; x++)
            {
                float dx = (x - 32) / 22f, dy = (y - 27) / 19f;
                if (dx * dx + dy * dy > 1f) continue;
                // Panels are 9 pixels wide: x 10 to 18 gives 0 (light), 19 to 27 gives 1 (dark),
                // ending light at 46 to 54.
                Set(px, x, y, ((x - 10) / 9) % 2 == 1 ? canopyDark : canopy);
            }
        }
        Segment(px, 11, 27, 30, 44, line);
        Segment(px, 53, 27, 34, 44, line);
        Segment(px, 24, 27, 31, 44, line);
        Segment(px, 40, 27, 33, 44, line);
        // The soldier: helmet, body, legs.
        Disc(px, 32, 45, 3, gold);
        Box(px, 29, 48, 7, 7, gold);
        Box(px, 29, 55, 2, 4, gold);
        Box(px, 34, 55, 2, 4, gold);
        return px;
    }

    private static void Set(byte[] px, int x, int y, (byte R, byte G, byte B) c)
    {
        // A negative coordinate cast to uint becomes huge, so one comparison clips both edges.
        if ((uint)x >= Size || (uint)y >= Size) return;
        int i = (y * Size + x) * 4;
        px[i] = c.R;
        px[i + 1] = c.G;
        px[i + 2] = c.B;
        px[i + 3] = 255;
    }

    private static void Disc(byte[] px, int cx, int cy, int r, (byte, byte, byte) c)
    {
        for (int y = -r; y <= r; y++)
        {
            for (int x = -r; x <= r; x++)
            {
                // The extra r rounds the rim: with r = 3 the limit is 12, so (3, 1) is painted and
                // (3, 2) is not.
                if (x * x + y * y <= r * r + r) Set(px, cx + x, cy + y, c);
            }
        }
    }

    private static void Box(byte[] px, int x0, int y0, int w, int h, (byte, byte, byte) c)
    {
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++) Set(px, x, y, c);
        }
    }

    private static void Segment(byte[] px, int x0, int y0, int x1, int y1, (byte, byte, byte) c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Set(px, x0, y0, c);
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * err;
            // Both tests use the e2 taken before either step, so one pass can move diagonally:
            // from (11, 27) to (30, 44), err starts at 2, e2 is 4, and x and y both advance.
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }
}
