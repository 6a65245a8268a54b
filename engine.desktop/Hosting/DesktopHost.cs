using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using Silk.NET.OpenGL;
using Squadfall.Engine.Desktop.Audio;
using Squadfall.Engine.Desktop.Effects;
using Squadfall.Engine.Desktop.Gl;
using Squadfall.Engine.Desktop.Input;
using Squadfall.Engine.Desktop.Rendering;
using Squadfall.Engine.Desktop.Ui;
using static SDL.SDL3;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>
/// Shows a world in an SDL window with an OpenGL 3.3 core context and drives it with every input event in order.
/// Each loop: take the window's events, measure the real frame time, run one engine frame, play its sounds, draw
/// the 3D scene, world bars, particles and UI, present, then wait out the game clock's frame-rate cap. The window
/// opens hidden and shows with its first frame. Ends when the window closes, the game quits or the frame limit is
/// reached; the store is flushed on the way out.
/// </summary>
public sealed unsafe class DesktopHost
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

    /// <summary>
    /// The work time of every frame in the first second of each scene loaded (the frame that loaded it first), for
    /// finding the hitches a player meets as a level opens.
    /// </summary>
    public IReadOnlyList<SceneStart> SceneStarts => _sceneStarts;

    private const int AllocationWarmUp = 30;
    private readonly List<SceneStart> _sceneStarts = new();
    private SceneStart? _openingScene;
    private long _openingStart;
    private long _hostBytes;
    private long _measuredFrames;
    private SDL_Window* _window;
    private SDL_GLContextState* _context;

    /// <summary>
    /// Opens the window, runs <paramref name="start"/> (which loads the first scene; false ends the run with exit code 1),
    /// then frames until done. Returns the exit code; never opens a window when no display is reachable.
    /// Fatal problems are told through <paramref name="fail"/>, one line each.
    /// </summary>
    public int Run(World world, Func<bool> start, Action<string> fail) => Run(() => world, start, fail);

    /// <summary>
    /// As <see cref="Run(World, Func{bool}, Action{string})"/>, with the world asked for only once the window is
    /// open, so that it can be made meanwhile; it is not asked for when no window opens.
    /// </summary>
    public int Run(Func<World> opened, Func<bool> start, Action<string> fail)
    {
        if (!DisplayProbe.TryFind(out string reason))
        {
            fail($"{reason}; run with --headless, or under xvfb-run");
            return NoDisplayExitCode;
        }
        // The fonts bake and the shapes are made while the window opens.
        var problems = new List<string>();
        var fonts = Task.Run(() => UiTexturePixels.Make(FontPath("DejaVuSans.ttf"), FontPath("DejaVuSans-Bold.ttf"), problems));
        var shapes = Task.Run(SceneShapes.Build);
        GL? gl = null;
        string? failure = null;
        WindowOpenGuard.Run(() => gl = Open(out failure));
        if (gl == null)
        {
            fail($"the window could not be opened ({failure}); OpenGL 3.3 is needed; run with --headless");
            Close();
            return NoDisplayExitCode;
        }
        DisplayProbe.ExitCleanlyIfTheDisplayIsLost();
        World? world = null;
        try
        {
            world = opened();
            return RunOpen(gl, fonts, shapes, problems, world, start, fail);
        }
        finally
        {
            world?.Prefs.Flush();
            Close();
        }
    }

    private GL? Open(out string? failure)
    {
        failure = null;
        // The click that brings the window to the front counts too: in a game of one well-timed click none may be lost.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_GAMEPAD))
        {
            failure = SDL_GetError() ?? "no video";
            return null;
        }
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        if (_options.Resizable) flags |= SDL_WindowFlags.SDL_WINDOW_RESIZABLE;
        _window = SDL_CreateWindow(_options.Title, _options.Width, _options.Height, flags);
        if (_window == null)
        {
            failure = SDL_GetError() ?? "no window";
            return null;
        }
        _context = SDL_GL_CreateContext(_window);
        if (_context == null)
        {
            failure = SDL_GetError() ?? "no OpenGL context";
            return null;
        }
        SDL_GL_MakeCurrent(_window, _context);
        // The game paces its own frames; waiting for the display would hide the frame's real cost.
        SDL_GL_SetSwapInterval(0);
        var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        return gl;
    }

    private void Close()
    {
        if (_context != null) SDL_GL_DestroyContext(_context);
        if (_window != null) SDL_DestroyWindow(_window);
        _context = null;
        _window = null;
        SDL_Quit();
    }

    private int RunOpen(GL gl, Task<UiTexturePixels?> fonts, Task<SceneShapes> shapes, List<string> problems, World world, Func<bool> start, Action<string> fail)
    {
        SDL_SetWindowMinimumSize(_window, 320, 240);
        var settings = world.Services.Get<PlayerSettings>() ?? PlayerSettings.InMemory();
        var window = new WindowKeeper(settings, _window);
        window.Open(fixedSize: !_options.FitToScreen);
        SetIcon();
        var scene = RenderScene.Of(world);
        var (width, height) = PixelSize();
        scene.ScreenSize = new(width, height);

        using var soundLog = OpenSoundLog(world.Log);
        // The sound device opens (tens of milliseconds with a sound server) while the drawing is set up; the
        // window's own SDL calls are done by now, and OpenGL's are not SDL's.
        var opening = Task.Run(() => new AudioPlayer(world.Log, _options.Clips, soundLog));
        var ui = fonts.Result;
        foreach (var problem in problems) world.Log.Error(problem);
        if (ui == null)
        {
            fail("the interface fonts could not be read");
            opening.Result.Dispose();
            return 1;
        }
        using var painter = new GlPainter2D(gl, ui);
        using var renderer = new GlSceneRenderer(gl, painter, shapes.Result);
        using var batch = new GlBatch3D(gl);
        using var particlePainter = new GlParticlePainter(gl, batch);
        using var audio = opening.Result;
        var overlay = new OverlayPainter();
        var uiPainter = new UiPainter(world.Log, _options.Sprites);
        var dev = new DevOverlay();
        var colliders = new GlColliderPainter(gl, batch);
        var particles = new ParticleSystem();
        var effects = new EffectScan();
        var pacer = new FramePacer();
        var input = new SdlInputSource(_window) { ScreenSize = new(width, height) };
        input.OpenFirstGamepad();
        world.Input.Source = input;
        renderer.Within3D = view =>
        {
            var vp = renderer.ViewProjection;
            particlePainter.Draw(particles.Live, view, vp);
            if (world.Physics.DebugDraw) colliders.Draw(world.Physics, vp);
        };

        // The first scene loads before the first frame; that frame, which waits for everything the first scene
        // uploads, is the start-up's and is counted there.
        world.SceneLoaded += name =>
        {
            _openingScene = new SceneStart(name, Times.Total + 1);
            _openingStart = pacer.FrameStart;
            _sceneStarts.Add(_openingScene);
        };
        if (!start()) return 1;

        int frames = 0;
        bool shotTaken = false;
        bool shotFailed = false;
        bool closing = false;
        SDL_Event e;
        try
        {
            while (true)
            {
                input.ApplyPointerRequests();
                while (SDL_PollEvent(&e))
                {
                    if (e.type == (uint)SDL_EventType.SDL_EVENT_QUIT || e.type == (uint)SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED) closing = true;
                    else input.Handle(e);
                }
                bool last = closing || world.QuitRequested || (_options.MaxFrames is int max && frames + 1 >= max);
                if (closing && (_options.ScreenshotPath == null || shotTaken || frames == 0)) break;

                long allocStart = GC.GetAllocatedBytesForCurrentThread();
                long engineBytes = 0;
                float dt = pacer.BeginFrame();
                (width, height) = PixelSize();
                scene.ScreenSize = new(width, height);
                input.ScreenSize = scene.ScreenSize;
                var (f3, f4, f11) = input.TakeHostKeys();
                if (dev.HandleKeys(f3, f4)) world.Physics.DebugDraw = !world.Physics.DebugDraw;
                window.Update(world, f11);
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

                renderer.Draw(scene, width, height);
                painter.Begin(width, height);
                overlay.Draw(painter, scene, renderer.View);
                uiPainter.Draw(painter, world, scene.ScreenSize);
                dev.DrawStats(painter, scene.ScreenSize, world, renderer.Stats, pacer, Times, particles.Count);
                if (settings.ShowFrameTime) dev.DrawFrameTime(painter, scene.ScreenSize, pacer, Times);
                painter.End();
                bool capture = last && _options.ScreenshotPath != null && !shotTaken;
                if (capture)
                {
                    shotTaken = true;
                    shotFailed = !SaveScreenshot(gl, _options.ScreenshotPath!, width, height, world.Log);
                }
                SDL_GL_SwapWindow(_window);
                frames++;
                if (frames == 1)
                {
                    // Shown only now, so the player never sees an empty or wrongly sized window.
                    SDL_ShowWindow(_window);
                    StartupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                    _options.FirstFrameShown?.Invoke();
                }
                pacer.EndFrame(world.Clock.TargetFrameRate);
                Times.Add(pacer.LastWorkMs);
                if (_openingScene != null && _openingStart == 0) _openingStart = pacer.FrameStart;
                if (_openingScene != null && !_openingScene.Add(pacer.LastWorkMs, pacer.MsSince(_openingStart))) _openingScene = null;
                if (frames > AllocationWarmUp && !capture)
                {
                    _hostBytes += GC.GetAllocatedBytesForCurrentThread() - allocStart - engineBytes;
                    _measuredFrames++;
                }
                if (last) break;
            }
        }
        finally
        {
            input.Close();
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

    private string? FontPath(string file) => _options.FontFolder == null ? null : Path.Combine(_options.FontFolder, file);

    private (int Width, int Height) PixelSize()
    {
        int w, h;
        SDL_GetWindowSizeInPixels(_window, &w, &h);
        return (Math.Max(1, w), Math.Max(1, h));
    }

    private void SetIcon()
    {
        if (_options.Icon is not { } icon) return;
        var (size, pixels) = icon;
        if (size < 1 || pixels.Length != size * size * 4) return;
        fixed (byte* p = pixels)
        {
            var surface = SDL_CreateSurfaceFrom(size, size, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, (IntPtr)p, size * 4);
            if (surface == null) return;
            SDL_SetWindowIcon(_window, surface);
            SDL_DestroySurface(surface);
        }
    }

    /// <summary>Saves the frame drawn so far, UI included, as a PNG; false (with one log line) when it could not be written.</summary>
    private static bool SaveScreenshot(GL gl, string path, int width, int height, Log log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var rgba = new byte[width * height * 4];
            gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
            fixed (byte* p = rgba) gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
            // The picture is opaque whatever the blending left in the alpha channel.
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
            PngFile.Write(full, rgba, width, height, flipRows: true);
            log.Info($"Screenshot saved to '{full}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot '{path}' could not be written: {e.Message}");
            return false;
        }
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
