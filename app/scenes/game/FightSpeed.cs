using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Game;

/// <summary>
/// Watching the fight: ×2 (the button or F) runs the game clock at twice the pace from the accepted touch until the
/// outcome, and SKIP (the button or S) plays the rest of the fight out undrawn, as a headless run does, and shows its
/// end. Neither touches a rule: ×2 only scales the clock, which every rule already runs on, and a skip runs the same
/// frames the game would have run.
/// <para>
/// The skip is offered once the outcome is certain: when the drop is over, every soldier has left the plane and the
/// player has nothing left that reaches the fight (the one touch is spent, and MENU leaves the level rather than
/// changing it), so what follows is decided by the fight's own state.
/// </para>
/// </summary>
public sealed class FightSpeed : Behaviour
{
    public const float FastScale = 2f;
    public const Key FastKey = Key.F;
    public const Key SkipKey = Key.S;

    /// <summary>A skip gives up after five game minutes of frames, the longest a level may take.</summary>
    public const int MaxSkipFrames = 9000;

    /// <summary>The group holding both buttons; shown during the fight only.</summary>
    public GameObject? Controls;
    public Button? FastButton;
    public Panel? FastPanel;
    public Button? SkipButton;

    private Level? _level;
    private bool _fast, _applied, _dropEnded, _skipping;
    private int _skippedFrames;
    private bool? _shownFast;

    // It lets a skip rest while a pause menu or an ad holds the game.
    public override bool RunsWhilePaused => true;

    /// <summary>From the accepted touch until the level is won or lost.</summary>
    public bool InFight => _level.IsSet() && _level.sliderValue2 && !Decided;

    /// <summary>The fight's end is declared (the panel follows two seconds later).</summary>
    public bool Decided => _level.IsSet() && (_level.StageWin || (_dropEnded && !_level.MouseUp));

    /// <summary>Whether SKIP is offered: in the fight, with the drop over.</summary>
    public bool CanSkip => InFight && _dropEnded;

    public bool Fast => _fast;
    public bool Skipping => _skipping;

    protected override void OnStart() => Show();

    protected override void OnLateUpdate()
    {
        if (!_level.IsSet()) _level = W.FindObjectOfType<Level>();
        // The drop's last step raises both together; a loss lowers MouseUp again.
        if (_level.IsSet() && !_dropEnded && _level.MouseUp && W.Prefs.GetInt(Keys.ZemineTemasEtti) == 1) _dropEnded = true;

        if (!Clock.Paused)
        {
            if (Input.GetKeyDown(FastKey) && InFight) ToggleFast();
            if (Input.GetKeyDown(SkipKey) && CanSkip) Skip();
        }
        ApplyScale();
        if (_skipping)
        {
            bool done = !InFight || ++_skippedFrames > MaxSkipFrames;
            if (done) _skipping = false;
            W.RunAhead = _skipping && !Clock.Paused;
        }
        Show();
    }

    protected override void OnDisable()
    {
        if (_skipping) W.RunAhead = false;
        _skipping = false;
        if (_applied && Clock.TimeScale == FastScale) Clock.TimeScale = 1f;
        _applied = false;
    }

    public void ToggleFast()
    {
        if (!InFight) return;
        _fast = !_fast;
        ApplyScale();
        Show();
    }

    public void Skip()
    {
        if (!CanSkip || _skipping) return;
        // The rest runs at the pace a headless run has, so it ends as playing on at ×1 would.
        _fast = false;
        ApplyScale();
        _skipping = true;
        _skippedFrames = 0;
        W.RunAhead = !Clock.Paused;
        Show();
    }

    /// <summary>
    /// ×2 takes the clock only from 1 and gives back only its own 2, so the game's own uses of the time scale (the
    /// frozen clock behind the win panel, the unlock run) stay as they are.
    /// </summary>
    private void ApplyScale()
    {
        bool want = _fast && InFight;
        if (want && !_applied && Clock.TimeScale == 1f)
        {
            Clock.TimeScale = FastScale;
            _applied = true;
        }
        else if (!want && _applied)
        {
            if (Clock.TimeScale == FastScale) Clock.TimeScale = 1f;
            _applied = false;
            if (!InFight) _fast = false;
        }
    }

    /// <summary>The two buttons under the gold counter, and the behaviour that runs them.</summary>
    internal static FightSpeed Build(World w, GameObject hud)
    {
        var speed = w.CreateObject("Fight Speed").AddComponent(new FightSpeed());
        var controls = UiKit.Group(w, hud, "Fight Controls", new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(480f, 80f), new System.Numerics.Vector2(-260f, -160f));
        speed.Controls = controls;
        NarrowPlacement.On(controls, new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(-260f, -265f));
        speed.FastButton = UiKit.Button(w, controls, "Fast Forward", "×2  (F)", new System.Numerics.Vector2(1f, 0.5f), new System.Numerics.Vector2(190f, 76f), new System.Numerics.Vector2(-95f, 0f), UiKit.PanelCard, speed.ToggleFast, 30f);
        speed.FastPanel = speed.FastButton.GetComponent<Panel>();
        speed.SkipButton = UiKit.Button(w, controls, "Skip", "SKIP FIGHT  (S)", new System.Numerics.Vector2(0f, 0.5f), new System.Numerics.Vector2(270f, 76f), new System.Numerics.Vector2(135f, 0f), UiKit.Blue, speed.Skip, 30f);
        controls.SetActive(false);
        return speed;
    }

    private void Show()
    {
        bool fight = InFight;
        if (Controls.IsSet() && Controls.ActiveSelf != fight) Controls.SetActive(fight);
        if (!fight) return;
        if (FastButton.IsSet() && _shownFast != _fast)
        {
            _shownFast = _fast;
            FastButton.Text = _fast ? "×2 ON  (F)" : "×2  (F)";
            if (FastPanel.IsSet()) FastPanel.Color = _fast ? UiKit.Gold : UiKit.PanelCard;
            // Pale letters vanish on gold: dark and unshadowed while on, as UNLOCK! reads.
            if (FastButton.Label is { } text) (text.Color, text.Shadow) = _fast ? (UiKit.Ink, false) : (UiKit.Text, true);
        }
        if (SkipButton.IsSet() && SkipButton.GameObject.ActiveSelf != (CanSkip && !_skipping)) SkipButton.GameObject.SetActive(CanSkip && !_skipping);
    }
}
