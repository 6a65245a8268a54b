/*
 * Writes a tiny picture with PngFile and reads it back with PngImage, checking row order, alpha,
 * replacement and failed writes. Both tests work in a folder unique to the instance, which Dispose
 * removes.
 */
using Squadfall.App.Tests.Window;
using Squadfall.Engine.Desktop.Hosting;

namespace Squadfall.App.Tests.Hosting;

public sealed class PngFileTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The first test relies on the folder being absent, to show that
    /// Write creates the missing levels.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squadfall-png-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // 3 × 2, rows bottom-up as OpenGL reads them: the bottom row red, green, blue; the top row grey, white, half-clear.
    private static readonly byte[] BottomUp =
    [
        255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
        128, 128, 128, 255, 255, 255, 255, 255, 10, 20, 30, 100,
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PixelsReadBackFromTheScreen_ComeOutTheRightWayUp_InANewFolder(bool keepAlpha)
    {
        string path = Path.Combine(_dir, "shots", "deeper", "frame.png");

        PngFile.Write(path, BottomUp, 3, 2, flipRows: true, keepAlpha);

        var png = PngImage.Read(path);
        Assert.Equal((3, 2), (png.Width, png.Height));
        // The reader counts rows from the top, so the second stored row comes out as row 0 after
        // the flip.
        Assert.Equal((128, 128, 128), png[0, 0]);
        // The colour is unchanged although its alpha is 100, so it is not multiplied by alpha,
        // even when alpha is dropped.
        Assert.Equal((10, 20, 30), png[2, 0]);
        Assert.Equal((255, 0, 0), png[0, 1]);
        Assert.Equal((0, 0, 255), png[2, 1]);
        // Colour type at byte 25 of the header: 6 with alpha, 2 without.
        Assert.Equal(keepAlpha ? 6 : 2, File.ReadAllBytes(path)[25]);
        Assert.Equal(["frame.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void AnExistingPicture_IsReplacedWhole_AndAFailedWriteLeavesNoTrace()
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, "shot.png");
        PngFile.Write(path, BottomUp, 3, 2, flipRows: false);
        // Unflipped, red would be in row 0 and grey in row 1, so red in row 1 proves that the
        // second write replaced the first.
        PngFile.Write(path, BottomUp, 3, 2, flipRows: true);
        Assert.Equal((255, 0, 0), PngImage.Read(path)[0, 1]);

        string folder = Path.Combine(_dir, "a-folder.png");
        // A folder already standing at the target path makes the write fail; the exception type
        // may differ by platform.
        Directory.CreateDirectory(folder);
        var e = Record.Exception(() => PngFile.Write(folder, BottomUp, 3, 2, flipRows: true));
        Assert.True(e is IOException or UnauthorizedAccessException, e?.ToString());
        // Three by two pixels need 24 bytes, so 20 is refused before the existing picture is
        // touched.
        Assert.Throws<ArgumentException>(() => PngFile.Write(path, BottomUp[..20], 3, 2, flipRows: true));
        // GetFiles leaves out folders, so any extra name here would be a leftover file.
        Assert.Equal(["shot.png"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal((255, 0, 0), PngImage.Read(path)[0, 1]);
    }
}
