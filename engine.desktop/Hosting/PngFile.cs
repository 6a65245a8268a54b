using StbImageWriteSharp;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>
/// Writes 8-bit RGBA pixels as a PNG file. The file appears whole or not at all: it is written beside its place under
/// a temporary name and renamed over it, so a reader never sees half a picture and a failed write leaves the old file.
/// </summary>
internal static class PngFile
{
    /// <summary>
    /// Writes <paramref name="rgba"/> (<paramref name="width"/> × <paramref name="height"/>, 4 bytes a pixel) to
    /// <paramref name="path"/>, creating its folder. <paramref name="flipRows"/>: the rows come bottom-up, as OpenGL
    /// reads them back. Without <paramref name="keepAlpha"/> the picture is opaque (RGB), as a screenshot should be
    /// whatever the frame's alpha holds. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the file cannot be written.
    /// </summary>
    public static void Write(string path, byte[] rgba, int width, int height, bool flipRows, bool keepAlpha = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if ((long)width * height * 4 != rgba.Length) throw new ArgumentException($"{width}×{height} RGBA needs {(long)width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));

        int channels = keepAlpha ? 4 : 3;
        var pixels = new byte[width * height * channels];
        for (int row = 0; row < height; row++)
        {
            var from = rgba.AsSpan((flipRows ? height - 1 - row : row) * width * 4, width * 4);
            var to = pixels.AsSpan(row * width * channels, width * channels);
            if (keepAlpha)
            {
                from.CopyTo(to);
                continue;
            }
            for (int x = 0, i = 0, o = 0; x < width; x++, i += 4, o += 3)
            {
                to[o] = from[i];
                to[o + 1] = from[i + 1];
                to[o + 2] = from[i + 2];
            }
        }

        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full) ?? throw new IOException($"'{path}' names no file.");
        Directory.CreateDirectory(dir);
        string temp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                new ImageWriter().WritePng(pixels, width, height, keepAlpha ? ColorComponents.RedGreenBlueAlpha : ColorComponents.RedGreenBlue, stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only a stray temporary file is left; the error that matters is already on its way.
            }
        }
    }
}
