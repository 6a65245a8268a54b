using SDL;
using static SDL.SDL3;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>
/// Keeps the SDL window in step with the player's settings: opening size and place, fullscreen (also F11), sizes
/// chosen on the settings screen, the UI scale; and remembers size, place and mode when the game closes.
/// </summary>
internal sealed unsafe class WindowKeeper
{
    private readonly PlayerSettings _settings;
    private readonly SDL_Window* _window;
    private bool _fullscreen;
    private bool _borderless;
    private (int X, int Y) _windowedPosition;
    private (int W, int H) _windowedSize;
    private (int W, int H) _lastChosen;

    public WindowKeeper(PlayerSettings settings, SDL_Window* window)
    {
        _settings = settings;
        _window = window;
    }

    /// <summary>Right after the window opened hidden: size and place it (it is shown after its first frame).</summary>
    public void Open(bool fixedSize)
    {
        var display = SDL_GetDisplayForWindow(_window);
        if (display == 0) display = SDL_GetPrimaryDisplay();
        var mode = SDL_GetDesktopDisplayMode(display);
        int sw = mode != null ? mode->w : 0, sh = mode != null ? mode->h : 0;
        _settings.ScreenSize = (sw, sh);
        if (!fixedSize)
        {
            var (w, h) = WindowFit.Opening(sw, sh, _settings.WindowWidth, _settings.WindowHeight);
            SDL_SetWindowSize(_window, w, h);
            int x = _settings.WindowX, y = _settings.WindowY;
            bool onScreen = x >= 0 && y >= 0 && x + w / 2 < sw && y + h / 2 < sh;
            if (onScreen) SDL_SetWindowPosition(_window, x, y);
            else if (sw > 0 && sh > 0) SDL_SetWindowPosition(_window, Math.Max(0, (sw - w) / 2), Math.Max(0, (sh - h) / 2));
        }
        _windowedSize = Size();
        _windowedPosition = Position();
        _lastChosen = (_settings.WindowWidth, _settings.WindowHeight);
        if (_settings.Fullscreen && !fixedSize) SetFullscreen(true);
    }

    private (int W, int H) Size()
    {
        int w, h;
        SDL_GetWindowSize(_window, &w, &h);
        return (w, h);
    }

    private (int X, int Y) Position()
    {
        int x, y;
        SDL_GetWindowPosition(_window, &x, &y);
        return (x, y);
    }

    /// <summary>Once per frame, before the engine frame.</summary>
    public void Update(World world, bool f11)
    {
        if (f11)
        {
            _settings.Fullscreen = !_settings.Fullscreen;
            _settings.Changed();
        }
        if (_settings.Fullscreen != _fullscreen) SetFullscreen(_settings.Fullscreen);
        var size = Size();
        bool chosen = _lastChosen != (_settings.WindowWidth, _settings.WindowHeight);
        if (!_fullscreen && chosen && _settings.WindowWidth > 0 && _settings.WindowHeight > 0 && (_settings.WindowWidth, _settings.WindowHeight) != size)
        {
            SDL_SetWindowSize(_window, _settings.WindowWidth, _settings.WindowHeight);
        }
        if (!_fullscreen)
        {
            _windowedSize = Size();
            _windowedPosition = Position();
        }
        _lastChosen = (_settings.WindowWidth, _settings.WindowHeight);
        world.Ui.Scale = _settings.UiScale;
    }

    /// <summary>When the game closes: what the window was, for next time.</summary>
    public void Remember()
    {
        _settings.Fullscreen = _fullscreen;
        _settings.WindowWidth = _windowedSize.W;
        _settings.WindowHeight = _windowedSize.H;
        _settings.WindowX = _windowedPosition.X;
        _settings.WindowY = _windowedPosition.Y;
    }

    private void SetFullscreen(bool on)
    {
        if (on == _fullscreen) return;
        if (on)
        {
            _windowedSize = Size();
            _windowedPosition = Position();
        }
        _fullscreen = on;
        if (_borderless)
        {
            // Leaving the stand-in below: borders back, then the windowed size and place.
            SDL_SetWindowBordered(_window, true);
            _borderless = false;
        }
        else
        {
            // Fullscreen on the desktop's own mode: no mode switch, no flicker, nothing lost on the way back.
            SDL_SetWindowFullscreenMode(_window, null);
            SDL_SetWindowFullscreen(_window, on);
            SDL_SyncWindow(_window);
        }
        if (on)
        {
            var display = SDL_GetDisplayForWindow(_window);
            SDL_Rect bounds;
            if (display != 0 && SDL_GetDisplayBounds(display, &bounds) && Size() != (bounds.w, bounds.h))
            {
                // Without a window manager nobody answers the fullscreen request: cover the screen borderless instead.
                SDL_SetWindowFullscreen(_window, false);
                SDL_SetWindowBordered(_window, false);
                SDL_SetWindowPosition(_window, bounds.x, bounds.y);
                SDL_SetWindowSize(_window, bounds.w, bounds.h);
                _borderless = true;
            }
        }
        else
        {
            SDL_SetWindowSize(_window, _windowedSize.W, _windowedSize.H);
            SDL_SetWindowPosition(_window, _windowedPosition.X, _windowedPosition.Y);
        }
    }
}
