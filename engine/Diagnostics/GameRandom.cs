namespace Squadfall.Engine.Diagnostics;

/// <summary>
/// The seeded random source every draw of the game goes through, so a seeded run repeats exactly.
/// A float drawn between two bounds includes both; an int excludes the upper one.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    /// <summary>A source that draws the same sequence for the same <paramref name="seed"/>.</summary>
    public GameRandom(int seed) => _random = new Random(seed);

    /// <summary>Starts the sequence of <paramref name="seed"/> afresh.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        return FromStep(_random.Next(0, Steps + 1), min, max);
    }

    /// <summary>2^24 + 1 evenly spaced values, so both ends can come up.</summary>
    internal const int Steps = 1 << 24;

    internal static float FromStep(int k, float min, float max)
    {
        float v = min + (max - min) * (k / (float)Steps);
        return Math.Clamp(v, min, max);
    }

    /// <summary>An int in [min, max), the upper one excluded; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
