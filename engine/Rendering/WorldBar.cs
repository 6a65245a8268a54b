using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Rendering;

/// <summary>
/// A bar over its object (a health bar over a unit), always facing the camera. It stays upright and
/// keeps its world-space offset whichever way the object turns.
/// </summary>
public sealed class WorldBar : SceneVisual
{
    private float _value = 1f;
    private Vector2 _size = new(1.2f, 0.16f);

    /// <summary>How full the bar is, 0..1 (values outside are clamped; not-a-number reads as empty).</summary>
    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>From the object's position to the bar's centre, in world space (metres).</summary>
    public Vector3 Offset { get; set; } = new(0f, 2.3f, 0f);

    /// <summary>Width and height in metres; not negative.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = Vector2.Max(Vector2.Zero, value);
    }

    /// <summary>Fill colour from half full up.</summary>
    public Color FillColor { get; set; } = new(0.35f, 0.85f, 0.30f);

    /// <summary>Fill colour when the bar is nearly empty; the fill blends towards it as the value drops below a half.</summary>
    public Color LowFillColor { get; set; } = new(0.92f, 0.25f, 0.18f);

    /// <summary>The empty part and the border.</summary>
    public Color BackgroundColor { get; set; } = new(0.08f, 0.08f, 0.08f, 0.75f);

    /// <summary>When set, a full bar is not drawn (bars appear once a unit is hurt).</summary>
    public bool HideWhenFull { get; set; }

    /// <summary>A hidden bar stays registered and costs nothing to draw.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Set by <see cref="BarSightlines"/> while something solid stands between the camera and the bar.</summary>
    public bool Occluded { get; set; }

    /// <summary>Whether a drawer shows the bar now.</summary>
    public bool IsShown => Visible && !Occluded && LiveSlot >= 0 && !(HideWhenFull && _value >= 1f);

    /// <summary>The bar's centre in world space.</summary>
    public Vector3 WorldPosition => Transform.Position + Offset;

    /// <summary>The fill colour at the current value.</summary>
    public Color CurrentFillColor => _value >= 0.5f ? FillColor : Color.Lerp(LowFillColor, FillColor, _value * 2f);

    private protected override void Track(RenderScene scene, bool live) => scene.Bars.Set(this, live);
}
