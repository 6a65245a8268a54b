namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>How <see cref="DesktopHost"/> opens its window and when it stops.</summary>
public sealed record DesktopHostOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Squadfall";

    /// <summary>Window width at start, in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height at start, in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Open at the size the player last left the window (or one that fits the screen) instead of the size above.</summary>
    public bool FitToScreen { get; init; } = true;

    /// <summary>Whether the player may resize the window (the UI follows its canvases' anchors).</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Where to save a PNG of the last frame (scene and UI), or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A file to write one line per sound started (time, clip, volume heard, pan), or null.</summary>
    public string? SoundLogPath { get; init; }

    /// <summary>Folder with DejaVuSans.ttf and DejaVuSans-Bold.ttf; without them the UI draws no text.</summary>
    public string? FontFolder { get; init; }

    /// <summary>The window's icon: a square of RGBA rows from the top, <c>Size</c> pixels a side; null leaves the desktop's default.</summary>
    public (int Size, byte[] Rgba)? Icon { get; init; }

    /// <summary>The game's own sprites, painted by name besides the built-in shapes.</summary>
    public Ui.SpriteRegistry? Sprites { get; init; }

    /// <summary>The game's sounds, made by the name its clips carry; without them every clip plays silent.</summary>
    public Audio.ClipRegistry? Clips { get; init; }

    /// <summary>Called once the first frame is on screen, for work that should wait until the window shows.</summary>
    public Action? FirstFrameShown { get; init; }
}
