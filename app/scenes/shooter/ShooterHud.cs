/*
 * Builds the shooter scene's whole screen overlay in one call and hands back an object whose
 * fields point at the parts that change during play. Build lays panels, labels and icons on one
 * canvas, keeps those handles, and leaves the parts for passing moments switched off: reload
 * notice, hit marker, boarding prompt, first-run card and end panel. Nothing here runs per frame.
 * ShooterRound reads the fields each late update and writes health, rifleman count, weapon name
 * and flash into them, then opens the end panel once. The ammunition labels and weapon icons go to
 * a SoldierDisplay instead, which is made last because it needs them all.
 */
using System.Numerics;
using Squadfall.App.Sprites;
using Squadfall.App.Templates.Shooter;
using Squadfall.Engine.Input;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Shooter;
using static Squadfall.App.Scenes.Game.UiKit;

namespace Squadfall.App.Scenes.Shooter;

/// <summary>
/// The shooter's heads-up display: health, ammunition, the three weapon icons, crosshair and hit marker, the
/// riflemen left, the help line, the red flash of a hit taken, the end-of-round panel, and the vehicle panel that
/// takes the weapons' place while the soldier drives.
/// </summary>
internal sealed class ShooterHud
{
    // R only plays the reload: a magazine refills by itself when it runs empty, and the line says so.
    public const string HelpText = "WASD move   Shift run   Right button aim   Left button fire, reloads when empty   R reload animation   1 2 3 weapons   E board   Esc frees mouse";

    /// <summary>The first-run card: what a new player needs in his first minute.</summary>
    public static readonly string[] HintLines =
    [
        "W A S D move, Shift runs, the mouse looks round",
        "Hold the right button to aim, click the left to fire",
        "A magazine reloads by itself when it runs empty",
        "Walk up to a jeep, tank, turret or plane and press E to board",
        "Riflemen open fire once you come into their range: use cover",
    ];

    /// <summary>
    /// The null! on these fields only quiets the compiler: Build assigns them, so an instance made
    /// with a plain new would throw on first use.
    /// </summary>
    public SoldierDisplay Display = null!;
    public Slider HealthBar = null!;
    public TextLabel WeaponName = null!;
    public TextLabel Reloading = null!;
    public TextLabel Riflemen = null!;
    public Image HitMarker = null!;
    /// <summary>
    /// A see-through panel on the crosshair group. ShooterRound switches off its GameObject at the
    /// end of the round, and the ticks and dot go with it as children.
    /// </summary>
    public Panel Crosshair = null!;
    public Panel Hurt = null!;
    public GameObject EndPanel = null!;
    public TextLabel EndTitle = null!;
    public TextLabel EndDetail = null!;
    public Button Again = null!;

    /// <summary>Back to the selection screen from the end of the round.</summary>
    public Button ToMenu = null!;
    public GameObject AmmoBox = null!;
    public GameObject WeaponSlots = null!;
    public VehiclePanel Vehicle = null!;
    public TextLabel HelpLine = null!;

    /// <summary>"E: drive the jeep" and the like, while a vehicle can be boarded.</summary>
    public TextLabel BoardPrompt = null!;
    public GameObject Hint = null!;

