/*
 * Runs the built app as a child process through AppProcess.Run and judges it from outside, by its
 * exit code, its printed text and the picture it saves. To know what the picture should show,
 * PlayButton loads the same scene inside the test process and reads the button's place and colour,
 * which are then compared with a pixel of the screenshot. The runs write into the folder held by
 * _data; xUnit creates a new instance of the class for each test, so tests do not share it.
 */
using System.Numerics;
using Squadfall.App.Scenes.Game;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Tests.Window;

/// <summary>The built app in a real window under a virtual display, and without one.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-window");

    public void Dispose() => _data.Dispose();

    [XvfbFact]
    public void GameScene_InAWindow_SavesAScreenshotWithTheSceneAndTheHud()
    {
        string shot = Path.Combine(_data.Path, "shots", "game.png");

        var run = AppProcess.Run(["--scene", Names.GameScene, "--frames", "40", "--screenshot", shot, "--data-dir", _data.Path, "--seed", "1"], underXvfb: true);

        // Checked with Assert.True rather than Assert.Equal so that a failure prints what the app
        // wrote.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        AssertNotBlank(png);

        // The Play button is opaque: right of its label, the picture has its exact colour.
        var (panel, expected) = PlayButton(new Vector2(png.Width, png.Height));
        var (x, y) = ((int)(panel.X + panel.Width - 40), (int)(panel.Y + panel.Height / 2));
        var actual = png[x, y];
        Assert.True(Near(actual.R, expected.R) && Near(actual.G, expected.G) && Near(actual.B, expected.B),
            $"pixel ({x}, {y}) is {actual}, the panel is {expected}");
    }

    [XvfbFact]
    public void AScreenshotThatCannotBeWritten_EndsTheRunNonZero_SayingWhere()
    {
        // A folder where the picture should go: the file cannot be created.
        string blocked = Path.Combine(_data.Path, "blocked.png");
        Directory.CreateDirectory(blocked);

        var run = AppProcess.Run(["--scene", Names.GameScene, "--frames", "3", "--screenshot", blocked, "--data-dir", _data.Path], underXvfb: true);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("blocked.png", run.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void GameScene_Headless_RunsSixtyFramesAndExitsZero()
    {
        var run = AppProcess.Run(["--headless", "--scene", Names.GameScene, "--frames", "60", "--data-dir", _data.Path, "--seed", "1"], underXvfb: false);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
    }

    [Fact]
    public void WithoutADisplay_TheAppSaysSoInOneLine_AndExitsNonZero()
    {
        // Both are overridden because a Linux desktop can offer a window through X11 or Wayland;
        // leaving one would let the app open there.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var run = AppProcess.Run(["--frames", "5", "--data-dir", _data.Path], underXvfb: false, noDisplay);

        Assert.NotEqual(0, run.ExitCode);
        // The streams are joined and blank lines dropped, so Assert.Single below allows one line
        // in total, on either stream.
        var lines = (run.StdOut + run.StdErr).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The screen size is set before the scene loads and used again for the rectangle, so the
    /// result is in the screenshot's own pixels.
    /// </summary>
    private static (ScreenRect Rect, Color Color) PlayButton(Vector2 screen)
    {
        var test = new TestWorld();
        test.Input.ScreenSize = screen;
        GameScene.Register(test.World);
        test.World.LoadSceneNow(Names.GameScene);
        test.Step();
        var panel = test.World.Find("Play")?.GetComponent<Panel>();
        Assert.NotNull(panel);
        return (panel.GetScreenRect(screen), panel.Color);
    }

    private static void AssertNotBlank(PngImage png)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        // A grid of every seventh pixel is enough: at 1280x720 it takes 183 x 103 = 18849 samples.
        for (int y = 0; y < png.Height; y += 7)
        {
            for (int x = 0; x < png.Width; x += 7) colours.Add(png[x, y]);
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours in the screenshot");
    }

    /// <summary>
    /// Scales the 0 to 1 colour to bytes and allows 3 levels of rounding either way: an expected
    /// 0.5 is 127.5, so 125 to 130 pass.
    /// </summary>
    private static bool Near(byte actual, float expected) => Math.Abs(actual - expected * 255f) <= 3f;
}
