using System.Globalization;
using System.Numerics;
using Squadfall.App.Scenes.Game;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Ui;
using static Squadfall.App.Scenes.Game.UiKit;

namespace Squadfall.App.Scenes.Menus;

/// <summary>
/// The settings screen: master, effects and music volume, fullscreen, window size, UI scale, the frame-time display and
/// the demonstration ads.
/// Every change goes to <see cref="PlayerSettings"/> at once (the window host applies it); Back saves settings.json.
/// </summary>
public sealed class SettingsPage
{
    /// <summary>Window sizes the size button steps through; only those that fit the screen with a title bar and panels are offered.</summary>
    public static readonly (int W, int H)[] WindowSizes =
    [
        (1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (720, 1280), (900, 1600),
    ];

    /// <summary>The screens fill the window at 100 %, so the scale only goes down (a stored larger value acts as 100 %).</summary>
    public static readonly float[] UiScales = [0.75f, 0.9f, 1f];

    private readonly World _world;
    private readonly PlayerSettings _settings;
    private Slider _master = null!, _effects = null!, _music = null!;
    private TextLabel _masterText = null!, _effectsText = null!, _musicText = null!;
    private Button _fullscreen = null!, _size = null!, _scale = null!, _frameTime = null!, _demoAds = null!;
    private bool _refreshing;
    private bool _shownFullscreen;
    private Vector2 _shownScreen;

    private SettingsPage(World world, PlayerSettings settings)
    {
        _world = world;
        _settings = settings;
    }

    public GameObject Root { get; private set; } = null!;

    /// <summary>Where keyboard focus starts.</summary>
    public Widget FirstControl => _master;

    public Button Back { get; private set; } = null!;

    public Slider MasterSlider => _master;

    public Button FullscreenButton => _fullscreen;

    public static SettingsPage Build(World w, GameObject parent, PlayerSettings settings, Action back)
    {
        var page = new SettingsPage(w, settings);
        page.BuildCard(parent, back);
        return page;
    }

    /// <summary>Shows the values in force (the window may have been resized or toggled with F11 meanwhile).</summary>
    public void Refresh()
    {
        // Without the flag, setting the first slider could run its listener and report a change
        // nobody made.
        _refreshing = true;
        _master.Value = _settings.MasterVolume;
        _effects.Value = _settings.EffectsVolume;
        _music.Value = _settings.MusicVolume;
        _refreshing = false;
        // Needed here because the silenced listeners do not update the texts.
        ShowValues();
    }

    /// <summary>F11 flips the window mode while the page is up, and the window takes its new size a frame or two later; only then do the rows need new text.</summary>
    public void KeepUp()
    {
        if (!Root.ActiveInHierarchy) return;
        if (_settings.Fullscreen != _shownFullscreen || RenderScene.Of(_world).ScreenSize != _shownScreen) ShowValues();
    }

    private void ShowValues()
    {
        _shownFullscreen = _settings.Fullscreen;
        _shownScreen = RenderScene.Of(_world).ScreenSize;
        _masterText.Text = Percent(_settings.MasterVolume);
        _effectsText.Text = Percent(_settings.EffectsVolume);
        _musicText.Text = Percent(_settings.MusicVolume);
        _fullscreen.Text = _settings.Fullscreen ? "ON" : "OFF";
        var screen = RenderScene.Of(_world).ScreenSize;
        int w = _settings.WindowWidth > 0 ? _settings.WindowWidth : (int)screen.X;
        int h = _settings.WindowHeight > 0 ? _settings.WindowHeight : (int)screen.Y;
        _size.Text = string.Create(CultureInfo.InvariantCulture, $"{w} × {h}");
        _size.Interactable = !_settings.Fullscreen;
        _scale.Text = Percent(ShownUiScale);
        _frameTime.Text = _settings.ShowFrameTime ? "ON" : "OFF";
        // --demo-ads holds them on for the run; the setting itself is what is saved.
        bool forced = _world.Services.Get<Hosting.DemoAds>()?.Forced == true;
        _demoAds.Text = forced ? "ON (--demo-ads)" : _settings.DemoAds ? "ON" : "OFF";
        _demoAds.Interactable = !forced;
    }

    /// <summary>
    /// Relies on UiScales ending with its largest entry: a stored 1.25 is shown, and stepped from,
    /// as 1.
    /// </summary>
    private float ShownUiScale => MathF.Min(_settings.UiScale, UiScales[^1]);

    private static string Percent(float v) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(v * 100f):0}%");

    private void Changed()
    {
        ShowValues();
        _settings.Changed();
    }

    private void NextWindowSize()
    {
        var screen = RenderScene.Of(_world).ScreenSize;
        int current = _settings.WindowWidth > 0 ? _settings.WindowWidth : (int)screen.X;
        int currentH = _settings.WindowHeight > 0 ? _settings.WindowHeight : (int)screen.Y;
        int at = Array.FindIndex(WindowSizes, s => s.W == current && s.H == currentH);
        var (sw, sh) = _settings.ScreenSize;
        // A window that leaves no room for its title bar and the desktop's panels hangs off the screen; on a screen
        // that fits none, stay.
        var next = (W: current, H: currentH);
        for (int step = 1; step <= WindowSizes.Length; step++)
        {
            var size = WindowSizes[(at + step + WindowSizes.Length) % WindowSizes.Length];
            if (PlayerSettings.FitsScreen(size.W, size.H, sw, sh))
            {
                next = size;
                break;
            }
        }
        _settings.WindowWidth = next.W;
        _settings.WindowHeight = next.H;
        Changed();
    }

