using System.Numerics;
using Squadfall.App.Scenes.Game;
using Squadfall.Engine.Input;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Timing;
using Squadfall.Engine.Ui;
using static Squadfall.App.Scenes.Game.UiKit;

namespace Squadfall.App.Scenes.Menus;

/// <summary>
/// The pause menu over a frozen game: resume, settings, restart the level, back to the selection screen, quit. It also
/// asks before a level is abandoned. Escape (with the pointer free), P and the gamepad's Start open it; it reads its keys
/// before any game hook runs, so the key that opens it never reaches the game. Lives across scene loads.
/// </summary>
public sealed class PauseMenu : IWorldSystem, IPauseMenu
{
    /// <summary>Above every game canvas and the ad overlay.</summary>
    public const int SortOrder = 1100;

    /// <summary>The scene "back to the selection screen" loads when it exists.</summary>
    public const string SelectScene = "Select";

    private readonly World _world;
    private GameObject _root = null!;
    private GameObject _main = null!;
    private GameObject _confirm = null!;
    private TextLabel _question = null!;
    private Button _resume = null!;
    private Button _stay = null!;
    private readonly List<Button> _mainButtons = [];
    private Button _restart = null!, _toSelection = null!;
    private Action? _onLeave;
    private bool _pointerWasLocked;
    private bool _pointerWasHidden;
    private PauseHold? _hold;

    private PauseMenu(World world, PlayerSettings settings)
    {
        _world = world;
        Settings = settings;
    }

    public PlayerSettings Settings { get; }

    /// <summary>The settings screen, shared with the selection screen.</summary>
    public SettingsPage SettingsPage { get; private set; } = null!;

    public bool IsOpen { get; private set; }

    /// <summary>The menu's own page is up (not settings, not a question).</summary>
    public bool ShowsMain => IsOpen && _main.ActiveSelf;

    public Button ResumeButton => _resume;

    /// <summary>Builds the menu into <paramref name="world"/> and registers it as the world's <see cref="IPauseMenu"/>.</summary>
    public static PauseMenu Install(World world, PlayerSettings settings)
    {
        var menu = new PauseMenu(world, settings);
        menu.Build();
        world.AddEarlySystem(menu);
        world.Services.Set<IPauseMenu>(menu);
        world.Services.Set(menu);
        world.SceneLoaded += _ => menu.Close();
        return menu;
    }

