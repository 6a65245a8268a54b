using System.Globalization;
using Squadfall.Engine.Diagnostics;

namespace Squadfall.Engine.Storage;

/// <summary>
/// What the player sets from the settings screen, kept in <c>settings.json</c>: volumes, window mode, size and place,
/// UI scale, the frame-time display and the demonstration ads. Read once at start; a value of the wrong type or out of its range gives one
/// error line and its default. <see cref="Save"/> writes them back.
/// </summary>
public sealed class PlayerSettings
{
    /// <summary>Settings key of <see cref="MasterVolume"/>.</summary>
    public const string MasterVolumeKey = "audio.masterVolume";
    /// <summary>Settings key of <see cref="EffectsVolume"/>.</summary>
    public const string EffectsVolumeKey = "audio.effectsVolume";
    /// <summary>Settings key of <see cref="MusicVolume"/>.</summary>
    public const string MusicVolumeKey = "audio.musicVolume";
    /// <summary>Settings key of <see cref="Fullscreen"/>.</summary>
    public const string FullscreenKey = "display.fullscreen";
    /// <summary>Settings key of <see cref="WindowWidth"/>.</summary>
    public const string WindowWidthKey = "display.windowWidth";
    /// <summary>Settings key of <see cref="WindowHeight"/>.</summary>
    public const string WindowHeightKey = "display.windowHeight";
    /// <summary>Settings key of <see cref="WindowX"/>.</summary>
    public const string WindowXKey = "display.windowX";
    /// <summary>Settings key of <see cref="WindowY"/>.</summary>
    public const string WindowYKey = "display.windowY";
    /// <summary>Settings key of <see cref="UiScale"/>.</summary>
    public const string UiScaleKey = "display.uiScale";
    /// <summary>Settings key of <see cref="ShowFrameTime"/>.</summary>
    public const string ShowFrameTimeKey = "display.showFrameTime";
    /// <summary>Settings key of <see cref="DemoAds"/>.</summary>
    public const string DemoAdsKey = "ads.demoAds";

    /// <summary><see cref="MasterVolume"/> on a first run.</summary>
    public const float DefaultMasterVolume = 0.8f;
    /// <summary><see cref="EffectsVolume"/> on a first run.</summary>
    public const float DefaultEffectsVolume = 1f;
    /// <summary><see cref="MusicVolume"/> on a first run.</summary>
    public const float DefaultMusicVolume = 0.45f;
    /// <summary>The smallest <see cref="UiScale"/>.</summary>
    public const float MinUiScale = 0.75f;
    /// <summary>The largest <see cref="UiScale"/>.</summary>
    public const float MaxUiScale = 1.5f;

    /// <summary>Smallest window the game opens or remembers.</summary>
    public const int MinWindowWidth = 480, MinWindowHeight = 360;

    /// <summary>
    /// Room a window needs around its drawing area on a desktop: the title bar and frame, and the panels or dock a
    /// desktop keeps along its edges. A window as tall as the screen hangs its bottom row of buttons off it.
    /// </summary>
    public const int WindowFrameWidth = 16, WindowFrameHeight = 112;

    /// <summary>
    /// Whether a window whose drawing area is <paramref name="width"/>×<paramref name="height"/> fits on a screen of
    /// <paramref name="screenWidth"/>×<paramref name="screenHeight"/> with its title bar and the desktop's panels.
    /// A screen of unknown size (0) takes any window.
    /// </summary>
    public static bool FitsScreen(int width, int height, int screenWidth, int screenHeight) =>
        screenWidth <= 0 || screenHeight <= 0
        || (width <= screenWidth - WindowFrameWidth && height <= screenHeight - WindowFrameHeight);

    /// <summary>Largest window size taken from the file (anything larger is a typo).</summary>
    public const int MaxWindowSide = 16384;

    private readonly Settings? _store;
    private float _master = DefaultMasterVolume, _effects = DefaultEffectsVolume, _music = DefaultMusicVolume, _uiScale = 1f;

    private PlayerSettings(Settings? store) => _store = store;

    /// <summary>The defaults, as written to a new settings file.</summary>
    public static IReadOnlyDictionary<string, object> Defaults { get; } = new Dictionary<string, object>
    {
        [MasterVolumeKey] = DefaultMasterVolume,
        [EffectsVolumeKey] = DefaultEffectsVolume,
        [MusicVolumeKey] = DefaultMusicVolume,
        [FullscreenKey] = false,
        [WindowWidthKey] = 0,
        [WindowHeightKey] = 0,
        [WindowXKey] = -1,
        [WindowYKey] = -1,
        [UiScaleKey] = 1f,
        [ShowFrameTimeKey] = false,
        [DemoAdsKey] = false,
    };

    /// <summary>0..1 over every sound.</summary>
    public float MasterVolume { get => _master; set => _master = Volume(value, _master); }

