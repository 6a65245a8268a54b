using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Rendering;

/// <summary>
/// The sprites the window host can always paint for an <see cref="Image"/>: plain shapes and a few interface glyphs,
/// drawn at any size and tinted by the image's colour. A game adds its own art to the desktop host's sprite registry;
/// a name known to neither paints a plain rectangle (and one error line).
/// </summary>
public static class SpriteNames
{
    /// <summary>A plain rectangle (also the empty name).</summary>
    public const string Rectangle = "";

    /// <summary>A circle, or an ellipse filling the rect unless the aspect is preserved.</summary>
    public const string Circle = "circle";

    /// <summary>A rectangle with corners rounded by a quarter of its short side.</summary>
    public const string Rounded = "rounded";

    /// <summary>A rectangle with fully round ends.</summary>
    public const string Pill = "pill";

    /// <summary>The colour at the top fading to a darker shade at the bottom.</summary>
    public const string Gradient = "gradient";

    // Glyphs, drawn square inside the rect when the image preserves its aspect.

    /// <summary>A five-pointed star.</summary>
    public const string Star = "icon-star";
    /// <summary>A heart.</summary>
    public const string Heart = "icon-heart";
    /// <summary>A padlock.</summary>
    public const string Lock = "icon-lock";
    /// <summary>A play triangle.</summary>
    public const string Play = "icon-play";
    /// <summary>Two pause bars.</summary>
    public const string Pause = "icon-pause";
    /// <summary>A cross.</summary>
    public const string Close = "icon-close";
    /// <summary>A tick.</summary>
    public const string Check = "icon-check";
    /// <summary>An arrow pointing up.</summary>
    public const string ArrowUp = "icon-arrow-up";
}
