/*
 * Synthesizes each standard clip and checks its sample count, loudness and that its samples are
 * finite.
 */
using Squadfall.Engine;
using Squadfall.Engine.Desktop.Audio;

namespace Squadfall.App.Tests.Effects;

public class ClipSynthTests
{
    public static TheoryData<AudioClipKind> Kinds => new(Enum.GetValues<AudioClipKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryStandardClip_IsAsLongAsItsClip_AudibleAndNeverClipped(AudioClipKind kind)
    {
        var clip = AudioClip.Of(kind);

        float[] s = ClipSynth.Make(kind, clip.Duration);

        Assert.Equal((int)(clip.Duration * ClipSynth.SampleRate), s.Length);
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 1f);
        // Max ranks NaN below other numbers, so the peak check alone could miss a NaN sample.
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
    }
}