    /// <summary>0..1 over shots, blasts, the plane and the UI.</summary>
    public float EffectsVolume { get => _effects; set => _effects = Volume(value, _effects); }

    /// <summary>0..1 over the music and the ambient bed.</summary>
    public float MusicVolume { get => _music; set => _music = Volume(value, _music); }

    /// <summary>Whether the game fills the screen instead of a window.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Window size in pixels; 0 means "fit the screen" (portrait screens get a portrait window).</summary>
    public int WindowWidth { get; set; }

    /// <summary>Window height in pixels; 0 means "fit the screen".</summary>
    public int WindowHeight { get; set; }

    /// <summary>
    /// The size of the screen the window opened on, in pixels, set by the window host and never saved; (0, 0) when
    /// unknown (headless runs). The settings screen offers only window sizes that fit it.
    /// </summary>
    public (int Width, int Height) ScreenSize { get; set; }

    /// <summary>Window position on the desktop; -1 means centred.</summary>
    public int WindowX { get; set; } = -1;

    /// <summary>Window top on the desktop; -1 means centred.</summary>
    public int WindowY { get; set; } = -1;

    /// <summary>Multiplier of every canvas's scale, <see cref="MinUiScale"/>..<see cref="MaxUiScale"/>.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : _uiScale;
    }

    /// <summary>Whether the frame time shows in a corner.</summary>
    public bool ShowFrameTime { get; set; }

    /// <summary>Whether the ad stand-in shows its demonstration ads; off, the ad service has nothing to show.</summary>
    public bool DemoAds { get; set; }

    /// <summary>Raised by <see cref="Changed"/> when the settings screen moved something, so hosts apply it at once.</summary>
    public event Action? OnChanged;

    /// <summary>Tells the listeners that a value changed.</summary>
    public void Changed() => OnChanged?.Invoke();

    /// <summary>Defaults, kept in memory only (tests, and runs without a data folder).</summary>
    public static PlayerSettings InMemory() => new(null);

    /// <summary>Reads the values from <paramref name="store"/>; bad ones give one error line each and their default.</summary>
    public static PlayerSettings Load(Settings store, Log log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        var p = new PlayerSettings(store)
        {
            _master = ReadVolume(store, MasterVolumeKey, DefaultMasterVolume),
            _effects = ReadVolume(store, EffectsVolumeKey, DefaultEffectsVolume),
            _music = ReadVolume(store, MusicVolumeKey, DefaultMusicVolume),
            Fullscreen = store.GetBool(FullscreenKey, false),
            _uiScale = store.GetFloat(UiScaleKey, 1f, MinUiScale, MaxUiScale),
            ShowFrameTime = store.GetBool(ShowFrameTimeKey, false),
            DemoAds = store.GetBool(DemoAdsKey, false),
        };
        int w = store.GetInt(WindowWidthKey, 0), h = store.GetInt(WindowHeightKey, 0);
        bool none = w == 0 && h == 0;
        bool fits = w >= MinWindowWidth && h >= MinWindowHeight && w <= MaxWindowSide && h <= MaxWindowSide;
        if (!none && !fits)
        {
            log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Settings: window size {w}×{h} in {store.FilePath ?? "the settings"} is not usable; the window fits the screen instead."));
        }
        else if (fits)
        {
            p.WindowWidth = w;
            p.WindowHeight = h;
        }
        int x = store.GetInt(WindowXKey, -1), y = store.GetInt(WindowYKey, -1);
        if (x >= -1 && y >= -1 && x <= MaxWindowSide && y <= MaxWindowSide)
        {
            p.WindowX = x;
            p.WindowY = y;
        }
        else
        {
            log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Settings: window position {x}, {y} in {store.FilePath ?? "the settings"} is off any screen; the window is centred instead."));
        }
        return p;
    }

    /// <summary>Writes the values to the settings file; false (with one error line from the store) when it cannot.</summary>
    public bool Save()
    {
        if (_store == null) return true;
        _store.Set(MasterVolumeKey, Round(_master));
        _store.Set(EffectsVolumeKey, Round(_effects));
        _store.Set(MusicVolumeKey, Round(_music));
        _store.Set(FullscreenKey, Fullscreen);
        _store.Set(WindowWidthKey, WindowWidth);
        _store.Set(WindowHeightKey, WindowHeight);
        _store.Set(WindowXKey, WindowX);
        _store.Set(WindowYKey, WindowY);
        _store.Set(UiScaleKey, Round(_uiScale));
        _store.Set(ShowFrameTimeKey, ShowFrameTime);
        _store.Set(DemoAdsKey, DemoAds);
        return _store.Save();
    }

    /// <summary>Two decimals, so the file reads 0.8 and not 0.800000011920929.</summary>
    private static double Round(float v) => Math.Round(v, 2);

    private static float Volume(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;

    private static float ReadVolume(Settings store, string key, float fallback) => store.GetFloat(key, fallback, 0f, 1f);

}
