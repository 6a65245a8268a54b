using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Ui;

/// <summary>
/// How the keyboard and gamepad focus is drawn: a bright ring just outside the widget on a dark band, so it stands
/// out on light and dark backgrounds alike (a yellow ring alone vanished on sand and bright grass). Sizes are in UI
/// units at 100 % scale.
/// </summary>
public static class FocusRing
{
    /// <summary>Gap between the widget's edge and the ring's inner edge.</summary>
    public const float Gap = 7f;

    /// <summary>Width of the bright ring.</summary>
    public const float Width = 8f;

    /// <summary>Width of the dark band on each side of the bright ring.</summary>
    public const float Band = 2.5f;

    /// <summary>The ring itself.</summary>
    public static readonly Color Bright = new(1f, 0.9f, 0.32f);
    /// <summary>The band around the ring.</summary>
    public static readonly Color Dark = new(0.05f, 0.06f, 0.1f, 0.9f);

    /// <summary>The bright ring's opacity at <paramref name="time"/> seconds: it breathes so the eye finds it, never fading far.</summary>
    public static float Pulse(float time) => 0.9f + 0.1f * MathF.Sin(time * 6f);
}
