namespace Squadfall.Engine.Ui;

/// <summary>How a canvas maps its reference units to window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>Units scale with the window, matching its width, its height or a blend (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,

    /// <summary>Units scale so the whole reference rect fits the window (the smaller of the two ratios): nothing laid out overlaps in a narrow or wide window. A player's UI scale above 1 does not grow it past that fit.</summary>
    Expand,
}
