/*
 * Checks the version output, the treatment of a save from a newer game, and the icon files. Some
 * tests start the program as a separate process to read its output, others call Program.Main
 * directly and look at the files it leaves. PngHeader and PngSize read picture sizes straight from
 * the bytes, both for a written file and for the pictures packed inside the icon containers.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Squadfall.App.Sprites;
using Squadfall.App.Tests.Window;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Testing;

namespace Squadfall.App.Tests.Hosting;

/// <summary>What a release build says about itself: its version, and the icon files the archives carry.</summary>
public sealed class ReleaseIdentityTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-release");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void VersionOption_PrintsTheBuiltVersion()
    {
        var run = AppProcess.Run(["--version"], underXvfb: false);

        Assert.Equal(0, run.ExitCode);
        // The whole output is compared, so any extra line or a different line ending fails.
        Assert.Equal($"squadfall {GameVersion.Current}\n", run.StdOut);
    }

    [Fact]
    public void HeadlessRun_WithASaveFromANewerVersion_KeepsItAside_NamesItsVersionInTheLog_AndSavesAnew()
    {
        // Only gameVersion marks this save as newer; it is written before the run so that startup
        // finds it.
        const string newer = "{\"version\":1,\"gameVersion\":\"99.0.0\",\"ints\":{\"LevelIndex\":40},\"floats\":{}}";
        File.WriteAllText(_data.File("prefs.json"), newer);

        // One automatically played level with a fixed seed is enough for the game to save again.
        int code = Program.Main(["--headless", "--autoplay", "--levels", "1", "--data-dir", _data.Path, "--seed", "1"]);

        Assert.Equal(0, code);
        // Exactly one file may be set aside, and its text must be unchanged.
        Assert.Equal(newer, File.ReadAllText(Assert.Single(Directory.GetFiles(_data.Path, "prefs.json.newer-*"))));
        var log = File.ReadAllLines(_data.File(Path.Combine("logs", "squadfall.log")));
        Assert.Contains($"INFO Squadfall {GameVersion.Current} (", log[0], StringComparison.Ordinal);
        string error = Assert.Single(log, l => l.Contains("ERROR", StringComparison.Ordinal));
        Assert.Contains("Squadfall 99.0.0, newer than this version", error, StringComparison.Ordinal);
        using var saved = JsonDocument.Parse(File.ReadAllBytes(_data.File("prefs.json")));
        // The fresh save takes the usual name and carries the running version.
        Assert.Equal(GameVersion.Current, saved.RootElement.GetProperty("gameVersion").GetString());
    }

    [Fact]
    public void Icon_IsTheParachuteOnTheSky_WithClearCorners()
    {
        var png = _data.File("icon.png");
        Assert.Equal(0, Program.Main(["--write-icon", png]));

        var (width, height, _) = PngHeader(File.ReadAllBytes(png));
        Assert.Equal((256, 256), (width, height));
        // Four bytes per pixel, row by row from the top: the pixel at (32, 34) starts at byte (34
        // * 64 + 32) * 4 = 8832.
        byte[] rgba = GameIcon.Pixels(64);
        (byte R, byte G, byte B, byte A) At(int x, int y) => (rgba[(y * 64 + x) * 4], rgba[(y * 64 + x) * 4 + 1], rgba[(y * 64 + x) * 4 + 2], rgba[(y * 64 + x) * 4 + 3]);
        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(0, At(63, 63).A);
        Assert.Equal((52, 92, 140, 255), At(32, 34));    // sky
        Assert.Equal((143, 163, 92, 255), At(32, 12));   // canopy
        Assert.Equal((255, 204, 56, 255), At(32, 50));   // the soldier
    }

    [Fact]
    public void IcoAndIcns_HoldAPngOfEverySize_InWellFormedContainers()
    {
        byte[] ico = GameIcon.Ico();
        // An ICO file opens with three 16-bit fields, the last being the picture count, so the
        // 16-byte entries start at byte 6.
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(GameIcon.IcoSizes.Length, count);
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            int size = GameIcon.IcoSizes[i];
            // The width is a single byte, in which 256 is stored as 0; smaller sizes are stored as
            // they are.
            Assert.Equal(size % 256, entry[0]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            // The offset counts from the start of the file, not from the entry.
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
        }

        byte[] icns = GameIcon.Icns();
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // ICNS numbers are big-endian, and the total includes the 8-byte file header.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A block's length includes its own 8 bytes of type and length, so the picture is 8
            // shorter, while the step to the next block uses the full length.
            found[type] = PngSize(icns.AsSpan(at + 8, length - 8)).Width;
            at += length;
        }
        Assert.Equal(1024, found["ic10"]);
        Assert.Equal(128, found["ic07"]);
        Assert.Equal(16, found["icp4"]);
        // This type is the 16-point icon at double scale, hence 32 pixels.
        Assert.Equal(32, found["ic11"]);
    }

    [Fact]
    public void WriteIcon_ToAnUnknownKind_IsAUsageError()
    {
        // Run as a separate process to read its error output. The refusal must come before any
        // file is created.
        var run = AppProcess.Run(["--write-icon", _data.File("icon.bmp")], underXvfb: false);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(".png, .ico or .icns", run.StdErr, StringComparison.Ordinal);
        Assert.False(File.Exists(_data.File("icon.bmp")));
    }

    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        var (w, h, _) = PngHeader(png.ToArray());
        return (w, h);
    }

    /// <summary>
    /// Relies on the fixed PNG layout: 8 signature bytes, then the IHDR length and its type at 12,
    /// width at 16, height at 20 and colour type at 25. The asserts reject other data before the
    /// numbers are used.
    /// </summary>
    private static (int Width, int Height, byte ColourType) PngHeader(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.Equal("IHDR"u8.ToArray(), png[12..16]);
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)), png[25]);
    }
}
