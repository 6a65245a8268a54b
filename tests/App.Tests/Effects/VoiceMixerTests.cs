/*
 * Pins down the mixer's output by rendering short blocks and comparing samples with values worked
 * out by hand. Most tests start voices on a VoiceMixer, pull blocks through Render and use the
 * returned handles to ask which voices still sound. Ramp clips show where in a clip a voice is,
 * and constant clips show its level. Level changes and stops are spread over the next rendered
 * block, so tests often render one block to let a change settle before they measure. The last two
 * tests cover placement by distance and the loudness budget, which need no mixer.
 */
using System.Numerics;
using Squadfall.Engine.Desktop.Audio;
using Squadfall.Engine.Effects;

namespace Squadfall.App.Tests.Effects;

/// <summary>The software mixer and the sums around it, without a sound device.</summary>
public class VoiceMixerTests
{
    private const int Rate = 8000;
    /// <summary>
    /// About 0.7071, the share each ear gets at pan 0. The squares of both shares add up to 1, so
    /// panning keeps the power level.
    /// </summary>
    private static readonly float Centre = MathF.Cos(MathF.PI / 4f);

    /// <summary>
    /// Sample i has the value i / n, so an output sample tells the clip position it came from: in
    /// Ramp(100), 0.25 is sample 25.
    /// </summary>
    private static float[] Ramp(int n) => Enumerable.Range(0, n).Select(i => i / (float)n).ToArray();

    private static float[] Constant(int n, float value = 0.5f) => Enumerable.Repeat(value, n).ToArray();

    /// <summary>
    /// Blocks are interleaved stereo: frame i has its left sample at 2 * i and its right one at 2 *
    /// i + 1. Each call carries on where the mixer's last block ended.
    /// </summary>
    private static float[] Render(VoiceMixer mixer, int frames)
    {
        var block = new float[frames * 2];
        mixer.Render(block);
        return block;
    }

