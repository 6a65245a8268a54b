using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Hosting;

/// <summary>
/// The built-in player. It plays through the same input a person uses: it clicks the real buttons where they
/// stand on screen, clicks the power bar when it shows its chosen value, closes ads when they
/// let it, and goes on from the win and loss panels. On the selection screen it presses Play; on the upgrade
/// screen it first spends its gold as a simple player would (see <see cref="Shop"/>).
/// </summary>
public sealed partial class AutoPlayer : Behaviour
{
    private ScriptedInput _input = null!;
    private float _bar;
    private int _cooldown;
    private int _panelFrames;
    private LocalAdsOverlay? _overlay;
    private Level? _level;
    private Button? _play, _next, _retry;

    /// <summary>
    /// How long a player in a window looks at the selection screen before pressing Play, as a person does, in
    /// seconds of real time (the screen's frame rate is not capped). A headless run presses it at once.
    /// </summary>
    public const float WindowSelectionSeconds = 1.5f;

    private float _holdOnSelection;
    private float? _selectionShownAt;

    /// <summary>
    /// Puts a player into <paramref name="world"/> that drives <paramref name="input"/>; it stays across scene loads.
    /// On the selection screen it waits <paramref name="holdOnSelection"/> seconds before pressing Play.
    /// </summary>
    public static AutoPlayer Install(World world, ScriptedInput input, float bar, bool buyUpgrades = true, float holdOnSelection = 0f)
    {
        world.Input.Source = input;
        var o = world.CreateObject("Auto Player");
        world.KeepAcrossScenes(o);
        var p = o.AddComponent(new AutoPlayer());
        p._input = input;
        p._bar = Math.Clamp(bar, 0f, 1f);
        p._buyUpgrades = buyUpgrades;
        p._holdOnSelection = holdOnSelection;
        return p;
    }

    // It must close the ads that pause the game.
    public override bool RunsWhilePaused => true;

    protected override void OnLateUpdate()
    {
        // A click takes two frames (down, up); leave the UI a moment to react before the next decision.
        if (_cooldown > 0) { _cooldown--; return; }
        var w = W;

        // Found once per scene: a fresh scene leaves the old references unset.
        if (!_overlay.IsSet()) _overlay = w.FindObjectOfType<LocalAdsOverlay>();
        if (_overlay?.CloseButton is { } close)
        {
            var ads = w.Services.Get<LocalAdsSdk>();
            if (ads?.Showing is { Closable: true }) Click(close);
            return;
        }

        if (!_level.IsSet())
        {
            _level = w.FindObjectOfType<Level>();
            if (_level == null)
            {
                PlayFromSelection();
                return;
            }
            _shopClicks = 0;
            _play = Named("Play");
            // The panels are hidden by now, so their buttons are looked up under them.
            _next = ButtonUnder(_level.NextLevelPanel, "Next Level");
            _retry = ButtonUnder(_level.GameOverPanel, "Retry");
        }
        var level = _level;

        if (level.NextLevelPanel is { ActiveSelf: true })
        {
            // Let the unlock progress run out before going on.
            if (++_panelFrames > 40) Click(_next);
            return;
        }
        if (level.GameOverPanel is { ActiveSelf: true })
        {
            if (++_panelFrames > 20) Click(_retry);
            return;
        }
        _panelFrames = 0;

        var play = _play;
        if (play.IsSet() && play.IsLive)
        {
            if (!Shop()) Click(play);
            return;
        }

        if (!level.AgainTouch && level.BarSlider.IsSet())
        {
            // The level reads the bar in the next frame's tick, before the bar moves again: what shows now is what counts.
            float step = level.speed * FrameTime(w) * 0.5f + 1e-4f;
            if (MathF.Abs(level.BarSlider.Value - _bar) <= step)
            {
                _input.Click(TouchPoint(level));
                _cooldown = 2;
            }
        }
    }

    private static float FrameTime(World w) => w.Clock.DeltaTime > 0f ? w.Clock.DeltaTime : 1f / 30f;

    // Where a person clicks: on the swinging bar itself, or the battlefield when the bar is not on screen.
    private Vector2 TouchPoint(Level level) =>
        level.BarSlider is { IsLive: true } bar
            ? bar.GetScreenRect(_input.ScreenSize).Center
            : new(_input.ScreenSize.X * 0.5f, _input.ScreenSize.Y * 0.42f);

    private Button? Named(string name) => W.Find(name)?.GetComponent<Button>();

    private static Button? ButtonUnder(GameObject? root, string name)
    {
        if (root == null) return null;
        foreach (var b in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (b.Name == name) return b;
        }
        return null;
    }

    private void Click(Button? button)
    {
        if (button == null || !button.IsLive || !button.Interactable) return;
        _input.Click(button.GetScreenRect(_input.ScreenSize).Center);
        _cooldown = 3;
    }
}
