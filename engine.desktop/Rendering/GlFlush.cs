using Raylib_cs;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the driver (Raylib has no call for glFlush). Software GL shades a frame's
/// pixels only once it is handed over, so a flush after the ground lets its threads fill the ground in while this
/// thread goes on with the figures. Where the entry point is missing a flush does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Entry = (delegate* unmanaged<void>)GlEntry.Find("glFlush");

    /// <summary>Draws Raylib's pending batch, then flushes.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Entry != null) Entry();
    }
}
