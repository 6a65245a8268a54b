using static Raylib_cs.Raylib;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>Saves what has been drawn so far this frame, UI included, as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Call before EndDrawing. False (with one log line) when the file could not be written.</summary>
    public static bool Save(string path, Log log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The 2D batch is still pending; flush it or the UI would be missing from the picture.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            try
            {
                if (!ExportImage(image, full) || !File.Exists(full))
                {
                    log.Error($"Screenshot '{full}' could not be written.");
                    return false;
                }
            }
            finally
            {
                UnloadImage(image);
            }
            log.Info($"Screenshot saved to '{full}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot '{path}' could not be written: {e.Message}");
            return false;
        }
    }
}
