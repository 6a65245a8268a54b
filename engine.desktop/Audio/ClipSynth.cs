/*
 * Turns a clip kind and a length into finished samples. Make sizes the buffer, seeds the noise,
 * lets one recipe method fill the buffer in place and scales the result last, so recipes may
 * overshoot -1..1 while mixing. Most layers are a sine or smoothed noise multiplied by a falling
 * exponential, with time counted in seconds from the sample index. ClipVoices turns the returned
 * array into 16-bit audio.
 */
namespace Squadfall.Engine.Desktop.Audio;

/// <summary>
/// Makes the samples of the procedural clips (mono, -1..1). Each sound is built from a seeded noise source so it is the
/// same on every run; the engine hum is a whole number of cycles long so it loops without a click.
/// </summary>
public static partial class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>The samples of <paramref name="kind"/> lasting <paramref name="seconds"/>.</summary>
    public static float[] Make(AudioClipKind kind, float seconds)
    {
        // The clamp bounds the buffer: 0.01 s gives 220 samples and 10 s gives 220500.
        int n = Math.Max(1, (int)(Math.Clamp(seconds, 0.01f, 10f) * SampleRate));
        var s = new float[n];
        // The kind is part of the seed, so a clip's noise does not depend on which clips were made
        // before it.
        var noise = new Random(1234 + (int)kind);
        switch (kind)
        {
            case AudioClipKind.Gunshot: Gunshot(s, noise); break;
            case AudioClipKind.Explosion: Explosion(s, noise); break;
            case AudioClipKind.EngineHum: EngineHum(s, noise); break;
            case AudioClipKind.Click: Click(s, 0, 2400f, 0.6f); break;
            case AudioClipKind.Reload: Reload(s, noise); break;
            case AudioClipKind.Empty: Click(s, 0, 1500f, 0.45f); break;
            case AudioClipKind.MachineGun: MachineGun(s, noise); break;
            case AudioClipKind.RocketLaunch: RocketLaunch(s, noise); break;
            case AudioClipKind.Hit: Hit(s, noise); break;
            case AudioClipKind.Death: Death(s, noise); break;
            case AudioClipKind.Parachute: Parachute(s, noise); break;
            case AudioClipKind.Coin: Coin(s); break;
            case AudioClipKind.BarTick: BarTick(s); break;
            case AudioClipKind.Perfect: Perfect(s); break;
            case AudioClipKind.Good: Good(s); break;
            case AudioClipKind.Bad: Bad(s); break;
            case AudioClipKind.Win: Win(s); break;
            case AudioClipKind.Lose: Lose(s); break;
            case AudioClipKind.Wind: Wind(s, noise); break;
            case AudioClipKind.Music: Music(s); break;
            case AudioClipKind.Propeller: Propeller(s, noise); break;
        }
        // Scaling last means only the balance between layers survives: a lone Click ends at a peak
        // of 0.9 whatever loudness it was given.
        Normalise(s, 0.9f);
        return s;
    }

    /// <summary>
    /// Stretches 0..1 to -1..1 so the noise is centred on zero.
    /// </summary>
    private static float Noise(Random r) => (float)(r.NextDouble() * 2.0 - 1.0);

    private static void Gunshot(float[] s, Random r)
    {
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float crack = Noise(r) * MathF.Exp(-t * 55f);
            // A one-pole low-pass: each sample moves 8% of the way towards fresh noise, which
            // leaves a quiet rumble, hence the gain of 3 below.
            low += (Noise(r) - low) * 0.08f;
            float body = low * 3f * MathF.Exp(-t * 14f);
            // Time is multiplied in twice, so the pitch heard falls by 80 Hz per second, not 40:
            // at 0.1 s it is 87 Hz.
            float thump = MathF.Sin(MathF.Tau * (95f - 40f * t) * t) * MathF.Exp(-t * 22f);
            s[i] = crack * 0.7f + body * 0.6f + thump * 0.7f;
        }
    }

    private static void Explosion(float[] s, Random r)
    {
        float low = 0f, lower = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += (Noise(r) - low) * 0.05f;
            // Smoothing the already smoothed noise again leaves only the deepest part, which needs
            // the larger gain of 5.
            lower += (low - lower) * 0.04f;
            // The linear rise reaches 1 after 1/120 s, about 184 samples, and softens the onset
            // before the slow decay.
            float env = MathF.Min(1f, t * 120f) * MathF.Exp(-t * 2.6f);
            float boom = MathF.Sin(MathF.Tau * (48f - 14f * t) * t) * MathF.Exp(-t * 4f);
            s[i] = (low * 2.2f + lower * 5f) * env + boom * 0.8f + Noise(r) * 0.25f * MathF.Exp(-t * 30f);
        }
    }

    private static void EngineHum(float[] s, Random r)
    {
        // 55 Hz over a whole number of cycles.
        float seconds = s.Length / (float)SampleRate;
        // For 0.51 s, 28.05 cycles round to 28, giving about 54.9 Hz; the overtones at 2f and 3f
        // then also close on whole cycles.
        float f = MathF.Round(55f * seconds) / seconds;
        // At least one cycle is kept, so the wobble does not vanish in short clips.
        float fw = MathF.Max(1f, MathF.Round(4f * seconds)) / seconds;
        float rough = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float phase = f * t % 1f;
            float saw = 2f * phase - 1f;
            rough += (Noise(r) - rough) * 0.02f;
            float wobble = 1f + 0.15f * MathF.Sin(MathF.Tau * fw * t);
            s[i] = (saw * 0.45f + MathF.Sin(MathF.Tau * 2f * f * t) * 0.35f + MathF.Sin(MathF.Tau * 3f * f * t) * 0.12f) * wobble + rough * 0.3f;
        }
    }

    /// <summary>
    /// Adds to what the buffer already holds, so clicks can be layered; a start past the end adds
    /// nothing.
    /// </summary>
    private static void Click(float[] s, int start, float pitch, float loud)
    {
        for (int i = start; i < s.Length; i++)
        {
            float t = (i - start) / (float)SampleRate;
            s[i] += MathF.Sin(MathF.Tau * pitch * t) * MathF.Exp(-t * 90f) * loud;
        }
    }

    private static void Reload(float[] s, Random r)
    {
        Click(s, 0, 1800f, 0.7f);
        int slideStart = (int)(0.18f * SampleRate);
        int slideEnd = Math.Min(s.Length, (int)(0.5f * SampleRate));
        float band = 0f;
        for (int i = slideStart; i < slideEnd; i++)
        {
            // Runs 0 to 1 over the part of the slide that fits, so the half-sine fades it in and
            // out even when the clip cuts it short.
            float t = (i - slideStart) / (float)(slideEnd - slideStart);
            band += (Noise(r) - band) * 0.3f;
            s[i] += band * 0.35f * MathF.Sin(MathF.PI * t);
        }
        if (s.Length > (int)(0.62f * SampleRate)) Click(s, (int)(0.62f * SampleRate), 1300f, 0.9f);
    }

    private static void Normalise(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        // A silent buffer is left as it is, since dividing by its peak would give infinite or NaN
        // samples.
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
