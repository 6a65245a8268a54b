using System.Globalization;
using Squadfall.App.Content;
using Squadfall.App.Scenes;
using Squadfall.App.Sounds;
using Squadfall.App.Sprites;
using Squadfall.Engine.Desktop.Audio;
using Squadfall.Engine.Desktop.Hosting;
using Squadfall.Engine.Desktop.Ui;

namespace Squadfall.App.Hosting;

/// <summary>Runs the game in a native window (1280×720, resizable), paced by the game clock's frame-rate cap.</summary>
public sealed class WindowHost : IHost
{
    /// <summary>True when a window can be opened; otherwise false with the reason.</summary>
    public static bool CanOpen(out string reason)
    {
        if (DisplayProbe.TryFind(out reason)) return true;
        reason += "; run with --headless, or under xvfb-run";
        return false;
    }

    public int Run(GameSession game, CommandLine options) => Run(Task.FromResult(game), options, owned: false);

    /// <summary>
    /// Opens the window while <paramref name="opening"/> reads the save and settings and builds the world on another
    /// thread (each takes about a third of the start-up); the session is disposed at the end.
    /// </summary>
    public int Run(Task<GameSession> opening, CommandLine options) => Run(opening, options, owned: true);

    private int Run(Task<GameSession> opening, CommandLine options, bool owned)
    {
        GameSession? game = null;
        var hostOptions = new DesktopHostOptions
        {
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
            SoundLogPath = options.SoundLog,
            FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts"),
            Sprites = WeaponArt.Register(IconArt.Register(new SpriteRegistry())),
            Clips = GameClips.Register(new ClipRegistry()),
            // The same drawing as the release archives' icon files.
            Icon = (64, GameIcon.Pixels(64)),
            // Only a window that opens on the selection screen has the time to spare, and needs it.
            FirstFrameShown = () =>
            {
                if (game!.World.ActiveSceneName == SceneCatalog.FirstScene) Rehearsal.Start(LevelSource.Of(game.World), options.DemoAds);
            },
        };
        var host = new DesktopHost(hostOptions);
        try
        {
            int code = host.Run(() => (game = opening.GetAwaiter().GetResult()).World, () => game!.Start(options),
                line => Console.Error.WriteLine($"squadfall: {line}"));
            if (options.FrameStats) PrintStats(host);
            return code;
        }
        finally
        {
            // A window that never opened never asked for the session; it is closed all the same.
            if (owned) (game ?? opening.GetAwaiter().GetResult()).Dispose();
        }
    }

    // scene-start: one line per scene loaded, with the work time of each frame of its first second (the frame that
    // loaded it first; the first scene's first frame is also the start-up's last).
    // jit_methods: methods compiled while the game ran; a ReadyToRun release build keeps it low (what a short run
    // still compiles is what start-up waits for). jit_main: those compiled on the main thread, whose frames waited for
    // them (the rest were compiled by the rehearsal and the runtime's own background compiling).
    private static void PrintStats(DesktopHost host)
    {
        var (mean, median, p95, frames) = host.Times.Summary(warmUp: 10);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame-stats frames={frames} mean_ms={mean:0.00} median_ms={median:0.00} p95_ms={p95:0.00} startup_ms={host.StartupMs:0} host_bytes_per_frame={host.HostBytesPerFrame:0} jit_methods={System.Runtime.JitInfo.GetCompiledMethodCount()} jit_main={System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true)}"));
        foreach (var start in host.SceneStarts)
        {
            var ms = start.FrameMs;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scene-start scene={start.Scene.Replace(' ', '_')} frame={start.FirstFrame} frames={ms.Count} max_ms={start.MaxMs:0.0} over_20ms={ms.Count(m => m > 20f)} ms={string.Join(',', ms.Select(m => m.ToString("0.0", CultureInfo.InvariantCulture)))}"));
        }
    }
}
