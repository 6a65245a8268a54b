namespace Squadfall.Engine.Services;

/// <summary>A banner size; <see cref="FullWidthAdaptive"/> is anchored, adaptive to the orientation and as wide as the screen.</summary>
public sealed record AdSize(int Width, int Height, bool Adaptive)
{
    /// <summary>As wide as the screen, its height chosen for the orientation.</summary>
    public static readonly AdSize FullWidthAdaptive = new(-1, 50, true);
    /// <summary>The standard 320×50 banner.</summary>
    public static readonly AdSize Banner = new(320, 50, false);
}
