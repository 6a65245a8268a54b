/*
 * Lays out the demo's HUD in code and ties it to a DemoBattle in both directions. Build hands the
 * battle the health fill and gold label, which it rewrites as shells land and the button is
 * pressed, and connects the slider and button to the battle's SetVolume and CallShell. Every
 * element is made through Node, either directly or by way of Card for shadowed panels and Label
 * for text. Parents are built before their children, since each child needs its parent's
 * transform.
 */
using System.Numerics;
using Squadfall.App.Sprites;
using Squadfall.Engine;

namespace Squadfall.App.Scenes.Demo;

/// <summary>The demo's HUD: squad panel with a health bar, gold counter, and a bottom bar with a volume slider and a button.</summary>
internal static class DemoHud
{
    public static void Build(World world, DemoBattle battle)
    {
        var canvasObj = world.CreateObject("HUD");
        // The sizes and offsets below are written for this 1920 by 1080 reference, not for the
        // window's real pixels.
        canvasObj.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f), MatchWidthOrHeight = 0.5f });
        var root = canvasObj.Transform;

        // Top left: who we are and how we stand.
        var squad = Card(world, Scenes.DemoScene.SquadPanelName, root, new UiRect { Pivot = new(0f, 1f) }.Anchor(new(0f, 1f), new(620f, 182f), new(30f, -30f)),
            new Panel { Color = Palette.PanelDark, CornerRadius = 24f, OutlineWidth = 3f, OutlineColor = Palette.PanelLine.WithAlpha(0.35f) });
        var badge = Node(world, "Badge", squad.Transform, new UiRect { Pivot = new(0f, 1f) }.Anchor(new(0f, 1f), new(74f, 74f), new(26f, -22f)));
        badge.AddComponent(new Image { Sprite = Icons.Soldier, Color = Palette.Khaki, PreserveAspect = true });
        // The text rows are stacked by hand: the title runs from 20 to 76 below the panel's top,
        // and the orders start at 76. The health bar occupies 124 to 158 of the 182 height, so a
        // taller row means moving its neighbours.
        Label(world, "Title", squad.Transform, "Bölük Şahin", 46f, Palette.Cream, TextAlignment.Left, bold: true,
            new UiRect { Pivot = new(0f, 1f) }.Anchor(new(0f, 1f), new(420f, 56f), new(114f, -20f)));
        Label(world, "Orders", squad.Transform, "İleri! Çatışma başlıyor", 27f, Palette.PanelLine, TextAlignment.Left, bold: false,
            new UiRect { Pivot = new(0f, 1f) }.Anchor(new(0f, 1f), new(440f, 36f), new(116f, -76f)));
        var barBack = Node(world, "Health Back", squad.Transform, new UiRect { Pivot = new(0f, 0f) }.Anchor(new(0f, 0f), new(460f, 34f), new(26f, 24f)));
        barBack.AddComponent(new Image { Sprite = SpriteNames.Pill, Color = new Color(0f, 0f, 0f, 0.45f) });
        var barFill = Node(world, "Health Fill", barBack.Transform, new UiRect().Stretch(4f));
        // The starting fill stands until a shell lands with a wounded bar set. DemoBattle then
        // writes 0.35 + value * 0.5, so a value of 0.88 shows as 0.79 and a bar reset to 1 as
        // 0.85.
        battle.HealthFill = barFill.AddComponent(new Image { Sprite = SpriteNames.Pill, Color = Palette.ButtonGreen, FillAmount = 0.78f });
        Label(world, "Health Text", barBack.Transform, "Sağlık", 22f, Color.White, TextAlignment.Center, bold: true, new UiRect().Stretch()).Shadow = true;

        // Top right: gold.
        var goldPanel = Card(world, "Gold Panel", root, new UiRect { Pivot = new(1f, 1f) }.Anchor(new(1f, 1f), new(330f, 96f), new(-30f, -30f)),
            new Panel { Color = Palette.PanelDark.WithAlpha(0.92f), CornerRadius = 48f, OutlineWidth = 3f, OutlineColor = Palette.Gold.WithAlpha(0.5f) });
        var coin = Node(world, "Coin", goldPanel.Transform, new UiRect { Pivot = new(0f, 0.5f) }.Anchor(new(0f, 0.5f), new(66f, 66f), new(18f, 0f)));
        coin.AddComponent(new Image { Sprite = Icons.Gold, Color = Palette.Gold, PreserveAspect = true });
        // This text must match the battle's starting gold of 1250, because the label is not
        // rewritten until CallShell runs. The first press adds 25 and shows "1 275", with the same
        // space between thousands.
        battle.GoldLabel = Label(world, "Gold", goldPanel.Transform, "1 250", 46f, Palette.Gold, TextAlignment.Left, bold: true,
            new UiRect { Pivot = new(0f, 0.5f) }.Anchor(new(0f, 0.5f), new(220f, 60f), new(100f, 0f)));

        // Bottom: volume and the attack button.
        var bar = Card(world, "Command Bar", root, new UiRect { Pivot = new(0.5f, 0f) }.Anchor(new(0.5f, 0f), new(1000f, 150f), new(0f, 30f)),
            new Panel { Color = Palette.PanelDark.WithAlpha(0.86f), CornerRadius = 30f, OutlineWidth = 3f, OutlineColor = Palette.PanelLine.WithAlpha(0.3f) });
        Label(world, "Volume Label", bar.Transform, "Ses", 32f, Palette.Cream, TextAlignment.Left, bold: true,
            new UiRect { Pivot = new(0f, 0.5f) }.Anchor(new(0f, 0.5f), new(100f, 50f), new(40f, 16f)));
        Label(world, "Hint", bar.Transform, "Düşman mevzisi: 180 m • Öncü birlik hazır", 22f, Palette.PanelLine.WithAlpha(0.8f), TextAlignment.Left, bold: false,
            new UiRect { Pivot = new(0f, 0.5f) }.Anchor(new(0f, 0.5f), new(560f, 34f), new(42f, -36f)));
        // The slider spans 150 to 570 across the bar. The button's left edge is at 1000 - 26 - 330
        // = 644, so about 74 units are left for widening either one.
        var sliderObj = Node(world, "Volume", bar.Transform, new UiRect { Pivot = new(0f, 0.5f) }.Anchor(new(0f, 0.5f), new(420f, 22f), new(150f, 16f)));
        var slider = sliderObj.AddComponent(new Slider { Value = 0.7f, ShowHandle = true, FillColor = Palette.Gold, BackgroundColor = new Color(0f, 0f, 0f, 0.5f), HandleColor = Palette.Cream });
        // The listener is added after Value is set, so the initial 0.7 does not pass through it to
        // the guns. SetVolume walks the battle's gun list at each call, so guns added after this
        // point are included.
        slider.OnValueChanged.AddListener(battle.SetVolume);

        var buttonObj = Node(world, "Attack Button", bar.Transform, new UiRect { Pivot = new(1f, 0.5f) }.Anchor(new(1f, 0.5f), new(330f, 100f), new(-26f, 0f)));
        buttonObj.AddComponent(new Panel { Color = Palette.ButtonGreen, CornerRadius = 26f, OutlineWidth = 4f, OutlineColor = new Color(1f, 1f, 1f, 0.35f) });
        var button = buttonObj.AddComponent(new Button
        {
            HoverColor = new Color(1.12f, 1.12f, 1.08f),
            PressedColor = new Color(0.72f, 0.76f, 0.7f),
        });
        // A press runs the same Shell as the battle's timer, and the timer's schedule is not reset
        // by it.
        button.OnClick.AddListener(battle.CallShell);
        var text = Label(world, "Attack Text", buttonObj.Transform, "SALDIR!", 44f, Color.White, TextAlignment.Center, bold: true, new UiRect().Stretch());
        text.Shadow = true;
        text.RaycastTarget = false;

        // Sits just under the gold panel, which ends 30 + 96 = 126 below the top edge; this starts
        // at 140.
        Label(world, "Keys", root, "F3 istatistik  •  F4 çarpıştırıcılar", 24f, new Color(1f, 1f, 1f, 0.8f), TextAlignment.TopRight, bold: false,
            new UiRect { Pivot = new(1f, 1f) }.Anchor(new(1f, 1f), new(520f, 40f), new(-36f, -140f))).Outline = true;
    }

    /// <summary>
    /// Objects are created in call order, and Card relies on that to have its face drawn over its
    /// shadow.
    /// </summary>
    private static GameObject Node(World world, string name, Transform parent, UiRect rect)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent(rect);
        return obj;
    }

    /// <summary>
    /// A panel with a soft drop shadow: a holder placed by <paramref name="rect"/>, the shadow a little below, then the
    /// face (named <paramref name="name"/>, carrying <paramref name="face"/>) drawn over it. Content goes under the face.
    /// </summary>
    private static GameObject Card(World world, string name, Transform parent, UiRect rect, Panel face)
    {
        // The holder takes the caller's placement, while the face keeps the plain name and is what
        // the caller gets back. Content parented to the result is therefore measured from the
        // face, which fills the holder.
        var holder = Node(world, name + " Holder", parent, rect);
        // Stretched to the holder, then 8 wider and 6 taller: the 620 by 182 squad panel gets a
        // 628 by 188 shadow. The corner radius grows by 4, half the extra width, to keep the
        // outline even.
        var shadow = Node(world, "Shadow", holder.Transform, new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, AnchoredPosition = new(0f, -8f), SizeDelta = new(8f, 6f) });
        shadow.AddComponent(new Panel { Color = new Color(0f, 0f, 0f, 0.3f), CornerRadius = face.CornerRadius + 4f, RaycastTarget = false });
        var faceObj = Node(world, name, holder.Transform, new UiRect().Stretch());
        faceObj.AddComponent(face);
        return faceObj;
    }

    private static TextLabel Label(World world, string name, Transform parent, string text, float size, Color color, TextAlignment alignment, bool bold, UiRect rect)
    {
        var obj = Node(world, name, parent, rect);
        // Text takes no pointer hits, so a caption lying over a button leaves the click to the
        // button.
        return obj.AddComponent(new TextLabel { Text = text, FontSize = size, Color = color, Alignment = alignment, Bold = bold, RaycastTarget = false });
    }
}
