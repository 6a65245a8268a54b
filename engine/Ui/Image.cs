using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Ui;

/// <summary>
/// A named sprite: one of the procedural shapes or icons the painter knows ("circle", "rounded", "icon-star", or one the game added),
/// tinted by <see cref="Color"/>. <see cref="FillAmount"/> shows only a part of it, filled from the left.
/// </summary>
public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    /// <summary>Sprite name; empty draws a plain rectangle.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>The tint the sprite is drawn in.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Part of the image shown, 0..1, from the left edge; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value)) return;
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>
    /// Where the sprite's drawn shape lies across the rect, left to right (0..1 each); the fill runs across that span
    /// so a shape narrower than its rect shows the amount it is given rather than an empty margin.
    /// </summary>
    public (float From, float To) FillSpan { get; set; } = (0f, 1f);

    /// <summary>How much of the rect's width to reveal, left to right, for <see cref="FillAmount"/> over <see cref="FillSpan"/>.</summary>
    public float VisibleFill => FillEdge(_fillAmount, FillSpan.From, FillSpan.To);

    /// <summary>The reveal edge for a fill of <paramref name="amount"/> across a shape spanning <paramref name="from"/>..<paramref name="to"/>.</summary>
    public static float FillEdge(float amount, float from, float to)
    {
        if (amount <= 0f) return 0f;
        if (amount >= 1f) return 1f;
        return Math.Clamp(from + amount * (to - from), 0f, 1f);
    }

    /// <summary>Keeps the sprite's own proportions inside the rect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
