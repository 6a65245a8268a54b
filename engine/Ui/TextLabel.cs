namespace Squadfall.Engine;

/// <summary>A line or block of text in its rect.</summary>
public sealed class TextLabel : Widget
{
    public string Text { get; set; } = "";

    /// <summary>Font size in reference units (scaled with the canvas).</summary>
    public float FontSize { get; set; } = 36f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Draws a thin dark outline around the glyphs, for text over a busy scene.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Draws a soft drop shadow under the glyphs.</summary>
    public bool Shadow { get; set; }
}
