using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Ui;

/// <summary>
/// The root of a UI tree drawn over the 3D view (screen-space overlay). Its rect is the whole window, measured in
/// reference units; every widget below is placed with a <see cref="UiRect"/>. Canvases with a higher
/// <see cref="SortOrder"/> are drawn later, on top. A disabled canvas is neither drawn nor hit by the pointer.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private float _match;

    /// <summary>The window size the layout was designed for, e.g. 1080×1920 (portrait) or 1920×1080.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>How the reference resolution is fitted to the screen.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>: 0 follows the window's width, 1 its height, between blends.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// With <see cref="CanvasScaleMode.Expand"/>: the fewest reference units a portrait window must still show across.
    /// Above 0 a portrait window is sized by its shorter side, as a landscape window that high would be, as far as this
    /// width allows, instead of fitting the whole reference width and shrinking every text; its layout is then
    /// narrower than the reference. 0 fits the whole reference, as landscape windows always do.
    /// </summary>
    public float MinimumWidth { get; set; }

    /// <summary>Pixels per unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Drawing and hit-testing order among canvases: higher is on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            World?.Ui.CanvasOrderChanged();
        }
    }

    /// <summary>A disabled canvas is neither drawn nor hit-tested.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, and its object live.</summary>
    public override bool IsLive => Enabled && base.IsLive;

    /// <summary>Registration order among canvases of equal sort order (earlier is below).</summary>
    internal int Sequence;

    /// <summary>Window pixels per reference unit for a window of <paramref name="screenSize"/>.</summary>
    public float PixelsPerUnit(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0f ? ScaleFactor : 1f;
        float player = World?.Ui.Scale ?? 1f;
        var reference = ReferenceResolution;
        if (!(reference.X > 0f && reference.Y > 0f && screenSize.X > 0f && screenSize.Y > 0f)) return player;
        // A layout that fills its reference rect cannot grow past the window without spilling off it, so here the
        // player's scale only shrinks.
        if (ScaleMode == CanvasScaleMode.Expand)
        {
            float fit = MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y);
            if (MinimumWidth > 0f && MinimumWidth < reference.X && screenSize.Y > screenSize.X)
            {
                float shorter = MathF.Min(screenSize.X, screenSize.Y) / MathF.Min(reference.X, reference.Y);
                fit = MathF.Max(fit, MathF.Min(shorter, screenSize.X / MinimumWidth));
            }
            return MathF.Min(player, 1f) * fit;
        }
        // Blending in log space keeps the scale fair between a wide and a tall window.
        float logWidth = MathF.Log2(screenSize.X / reference.X);
        float logHeight = MathF.Log2(screenSize.Y / reference.Y);
        return player * MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
    }

    /// <summary>The canvas's own rect in reference units (origin bottom left, +Y up).</summary>
    internal ScreenRect UnitRect(Vector2 screenSize)
    {
        float scale = PixelsPerUnit(screenSize);
        return new ScreenRect(0f, 0f, screenSize.X / scale, screenSize.Y / scale);
    }

    internal override void LiveChanged(bool live) => World?.Ui.CanvasLiveChanged(this, live);

    internal override void Detached() => World?.Ui.CanvasLiveChanged(this, false);
}
