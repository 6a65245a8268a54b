using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>The window's icon, drawn here: a khaki parachute carrying a soldier against an evening sky.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>A new RGBA image; the window copies it, so it is the caller's to unload (or leak once at start).</summary>
    public static Raylib_cs.Image Make()
    {
        var image = GenImageColor(Size, Size, new RlColor((byte)0, (byte)0, (byte)0, (byte)0));
        var sky = new RlColor((byte)38, (byte)70, (byte)112, (byte)255);
        var canopy = new RlColor((byte)143, (byte)163, (byte)92, (byte)255);
        var canopyDark = new RlColor((byte)95, (byte)112, (byte)58, (byte)255);
        var line = new RlColor((byte)235, (byte)225, (byte)190, (byte)255);
        var gold = new RlColor((byte)255, (byte)204, (byte)56, (byte)255);
        ImageDrawCircle(ref image, 32, 32, 31, sky);
        ImageDrawCircle(ref image, 32, 32, 29, new RlColor((byte)52, (byte)92, (byte)140, (byte)255));
        // Canopy: a half disc with darker panels.
        for (int y = 8; y <= 27; y++)
        {
            for (int x = 10; x <= 54; x++)
            {
                float dx = (x - 32) / 22f, dy = (y - 27) / 19f;
                if (dx * dx + dy * dy > 1f) continue;
                bool panel = ((x - 10) / 9) % 2 == 1;
                ImageDrawPixel(ref image, x, y, panel ? canopyDark : canopy);
            }
        }
        ImageDrawLine(ref image, 11, 27, 30, 44, line);
        ImageDrawLine(ref image, 53, 27, 34, 44, line);
        ImageDrawLine(ref image, 24, 27, 31, 44, line);
        ImageDrawLine(ref image, 40, 27, 33, 44, line);
        // The soldier: helmet, body, legs.
        ImageDrawCircle(ref image, 32, 45, 3, gold);
        ImageDrawRectangle(ref image, 29, 48, 7, 7, gold);
        ImageDrawRectangle(ref image, 29, 55, 2, 4, gold);
        ImageDrawRectangle(ref image, 34, 55, 2, 4, gold);
        return image;
    }
}
