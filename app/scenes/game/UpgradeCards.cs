using System.Numerics;
using Squadfall.App.Sprites;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;
using static Squadfall.App.Scenes.Game.UiKit;

namespace Squadfall.App.Scenes.Game;

/// <summary>
/// The four upgrade cards of the start panel, each a button with its level and price, and the affordability
/// markers ("UpdateIcon", one child per card in card order) that light up on the cards the gold pays for. A click the
/// gold cannot pay for shakes the card with a buzz.
/// </summary>
internal sealed class UpgradeCards
{
    public const float CardWidth = 300f;
    public const float CardHeight = 250f;
    public const float Gap = 26f;

    /// <summary>
    /// A fifth card would need these array sizes, the Cards table, the click actions, both loops
    /// and the row width changed together.
    /// </summary>
    public TextLabel[] Levels = new TextLabel[4];
    public TextLabel[] Prices = new TextLabel[4];
    public Button[] Buttons = new Button[4];
    public GameObject UpdateIcon = null!;

    /// <summary>
    /// The title does double duty: it is printed on the card and CardName builds the object's name
    /// from it, so rewording it renames the object too. The accent colours border, badge and price
    /// pill.
    /// </summary>
    private static readonly (string Title, string Icon, Color Accent)[] Cards =
    {
        ("SOLDIERS", Icons.Soldier, Green),
        ("GUN POWER", SpriteNames.Star, Orange),
        ("ARMOR", SpriteNames.Heart, Blue),
        ("INCOME", Icons.Gold, Gold),
    };

    /// <summary>The name of card <paramref name="i"/>, in the order soldiers, gun power, armour, income.</summary>
    public static string CardName(int i) => Cards[i].Title + " Card";

    /// <summary>Builds the row centred at <paramref name="centre"/> from the bottom of <paramref name="panel"/>.</summary>
    public static UpgradeCards Build(World w, GameObject panel, Vector2 centre, Func<ButtonController> buttons)
    {
        var c = new UpgradeCards();
        float rowWidth = 4 * CardWidth + 3 * Gap;
        var row = Group(w, panel, "Upgrades", new Vector2(0.5f, 0f), new Vector2(rowWidth, CardHeight), centre);
        Action[] clicks =
        {
            () => buttons().SoldierCountAdd(),
            () => buttons().GunPowerAdd(),
            () => buttons().SoldierPowerAdd(),
            () => buttons().GoldAdd(),
        };
        for (int i = 0; i < 4; i++)
        {
            var (title, icon, accent) = Cards[i];
            float x = -rowWidth / 2f + CardWidth / 2f + i * (CardWidth + Gap);
            var card = Group(w, row, CardName(i), new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight), new Vector2(x, 0f));
            card.AddComponent(new Panel { Color = PanelCard, CornerRadius = 28f, OutlineWidth = 3f, OutlineColor = accent.WithAlpha(0.75f) });
            c.Buttons[i] = card.AddComponent(new Button
            {
                NormalColor = Color.White,
                HoverColor = new Color(1.12f, 1.12f, 1.12f),
                PressedColor = new Color(0.8f, 0.8f, 0.8f),
                DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.85f),
            });
            var refusal = card.AddComponent(new CardRefusal());
            int index = i;
            c.Buttons[i].OnClick.AddListener(() =>
            {
                if (buttons().CannotAfford(index)) refusal.Play();
                else clicks[index]();
            });

            var badge = Panel(w, card, "Icon Badge", new Vector2(0f, 1f), new Vector2(66f, 66f), new Vector2(52f, -48f), accent, 33f).GameObject;
            var iconImage = UiKit.Image(w, badge, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), Vector2.Zero, Text);
            iconImage.RaycastTarget = false;
            Label(w, card, "Title", title, new Vector2(0f, 1f), new Vector2(200f, 50f), new Vector2(190f, -48f), 30f, Muted, TextAlignment.Left, bold: true);
            c.Levels[i] = Label(w, card, "Level", "", new Vector2(0.5f, 0.5f), new Vector2(CardWidth - 24f, 64f), new Vector2(0f, 6f), 46f, Text, bold: true);
            var pill = Panel(w, card, "Price Pill", new Vector2(0.5f, 0f), new Vector2(CardWidth - 56f, 66f), new Vector2(0f, 48f), accent, 33f).GameObject;
            c.Prices[i] = Label(w, pill, "Price", "", new Vector2(0.5f, 0.5f), new Vector2(CardWidth - 70f, 60f), Vector2.Zero, 40f, Ink, bold: true);
            c.Prices[i].Shadow = false;
            var max = Label(w, card, "Max", "MAX", new Vector2(0.5f, 0f), new Vector2(CardWidth - 56f, 66f), new Vector2(0f, 48f), 44f, Gold, bold: true);
            max.Outline = true;
            max.GameObject.SetActive(false);
            card.AddComponent(new MaxedCard { Card = c.Buttons[i], Price = pill, Max = max.GameObject });
        }

        // The markers: one per card, over its top right corner; drawn above the cards and never in a click's way.
        c.UpdateIcon = Group(w, row, "UpdateIcon", new Vector2(0.5f, 0.5f), new Vector2(rowWidth, CardHeight));
        for (int i = 0; i < 4; i++)
        {
            float x = -rowWidth / 2f + CardWidth * (i + 1) + i * Gap - 18f;
            var marker = UiKit.Image(w, c.UpdateIcon, "Affordable " + i, SpriteNames.Circle, new Vector2(0.5f, 1f), new Vector2(62f, 62f), new Vector2(x, -12f), Green);
            marker.RaycastTarget = false;
            var arrow = UiKit.Image(w, marker.GameObject, "Arrow", SpriteNames.ArrowUp, new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), Vector2.Zero, Text);
            arrow.RaycastTarget = false;
            marker.GameObject.SetActive(false);
        }
        return c;
    }
}
