namespace Squadfall.Shooter;

/// <summary>The tank's engine-pitch mapping: an input range (falling) onto a pitch range.</summary>
[Serializable]
public sealed class AudioParams
{
    public float min = 1f;
    public float max = -1f;
    public float newMin = 0.8f;
    public float newMax = 1.3f;
}