    /// <summary>
    /// Call it once per scene load, before anything reads the fields. The canvas must come first,
    /// since the parts hang from it, and SoldierDisplay last.
    /// </summary>
    public static ShooterHud Build(World w)
    {
        var h = new ShooterHud();
        var canvas = Canvas(w, "Shooter HUD", 10);

        // Starts at alpha 0, so it covers the screen unseen. ShooterRound changes only the alpha,
        // to at most 0.2, so the red set here is the red shown. As it stretches over everything,
        // it must not be a raycast target or it could catch clicks meant for buttons.
        h.Hurt = Stretch(w, canvas, "Hurt Flash").AddComponent(new Panel { Color = new Color(0.75f, 0.05f, 0.02f, 0f), RaycastTarget = false });

        // Health, bottom left.
        var health = Panel(w, canvas, "Health Box", new Vector2(0f, 0f), new Vector2(420f, 130f), new Vector2(250f, 100f), PanelDark, 30f);
        Image(w, health.GameObject, "Heart", SpriteNames.Heart, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(62f, 12f), Red);
        var healthText = Label(w, health.GameObject, "Health Text", "100", new Vector2(0f, 0.5f), new Vector2(200f, 80f), new Vector2(210f, 14f), 64f, Text, TextAlignment.Left, bold: true);
        Label(w, health.GameObject, "Health Caption", "HEALTH", new Vector2(1f, 0.5f), new Vector2(150f, 40f), new Vector2(-90f, 22f), 26f, Muted, TextAlignment.Right);
        h.HealthBar = Slider(w, health.GameObject, "Health Bar", new Vector2(0.5f, 0f), new Vector2(370f, 18f), new Vector2(0f, 26f), Green);
        // The bar works in fractions, not health points: ShooterRound writes health divided by
        // starting health, clamped to 0..1, so full is 1.
        h.HealthBar.Value = 1f;

        // Ammunition and the weapon in hand, bottom right.
        var ammo = Panel(w, canvas, "Ammo Box", new Vector2(1f, 0f), new Vector2(420f, 130f), new Vector2(-250f, 100f), PanelDark, 30f);
        // This label and the maximum get no field of their own; they are reached only through the
        // SoldierDisplay made at the end.
        var current = Label(w, ammo.GameObject, "Current Ammo", "30", new Vector2(0f, 0.5f), new Vector2(170f, 90f), new Vector2(110f, 10f), 72f, Text, TextAlignment.Right, bold: true);
        Label(w, ammo.GameObject, "Ammo Slash", "/", new Vector2(0f, 0.5f), new Vector2(40f, 70f), new Vector2(218f, 2f), 46f, Muted);
        var max = Label(w, ammo.GameObject, "Max Ammo", "30", new Vector2(0f, 0.5f), new Vector2(110f, 70f), new Vector2(290f, 2f), 42f, Muted, TextAlignment.Left, bold: true);
        h.WeaponName = Label(w, ammo.GameObject, "Weapon Name", "RIFLE", new Vector2(0.5f, 0f), new Vector2(380f, 36f), new Vector2(0f, 26f), 26f, Gold, bold: true);
        // Hangs from the canvas, not from the ammo box, so hiding that box does not hide the
        // notice. ShooterRound switches it on and off.
        h.Reloading = Label(w, canvas, "Reloading", "RELOADING", new Vector2(0.5f, 0.5f), new Vector2(400f, 50f), new Vector2(0f, -90f), 34f, Orange, bold: true);
        h.Reloading.GameObject.SetActive(false);
        h.AmmoBox = ammo.GameObject;

        // What the soldier drives, in the ammunition's place while he is aboard.
        h.Vehicle = VehiclePanel.Build(w, canvas);

        // Weapon icons, bottom centre.
        var slots = Group(w, canvas, "Weapon Slots", new Vector2(0.5f, 0f), new Vector2(690f, 120f), new Vector2(0f, 96f));
        var icons = new List<SoldierUI_ID>();
        (string Id, string Sprite, string Key)[] guns =
        [
            (Guns.RifleId, WeaponArt.Rifle, "1"),
            (Guns.MarksmanId, WeaponArt.Marksman, "2"),
            (Guns.LauncherId, WeaponArt.Launcher, "3"),
        ];
        for (int i = 0; i < guns.Length; i++)
        {
            // Slots are centred on the middle one: i = 0, 1, 2 gives x = -230, 0, 230. At 210 wide
            // they leave gaps of 20 and span 670 of the group's 690, so a fourth gun needs a wider
            // group and a new offset.
            var slot = Panel(w, slots, "Slot " + guns[i].Key, new Vector2(0.5f, 0.5f), new Vector2(210f, 110f), new Vector2((i - 1) * 230f, 0f), new Color(0.09f, 0.11f, 0.15f, 0.72f), 22f);
            var image = Image(w, slot.GameObject, "Icon", WeaponArt.Off(guns[i].Sprite), new Vector2(0.5f, 0.5f), new Vector2(170f, 80f), new Vector2(6f, -4f), Text);
            image.PreserveAspect = false;
            Label(w, slot.GameObject, "Key", guns[i].Key, new Vector2(0f, 1f), new Vector2(40f, 40f), new Vector2(24f, -22f), 26f, Gold, bold: true);
            // Ties the slot to a gun by its id and carries both sprites, so the icon can change
            // without looking the gun up again. Every slot starts with the inactive sprite.
            var icon = slot.GameObject.AddComponent(new SoldierUI_ID { ID = guns[i].Id, image = image, ActiveSprite = guns[i].Sprite, NonActiveSprite = WeaponArt.Off(guns[i].Sprite) });
            icons.Add(icon);
        }
        h.WeaponSlots = slots;

        // Crosshair and hit marker, centre.
        var cross = Group(w, canvas, "Crosshair", new Vector2(0.5f, 0.5f), new Vector2(80f, 80f));
        h.Crosshair = cross.AddComponent(new Panel { Color = new Color(1f, 1f, 1f, 0f), RaycastTarget = false });
        // Each tick is 16 long and centred 20 out, so it runs from 12 to 28 and leaves a clear gap
        // round the dot.
        foreach (var (pos, size) in new[] { (new Vector2(0f, 20f), new Vector2(4f, 16f)), (new Vector2(0f, -20f), new Vector2(4f, 16f)), (new Vector2(20f, 0f), new Vector2(16f, 4f)), (new Vector2(-20f, 0f), new Vector2(16f, 4f)) })
        {
            Panel(w, cross, "Tick", new Vector2(0.5f, 0.5f), size, pos, new Color(1f, 1f, 1f, 0.92f), 2f).RaycastTarget = false;
        }
        Panel(w, cross, "Dot", new Vector2(0.5f, 0.5f), new Vector2(5f, 5f), Vector2.Zero, new Color(1f, 0.3f, 0.25f, 0.95f), 2.5f).RaycastTarget = false;
        // A sibling of the crosshair, not its child, so each can be hidden without the other.
        // ShooterRound shows it for 0.14 seconds after a hit.
        h.HitMarker = Image(w, canvas, "Hit Marker", WeaponArt.HitMarker, new Vector2(0.5f, 0.5f), new Vector2(56f, 56f), Vector2.Zero, new Color(1f, 0.95f, 0.9f));
        h.HitMarker.RaycastTarget = false;
        h.HitMarker.GameObject.SetActive(false);

        // Objective, top left; help line, top centre.
        var objective = Panel(w, canvas, "Objective", new Vector2(0f, 1f), new Vector2(360f, 76f), new Vector2(220f, -58f), PanelDark, 26f);
        // The 10 is only a first text: ShooterRound's shown count starts at -1, so its first
        // update with a soldier and HUD writes the real number.
        h.Riflemen = Label(w, objective.GameObject, "Riflemen Left", "RIFLEMEN LEFT 10", new Vector2(0.5f, 0.5f), new Vector2(340f, 60f), Vector2.Zero, 32f, Text, bold: true);
        // Wide enough for the longest line at a size that still reads in a small window; it starts right of the objective.
        var help = Panel(w, canvas, "Help", new Vector2(0.5f, 1f), new Vector2(1420f, 52f), new Vector2(170f, -46f), new Color(0.09f, 0.11f, 0.15f, 0.72f), 22f);
        h.HelpLine = Label(w, help.GameObject, "Help Text", HelpText, new Vector2(0.5f, 0.5f), new Vector2(1400f, 46f), Vector2.Zero, 21f, Text);

        // What E would board, just under the crosshair.
        var prompt = Panel(w, canvas, "Board Prompt", new Vector2(0.5f, 0.5f), new Vector2(440f, 58f), new Vector2(0f, -150f), new Color(0.09f, 0.11f, 0.15f, 0.8f), 24f);
        prompt.RaycastTarget = false;
        // The field holds the label, but it is the panel round it that starts switched off. To
        // show the prompt, activate the label's parent as well as setting the text.
        h.BoardPrompt = Label(w, prompt.GameObject, "Board Prompt Text", "", new Vector2(0.5f, 0.5f), new Vector2(420f, 50f), Vector2.Zero, 30f, Gold, bold: true);
        prompt.GameObject.SetActive(false);

        // The first-run card, left of centre so the crosshair and the road stay clear.
        var hint = Panel(w, canvas, "Hint Card", new Vector2(0f, 0.5f), new Vector2(760f, 330f), new Vector2(410f, 40f), new Color(0.07f, 0.09f, 0.12f, 0.86f), 28f);
        hint.RaycastTarget = false;
        Label(w, hint.GameObject, "Hint Title", "FIRST STEPS", new Vector2(0.5f, 1f), new Vector2(700f, 50f), new Vector2(0f, -38f), 34f, Gold, bold: true);
        for (int i = 0; i < HintLines.Length; i++)
        {
            // Rows step down 40 from -92, so the fifth sits at -252 and ends at -271. The closing
            // line begins about -287, so a sixth hint needs a taller card.
            Label(w, hint.GameObject, "Hint Line", HintLines[i], new Vector2(0f, 1f), new Vector2(700f, 38f), new Vector2(380f, -92f - i * 40f), 25f, Text, TextAlignment.Left);
        }
        Label(w, hint.GameObject, "Hint Close", "Enter closes this card", new Vector2(0.5f, 0f), new Vector2(700f, 34f), new Vector2(0f, 26f), 21f, Muted);
        h.Hint = hint.GameObject;
        h.Hint.SetActive(false);

        // End of round.
        h.EndPanel = Stretch(w, canvas, "End Panel");
        h.EndPanel.AddComponent(new Panel { Color = new Color(0.03f, 0.04f, 0.06f, 0.55f) });
        var card = Panel(w, h.EndPanel, "End Card", new Vector2(0.5f, 0.5f), new Vector2(760f, 400f), Vector2.Zero, PanelCard, 36f);
        h.EndTitle = Label(w, card.GameObject, "End Title", "AREA CLEAR", new Vector2(0.5f, 1f), new Vector2(700f, 100f), new Vector2(0f, -90f), 70f, Gold, bold: true);
        h.EndDetail = Label(w, card.GameObject, "End Detail", "", new Vector2(0.5f, 0.5f), new Vector2(700f, 60f), new Vector2(0f, 10f), 34f, Muted);
        // Loading the scene again by name restarts the round. The button can be clicked because
        // ShooterRound frees the pointer when it opens the panel.
        h.Again = Button(w, card.GameObject, "Play Again", "PLAY AGAIN", new Vector2(0.5f, 0f), new Vector2(340f, 100f), new Vector2(-180f, 90f), Green, () => w.LoadScene(ShooterScene.Name));
        h.ToMenu = Button(w, card.GameObject, "End Menu", "MENU", new Vector2(0.5f, 0f), new Vector2(300f, 100f), new Vector2(180f, 90f), Blue, () => w.LoadScene(Squadfall.Game.Names.SelectScene));
        h.EndPanel.SetActive(false);

        // The maximum goes in before the current count. Both are text labels, so swapping them
        // would still compile and show the numbers in the wrong places.
        h.Display = new SoldierDisplay(healthText, max, current, icons);
        return h;
    }
}
