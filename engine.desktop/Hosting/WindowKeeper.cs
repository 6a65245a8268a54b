using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>
/// Keeps the window in step with the player's settings: opening size and place, fullscreen (also F11), sizes chosen on
/// the settings screen, the UI scale; and remembers size, place and mode when the game closes.
/// </summary>
internal sealed class WindowKeeper
{
    private readonly PlayerSettings _settings;
    private bool _fullscreen;
    private int _width, _height;
    private Vector2 _windowedPosition;
    private (int W, int H) _windowedSize;

    public WindowKeeper(PlayerSettings settings) => _settings = settings;

    /// <summary>Right after the window opened hidden: size and place it, then show it.</summary>
    public void Open(bool fixedSize)
    {
        int monitor = GetCurrentMonitor();
        int sw = GetMonitorWidth(monitor), sh = GetMonitorHeight(monitor);
        _settings.ScreenSize = (sw, sh);
        if (!fixedSize)
        {
            var (w, h) = WindowFit.Opening(sw, sh, _settings.WindowWidth, _settings.WindowHeight);
            SetWindowSize(w, h);
            int x = _settings.WindowX, y = _settings.WindowY;
            bool onScreen = x >= 0 && y >= 0 && x + w / 2 < sw && y + h / 2 < sh;
            if (onScreen) SetWindowPosition(x, y);
            else if (sw > 0 && sh > 0) SetWindowPosition(Math.Max(0, (sw - w) / 2), Math.Max(0, (sh - h) / 2));
        }
        ClearWindowState(ConfigFlags.HiddenWindow);
        _width = GetScreenWidth();
        _height = GetScreenHeight();
        _windowedSize = (_width, _height);
        _windowedPosition = GetWindowPosition();
        _lastChosen = (_settings.WindowWidth, _settings.WindowHeight);
        var icon = WindowIcon.Make();
        SetWindowIcon(icon);
        UnloadImage(icon);
        if (_settings.Fullscreen && !fixedSize) SetFullscreen(true);
    }

    /// <summary>Once per frame, before the engine frame.</summary>
    public void Update(World world)
    {
        if (IsKeyPressed(KeyboardKey.F11))
        {
            _settings.Fullscreen = !_settings.Fullscreen;
            _settings.Changed();
        }
        if (_settings.Fullscreen != _fullscreen) SetFullscreen(_settings.Fullscreen);
        if (!_fullscreen && _settings.WindowWidth > 0 && _settings.WindowHeight > 0
            && (_settings.WindowWidth != _width || _settings.WindowHeight != _height) && SizeWasChosen)
        {
            SetWindowSize(_settings.WindowWidth, _settings.WindowHeight);
        }
        _width = GetScreenWidth();
        _height = GetScreenHeight();
        if (!_fullscreen)
        {
            _windowedSize = (_width, _height);
            _windowedPosition = GetWindowPosition();
        }
        _lastChosen = (_settings.WindowWidth, _settings.WindowHeight);
        world.Ui.Scale = _settings.UiScale;
    }

    private (int W, int H) _lastChosen;

    /// <summary>The settings screen picked a new size since last frame (a drag of the window edge is not a choice).</summary>
    private bool SizeWasChosen => _lastChosen != (_settings.WindowWidth, _settings.WindowHeight);

    /// <summary>When the game closes: what the window was, for next time.</summary>
    public void Remember()
    {
        _settings.Fullscreen = _fullscreen;
        _settings.WindowWidth = _windowedSize.W;
        _settings.WindowHeight = _windowedSize.H;
        _settings.WindowX = (int)_windowedPosition.X;
        _settings.WindowY = (int)_windowedPosition.Y;
    }

    private void SetFullscreen(bool on)
    {
        if (on == _fullscreen) return;
        if (on)
        {
            _windowedSize = (GetScreenWidth(), GetScreenHeight());
            _windowedPosition = GetWindowPosition();
        }
        // Borderless keeps the desktop's video mode: no flicker and no lost window on the way back.
        ToggleBorderlessWindowed();
        _fullscreen = on;
        if (!on)
        {
            SetWindowSize(_windowedSize.W, _windowedSize.H);
            SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
        }
    }
}
