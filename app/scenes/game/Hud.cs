/*
 * Creates the widgets of a game scene in one pass and hands back an object whose fields point at
 * the ones other code needs. Build lays out the top bar, power bar and touch feedback on one
 * canvas, then calls a helper each for the win panel, the loss panel and the start panel, the last
 * on a canvas of its own. The helpers fill the same Hud instance, so anything that reads its
 * fields has to come after them. Clicks reach the game manager and upgrade controller through
 * delegates that are resolved at click time. Some widgets are handed over by field, others carry a
 * tag to be found by.
 */
using System.Numerics;
using Squadfall.App.Sprites;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;
using static Squadfall.App.Scenes.Game.UiKit;

namespace Squadfall.App.Scenes.Game;

/// <summary>
/// The heads-up display of a game scene: every tagged widget the level finds, the power bar overlay, the win and
/// loss panels and the upgrade screen's start panel. Buttons call the behaviours through late-bound handlers.
/// </summary>
internal sealed class Hud
{
    /// <summary>
    /// These fields are null only while Build runs: it and its helpers assign every one before the
    /// Hud is returned, so callers can use them without checks. A field added here needs its
    /// assignment there too.
    /// </summary>
    public TextLabel FirstLevel = null!;
    public TextLabel EndLevel = null!;
    public TextLabel CurrentLevel = null!;
    public TextLabel TotalGold = null!;
    public GameObject StageProgress = null!;
    public GameObject PowerCanvas = null!;
    public Slider PowerBar = null!;
    public GameObject StartPanel = null!;
    public Button Play = null!;
    public GameObject DoubleCoin = null!;
    public Button Next = null!;
    public Button Retry = null!;
    public GameObject OpenButton = null!;
    public GameObject Button10Percent = null!;
    public GameObject HomeButton = null!;
    public UpgradeCards Upgrades = null!;
    public Button Collect = null!;
    /// <summary>
    /// There is a single percentage label for both screens. It is created in the win card, and the
    /// two spot transforms below mark where it belongs on each screen.
    /// </summary>
    public TextLabel GunPercent = null!;
    public GameObject WinPanel = null!;
    public Transform WinPercentSpot = null!;
    public Transform UpgradePercentSpot = null!;
    public Slider UnlockSlider = null!;
    public TextLabel UnlockLine = null!;

    /// <summary>
    /// The HUD canvas, and the start of the walk in HideLevelPanels. The start panel is not under
    /// it.
    /// </summary>
    public GameObject Root = null!;

    /// <summary>The panels a level hides when it starts; a scene without a level hides them itself.</summary>
    private static readonly string[] LevelPanelTags =
        [Tags.NextLevelPanel, Tags.GameOver, Tags.GoodImg, Tags.PerfectImg, Tags.BadImg, Tags.Radial, Tags.BarSlider];

