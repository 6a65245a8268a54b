namespace Squadfall.Engine.Desktop.Audio;

/// <summary>
/// Turns new sounds down by how much has just started, so a burst of shots gets fuller rather than louder and the mix
/// stays clear of clipping. Each start's share fades over <see cref="Memory"/> seconds.
/// </summary>
internal sealed class LoudnessBudget
{
    /// <summary>Summed loudness of recent starts above which new sounds are turned down.</summary>
    public const float Budget = 1.4f;

    /// <summary>Seconds over which a start's share of the budget fades.</summary>
    public const float Memory = 0.18f;

    private float _recent;

    /// <summary>Loudness of the starts still remembered.</summary>
    public float Recent => _recent;

    /// <summary>Lets <paramref name="seconds"/> of real time pass.</summary>
    public void Advance(float seconds)
    {
        if (seconds > 0f && float.IsFinite(seconds)) _recent *= MathF.Exp(-seconds / Memory);
    }

    /// <summary>The volume a new sound of <paramref name="volume"/> gets now; it counts against what follows.</summary>
    public float Admit(float volume)
    {
        if (!(volume > 0f)) return 0f;
        float scaled = volume / (1f + _recent / Budget);
        _recent += scaled;
        return scaled;
    }
}
