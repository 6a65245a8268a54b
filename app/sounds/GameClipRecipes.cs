/*
 * Fills sample buffers with synthesised effects and music, one public method to a clip, all with
 * the same signature. Many recipes compute each sample from t, the time in seconds, as noise and
 * tones under exponential decays; others place clicks and notes at set times. The recurring step x
 * += (input - x) * k is a low-pass filter, duller for a smaller k, and its state carries from
 * sample to sample, so those loops must run in order. Music layers Pad and Brush, which add to
 * what the buffer holds, so it needs a buffer that starts silent.
 */
using static Squadfall.Engine.Desktop.Audio.ClipSynth;

namespace Squadfall.App.Sounds;

/// <summary>How each of the game's sounds is made, from the synthesiser's blocks; <see cref="GameClips"/> lists them.</summary>
internal static class GameClipRecipes
{
    public static void UiClick(float[] s, Random r) => Click(s, 0, 2400f, 0.6f);

    public static void Empty(float[] s, Random r) => Click(s, 0, 1500f, 0.45f);

    public static void Gunshot(float[] s, Random r)
    {
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Exp(-t * 55) falls to about a third in 1/55 s, or 18 ms. The body lasts longer (71
            // ms) and the thump lies between (45 ms), which gives a sharp crack with a short tail.
            float crack = Noise(r) * MathF.Exp(-t * 55f);
            low += (Noise(r) - low) * 0.08f;
            float body = low * 3f * MathF.Exp(-t * 14f);
            // The frequency is itself multiplied by t, so the pitch heard is the slope of (95 -
            // 40t) * t, which is 95 - 80t: it drops twice as fast as the factor suggests.
            float thump = MathF.Sin(MathF.Tau * (95f - 40f * t) * t) * MathF.Exp(-t * 22f);
            s[i] = crack * 0.7f + body * 0.6f + thump * 0.7f;
        }
    }

