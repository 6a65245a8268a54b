using System.Buffers.Binary;
using System.IO.Compression;

namespace Squadfall.App.Sprites;

/// <summary>
/// The game's icon, a khaki parachute carrying a soldier against an evening sky, drawn at any size; written as the
/// PNG, .ico and .icns files the release archives carry (<c>--write-icon</c>). The shapes are laid out on a 64-pixel
/// grid, the window icon's; up to 64 px each pixel takes one sample, larger sizes smooth the edges.
/// </summary>
public static class GameIcon
{
    /// <summary>The size the shapes are laid out on.</summary>
    private const float Grid = 64f;

    private static readonly uint Clear = 0;
    private static readonly uint SkyEdge = Rgba(38, 70, 112);
    private static readonly uint Sky = Rgba(52, 92, 140);
    private static readonly uint Canopy = Rgba(143, 163, 92);
    private static readonly uint CanopyDark = Rgba(95, 112, 58);
    private static readonly uint Line = Rgba(235, 225, 190);
    private static readonly uint Gold = Rgba(255, 204, 56);

    private static readonly (float X0, float Y0, float X1, float Y1)[] Lines =
        [(11, 27, 30, 44), (53, 27, 34, 44), (24, 27, 31, 44), (40, 27, 33, 44)];

    /// <summary>The sizes of the Windows icon file.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The macOS icon's entries: type and size (the @2x types hold twice the point size).</summary>
    private static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
         ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)];

    /// <summary>RGBA bytes, row by row from the top, of the icon at <paramref name="size"/> × <paramref name="size"/>.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        // 64 px and below sample each pixel once so the small sizes stay crisp; above, 4 × 4 samples smooth the edges.
        int samples = size <= 64 ? 1 : 4;
        var rgba = new byte[size * size * 4];
        float scale = Grid / size;
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < samples; sy++)
                {
                    for (int sx = 0; sx < samples; sx++)
                    {
                        // Grid units, with pixel centres on whole numbers as in the 64-pixel drawing.
                        float u = (px + (sx + 0.5f) / samples) * scale - 0.5f;
                        float v = (py + (sy + 0.5f) / samples) * scale - 0.5f;
                        uint c = At(u, v);
                        float alpha = (c & 0xFF) / 255f;
                        r += (c >> 24) * alpha;
                        g += ((c >> 16) & 0xFF) * alpha;
                        b += ((c >> 8) & 0xFF) * alpha;
                        a += alpha;
                    }
                }
                int i = (py * size + px) * 4;
                if (a > 0)
                {
                    rgba[i] = (byte)MathF.Round(r / a);
                    rgba[i + 1] = (byte)MathF.Round(g / a);
                    rgba[i + 2] = (byte)MathF.Round(b / a);
                }
                rgba[i + 3] = (byte)MathF.Round(a / (samples * samples) * 255f);
            }
        }
        return rgba;
    }

    /// <summary>The colour of the topmost shape at grid point (<paramref name="u"/>, <paramref name="v"/>).</summary>
    private static uint At(float u, float v)
    {
        if (InRect(u, v, 29, 55, 2, 4) || InRect(u, v, 34, 55, 2, 4) || InRect(u, v, 29, 48, 7, 7) || InCircle(u, v, 32, 45, 3)) return Gold;
        foreach (var (x0, y0, x1, y1) in Lines)
        {
            if (NearSegment(u, v, x0, y0, x1, y1)) return Line;
        }
        float cu = MathF.Round(u), cv = MathF.Round(v);
        if (cv >= 8 && cv <= 27 && cu >= 10 && cu <= 54)
        {
            float dx = (u - 32f) / 22f, dy = (v - 27f) / 19f;
            if (dx * dx + dy * dy <= 1f) return ((int)(cu - 10) / 9) % 2 == 1 ? CanopyDark : Canopy;
        }
        if (InCircle(u, v, 32, 32, 29)) return Sky;
        if (InCircle(u, v, 32, 32, 31)) return SkyEdge;
        return Clear;
    }

    private static bool InCircle(float u, float v, float cx, float cy, float radius)
    {
        float dx = u - cx, dy = v - cy;
        return dx * dx + dy * dy <= radius * radius + radius;
    }

    private static bool InRect(float u, float v, float x, float y, float w, float h) =>
        u >= x - 0.5f && u < x + w - 0.5f && v >= y - 0.5f && v < y + h - 0.5f;

    private static bool NearSegment(float u, float v, float x0, float y0, float x1, float y1)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float t = Math.Clamp(((u - x0) * dx + (v - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = u - (x0 + t * dx), ey = v - (y0 + t * dy);
        return ex * ex + ey * ey <= 0.36f;
    }

    private static uint Rgba(byte r, byte g, byte b) => (uint)(r << 24 | g << 16 | b << 8 | 0xFF);

    /// <summary>The icon at <paramref name="size"/> as a PNG file's bytes.</summary>
    public static byte[] Png(int size) => PngFile.Encode(Pixels(size), size, size);

    /// <summary>A Windows icon file holding PNG images of every size in <see cref="IcoSizes"/>.</summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(Png).ToArray();
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Length);
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            int size = IcoSizes[i];
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) w.Write(image);
        w.Flush();
        return file.ToArray();
    }

    /// <summary>A macOS icon file: an <c>icns</c> container of PNG images, big-endian lengths.</summary>
    public static byte[] Icns()
    {
        var rendered = new Dictionary<int, byte[]>();
        var entries = IcnsEntries.Select(e => (e.Type, Data: rendered.TryGetValue(e.Size, out var png) ? png : rendered[e.Size] = Png(e.Size))).ToArray();
        int total = 8 + entries.Sum(e => 8 + e.Data.Length);
        var file = new byte[total];
        int at = 0;
        void Header(string type, int length)
        {
            for (int i = 0; i < 4; i++) file[at + i] = (byte)type[i];
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), length);
            at += 8;
        }
        Header("icns", total);
        foreach (var (type, data) in entries)
        {
            Header(type, 8 + data.Length);
            data.CopyTo(file, at);
            at += data.Length;
        }
        return file;
    }

    /// <summary>
    /// <c>--write-icon PATH</c>: the kind of file follows the extension (.png at 256 px, .ico, .icns). Returns the exit
    /// code; a failure is one line on <paramref name="errors"/>.
    /// </summary>
    public static int WriteFile(string path, TextWriter errors)
    {
        string extension = Path.GetExtension(path).ToLowerInvariant();
        Func<byte[]>? make = extension switch
        {
            ".png" => () => Png(256),
            ".ico" => Ico,
            ".icns" => Icns,
            _ => null,
        };
        if (make is null)
        {
            errors.WriteLine($"squadfall: --write-icon {path}: the file must end in .png, .ico or .icns");
            return 2;
        }
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, make());
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"squadfall: could not write the icon to {path} ({e.Message})");
            return 1;
        }
    }
}

/// <summary>A minimal PNG encoder: 8-bit RGBA, no filtering, one zlib stream.</summary>
internal static class PngFile
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        to.Write(word);
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