    private void NextUiScale()
    {
        float now = ShownUiScale;
        // Compares with a tolerance because the values are floats. A scale that matches no entry
        // gives -1, so the next line picks the first one, and the last entry wraps around to it as
        // well.
        int at = Array.FindIndex(UiScales, s => MathF.Abs(s - now) < 0.01f);
        _settings.UiScale = UiScales[(at + 1) % UiScales.Length];
        Changed();
    }

    private void BuildCard(GameObject parent, Action back)
    {
        var w = _world;
        Root = Panel(w, parent, "Settings Card", new Vector2(0.5f, 0.5f), new Vector2(1180f, 980f), Vector2.Zero, PanelCard.WithAlpha(1f), 40f).GameObject;
        var panel = Root.GetComponent<Panel>()!;
        panel.OutlineWidth = 4f;
        panel.OutlineColor = Blue;
        Label(w, Root, "Settings Title", "SETTINGS", new Vector2(0.5f, 1f), new Vector2(1000f, 120f), new Vector2(0f, -85f), 86f, Gold, bold: true).Outline = true;

        float y = -200f;
        (_master, _masterText) = VolumeRow(w, "Master Volume", "MASTER VOLUME", ref y, v => _settings.MasterVolume = v);
        (_effects, _effectsText) = VolumeRow(w, "Effects Volume", "EFFECTS", ref y, v => _settings.EffectsVolume = v);
        (_music, _musicText) = VolumeRow(w, "Music Volume", "MUSIC", ref y, v => _settings.MusicVolume = v);
        _fullscreen = ButtonRow(w, "Fullscreen", "FULLSCREEN  (F11)", ref y, () =>
        {
            _settings.Fullscreen = !_settings.Fullscreen;
            Changed();
        });
        _size = ButtonRow(w, "Window Size", "WINDOW SIZE", ref y, NextWindowSize);
        _scale = ButtonRow(w, "Ui Scale", "UI SCALE", ref y, NextUiScale);
        _frameTime = ButtonRow(w, "Frame Time", "SHOW FRAME TIME", ref y, () =>
        {
            _settings.ShowFrameTime = !_settings.ShowFrameTime;
            Changed();
        });
        _demoAds = ButtonRow(w, "Demo Ads", "DEMO ADS", ref y, () =>
        {
            _settings.DemoAds = !_settings.DemoAds;
            Changed();
        });

        Back = UiKit.Button(w, Root, "Settings Back", "BACK", new Vector2(0.5f, 0f), new Vector2(420f, 100f), new Vector2(0f, 78f), Green, back, 46f);
        Back.IsCancel = true;
        Root.SetActive(false);
    }

    private const float RowStep = 84f;

    /// <summary>
    /// The setter only stores the value; the listener here adds the refresh guard and the call to
    /// Changed, so each volume row behaves alike.
    /// </summary>
    private (Slider, TextLabel) VolumeRow(World w, string name, string caption, ref float y, Action<float> set)
    {
        RowCaption(w, name, caption, y);
        var slider = UiKit.Slider(w, Root, name, new Vector2(0.5f, 1f), new Vector2(380f, 34f), new Vector2(150f, y), Gold);
        slider.Interactable = true;
        slider.ShowHandle = true;
        slider.HandleColor = Color.White;
        var value = Label(w, Root, name + " Value", "", new Vector2(0.5f, 1f), new Vector2(140f, 60f), new Vector2(430f, y), 36f, Text, TextAlignment.Right, bold: true);
        slider.OnValueChanged.AddListener(v =>
        {
            // Leaves before the setter, so a refresh writes nothing back into the settings.
            if (_refreshing) return;
            set(v);
            Changed();
        });
        y -= RowStep;
        return (slider, value);
    }

    /// <summary>
    /// The button is created without text; ShowValues fills it in, so a new row needs a line there
    /// too.
    /// </summary>
    private Button ButtonRow(World w, string name, string caption, ref float y, Action onClick)
    {
        RowCaption(w, name, caption, y);
        var b = UiKit.Button(w, Root, name, "", new Vector2(0.5f, 1f), new Vector2(400f, 74f), new Vector2(230f, y), Blue, onClick, 36f);
        y -= RowStep;
        return b;
    }

    /// <summary>
    /// Needs Root to exist already. The caption spans x -550 to -30, which keeps it clear of the
    /// row's button, starting at 30.
    /// </summary>
    private void RowCaption(World w, string name, string caption, float y) =>
        Label(w, Root, name + " Caption", caption, new Vector2(0.5f, 1f), new Vector2(520f, 70f), new Vector2(-290f, y), 38f, Muted, TextAlignment.Left, bold: true);
}
