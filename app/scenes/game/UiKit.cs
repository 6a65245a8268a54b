/*
 * Builds the widgets of the game's screens in code, on top of the engine's UI components. A screen
 * starts with a root from Canvas and hangs its widgets under it, passing the parent down. Panel,
 * Label, Button, Slider and Image get their placed object from Group, add their component and
 * return that component, so a caller can adjust it further and reach the object through
 * GameObject. These methods share names with engine types, but after "new" the name means the
 * component.
 */
using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.App.Scenes.Game;

/// <summary>Small builders for the game's widgets, in one palette, so every screen looks of one piece.</summary>
internal static class UiKit
{
    /// <summary>
    /// Serves as dark text on bright accent fills, such as the upgrade prices, where the caller
    /// also turns the label's shadow off.
    /// </summary>
    public static readonly Color Ink = new(0.10f, 0.12f, 0.15f);
    public static readonly Color PanelDark = new(0.09f, 0.11f, 0.15f, 0.88f);
    public static readonly Color PanelCard = new(0.15f, 0.19f, 0.26f, 0.96f);
    public static readonly Color Gold = new(1.00f, 0.80f, 0.22f);
    public static readonly Color Green = new(0.30f, 0.72f, 0.33f);
    public static readonly Color Orange = new(0.96f, 0.55f, 0.16f);
    public static readonly Color Red = new(0.86f, 0.25f, 0.21f);
    public static readonly Color Blue = new(0.22f, 0.52f, 0.86f);
    public static readonly Color Text = new(0.97f, 0.97f, 0.95f);
    public static readonly Color Muted = new(0.75f, 0.79f, 0.86f);

    /// <summary>Reference units every screen's layout fits across; a portrait window shows this much width, larger.</summary>
    public const float NarrowestLayout = 1280f;

    public static GameObject Canvas(World w, string name, int sortOrder)
    {
        var o = w.CreateObject(name);
        // A row meant for portrait windows must fit NarrowestLayout: the four upgrade cards take 4
        // × 300 + 3 × 26 = 1278 of the 1280 units.
        o.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920, 1080), ScaleMode = CanvasScaleMode.Expand, MinimumWidth = NarrowestLayout, SortOrder = sortOrder });
        return o;
    }

    /// <summary>An empty placed object, for grouping.</summary>
    public static GameObject Group(World w, GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, string? tag = null)
    {
        var o = w.CreateObject(name, parent.Transform);
        if (tag != null) o.Tag = tag;
        // Position runs from the anchor point to the widget's centre, y upwards: anchor (0, 1),
        // size 66 and position (52, -48) put the left edge 19 units in and the top edge 15 down.
        o.AddComponent(new UiRect().Anchor(anchor, size, position));
        return o;
    }

    public static GameObject Stretch(World w, GameObject parent, string name, float inset = 0f)
    {
        var o = w.CreateObject(name, parent.Transform);
        o.AddComponent(new UiRect().Stretch(inset));
        return o;
    }

    public static Panel Panel(World w, GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius = 24f, string? tag = null)
    {
        var o = Group(w, parent, name, anchor, size, position, tag);
        // A radius of half the side turns a square panel into a disc, as with the 66-unit badge
        // and radius 33.
        return o.AddComponent(new Panel { Color = color, CornerRadius = radius });
    }

    public static TextLabel Label(World w, GameObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position,
        float fontSize, Color color, TextAlignment align = TextAlignment.Center, bool bold = false, string? tag = null)
    {
        var o = Group(w, parent, name, anchor, size, position, tag);
        return o.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color, Alignment = align, Bold = bold, Shadow = true });
    }

    public static Button Button(World w, GameObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position, Color color, Action onClick, float fontSize = 44f)
    {
        var o = Group(w, parent, name, anchor, size, position);
        // Half the height rounds the ends fully, up to 30: a button 40 high gets 20, one 96 high
        // gets 30.
        o.AddComponent(new Panel { Color = color, CornerRadius = MathF.Min(size.Y / 2f, 30f), OutlineWidth = 3f, OutlineColor = new Color(1f, 1f, 1f, 0.35f) });
        var b = o.AddComponent(new Button
        {
            NormalColor = Color.White,
            HoverColor = new Color(1.08f, 1.08f, 1.08f),
            PressedColor = new Color(0.80f, 0.80f, 0.80f),
            DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.8f),
        });
        b.OnClick.AddListener(onClick);
        var label = w.CreateObject(name + " Label", o.Transform);
        // Stretched rather than sized, so the caption follows the button's size, 6 units inside
        // its edges.
        label.AddComponent(new UiRect().Stretch(6f));
        label.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = Text, Bold = true, Shadow = true });
        return b;
    }

    public static Slider Slider(World w, GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color fill, string? tag = null)
    {
        var o = Group(w, parent, name, anchor, size, position, tag);
        // Shows progress as a fraction from 0 to 1; only code moves it, since it is not
        // interactable.
        return o.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f, FillColor = fill, BackgroundColor = new Color(0.05f, 0.06f, 0.08f, 0.85f), Interactable = false });
    }

    public static Image Image(World w, GameObject parent, string name, string sprite, Vector2 anchor, Vector2 size, Vector2 position, Color color, string? tag = null)
    {
        var o = Group(w, parent, name, anchor, size, position, tag);
        // The size is a box the sprite fits into undistorted. Over a button, callers clear
        // RaycastTarget so the click reaches the button.
        return o.AddComponent(new Image { Sprite = sprite, Color = color, PreserveAspect = true });
    }
}
