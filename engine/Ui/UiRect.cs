using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Ui;

/// <summary>
/// Where a widget sits in its parent's rect, in the usual anchor model. Coordinates are the canvas's reference units
/// with the origin at the bottom left and +Y up. The anchors mark fractions (0..1) of the parent rect; when both are
/// equal the widget keeps its size (<see cref="SizeDelta"/>) and sits at <see cref="AnchoredPosition"/> from that
/// point; when they differ the widget stretches between them and <see cref="SizeDelta"/> is added to the stretched size.
/// The <see cref="Pivot"/> (0..1 of the widget's own rect) is the point placed at the anchored position.
/// An object under a canvas without a UiRect fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>The lower-left anchor, as a share of the parent's rect.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The upper-right anchor, as a share of the parent's rect.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rect that the anchored position places, as a share of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span, in canvas units (the size itself when both anchors are one point).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Anchors both at one point of the parent (e.g. (0.5, 1) = top centre), with a fixed size.</summary>
    public UiRect Anchor(Vector2 point, Vector2 size, Vector2 position = default)
    {
        AnchorMin = AnchorMax = point;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Stretches over the parent rect, inset by <paramref name="inset"/> units on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The rect in window pixels (origin top left) for a window of <paramref name="screenSize"/>.</summary>
    public ScreenRect GetScreenRect(Vector2 screenSize) => ScreenRectOf(Transform, screenSize);

    /// <summary>The rect of the object of <paramref name="transform"/> in window pixels, through its parents up to the canvas.</summary>
    internal static ScreenRect ScreenRectOf(Transform transform, Vector2 screenSize)
    {
        var units = UnitRectOf(transform, screenSize, out float scale);
        return ToPixels(units, scale, screenSize);
    }

    /// <summary>The rect in reference units within its parent rect <paramref name="parent"/>.</summary>
    internal ScreenRect Place(ScreenRect parent)
    {
        var anchorMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var anchorMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotAt = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Reference units (origin bottom left, +Y up) to window pixels (origin top left, +Y down).</summary>
    internal static ScreenRect ToPixels(ScreenRect units, float scale, Vector2 screenSize) =>
        new(units.X * scale, screenSize.Y - (units.Y + units.Height) * scale, units.Width * scale, units.Height * scale);

    private static ScreenRect UnitRectOf(Transform transform, Vector2 screenSize, out float scale)
    {
        var obj = transform.GameObject;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null)
        {
            scale = canvas.PixelsPerUnit(screenSize);
            return canvas.UnitRect(screenSize);
        }
        if (transform.Parent == null)
        {
            // Not under a canvas: one unit per pixel over the whole window.
            scale = 1f;
            return new ScreenRect(0f, 0f, screenSize.X, screenSize.Y);
        }
        var parent = UnitRectOf(transform.Parent, screenSize, out scale);
        var rect = obj.GetComponent<UiRect>();
        return rect != null ? rect.Place(parent) : parent;
    }
}
