using Squadfall.Engine.Rendering;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>Draws one sprite with <paramref name="paint"/> into <paramref name="rect"/> in <paramref name="tint"/>.</summary>
public delegate void SpriteDrawer(IPainter2D paint, ScreenRect rect, Color tint);
