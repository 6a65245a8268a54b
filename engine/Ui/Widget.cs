using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Ui;

/// <summary>
/// A visible UI element under a <see cref="Canvas"/>, placed by the <see cref="UiRect"/> on its object.
/// Widgets are plain data: the UI pointer pass hit-tests them and the window host paints them.
/// Later siblings and children are drawn over earlier ones and their parents.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>A disabled widget is neither drawn nor hit.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the pointer can hit this widget; when false the pointer passes through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Enabled, and its object live.</summary>
    public override bool IsLive => Enabled && base.IsLive;

    /// <summary>The placement on this object, or null when the widget fills its parent.</summary>
    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>This widget's rect in window pixels for a window of <paramref name="screenSize"/>.</summary>
    public ScreenRect GetScreenRect(Vector2 screenSize) => UiRect.ScreenRectOf(Transform, screenSize);
}
