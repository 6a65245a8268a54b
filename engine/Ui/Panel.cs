using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Ui;

/// <summary>A filled rectangle, optionally with rounded corners and an outline (backgrounds, bars, frames).</summary>
public sealed class Panel : Widget
{
    /// <summary>The fill colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in reference units; 0 gives square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline width in reference units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The outline colour.</summary>
    public Color OutlineColor { get; set; } = Color.Black;
}