    [Fact]
    public void AtPitchOne_TheClipComesOutSampleForSample_CentredThenTheVoiceIsFree()
    {
        var mixer = new VoiceMixer(Rate);
        var clip = Ramp(100);

        var voice = mixer.Start(clip, Rate, AudioChannel.Effects, 1f, 0f, 1f, loop: false);
        var block = Render(mixer, 150);

        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(clip[i] * Centre, block[2 * i], 5);
            Assert.Equal(clip[i] * Centre, block[2 * i + 1], 5);
        }
        // Index 200 is frame 100, the first one past the end of the clip.
        Assert.All(block[200..], x => Assert.Equal(0f, x));
        Assert.False(mixer.IsSounding(voice));
        Assert.Equal(0, mixer.Sounding);
    }

    /// <summary>
    /// The 100 samples last 100 / |pitch| frames: 200 at 0.5 and 34 at 3, rounded up from 33.3. A
    /// negative pitch counts by its size, and 0 is raised to 0.05, which gives 2000.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 200)]
    [InlineData(2f, 50)]
    [InlineData(3f, 34)]
    [InlineData(-2f, 50)]
    [InlineData(0f, 2000)]
    public void Pitch_ResamplesTheClip_SoItLastsItsLengthOverThePitch(float pitch, int frames)
    {
        var mixer = new VoiceMixer(Rate);
        var clip = Ramp(100);

        mixer.Start(clip, Rate, AudioChannel.Effects, 1f, 0f, pitch, loop: false);
        var block = Render(mixer, 4000);

        // Counts frames up to the first silent one. Frame 0 is let through because the ramp itself
        // starts at 0.
        int heard = 0;
        while (heard < 4000 && (heard == 0 || block[2 * heard] != 0f)) heard++;
        Assert.InRange(heard, frames - 1, frames + 1);
        // Between two recorded samples the mix lies between them, in order.
        float step = MathF.Min(MathF.Abs(pitch), 3f);
        // Index 20 is the left sample of frame 10. At pitch 2 the voice is then at clip position
        // 20, so 0.2 * Centre is expected; -2 gives the same, so it plays forwards too.
        if (step > 0.05f) Assert.Equal(Math.Min(1f, 10 * step / 100f) * Centre, block[20], 3);
    }

    [Fact]
    public void AClipAtAnotherRate_IsResampledToTheOutput()
    {
        var mixer = new VoiceMixer(2 * Rate);

        mixer.Start(Ramp(100), Rate, AudioChannel.Effects, 1f, 0f, 1f, loop: false);
        var block = Render(mixer, 300);

        // At twice the clip's rate, output frame 50 falls on clip sample 25, and the 100 samples
        // are used up after 200 frames.
        Assert.Equal(0.25f * Centre, block[2 * 50], 4);
        Assert.Equal(0f, block[2 * 201]);
    }

    [Fact]
    public void ALoop_RunsOnSeamlesslyAcrossBlocks_UntilStopped_ThenFadesWithinOneBlock()
    {
        var mixer = new VoiceMixer(Rate);
        // 64 does not divide the block length of 100, so the loop wraps in the middle of blocks as
        // well as carrying over between them.
        var clip = Ramp(64);
        var voice = mixer.Start(clip, Rate, AudioChannel.Music, 1f, 0f, 1f, loop: true);

        var left = new List<float>();
        for (int b = 0; b < 5; b++)
        {
            var block = Render(mixer, 100);
            for (int i = 0; i < 100; i++) left.Add(block[2 * i]);
        }
        for (int i = 0; i < left.Count; i++) Assert.Equal(clip[i % 64] * Centre, left[i], 5);
        Assert.True(mixer.IsSounding(voice));

        mixer.Stop(voice);
        var fade = Render(mixer, 100);
        Assert.False(mixer.IsSounding(voice));
        // The fade starts at frame 500, which is clip sample 52 (500 - 7 * 64), so the clip is
        // loud here and a zero could only come from a hard cut.
        Assert.True(MathF.Abs(fade[0]) > 0f, "the stop cut the sound instead of fading it");
        Assert.True(MathF.Abs(fade[2 * 99]) < 0.02f);
        Assert.All(Render(mixer, 100), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void ChannelAndMasterVolumes_ApplyToWhatSoundsNow_AndPanLeansToOneEar()
    {
        var mixer = new VoiceMixer(Rate);
        var clip = Constant(10_000);
        var music = mixer.Start(clip, Rate, AudioChannel.Music, 1f, 1f, 1f, loop: true);
        Render(mixer, 100);

        mixer.SetChannelVolume(AudioChannel.Music, 0.5f);
        mixer.Master = 0.5f;
        Render(mixer, 100); // the ramp to the new level
        var block = Render(mixer, 100);

        Assert.Equal(0f, block[0], 5);
        // The clip's 0.5 times channel 0.5 times master 0.5 gives 0.125, all of it in the right
        // ear at pan 1.
        Assert.Equal(0.5f * 0.25f, block[1], 4);

        mixer.Update(music, 1f, -1f, 1f, loop: true);
        Render(mixer, 100);
        block = Render(mixer, 100);
        Assert.Equal(0.5f * 0.25f, block[0], 4);
        Assert.Equal(0f, block[1], 5);
    }

    [Fact]
    public void HoldingEffects_FreezesThemSilentWhileMusicPlaysOn_AndTheyGoOnFromWhereTheyWere()
    {
        var mixer = new VoiceMixer(Rate);
        var shot = mixer.Start(Ramp(400), Rate, AudioChannel.Effects, 1f, 0f, 1f, loop: false);
        var music = mixer.Start(Constant(1000, 0.25f), Rate, AudioChannel.Music, 1f, 0f, 1f, loop: true);
        Render(mixer, 100);

        mixer.Hold(AudioChannel.Effects, true);
        var hush = Render(mixer, 100);
        var paused = Render(mixer, 300);
        mixer.Hold(AudioChannel.Effects, false);
        Render(mixer, 100);
        var resumed = Render(mixer, 1);

        // The shot fades out over one block rather than stopping dead, then waits.
        Assert.True(hush[0] > 0.25f * Centre + 0.1f);
        Assert.Equal(0.25f * Centre, hush[2 * 99], 5);
        // Even indexes are the left samples; only the music is left in them.
        Assert.All(paused.Where((_, i) => i % 2 == 0), x => Assert.Equal(0.25f * Centre, x, 5));
        Assert.True(mixer.IsSounding(shot) && mixer.IsSounding(music));
        // Back in after one block, from where the fade left it.
        Assert.Equal((0.25f + 300 / 400f) * Centre, resumed[0], 4);
    }

    [Fact]
    public void ACrowdOfVoices_TakesOverTheOldestQuieterOneShots_NeverALoop_MenuSoundsFirst_AndEightCopiesPerClipAtMost()
    {
        var mixer = new VoiceMixer(Rate);
        var bed = mixer.Start(Constant(100_000), Rate, AudioChannel.Effects, 0.1f, 0f, 1f, loop: true);
        // Each clip is a separate array, so the limit on copies per clip stays out of the way
        // although the contents are equal. With 40 clips, the loop below works for a MaxVoices of
        // up to 41.
        var clips = Enumerable.Range(0, 40).Select(_ => Constant(100_000)).ToArray();
        var shots = new List<VoiceHandle>();
        for (int i = 0; i < VoiceMixer.MaxVoices - 1; i++) shots.Add(mixer.Start(clips[i], Rate, AudioChannel.Effects, 0.5f, 0f, 1f, false));
        Assert.Equal(VoiceMixer.MaxVoices, mixer.Sounding);

        // Full: a louder shot takes the oldest one-shot's voice, not the quiet bed's.
        var louder = mixer.Start(clips[35], Rate, AudioChannel.Effects, 0.8f, 0f, 1f, false);
        Assert.False(louder.IsNone);
        Assert.False(mixer.IsSounding(shots[0]));
        Assert.True(mixer.IsSounding(shots[1]) && mixer.IsSounding(bed));

        // A quieter one finds nothing it may take over.
        Assert.True(mixer.Start(clips[36], Rate, AudioChannel.Effects, 0.2f, 0f, 1f, false).IsNone);
        Assert.Equal(VoiceMixer.MaxVoices, mixer.Sounding);

        // A menu sound is not kept out by a fire fight, however quiet it is.
        Assert.False(mixer.Start(clips[37], Rate, AudioChannel.Ui, 0.2f, 0f, 1f, false).IsNone);
        Assert.True(mixer.IsSounding(bed));

        // One clip stacked: the ninth copy replaces its own oldest copy, the other clips keep theirs.
        mixer.StopAll();
        var copies = new List<VoiceHandle>();
        for (int i = 0; i < VoiceMixer.MaxPerClip + 1; i++) copies.Add(mixer.Start(clips[0], Rate, AudioChannel.Effects, 0.5f, 0f, 1f, false));
        var other = mixer.Start(clips[1], Rate, AudioChannel.Effects, 0.5f, 0f, 1f, false);
        Assert.False(mixer.IsSounding(copies[0]));
        Assert.All(copies.Skip(1), c => Assert.True(mixer.IsSounding(c)));
        // The full stack of one clip plus the single other one; voices ended by StopAll are not
        // counted.
        Assert.Equal(VoiceMixer.MaxPerClip + 1, mixer.Sounding);
        Assert.True(mixer.IsSounding(other));
    }

    [Fact]
    public void AVoiceTakenOver_FadesOutBesideTheNewOne_RatherThanStoppingDead()
    {
        var mixer = new VoiceMixer(Rate);
        var clip = Constant(10_000);
        for (int i = 0; i < VoiceMixer.MaxPerClip; i++) mixer.Start(clip, Rate, AudioChannel.Effects, 0.1f, 0f, 1f, false);
        float before = Render(mixer, 100)[0];

        mixer.Start(clip, Rate, AudioChannel.Effects, 0.1f, 0f, 1f, false);
        var block = Render(mixer, 100);

        // In the first frame the replaced copy is still at full level beside the new one, so nine
        // copies sound where eight did. By the end of the block it has faded and the level is back
        // at eight.
        Assert.Equal(before * 9f / 8f, block[0], 3);
        Assert.Equal(before, block[2 * 99], 3);
        Assert.Equal(before, Render(mixer, 100)[0], 3);
    }

    [Fact]
    public void ALoudCrowd_IsBentBelowFullScale_NeverClipped()
    {
        var mixer = new VoiceMixer(Rate);
        // A new array for each voice gets past the limit per clip. Two such voices would already
        // add up to 1.27 in each ear.
        for (int i = 0; i < VoiceMixer.MaxVoices; i++) mixer.Start(Constant(1000, 0.9f), Rate, AudioChannel.Effects, 1f, 0f, 1f, false);

        var block = Render(mixer, 200);

        Assert.All(block, x => Assert.InRange(x, 0.9f, 1f));
    }

    [Fact]
    public void StaleHandlesAndBadNumbers_DoNothingHarmful()
    {
        var mixer = new VoiceMixer(Rate);
        var first = mixer.Start(Ramp(10), Rate, AudioChannel.Ui, 1f, 0f, 1f, false);
        Render(mixer, 20);
        // The first clip has run out by now, so this voice may reuse its slot; the old handle must
        // then not reach it. The bad volume has to come out as silence, since a NaN in the output
        // would fail the comparison with 0.
        var second = mixer.Start(Ramp(1000), Rate, AudioChannel.Ui, float.NaN, float.PositiveInfinity, float.NaN, false);

        mixer.Stop(first);
        mixer.Update(first, 1f, 0f, 1f, true);
        mixer.Stop(VoiceHandle.None);

        Assert.True(mixer.IsSounding(second));
        Assert.True(mixer.Start([], Rate, AudioChannel.Ui, 1f, 0f, 1f, false).IsNone);
        Assert.All(Render(mixer, 50), x => Assert.Equal(0f, x));
    }

    /// <summary>
    /// Blend scales both effects: at distance 20 the full effect is volume 0.5 and pan 0.6, so a
    /// blend of 0.5 gives 0.75 and 0.3, and a blend of 0 leaves the sound as it was.
    /// </summary>
    public static TheoryData<float, float, float, float> Placements => new()
    {
        // distance to the right, blend, volume heard, pan
        { 3f, 1f, 1f, 0.6f },
        { 20f, 1f, 0.5f, 0.6f },
        { 62f, 1f, 0.2f, 0.6f },
        { -20f, 1f, 0.5f, -0.6f },
        { 20f, 0.5f, 0.75f, 0.3f },
        { 200f, 0f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void APlacedSound_FadesWithDistance_AndLeansToItsSide(float x, float blend, float volume, float pan)
    {
        // The listener stands at the origin with its right along +X, so a negative x must give a
        // negative pan.
        float heard = SoundPlacement.Place(new Vector3(x, 0f, 0f), blend, 1f, Vector3.Zero, Vector3.UnitX, out float p);

        Assert.Equal(volume, heard, 3);
        Assert.Equal(pan, p, 3);
    }

    [Fact]
    public void TheLoudnessBudget_TurnsABurstDown_AndForgetsItWithinASecond()
    {
        var budget = new LoudnessBudget();
        // ToArray makes the 30 calls once and in order; a lazy sequence would ask the budget again
        // at each pass below.
        var burst = Enumerable.Range(0, 30).Select(_ => budget.Admit(1f)).ToArray();

        Assert.Equal(1f, burst[0]);
        for (int i = 1; i < burst.Length; i++) Assert.True(burst[i] < burst[i - 1]);
        Assert.InRange(burst.Sum(), 4f, 12f);
        // Also shows that NaN leaves the budget usable, since the call after Advance must still
        // return a normal number.
        Assert.Equal(0f, budget.Admit(float.NaN));

        budget.Advance(1.5f);
        Assert.InRange(budget.Admit(1f), 0.95f, 1f);
    }
}