    /// <summary>
    /// GameScene passes closures over variables that are still null at this point, because the
    /// manager and the upgrade controller are created after the HUD and take its widgets. Calling
    /// manager() or buttons() while building would therefore yield null; keep such calls inside
    /// click handlers.
    /// </summary>
    public static Hud Build(World w, Func<GameManager> manager, Func<ButtonController> buttons)
    {
        var h = new Hud();
        var play = Canvas(w, "HUD", 10);
        h.Root = play;

        // Top bar: level, stage progress between the two level numbers, gold.
        h.CurrentLevel = Label(w, play, "Current Level", "Level 1", new Vector2(0f, 1f), new Vector2(420f, 90f), new Vector2(250f, -62f), 52f, Text, TextAlignment.Left, bold: true);
        h.CurrentLevel.Outline = true; // it sits on a pale sky on the upgrade screen and the overview
        var bar = Group(w, play, "Stage Progress", new Vector2(0.5f, 1f), new Vector2(760f, 90f), new Vector2(0f, -62f));
        // A portrait window has no room for it between MENU and the gold: a row lower.
        NarrowPlacement.On(bar, new Vector2(0.5f, 1f), new Vector2(0f, -165f));
        // This slider carries the BarSlider tag, which is among LevelPanelTags, so HideLevelPanels
        // hides it too. The level badges beside it are untagged and stay.
        h.StageProgress = UiKit.Slider(w, bar, "Stage Slider", new Vector2(0.5f, 0.5f), new Vector2(560f, 34f), Vector2.Zero, Gold, Tags.BarSlider).GameObject;
        // The level numbers sit on their badges, so hiding a label hides its badge too.
        var first = Panel(w, bar, "First Level", new Vector2(0f, 0.5f), new Vector2(82f, 82f), new Vector2(52f, 0f), Green, 41f);
        h.FirstLevel = first.GameObject.AddComponent(new TextLabel { Text = "1", FontSize = 40f, Color = Text, Bold = true, Shadow = true });
        var end = Panel(w, bar, "End Level", new Vector2(1f, 0.5f), new Vector2(82f, 82f), new Vector2(-52f, 0f), PanelCard, 41f);
        h.EndLevel = end.GameObject.AddComponent(new TextLabel { Text = "2", FontSize = 40f, Color = Muted, Bold = true, Shadow = true });

        var goldBox = Panel(w, play, "Gold Box", new Vector2(1f, 1f), new Vector2(300f, 84f), new Vector2(-180f, -62f), PanelDark, 42f);
        UiKit.Image(w, goldBox.GameObject, "Coin", Icons.Gold, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(46f, 0f), Gold);
        h.TotalGold = Label(w, goldBox.GameObject, "Total Gold", "0", new Vector2(0.5f, 0.5f), new Vector2(180f, 70f), new Vector2(30f, 0f), 46f, Gold, TextAlignment.Right, bold: true, tag: Tags.TotalGoldText);

        h.HomeButton = UiKit.Button(w, play, "Home", "MENU", new Vector2(0f, 1f), new Vector2(150f, 80f), new Vector2(490f, -62f), PanelCard, () => AskToLeave(w), 30f).GameObject;

        // Power bar overlay: shown by the plane while the drop window is open.
        h.PowerCanvas = Group(w, play, "Power Bar", new Vector2(0.5f, 0f), new Vector2(1100f, 260f), new Vector2(0f, 230f));
        Panel(w, h.PowerCanvas, "Power Backdrop", new Vector2(0.5f, 0.5f), new Vector2(1100f, 260f), Vector2.Zero, PanelDark, 36f);
        Label(w, h.PowerCanvas, "Power Hint", "CLICK TO JUMP - STOP IN THE GREEN!", new Vector2(0.5f, 1f), new Vector2(1000f, 70f), new Vector2(0f, -52f), 40f, Text, bold: true);
        var zones = Group(w, h.PowerCanvas, "Zones", new Vector2(0.5f, 0.5f), new Vector2(960f, 64f), new Vector2(0f, -30f));
        // The band limits are fractions of the bar and go straight into the anchors, so the zones
        // scale with the 960-wide group. A band from 0.4 to 0.6, for example, would cover 192
        // units.
        foreach (var (from, to, feedback) in PowerBands.FeedbackZones())
        {
            // Any feedback other than Perfect or Good is painted red, so a new kind of band would
            // look like a bad one until it gets a case here.
            var c = feedback switch { PowerBands.Perfect => Green, PowerBands.Good => Orange, _ => Red };
            var z = w.CreateObject("Zone", zones.Transform);
            var r = z.AddComponent(new UiRect());
            r.AnchorMin = new Vector2(from, 0f);
            r.AnchorMax = new Vector2(to, 1f);
            // With the anchors set apart, the size is relative to the span between them: -4 trims
            // the width to leave a thin gap between neighbouring zones, and 0 keeps the full
            // height.
            r.SizeDelta = new Vector2(-4f, 0f);
            z.AddComponent(new Panel { Color = c, CornerRadius = 10f });
        }
        // The bar (its fill) and the needle on objects of their own after the zones, so they are drawn in front of them.
        var knob = w.CreateObject("Knob", zones.Transform);
        knob.AddComponent(new UiRect().Stretch());
        // The range of 0 to 1 matches the zone fractions, so a value of 0.5 stands over the zone
        // that covers the middle of the group. The clear background and faint fill let the zone
        // colours show through, and a click cannot move the bar because it is not interactive.
        h.PowerBar = knob.AddComponent(new Slider
        {
            MinValue = 0f, MaxValue = 1f, Interactable = false, ShowHandle = false,
            FillColor = new Color(1f, 1f, 1f, 0.18f), BackgroundColor = new Color(0f, 0f, 0f, 0f), HandleColor = Color.White,
        });
        var needle = w.CreateObject("Needle", zones.Transform);
        var needleRect = needle.AddComponent(new UiRect());
        // Both X anchors start at the left end and BarNeedle then moves them together to the bar's
        // value, keeping the Y anchors set here. At 112 high over zones of 64, the needle sticks
        // out 24 units above and below.
        needleRect.AnchorMin = new Vector2(0f, 0.5f);
        needleRect.AnchorMax = new Vector2(0f, 0.5f);
        needleRect.SizeDelta = new Vector2(26f, 112f);
        needle.AddComponent(new Panel { Color = Color.White, CornerRadius = 13f, OutlineWidth = 4f, OutlineColor = Ink });
        needle.AddComponent(new BarNeedle { Bar = h.PowerBar });
        // The overlay has none of the LevelPanelTags, so the tag walk would not hide it; it has to
        // start hidden here.
        h.PowerCanvas.SetActive(false);

        // Feedback images of the touch.
        Label(w, play, "Good", "GOOD!", new Vector2(0.5f, 0.6f), new Vector2(900f, 180f), Vector2.Zero, 130f, Orange, bold: true, tag: Tags.GoodImg).Outline = true;
        // The three feedback labels share one spot and are created active. They rely on being
        // hidden by tag, either by the level at its start or by HideLevelPanels when there is no
        // level.
        Label(w, play, "Perfect", "PERFECT!", new Vector2(0.5f, 0.6f), new Vector2(900f, 180f), Vector2.Zero, 140f, Gold, bold: true, tag: Tags.PerfectImg).Outline = true;
        Label(w, play, "Bad", "BAD...", new Vector2(0.5f, 0.6f), new Vector2(900f, 180f), Vector2.Zero, 130f, Red, bold: true, tag: Tags.BadImg).Outline = true;

        FightSpeed.Build(w, play);
        // The win and loss shades come after the other widgets on this canvas, so they are drawn
        // in front of them and dim them.
        BuildWinPanel(w, play, h, manager, buttons);
        BuildLossPanel(w, play, h, manager);
        BuildStartPanel(w, h, buttons);
        // This has to follow both panel builders: the label, win panel and win spot come from
        // BuildWinPanel, while the upgrade screen, its spot and its slider come from
        // BuildStartPanel. Any earlier, it would be given nulls.
        w.CreateObject("Unlock Percent Placement").AddComponent(new UnlockPercentPlacement
        {
            Label = h.GunPercent,
            UpgradeScreen = h.StartPanel,
            UpgradeSpot = h.UpgradePercentSpot,
            UpgradeSlider = h.UnlockSlider,
            WinPanel = h.WinPanel,
            WinSpot = h.WinPercentSpot,
        });
        return h;
    }

