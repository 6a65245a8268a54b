using System.Diagnostics;
using Raylib_cs;
using Squadfall.Engine.Desktop.Audio;
using Squadfall.Engine.Desktop.Effects;
using Squadfall.Engine.Desktop.Input;
using Squadfall.Engine.Desktop.Rendering;
using Squadfall.Engine.Desktop.Ui;
using static Raylib_cs.Raylib;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>
/// Shows a world in a native window and drives it with keyboard and mouse. Each loop: measure the real frame time,
/// run one engine frame, play its sounds, draw the 3D scene, world bars, particles and UI, present, then wait out
/// the game clock's frame-rate cap. Ends when the window closes, the game quits or the frame limit is reached;
/// the store is flushed on the way out.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Exit code when no window could be opened.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Exit code when the run went fine but the screenshot could not be written.</summary>
    public const int ScreenshotFailedExitCode = 4;

    private readonly DesktopHostOptions _options;

    public DesktopHost(DesktopHostOptions options) => _options = options;

    /// <summary>Work time of every frame drawn (update, drawing and presenting, without the pacing wait).</summary>
    public FrameTimes Times { get; } = new(1 << 16);

    /// <summary>From process start to the first presented frame, in milliseconds.</summary>
    public double StartupMs { get; private set; }

    /// <summary>Bytes the host itself (drawing, effects, sound, input, pacing) allocated per frame after the first 30, without the engine frame.</summary>
    public double HostBytesPerFrame => _measuredFrames == 0 ? 0 : _hostBytes / (double)_measuredFrames;

    private const int AllocationWarmUp = 30;
    private long _hostBytes;
    private long _measuredFrames;

    /// <summary>
    /// Opens the window, runs <paramref name="start"/> (which loads the first scene; false ends the run with exit code 1),
    /// then frames until done. Returns the exit code; never opens a window when no display is reachable.
    /// Fatal problems are told through <paramref name="fail"/>, one line each.
    /// </summary>
    public int Run(World world, Func<bool> start, Action<string> fail)
    {
        if (!DisplayProbe.TryFind(out string reason))
        {
            fail($"{reason}; run with --headless, or under xvfb-run");
            return NoDisplayExitCode;
        }
        DisplayProbe.ExitCleanlyIfTheDisplayIsLost();
        // The window's own warnings would only repeat the one line below when it cannot open.
        SetTraceLogLevel(TraceLogLevel.Error);
        // Opened hidden, then sized to fit the screen and shown, so it never flashes at the wrong size.
        SetConfigFlags((_options.Resizable ? ConfigFlags.ResizableWindow : 0) | (_options.FitToScreen ? ConfigFlags.HiddenWindow : 0));
        WindowOpenGuard.Run(() => InitWindow(_options.Width, _options.Height, _options.Title));
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsWindowReady())
        {
            fail("the window could not be opened (OpenGL 3.3 is needed); run with --headless");
            return NoDisplayExitCode;
        }
        try
        {
            return RunOpen(world, start, fail);
        }
        finally
        {
            world.Prefs.Flush();
            CloseWindow();
        }
    }

    private int RunOpen(World world, Func<bool> start, Action<string> fail)
    {
        SetWindowMinSize(320, 240);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(0);
        var settings = world.Services.Get<PlayerSettings>() ?? PlayerSettings.InMemory();
        var window = new WindowKeeper(settings);
        window.Open(fixedSize: !_options.FitToScreen);
        var scene = RenderScene.Of(world);
        scene.ScreenSize = new(GetScreenWidth(), GetScreenHeight());

        using var fonts = new FontSet(_options.FontFolder, world.Log);
        using var renderer = new SceneRenderer();
        using var particlePainter = new ParticlePainter();
        using var soundLog = OpenSoundLog(world.Log);
        using var audio = new AudioPlayer(world.Log, soundLog);
        var painter = new RaylibPainter2D(fonts);
        var overlay = new OverlayPainter();
        var ui = new UiPainter(world.Log, _options.Sprites);
        var dev = new DevOverlay();
        var colliders = new ColliderPainter();
        var particles = new ParticleSystem();
        var effects = new EffectScan();
        var pacer = new FramePacer();
        world.Input.Source = new RaylibInputSource();
        renderer.Within3D = view =>
        {
            particlePainter.Draw(particles.Live, view);
            if (world.Physics.DebugDraw) colliders.Draw(world.Physics);
        };

        if (!start()) return 1;

        int frames = 0;
        bool shotTaken = false;
        bool shotFailed = false;
        while (true)
        {
            bool closing = WindowShouldClose();
            bool last = closing || world.QuitRequested || (_options.MaxFrames is int max && frames + 1 >= max);
            if (closing && (_options.ScreenshotPath == null || shotTaken || frames == 0)) break;

            long allocStart = GC.GetAllocatedBytesForCurrentThread();
            long engineBytes = 0;
            float dt = pacer.BeginFrame();
            int width = GetScreenWidth();
            int height = GetScreenHeight();
            scene.ScreenSize = new(width, height);
            if (dev.HandleKeys(IsKeyPressed(KeyboardKey.F3), IsKeyPressed(KeyboardKey.F4))) world.Physics.DebugDraw = !world.Physics.DebugDraw;
            window.Update(world);
            audio.SetVolumes(settings.MasterVolume, settings.EffectsVolume, settings.MusicVolume);
            if (!closing)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.Frame(dt);
                engineBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                effects.Run(world);
                particles.Update(effects.Particles, world);
                audio.Update(effects.Sounds, SoundBoard.Of(world), scene.MainCamera, world.Clock.Paused, world.Clock.UnscaledTimePrecise, world.Clock.UnscaledDeltaTime);
            }

            BeginDrawing();
            renderer.Draw(scene, width, height);
            overlay.Draw(painter, scene, renderer.View);
            ui.Draw(painter, world, scene.ScreenSize);
            dev.DrawStats(painter, scene.ScreenSize, world, renderer.Stats, pacer, Times, particles.Count);
            if (settings.ShowFrameTime) dev.DrawFrameTime(painter, scene.ScreenSize, pacer, Times);
            bool capture = last && _options.ScreenshotPath != null && !shotTaken;
            if (capture)
            {
                shotTaken = true;
                shotFailed = !Screenshot.Save(_options.ScreenshotPath!, world.Log);
            }
            EndDrawing();
            frames++;
            if (frames == 1) StartupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            pacer.EndFrame(world.Clock.TargetFrameRate);
            Times.Add(pacer.LastWorkMs);
            if (frames > AllocationWarmUp && !capture)
            {
                _hostBytes += GC.GetAllocatedBytesForCurrentThread() - allocStart - engineBytes;
                _measuredFrames++;
            }
            if (last) break;
        }
        window.Remember();
        settings.Save();
        if (shotFailed)
        {
            fail($"the screenshot could not be written to '{_options.ScreenshotPath}'");
            return ScreenshotFailedExitCode;
        }
        return world.QuitRequested ? world.ExitCode : 0;
    }

    /// <summary>The file every sound started is written to, when asked for; a file that cannot be made is one error line.</summary>
    private StreamWriter? OpenSoundLog(Log log)
    {
        if (_options.SoundLogPath == null) return null;
        try
        {
            string full = Path.GetFullPath(_options.SoundLogPath);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return new StreamWriter(full, append: false) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The sound log '{_options.SoundLogPath}' could not be opened ({e.Message}); sounds are not recorded.");
            return null;
        }
    }
}
