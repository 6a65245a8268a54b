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

    /// <summary>Keeps the sprite's own proportions inside the rect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