    /// <summary>Hides what the level would have hidden at its start, so no win or loss panel shows without a level.</summary>
    public void HideLevelPanels() => HideTagged(Root.Transform);

    /// <summary>
    /// The walk goes on below an object it has just hidden, so a tagged child is switched off in
    /// its own right. The Radial group inside the win panel, for instance, stays hidden even if the
    /// panel is shown again later.
    /// </summary>
    private static void HideTagged(Transform t)
    {
        if (Array.IndexOf(LevelPanelTags, t.GameObject.Tag) >= 0) t.GameObject.SetActive(false);
        foreach (var child in t.Children) HideTagged(child);
    }

    private static void BuildWinPanel(World w, GameObject play, Hud h, Func<GameManager> manager, Func<ButtonController> buttons)
    {
        var shade = Stretch(w, play, "Win Shade");
        // The tag sits on the full-screen shade, not on the card, so hiding the tagged object
        // takes the dimming and the whole card with it.
        shade.Tag = Tags.NextLevelPanel;
        h.WinPanel = shade;
        shade.AddComponent(new Panel { Color = new Color(0f, 0f, 0f, 0.6f) });
        var card = Panel(w, shade, "Win Card", new Vector2(0.5f, 0.5f), new Vector2(980f, 800f), new Vector2(0f, 20f), PanelCard.WithAlpha(1f), 40f).GameObject;
        card.GetComponent<Panel>()!.OutlineWidth = 4f;
        card.GetComponent<Panel>()!.OutlineColor = Gold;
        Label(w, card, "Win Title", "LEVEL COMPLETE!", new Vector2(0.5f, 1f), new Vector2(900f, 120f), new Vector2(0f, -80f), 78f, Gold, bold: true).Outline = true;
        UiKit.Image(w, card, "Win Coin", Icons.Gold, new Vector2(0.5f, 1f), new Vector2(80f, 80f), new Vector2(-175f, -200f), Gold);
        Label(w, card, "Level Gold", "$ 0", new Vector2(0.5f, 1f), new Vector2(360f, 90f), new Vector2(70f, -200f), 64f, Text, TextAlignment.Left, bold: true, tag: Tags.LevelGoldCountText);

        // Unlock progress of the next strong soldier: grey images under the coloured ones.
        Label(w, card, "Unlock Title", "NEXT SOLDIER", new Vector2(0.5f, 0.5f), new Vector2(600f, 60f), new Vector2(0f, 90f), 36f, Muted, bold: true);
        var passive = Group(w, card, "Passive Guns", new Vector2(0.5f, 0.5f), new Vector2(220f, 220f), new Vector2(-120f, -40f), Tags.PassiveImg);
        var active = Group(w, card, "Active Guns", new Vector2(0.5f, 0.5f), new Vector2(220f, 220f), new Vector2(-120f, -40f), Tags.ActiveImg);
        // One colour for each pass of the loop below, which runs to a fixed 5. Raising that count
        // without adding a colour here would index past the end of the array.
        Color[] kinds = { Hex("#7FB0E0"), Hex("#E07F7F"), Hex("#9FD07F"), Hex("#E0C07F"), Hex("#C09FE0") };
        for (int i = 0; i < 5; i++)
        {
            var g = w.CreateObject("Grey " + i, passive.Transform);
            g.AddComponent(new UiRect().Stretch());
            g.AddComponent(new Image { Sprite = Icons.Soldier, Color = new Color(0.35f, 0.37f, 0.40f), PreserveAspect = true });
            // Each picture starts hidden while its group stays active, so a grey and colour pair
            // is shown by switching on the children with the same index in both groups.
            g.SetActive(false);
            var c = w.CreateObject("Colour " + i, active.Transform);
            c.AddComponent(new UiRect().Stretch());
            c.AddComponent(new Image { Sprite = Icons.Soldier, Color = kinds[i], PreserveAspect = true, FillSpan = IconArt.SoldierSpan });
            c.SetActive(false);
        }
        // The percentage label moves between this spot and the upgrade screen's (UnlockPercentPlacement).
        var spot = Group(w, card, "Gun Percent Spot", new Vector2(0.5f, 0.5f), new Vector2(260f, 110f), new Vector2(140f, -40f));
        h.WinPercentSpot = spot.Transform;
        // The zero anchor, size and position do not matter, as Stretch on the next line makes the
        // label fill its parent spot.
        h.GunPercent = Label(w, spot, "Gun Percent", "0%", Vector2.Zero, Vector2.Zero, Vector2.Zero, 84f, Text, bold: true, tag: Tags.GunPercent);
        h.GunPercent.GameObject.GetComponent<UiRect>()!.Stretch();
        var radial = Group(w, card, "Radial", new Vector2(0.5f, 0.5f), new Vector2(700f, 110f), new Vector2(120f, -40f), Tags.Radial);
        // Measured from the card's centre, the line is centred on 120 + 105 = 225 and runs from -5
        // to 455. It thus begins just right of the soldier picture, which ends at -10, and stays
        // inside the card's half width of 490.
        h.UnlockLine = Label(w, radial, "Radial Text", "NEW SOLDIER UNLOCKED!", new Vector2(0.5f, 0.5f), new Vector2(460f, 110f), new Vector2(105f, 0f), 36f, Gold, bold: true);

        // Both gold offers play a rewarded ad first; the game manager shows them only while one is loaded.
        var row = Group(w, card, "Win Buttons", new Vector2(0.5f, 0f), new Vector2(910f, 120f), new Vector2(0f, 110f));
        h.DoubleCoin = UiKit.Button(w, row, "Double Coins", "x2 GOLD", new Vector2(0.5f, 0.5f), new Vector2(290f, 120f), new Vector2(-310f, 0f), Blue, () => manager().DoubleCoinButtonClick(), 44f).GameObject;
        h.Collect = UiKit.Button(w, row, "Collect", "x3 & GO", new Vector2(0.5f, 0.5f), new Vector2(290f, 120f), Vector2.Zero, Orange, () => manager().GoldAdsButtonClick(), 44f);
        h.Next = UiKit.Button(w, row, "Next Level", "NEXT", new Vector2(0.5f, 0.5f), new Vector2(290f, 120f), new Vector2(310f, 0f), Green, () => manager().NextStage(), 48f);
        // The positions given above are the ones ButtonRow works out when all three buttons show
        // (3 × 290 + 2 × 20 = 910, the row's width). Once one is hidden, ButtonRow moves the rest,
        // so changing those X offsets alone has no lasting effect.
        row.AddComponent(new ButtonRow { Spacing = 20f });
    }

