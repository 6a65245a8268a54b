using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Ui;

/// <summary>A line or block of text in its rect.</summary>
public sealed class TextLabel : Widget
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>Font size in reference units (scaled with the canvas).</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>The text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the text sits in its rect.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Whether the bold face is used.</summary>
    public bool Bold { get; set; }

    /// <summary>Draws a thin dark outline around the glyphs, for text over a busy scene.</summary>
    public bool Outline { get; set; }

    /// <summary>The outline colour, when an outline is drawn.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Draws a soft drop shadow under the glyphs.</summary>
    public bool Shadow { get; set; }
}
