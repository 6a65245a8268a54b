/*
 * Plays the game headless with scripted keys and clicks, and checks what the pause menu does to
 * the clock, the pointer, the active scene and the saved settings. xUnit creates a new instance
 * for each test case, so each one starts in the game scene with its own session and data folder,
 * and Dispose removes both. Press and Click hand input to the scripted source and then step the
 * world, because input only takes effect when a frame runs. Buttons are found by object name, so
 * renaming one in a scene breaks these tests.
 */
using System.Numerics;
using Squadfall.App.Hosting;
using Squadfall.App.Scenes.Menus;
using Squadfall.Engine.Input;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Tests.Menus;

/// <summary>The pause menu, the settings screen and the leave question in the real game scene, driven by keys and clicks.</summary>
public sealed class PauseMenuTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps settings saved by one test out of the next one, and lets runs
    /// overlap.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squadfall-pause-" + Guid.NewGuid().ToString("N"));
    private readonly GameSession _session;
    private readonly ScriptedInput _input;

    public PauseMenuTests()
    {
        _session = GameSession.Open(new CommandLine { Headless = true, DataDir = _dir, Seed = 3, SeedGiven = true });
        _input = (ScriptedInput)W.Input.Source;
        // Set before the scene starts, so that it already holds for the scene's first frames.
        W.RethrowHookErrors = true;
        Assert.True(_session.Start(new CommandLine { Scene = Names.GameScene, Seed = 3 }, TextWriter.Null));
        Step(5);
    }

    public void Dispose()
    {
        // The session goes first, so that nothing in it is still using the folder when it is
        // deleted.
        _session.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private World W => _session.World;
    private PauseMenu Menu => W.Services.Get<PauseMenu>()!;

    private void Step(int frames = 1)
    {
        // A fixed thirtieth of a second per frame, so Step(30) is one second of play at time scale
        // 1.
        for (int i = 0; i < frames; i++) W.Frame(1f / 30f);
    }

    private void Press(Key key)
    {
        _input.Tap(key);
        // The first frame acts on the key and the second runs with the result. The time check
        // after resuming relies on exactly one running frame here, so changing this count changes
        // its expected value.
        Step(2);
    }

    private void Click(Button b)
    {
        // The rectangle is worked out at the moment of the click, so a button that the layout has
        // moved is still hit.
        _input.Click(b.GetScreenRect(_input.ScreenSize).Center);
        Step(2);
    }

    private Button Named(string name) => W.Find(name)!.GetComponent<Button>()!;

    [Theory]
    [InlineData(Key.Escape, 1f)]
    [InlineData(Key.P, 1f)]
    [InlineData(Key.Escape, 0f)] // after a won level the game has frozen its own clock
    public void PausingFreezesTheGame_AndResumingRestoresTheTimeScaleInForce(Key key, float scale)
    {
        // Scale 0 is the telling case: the clock already stands still before the pause, and
        // resuming must bring back 0 rather than 1.
        W.Clock.TimeScale = scale;
        Press(key);
        Assert.True(Menu.IsOpen);
        Assert.True(W.Clock.Paused);
        double time = W.Clock.TimePrecise;
        Step(30);
        Assert.Equal(time, W.Clock.TimePrecise);
        Assert.True(Menu.ResumeButton.IsFocused, "a menu opened from the keyboard starts on Resume");

        Press(key); // closes on the first frame; the second runs at the old scale
        Assert.False(Menu.IsOpen);
        Assert.False(W.Clock.Paused);
        Assert.Equal(scale, W.Clock.TimeScale);
        // At scale 1 the clock gains one frame, about 0.033333 s; at scale 0 it gains nothing. Six
        // decimals leave room for the float frame time.
        Assert.Equal(time + scale / 30.0, W.Clock.TimePrecise, 6);
    }

    [Fact]
    public void TheMenusButtons_OpenSettings_GoBack_RestartTheLevel_AndQuit()
    {
        Press(Key.Escape);
        Click(Named("Settings"));
        Assert.True(Menu.SettingsPage.Root.ActiveSelf);
        Assert.True(W.Clock.Paused);

        Click(Menu.SettingsPage.FullscreenButton);
        Assert.True(Menu.Settings.Fullscreen);
        // F11 with the page up: the window host flips the setting; the row must follow it, not keep saying ON.
        var look = RenderScene.Of(W);
        // The flag and the screen size change in separate frames, so the page has to refresh for
        // each: first the fullscreen row, then the window size row.
        look.ScreenSize = new Vector2(1600, 900); // still the whole screen when the setting flips
        Menu.Settings.Fullscreen = false;
        Menu.Settings.Changed();
        Step();
        Assert.Equal("OFF", Menu.SettingsPage.FullscreenButton.Text);
        look.ScreenSize = new Vector2(1280, 720); // the window shrinks back a frame later
        Step();
        Assert.Equal("1280 × 720", Named("Window Size").Text);
        Click(Menu.SettingsPage.FullscreenButton);
        Assert.Equal("ON", Menu.SettingsPage.FullscreenButton.Text);
        Press(Key.Escape); // back to the menu, still paused
        Assert.False(Menu.SettingsPage.Root.ActiveSelf);
        Assert.True(Menu.ShowsMain);
        // The file is read while the session is still open, so the setting must be on disk by now
        // and not only written on exit. The match is on raw text, spacing included.
        Assert.Contains("\"display.fullscreen\": true", File.ReadAllText(Path.Combine(_dir, "settings.json")), StringComparison.Ordinal);

        // The scene has the same name before and after a restart, so only the old level object
        // being gone proves that it was really reloaded.
        var level = W.FindObjectOfType<Level>();
        Click(Named("Restart Level"));
        Assert.False(Menu.IsOpen);
        Assert.False(W.Clock.Paused);
        Assert.Equal(Names.GameScene, W.ActiveSceneName);
        Assert.False(level.IsSet());

        Press(Key.P);
        Click(Named("Quit"));
        Assert.True(W.QuitRequested);
    }

    [Fact]
    public void MenuDuringALevel_AsksBeforeLeaving()
    {
        Click(Named("Play"));
        // Waits for the level's Home button for at most 200 frames, about 6.7 seconds; if it never
        // appears, Named fails on the next line.
        for (int i = 0; i < 200 && W.Find("Home") == null; i++) Step();
        var home = Named("Home");
        var level = W.FindObjectOfType<Level>();

        Click(home);
        Assert.True(Menu.IsOpen);
        Assert.True(W.Clock.Paused);
        // Escape answers the question with "stay": the menu closes and the same level object lives
        // on. The second click on Home shows that the question is asked again.
        Press(Key.Escape); // stay
        Assert.False(Menu.IsOpen);
        Assert.True(level.IsSet());

        Click(home);
        Click(Named("Leave"));
        Assert.Equal(Names.Game2Scene, W.ActiveSceneName);
        Assert.False(level.IsSet());
        Assert.False(W.Clock.Paused);
    }

    [Fact]
    public void KeyboardFocus_MovesThroughTheUpgradeScreensButtons_AndEnterPressesTheFocusedOne()
    {
        var seen = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            Press(Key.Tab);
            // Names are gathered once each, so the twelve presses may wrap round the buttons
            // without inflating the count.
            if (W.Ui.Focused is Button b && !seen.Contains(b.Name)) seen.Add(b.Name);
        }
        Assert.Contains("Play", seen);
        Assert.True(seen.Count >= 2, "focus only ever found " + string.Join(", ", seen));

        // Focus may rest anywhere after the first twelve presses, so this tabs on until Play has
        // it, and gives up after twelve more.
        for (int i = 0; i < 12 && W.Ui.Focused?.Name != "Play"; i++) Press(Key.Tab);
        var buttons = W.FindObjectOfType<ButtonController>()!;
        // The panel must be showing first, or its being hidden afterwards would not prove that
        // Enter pressed Play.
        Assert.True(buttons.StartPanel!.ActiveSelf);
        Press(Key.Enter);
        Assert.False(buttons.StartPanel.ActiveSelf);
    }

    [Fact]
    public void WithThePointerLocked_EscapeBelongsToTheScene_AndTheNextEscapePauses()
    {
        W.Input.PointerLocked = true;
        W.Input.PointerVisible = false;
        Press(Key.Escape);
        Assert.False(Menu.IsOpen);

        W.Input.PointerLocked = false; // what the scene does with its Escape
        Press(Key.Escape);
        Assert.True(Menu.IsOpen);
        Assert.True(W.Input.PointerVisible, "the menu needs the pointer");

        // The lock is taken while the menu is open. Closing must leave it alone and not put back
        // the unlocked state the menu was opened in.
        W.Input.PointerLocked = true;
        Menu.Close();
        Assert.True(W.Input.PointerLocked);
        Press(Key.P); // P pauses whatever the pointer does, and hands the lock back on resume
        Assert.True(Menu.IsOpen);
        Assert.False(W.Input.PointerLocked);
        Press(Key.P);
        Assert.True(W.Input.PointerLocked);
        Assert.False(W.Input.PointerVisible);
    }

    [Fact]
    public void TheSelectionScreensSettingsButton_OpensTheSettings_AndBackReturnsToIt()
    {
        W.LoadSceneNow(Names.SelectScene);
        Step(3);
        Click(Named("Settings"));
        Assert.True(Menu.SettingsPage.Root.ActiveSelf);
        Assert.True(W.Clock.Paused);

        // The settings were opened straight from the scene here, so one Escape closes everything;
        // from the pause menu the same key only goes back to the menu.
        Press(Key.Escape);
        Assert.False(Menu.IsOpen);
        Assert.False(W.Clock.Paused);
        Assert.Equal(Names.SelectScene, W.ActiveSceneName);
    }

    [Fact]
    public void LeavingAWonLevelsPanelForTheSelectionScreen_ThawsTheClock_ForItAndForTheShooter()
    {
        // Two things hold the clock at this point, the zero scale and the pause from Escape, and
        // leaving has to clear both.
        W.Clock.TimeScale = 0f; // the win panel freezes the battlefield until the next level's PLAY
        Press(Key.Escape);
        Click(Named("Selection Screen"));
        Step(3);
        Assert.Equal(Names.SelectScene, W.ActiveSceneName);
        Assert.Equal(1f, W.Clock.TimeScale); // the turntable turns

        // Frozen again by hand, because the selection screen has already put the scale back to 1;
        // this way loading the shooter has to thaw the clock by itself.
        W.Clock.TimeScale = 0f;
        W.LoadSceneNow(Squadfall.App.Scenes.Shooter.ShooterScene.Name);
        Step(3);
        double time = W.Clock.TimePrecise;
        Step(30);
        Assert.True(W.Clock.TimePrecise > time, "the shooter stood frozen: no walking, no riflemen");
    }

    /// <summary>
    /// Each word of the expected text is the window size after one more click, so the number of
    /// words also sets the number of clicks. On a 1600×900 screen the same-sized window does not
    /// fit, which leaves 1280×720 for both clicks. On an upright screen the sizes are upright too.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "1600×900 1280×720 1600×900 1280×720")] // 1920×1080 leaves no room for the title bar
    [InlineData(1600, 900, "1280×720 1280×720")]
    [InlineData(1080, 1920, "720×1280 900×1600 720×1280 900×1600")]
    [InlineData(1366, 768, "1280×720 1280×720")]
    [InlineData(1024, 600, "1000×560 1000×560")] // nothing fits: the size stays
    [InlineData(0, 0, "1600×900 1920×1080 2560×1440 720×1280")] // screen unknown: every size
    public void TheWindowSizeButton_OffersOnlySizesThatFitTheScreen(int screenW, int screenH, string expected)
    {
        Menu.Settings.ScreenSize = (screenW, screenH);
        (Menu.Settings.WindowWidth, Menu.Settings.WindowHeight) = screenW == 1024 ? (1000, 560) : (1280, 720);
        Press(Key.Escape);
        Click(Named("Settings"));
        var seen = new List<string>();
        foreach (var _ in expected.Split(' '))
        {
            Click(Named("Window Size"));
            seen.Add($"{Menu.Settings.WindowWidth}×{Menu.Settings.WindowHeight}");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void OnTheSelectionScreen_TheMenuOffersNoLevelToRestart_AndClosesUpItsCard()
    {
        string[] levelOnly = ["Restart Level", "Selection Screen"];
        W.LoadSceneNow(Names.SelectScene);
        Step(3);
        Press(Key.Escape);
        Assert.True(Menu.ShowsMain);
        Assert.All(levelOnly, name => Assert.False(MenuButton(name).ActiveInHierarchy));
        AssertButtonsInsideTheCard();

        Press(Key.Escape);
        // The same menu is checked again in a level, so that buttons hidden for the selection
        // screen are shown to come back.
        W.LoadSceneNow(Names.GameScene);
        Step(3);
        Press(Key.Escape);
        Assert.All(levelOnly, name => Assert.True(MenuButton(name).ActiveInHierarchy));
        AssertButtonsInsideTheCard();
        Assert.Equal("RESTART LEVEL", MenuButton("Restart Level").GetComponent<Button>()!.Text);

        Press(Key.Escape);
        W.LoadSceneNow(Squadfall.App.Scenes.Shooter.ShooterScene.Name);
        Step(3);
        Menu.Open();
        Step();
        Assert.Equal("RESTART", MenuButton("Restart Level").GetComponent<Button>()!.Text); // a round, not a level
    }

    /// <summary>
    /// Passing true includes inactive buttons, without which a hidden one could not be found and
    /// checked. Single fails if the name is missing from the card or appears twice.
    /// </summary>
    private GameObject MenuButton(string name) =>
        Menu.ResumeButton.GameObject.Transform.Parent!.GameObject.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name).GameObject;

    private void AssertButtonsInsideTheCard()
    {
        var cardObject = Menu.ResumeButton.GameObject.Transform.Parent!.GameObject;
        var card = cardObject.GetComponent<UiRect>()!.GetScreenRect(_input.ScreenSize);
        // Inactive buttons are left out here, unlike in MenuButton, since only visible ones take
        // up room. Sorting from top to bottom lets the loop below compare neighbours.
        var shown = cardObject.GetComponentsInChildren<Button>().Select(b => b.GetScreenRect(_input.ScreenSize)).OrderBy(r => r.Y).ToList();
        // Testing two opposite corners is enough for upright rectangles. The one subtracted gives
        // the last pixel inside: a button at X 10 with width 100 ends at 109.
        Assert.All(shown, r => Assert.True(card.Contains(new Vector2(r.X, r.Y)) && card.Contains(new Vector2(r.X + r.Width - 1, r.Y + r.Height - 1))));
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i].Y >= shown[i - 1].Y + shown[i - 1].Height, "buttons do not overlap");
        // Measures from the bottom of the lowest visible button to the bottom of the card, so the
        // card has to close up when the level-only buttons are hidden.
        Assert.True(card.Y + card.Height - (shown[^1].Y + shown[^1].Height) < 200f, "no gap left where a button was");
    }
}