    private static void BuildLossPanel(World w, GameObject play, Hud h, Func<GameManager> manager)
    {
        var shade = Stretch(w, play, "Loss Shade");
        shade.Tag = Tags.GameOver;
        shade.AddComponent(new Panel { Color = new Color(0.1f, 0f, 0f, 0.6f) });
        var card = Panel(w, shade, "Loss Card", new Vector2(0.5f, 0.5f), new Vector2(900f, 560f), Vector2.Zero, PanelCard.WithAlpha(1f), 40f).GameObject;
        card.GetComponent<Panel>()!.OutlineWidth = 4f;
        card.GetComponent<Panel>()!.OutlineColor = Red;
        Label(w, card, "Loss Title", "MISSION FAILED", new Vector2(0.5f, 1f), new Vector2(860f, 120f), new Vector2(0f, -90f), 78f, Red, bold: true).Outline = true;
        Label(w, card, "Loss Text", LossReason.SquadLost, new Vector2(0.5f, 0.5f), new Vector2(760f, 130f), new Vector2(0f, 30f), 38f, Muted)
            .GameObject.AddComponent(new LossReason());
        // Despite its name, the manager's GameOver is what the retry click runs; the loss itself
        // is not declared from here.
        h.Retry = UiKit.Button(w, card, "Retry", "TRY AGAIN", new Vector2(0.5f, 0f), new Vector2(460f, 120f), new Vector2(0f, 110f), Orange, () => manager().GameOver(), 52f);
    }