    public static void Explosion(float[] s, Random r)
    {
        float low = 0f, lower = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += (Noise(r) - low) * 0.05f;
            // A second filter fed by the first leaves only the deepest rumble. That is much
            // quieter, hence the larger gain of 5 in the mix.
            lower += (low - lower) * 0.04f;
            // Rises to full in 1/120 s, about 8 ms, so the rumble does not start with a step.
            float env = MathF.Min(1f, t * 120f) * MathF.Exp(-t * 2.6f);
            float boom = MathF.Sin(MathF.Tau * (48f - 14f * t) * t) * MathF.Exp(-t * 4f);
            s[i] = (low * 2.2f + lower * 5f) * env + boom * 0.8f + Noise(r) * 0.25f * MathF.Exp(-t * 30f);
        }
    }

    public static void EngineHum(float[] s, Random r)
    {
        // 55 Hz over a whole number of cycles.
        float seconds = s.Length / (float)SampleRate;
        // Rounded to whole cycles so the loop's end meets its start: a 1.25 s clip would hold
        // 68.75 cycles, gets 69, and so runs at 55.2 Hz. The overtones at 2f and 3f then fit as
        // well.
        float f = MathF.Round(55f * seconds) / seconds;
        // At least one wobble per loop; in a 0.1 s clip the rounding alone would give none.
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

    public static void Reload(float[] s, Random r)
    {
        Click(s, 0, 1800f, 0.7f);
        // The slide noise runs from 0.18 s to 0.5 s, between the two clicks. A buffer shorter than
        // 0.18 s skips the loop, since slideEnd then lies before slideStart.
        int slideStart = (int)(0.18f * SampleRate);
        int slideEnd = Math.Min(s.Length, (int)(0.5f * SampleRate));
        float band = 0f;
        for (int i = slideStart; i < slideEnd; i++)
        {
            float t = (i - slideStart) / (float)(slideEnd - slideStart);
            band += (Noise(r) - band) * 0.3f;
            // Half a sine wave swells the noise from nothing to its peak at 0.34 s and back, so
            // neither end clicks. It is added, which keeps what the first click left there.
            s[i] += band * 0.35f * MathF.Sin(MathF.PI * t);
        }
        // A clip too short to reach 0.62 s goes without the closing click.
        if (s.Length > (int)(0.62f * SampleRate)) Click(s, (int)(0.62f * SampleRate), 1300f, 0.9f);
    }

    public static void MachineGun(float[] s, Random r)
    {
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += (Noise(r) - low) * 0.15f;
            // Decays run faster than in Gunshot (11 ms for the crack against 18 ms), which keeps
            // repeated shots distinct.
            s[i] = Noise(r) * MathF.Exp(-t * 90f) * 0.8f + low * 2.2f * MathF.Exp(-t * 30f) + Sine(130f - 60f * t, t) * MathF.Exp(-t * 40f) * 0.6f;
        }
    }

    public static void RocketLaunch(float[] s, Random r)
    {
        float band = 0f, low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // One noise value feeds both filters. Their difference below cancels the lows they
            // share and leaves a band of hiss; separate draws would not cancel.
            float n = Noise(r);
            low += (n - low) * 0.06f;
            band += (n - band) * 0.45f;
            float hiss = (band - low) * MathF.Min(1f, t * 12f) * MathF.Exp(-t * 3.2f);
            float thump = Sine(70f - 30f * t, t) * MathF.Exp(-t * 18f);
            s[i] = hiss * 1.2f + thump * 0.9f;
        }
    }

    public static void Hit(float[] s, Random r)
    {
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += (Noise(r) - low) * 0.1f;
            s[i] = Sine(190f - 120f * t, t) * MathF.Exp(-t * 35f) + low * 2.5f * MathF.Exp(-t * 45f);
        }
    }

    public static void Death(float[] s, Random r)
    {
        float low = 0f;
        // The thud starts 20 ms after the voice has faded out at 0.3 s. A clip shorter than 0.32 s
        // has no thud.
        int thud = (int)(0.32f * SampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // A falling, throaty tone: a few harmonics with a little wobble.
            float f = 210f - 140f * MathF.Min(1f, t / 0.3f) + 6f * Sine(9f, t);
            float voice = (Sine(f, t) + 0.5f * Sine(2f * f, t) + 0.25f * Sine(3f * f, t)) * MathF.Min(1f, t * 60f) * MathF.Max(0f, 1f - t / 0.3f);
            float drop = 0f;
            if (i >= thud)
            {
                // Time restarts at the thud, so its tone and decay begin there at full strength.
                float u = (i - thud) / (float)SampleRate;
                low += (Noise(r) - low) * 0.05f;
                drop = (Sine(60f, u) * 0.8f + low * 3f) * MathF.Exp(-u * 16f);
            }
            s[i] = voice * 0.5f + drop;
        }
    }

    public static void Parachute(float[] s, Random r)
    {
        float low = 0f, lower = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += (Noise(r) - low) * 0.12f;
            lower += (low - lower) * 0.1f;
            // Opens over 33 ms and then dies away, softer at the front than the shots.
            float whump = MathF.Min(1f, t * 30f) * MathF.Exp(-t * 9f);
            float flutter = 0.6f + 0.4f * Sine(17f, t);
            s[i] = (low * 1.5f + lower * 3f) * whump * flutter;
        }
    }

    public static void Coin(float[] s, Random r)
    {
        Note(s, 0f, 0.1f, 1318.5f, 0.7f, 10f);
        Note(s, 0.07f, 0.28f, 1760f, 0.9f, 9f);
    }

    public static void BarTick(float[] s, Random r) => Click(s, 0, 3200f, 0.5f);

    public static void Perfect(float[] s, Random r)
    {
        float[] chord = [523.25f, 659.25f, 783.99f, 1046.5f];
        // Each note starts 0.07 s after the one before and is shortened by as much, so the whole
        // chord ends together at 0.8 s.
        for (int k = 0; k < chord.Length; k++) Note(s, k * 0.07f, 0.8f - k * 0.07f, chord[k], 0.6f, 3.5f);
    }

    public static void Good(float[] s, Random r)
    {
        Note(s, 0f, 0.2f, 783.99f, 0.7f, 7f);
        Note(s, 0.12f, 0.38f, 1046.5f, 0.8f, 5f);
    }

    public static void Bad(float[] s, Random r)
    {
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = 200f - 90f * t / 0.5f;
            float phase = f * t % 1f;
            // Reaches zero at 0.5 s; whatever is left of a longer clip is silent.
            float env = MathF.Min(1f, t * 80f) * MathF.Max(0f, 1f - t / 0.5f);
            s[i] = (2f * phase - 1f) * 0.5f * env + Sine(f * 0.5f, t) * 0.5f * env;
        }
    }

    public static void Win(float[] s, Random r)
    {
        Note(s, 0f, 0.16f, 523.25f, 0.7f, 4f);
        Note(s, 0.15f, 0.16f, 659.25f, 0.7f, 4f);
        Note(s, 0.3f, 0.16f, 783.99f, 0.7f, 4f);
        // The held chord enters at 0.45 s, just as the last of the three rising notes is ending,
        // and runs to 1.55 s.
        Note(s, 0.45f, 1.1f, 1046.5f, 0.9f, 2.2f);
        Note(s, 0.45f, 1.1f, 659.25f, 0.5f, 2.2f);
        Note(s, 0.45f, 1.1f, 261.63f, 0.5f, 2f);
    }

    public static void Lose(float[] s, Random r)
    {
        Note(s, 0f, 0.4f, 392f, 0.7f, 3f);
        Note(s, 0.35f, 0.4f, 311.13f, 0.7f, 3f);
        Note(s, 0.7f, 0.9f, 261.63f, 0.8f, 2.2f);
        Note(s, 0.7f, 0.9f, 130.81f, 0.5f, 2f);
    }

    public static void Wind(float[] s, Random r)
    {
        // Made a little longer than the clip; the extra is blended into the start, so the end runs on into it unbroken.
        int n = s.Length, overlap = Math.Min(n / 2, (int)(0.5f * SampleRate));
        // The loop below runs straight through the extra samples, so full[n] follows on from
        // full[n - 1] with the same filter state.
        var full = new float[n + overlap];
        float band = 0f, low = 0f;
        float seconds = n / (float)SampleRate;
        for (int i = 0; i < full.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Two and five swells per clip length, both whole numbers, so the gusts at the end
            // match those at the start. The sum stays between 0.2 and 1.
            float gust = 0.6f + 0.25f * MathF.Sin(MathF.Tau * 2f * t / seconds) + 0.15f * MathF.Sin(MathF.Tau * 5f * t / seconds);
            float noise = Noise(r);
            // A stronger gust also opens the filter, making the wind brighter as well as louder.
            low += (noise - low) * (0.01f + 0.02f * gust);
            band += (low - band) * 0.5f;
            full[i] = band * gust;
        }
        for (int i = 0; i < n; i++) s[i] = full[i];
        for (int i = 0; i < overlap; i++)
        {
            float k = i / (float)overlap;
            // At i = 0 this is full[n], the sample that follows the clip's last one; by the end of
            // the overlap it has faded over to the clip's own start.
            s[i] = full[i] * k + full[n + i] * (1f - k);
        }
    }

    public static void Music(float[] s, Random r)
    {
        // Am – F – C – G, four beats each at 100 beats a minute: 9.6 s, one loop.
        const float beat = 0.6f;
        // Order matters within a chord: the first tone drives the bass, the second the off-beats,
        // and the third opens the melody.
        float[][] chords =
        [
            [220f, 261.63f, 329.63f],
            [174.61f, 220f, 261.63f],
            [130.81f, 196f, 261.63f],
            [196f, 246.94f, 293.66f],
        ];
        for (int bar = 0; bar < 4; bar++)
        {
            float start = bar * 4f * beat;
            var chord = chords[bar];
            for (int k = 0; k < chord.Length; k++) Pad(s, start, 4f * beat - 0.05f, chord[k], 0.18f);
            for (int b = 0; b < 4; b++)
            {
                // Bass on every beat, the fifth on the off-beats.
                Note(s, start + b * beat, beat * 0.9f, chord[0] / 2f, 0.35f, 4f);
                // The chord's second tone an octave down: 130.8 Hz in the first bar, 98 Hz in the
                // third.
                Note(s, start + b * beat + beat / 2f, beat * 0.4f, chord[1] / 2f, 0.15f, 6f);
                // A soft brushed snare on two and four.
                if (b % 2 == 1) Brush(s, start + b * beat, 0.12f);
            }
            // A short melody figure over the first two beats of each bar.
            Note(s, start, beat * 0.5f, chord[2] * 2f, 0.12f, 5f);
            Note(s, start + beat, beat * 0.5f, chord[1] * 2f, 0.1f, 5f);
        }
    }

    private static void Pad(float[] s, float start, float length, float f, float loud)
    {
        // Fades out towards b after clamping, so a pad cut short by the buffer's end still closes
        // quietly.
        int a = (int)(start * SampleRate), b = Math.Min(s.Length, (int)((start + length) * SampleRate));
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            float env = MathF.Min(1f, t / 0.25f) * MathF.Min(1f, (b - i) / (SampleRate * 0.3f));
            float tri = 2f * MathF.Abs(2f * (f * t % 1f) - 1f) - 1f;
            // The sine is 0.3% sharp of the triangle. At 220 Hz they drift 0.66 Hz apart, a slow
            // beat about every 1.5 s that keeps the pad from sounding static.
            s[i] += (tri * 0.6f + Sine(f * 1.003f, t) * 0.4f) * env * loud;
        }
    }

    private static void Brush(float[] s, float start, float loud)
    {
        // Seeded from the start time (0.6 s gives 600), so each stroke has its own noise, the same
        // on every build, and takes nothing from the caller's generator.
        var r = new Random((int)(start * 1000f));
        int a = (int)(start * SampleRate), b = Math.Min(s.Length, a + (int)(0.15f * SampleRate));
        float high = 0f;
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            float n = Noise(r);
            high += (n - high) * 0.5f;
            // Here high holds the smoothed noise; taking it away leaves the hiss.
            s[i] += (n - high) * MathF.Exp(-t * 30f) * loud;
        }
    }

    public static void Propeller(float[] s, Random r)
    {
        // Blade beats at a whole number per loop, so the loop joins cleanly.
        float seconds = s.Length / (float)SampleRate;
        float rate = MathF.Round(26f * seconds) / seconds;
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float phase = rate * t % 1f;
            // Jumps to 1 at the start of each beat and falls to about 0.001 by its end, which
            // chops the noise into separate blade strokes.
            float pulse = MathF.Exp(-phase * 7f);
            low += (Noise(r) - low) * 0.2f;
            s[i] = low * 2.5f * pulse + Sine(rate * 2f, t) * 0.25f;
        }
    }
}
