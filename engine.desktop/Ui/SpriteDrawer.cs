using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>Draws one sprite into <paramref name="rect"/> in <paramref name="tint"/>.</summary>
public delegate void SpriteDrawer(Rectangle rect, RlColor tint);