    private static void BuildStartPanel(World w, Hud h, Func<ButtonController> buttons)
    {
        // Being a separate canvas, this lies outside Root: HideLevelPanels leaves it alone, and
        // the start panel can be hidden without taking the top bar along.
        var menu = Canvas(w, "Upgrade Screen UI", 20);
        h.StartPanel = Stretch(w, menu, "Start Panel");
        var title = Label(w, h.StartPanel, "Title", "SQUADFALL", new Vector2(0.5f, 1f), new Vector2(1000f, 140f), new Vector2(0f, -92f), 112f, Gold, bold: true);
        title.Outline = true;
        var subtitle = Label(w, h.StartPanel, "Subtitle", "Upgrade your squad, then drop in!", new Vector2(0.5f, 1f), new Vector2(1000f, 60f), new Vector2(0f, -176f), 38f, Text);
        subtitle.Outline = true;
        // Under the level and gold counters when a portrait window has no room beside them.
        NarrowPlacement.On(title.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -200f));
        NarrowPlacement.On(subtitle.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -284f));

        h.Upgrades = UpgradeCards.Build(w, h.StartPanel, new Vector2(-150f, 250f), buttons);
        h.Play = UiKit.Button(w, h.StartPanel, "Play", "PLAY", new Vector2(1f, 0f), new Vector2(380f, 150f), new Vector2(-250f, 250f), Green, () => buttons().Play(), 72f);
        // In a portrait window the cards take the whole width; PLAY and the unlock box go above them.
        NarrowPlacement.On(h.Upgrades.Buttons[0].Transform.Parent!.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 250f));
        NarrowPlacement.On(h.Play.GameObject, new Vector2(1f, 0f), new Vector2(-250f, 590f));

        // Progress towards the next strong soldier, with its +10 % step and the unlock button.
        var progress = Panel(w, h.StartPanel, "Unlock Box", new Vector2(1f, 0f), new Vector2(380f, 190f), new Vector2(-250f, 470f), PanelDark, 30f).GameObject;
        // In the wide layout the box stands above PLAY, from 375 to 565 over PLAY's top at 325. In
        // the narrow one both have their lower edge at 515, with the box on the left and PLAY on
        // the right.
        NarrowPlacement.On(progress, new Vector2(0f, 0f), new Vector2(250f, 610f));
        Label(w, progress, "Unlock Caption", "NEXT SOLDIER", new Vector2(0.5f, 1f), new Vector2(360f, 50f), new Vector2(0f, -36f), 32f, Muted, bold: true);
        var slider = UiKit.Slider(w, progress, "Ten Percent Slider", new Vector2(0.5f, 0.5f), new Vector2(230f, 30f), new Vector2(-55f, 0f), Gold, Tags.GunPercentSlider);
        h.UpgradePercentSpot = Group(w, progress, "Gun Percent Spot", new Vector2(0.5f, 0.5f), new Vector2(100f, 60f), new Vector2(125f, 0f)).Transform;
        // This slider counts in percent, unlike the power bar with its range of 0 to 1, so values
        // written to it must not be fractions.
        slider.MaxValue = 100f;
        h.UnlockSlider = slider;
        h.Button10Percent = UiKit.Button(w, progress, "Plus 10", "+10%", new Vector2(0.5f, 0f), new Vector2(250f, 64f), new Vector2(0f, 44f), Blue, () => buttons().Percent10(), 32f).GameObject;
        // UNLOCK! has the same place and size as +10% and is created after it, so it covers that
        // button if both are active. Code that shows one should hide the other.
        h.OpenButton = UiKit.Button(w, progress, "Unlock", "UNLOCK!", new Vector2(0.5f, 0f), new Vector2(250f, 64f), new Vector2(0f, 44f), Gold, () => buttons().OpenSoldierNow(), 32f).GameObject;
        // White on gold did not read: dark letters, no shadow.
        if (h.OpenButton.GetComponent<Button>()!.Label is { } unlockText) (unlockText.Color, unlockText.Shadow) = (Ink, false);
    }

    private static Color Hex(string s) => Color.FromHex(s);

    /// <summary>MENU during a level: asks over a frozen game first, since leaving forfeits the level.</summary>
    private static void AskToLeave(World w)
    {
        // MENU loads Game2Scene from either game scene; both names are registered with the same
        // builder, so the player lands on the same set-up.
        void Leave() => w.LoadScene(Names.Game2Scene);
        // Leave is passed on as the action to run on confirmation. If no PauseMenu service is
        // registered there is nobody to ask, and the scene changes at once.
        if (w.Services.Get<Menus.PauseMenu>() is { } menu) menu.ConfirmLeave("Your squad's progress in this level will be lost.", Leave);
        else Leave();
    }
}
