namespace Squadfall.Engine.Rendering;

/// <summary>Distance fog of a scene: surfaces fade towards <see cref="Color"/> with exponential-squared falloff.</summary>
public sealed class FogSettings
{
    /// <summary>Without fog, distant surfaces keep their full colour.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Best set to the sky's horizon colour, so distant ground melts into the sky.</summary>
    public Color Color { get; set; } = new(0.72f, 0.80f, 0.86f);

    /// <summary>Fog per metre; at 1/density metres about 63 % of a surface's colour is fog.</summary>
    public float Density { get; set; } = 0.008f;

    /// <summary>The share of fog (0..1) at <paramref name="distance"/> metres, as the renderer applies it.</summary>
    public float Amount(float distance)
    {
        if (!Enabled || !(Density > 0f) || !(distance > 0f)) return 0f;
        float d = distance * Density;
        return 1f - MathF.Exp(-d * d);
    }
}
