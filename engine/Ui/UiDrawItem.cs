namespace Squadfall.Engine.Ui;

/// <summary>One widget to paint: where (window pixels), at what scale (pixels per reference unit), on which canvas.</summary>
public readonly record struct UiDrawItem(Widget Widget, ScreenRect Rect, float PixelsPerUnit, Canvas Canvas);
