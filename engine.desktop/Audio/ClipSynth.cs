namespace Squadfall.Engine.Desktop.Audio;

/// <summary>Fills a clip's samples (mono, -1..1): given the empty buffer and the clip's seeded noise source.</summary>
public delegate void ClipRecipe(float[] samples, Random noise);

/// <summary>
/// Makes procedural clips: a recipe fills a buffer from a seeded noise source, so a sound is the same on every run,
/// and the result is brought to one peak level. The building blocks below are what recipes are written with.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>The samples of <paramref name="recipe"/> lasting <paramref name="seconds"/> (0.01 to 10), peaking at 0.9.</summary>
    public static float[] Make(ClipRecipe recipe, float seconds, int seed)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var s = Silence(seconds);
        recipe(s, new Random(seed));
        Normalise(s, 0.9f);
        return s;
    }

    /// <summary>A silent buffer as long as a clip of <paramref name="seconds"/> (0.01 to 10).</summary>
    public static float[] Silence(float seconds) => new float[Math.Max(1, (int)(Math.Clamp(seconds, 0.01f, 10f) * SampleRate))];

    /// <summary>White noise, -1..1.</summary>
    public static float Noise(Random r) => (float)(r.NextDouble() * 2.0 - 1.0);

    /// <summary>A sine of <paramref name="f"/> Hz at <paramref name="t"/> seconds.</summary>
    public static float Sine(float f, float t) => MathF.Sin(MathF.Tau * f * t);

    /// <summary>Adds a short sine ping at <paramref name="pitch"/> Hz from sample <paramref name="start"/>, dying away in about 50 ms.</summary>
    public static void Click(float[] s, int start, float pitch, float loud)
    {
        for (int i = start; i < s.Length; i++)
        {
            float t = (i - start) / (float)SampleRate;
            s[i] += MathF.Sin(MathF.Tau * pitch * t) * MathF.Exp(-t * 90f) * loud;
        }
    }

    /// <summary>
    /// Adds a soft bell-like note from <paramref name="start"/> seconds for <paramref name="length"/>: a sine with two
    /// quiet overtones, a 4 ms attack, an exponential decay and a 20 ms release.
    /// </summary>
    public static void Note(float[] s, float start, float length, float f, float loud, float decay)
    {
        int a = (int)(start * SampleRate), b = Math.Min(s.Length, (int)((start + length) * SampleRate));
        for (int i = Math.Max(0, a); i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            float attack = MathF.Min(1f, t * 250f);
            float release = MathF.Min(1f, (b - i) / (SampleRate * 0.02f));
            float env = attack * release * MathF.Exp(-t * decay);
            s[i] += (Sine(f, t) + 0.35f * Sine(2f * f, t) + 0.12f * Sine(3f * f, t)) * env * loud;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalise(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