    public void Tick(World world)
    {
        var input = world.Input;
        if (world.Services.Get<LocalAdsSdk>()?.Showing != null) return;
        bool toggle = input.GetKeyDown(Key.P) || input.GetGamepadButtonDown(GamepadButton.Start);
        bool escape = input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B);
        if (IsOpen)
        {
            SettingsPage.KeepUp();
            if (toggle) Close();
            return;
        }
        // A locked pointer belongs to the scene: its Escape frees the pointer, the next one pauses.
        bool escapeOpens = escape && !input.BackTakenByUi && !input.PointerLocked;
        // The frame ends here once paused, so no game hook sees the key.
        if (toggle || escapeOpens) Open();
    }

    public void Open()
    {
        if (!IsOpen && _world.Services.Get<LocalAdsSdk>()?.Showing != null) return;
        LayOutMain();
        Show(_main);
        _world.Ui.Focus(_resume);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _root.SetActive(false);
        _hold?.Release();
        _hold = null;
        _onLeave = null;
        if (_pointerWasLocked) _world.Input.PointerLocked = true;
        if (_pointerWasHidden) _world.Input.PointerVisible = false;
        Settings.Save();
    }

    public void OpenSettings() => ShowSettings(fromMenu: false);

    private void ShowSettings(bool fromMenu)
    {
        _cameFromMenu = fromMenu;
        Show(SettingsPage.Root);
        SettingsPage.Refresh();
        _world.Ui.Focus(SettingsPage.FirstControl);
    }

    /// <summary>
    /// Asks over a frozen game whether to leave the level; <paramref name="leave"/> runs (and the game thaws) only on
    /// "leave". Stay, Escape or B go back to the game.
    /// </summary>
    public void ConfirmLeave(string question, Action leave)
    {
        Show(_confirm);
        _question.Text = question;
        _onLeave = leave;
        _world.Ui.Focus(_stay);
    }

    private void Show(GameObject page)
    {
        if (!IsOpen)
        {
            IsOpen = true;
            _hold = _world.Clock.HoldPause("pause menu");
            _pointerWasLocked = _world.Input.PointerLocked;
            _pointerWasHidden = !_world.Input.PointerVisible;
            _world.Input.PointerLocked = false;
            _world.Input.PointerVisible = true;
            _root.SetActive(true);
        }
        _main.SetActive(ReferenceEquals(page, _main));
        _confirm.SetActive(ReferenceEquals(page, _confirm));
        SettingsPage.Root.SetActive(ReferenceEquals(page, SettingsPage.Root));
    }

    /// <summary>Back from settings: to the menu when the game was paused for it, else closed.</summary>
    private void SettingsBack()
    {
        Settings.Save();
        if (_cameFromMenu) Show(_main);
        else Close();
        _world.Ui.Focus(_resume, _world.Ui.FocusVisible);
    }

    private bool _cameFromMenu;

    private const float FirstButtonY = -230f, ButtonStep = 124f, CardBelowButtons = 174f;

    // The selection screen has no level to restart and is already where "selection screen" leads.
    private void LayOutMain()
    {
        bool onSelection = _world.ActiveSceneName == SelectScene;
        _restart.GameObject.SetActive(!onSelection);
        _toSelection.GameObject.SetActive(!onSelection);
        string scene = _world.ActiveSceneName;
        _restart.Text = scene is Squadfall.Game.Names.GameScene or Squadfall.Game.Names.Game2Scene ? "RESTART LEVEL" : "RESTART";
        float y = FirstButtonY;
        foreach (var b in _mainButtons)
        {
            if (!b.GameObject.ActiveSelf) continue;
            var rect = b.GetComponent<UiRect>()!;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
            y -= ButtonStep;
        }
        var card = _main.GetComponent<UiRect>()!;
        card.SizeDelta = new Vector2(card.SizeDelta.X, -y - ButtonStep + CardBelowButtons);
    }

    private void Restart() => _world.LoadScene(_world.ActiveSceneName);

    private void ToSelection() => _world.LoadScene(_world.HasScene(SelectScene) ? SelectScene : SceneCatalog.FirstScene);

    private void Leave()
    {
        var leave = _onLeave;
        Close();
        leave?.Invoke();
    }

    private void Build()
    {
        var w = _world;
        _root = Canvas(w, "Pause Menu", SortOrder);
        w.KeepAcrossScenes(_root);
        var shade = Stretch(w, _root, "Pause Shade");
        shade.AddComponent(new Panel { Color = new Color(0.02f, 0.03f, 0.05f, 0.72f) });
        // Takes every press off the frozen game below.
        shade.AddComponent(new Button { Interactable = false, DisabledColor = Color.White, Focusable = false });

        _main = Panel(w, shade, "Pause Card", new Vector2(0.5f, 0.5f), new Vector2(760f, 900f), Vector2.Zero, Opaque(PanelCard), 40f).GameObject;
        Outline(_main, Gold);
        Label(w, _main, "Pause Title", "PAUSED", new Vector2(0.5f, 1f), new Vector2(700f, 130f), new Vector2(0f, -95f), 96f, Gold, bold: true).Outline = true;
        float y = FirstButtonY;
        _resume = MenuButton(w, _main, "Resume", "RESUME", ref y, Green, Close);
        _resume.IsCancel = true;
        MenuButton(w, _main, "Settings", "SETTINGS", ref y, Blue, () => ShowSettings(fromMenu: true));
        _restart = MenuButton(w, _main, "Restart Level", "RESTART LEVEL", ref y, Orange, Restart);
        _toSelection = MenuButton(w, _main, "Selection Screen", "SELECTION SCREEN", ref y, Steel, ToSelection);
        MenuButton(w, _main, "Quit", "QUIT GAME", ref y, Red, () => w.Quit());
        _mainButtons.AddRange(_main.GetComponentsInChildren<Button>(true));
        Label(w, _main, "Pause Hint", "Esc · P · Start to resume", new Vector2(0.5f, 0f), new Vector2(700f, 60f), new Vector2(0f, 50f), 30f, Muted);

        _confirm = Panel(w, shade, "Leave Card", new Vector2(0.5f, 0.5f), new Vector2(980f, 520f), Vector2.Zero, Opaque(PanelCard), 40f).GameObject;
        Outline(_confirm, Orange);
        Label(w, _confirm, "Leave Title", "LEAVE THE LEVEL?", new Vector2(0.5f, 1f), new Vector2(900f, 120f), new Vector2(0f, -90f), 76f, Orange, bold: true).Outline = true;
        _question = Label(w, _confirm, "Leave Question", "", new Vector2(0.5f, 0.5f), new Vector2(860f, 130f), new Vector2(0f, 20f), 40f, Text);
        _stay = UiKit.Button(w, _confirm, "Stay", "KEEP PLAYING", new Vector2(0.5f, 0f), new Vector2(420f, 116f), new Vector2(-225f, 105f), Green, Close, 44f);
        _stay.IsCancel = true;
        UiKit.Button(w, _confirm, "Leave", "LEAVE", new Vector2(0.5f, 0f), new Vector2(380f, 116f), new Vector2(225f, 105f), Red, Leave, 48f);

        SettingsPage = SettingsPage.Build(w, shade, Settings, SettingsBack);
        _root.SetActive(false);
    }

    private static readonly Color Steel = new(0.36f, 0.42f, 0.52f);

    private static Color Opaque(Color c) => c.WithAlpha(1f);

    private static void Outline(GameObject card, Color color)
    {
        var panel = card.GetComponent<Panel>()!;
        panel.OutlineWidth = 4f;
        panel.OutlineColor = color;
    }

    private static Button MenuButton(World w, GameObject card, string name, string text, ref float y, Color color, Action onClick)
    {
        var b = UiKit.Button(w, card, name, text, new Vector2(0.5f, 1f), new Vector2(560f, 104f), new Vector2(0f, y), color, onClick, 46f);
        y -= ButtonStep;
        return b;
    }
}
