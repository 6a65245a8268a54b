/*
 * Makes the game's clips through one shared registry and checks the raw samples for length,
 * loudness and finite values, with no player or mixer involved.
 */
using Squadfall.App.Sounds;
using Squadfall.Engine.Desktop.Audio;
using Squadfall.Engine.Effects;

namespace Squadfall.App.Tests.Effects;

public class ClipSynthTests
{
    private static readonly ClipRegistry Clips = GameClips.Register(new ClipRegistry());

    /// <summary>
    /// Gives the theory one case per clip, by name, so a failure tells which clip is wrong.
    /// </summary>
    public static TheoryData<string> Names => new(GameClips.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryGameClip_IsAsLongAsItsClip_AudibleAndNeverClipped(string name)
    {
        var clip = GameClips.All.Single(c => c.Name == name);

        float[] s = Clips.Make(clip);

        // The cast drops any fraction of a sample.
        Assert.Equal((int)(clip.Duration * ClipSynth.SampleRate), s.Length);
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 1f);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
    }

    [Fact]
    public void AClipIsMadeByItsName_AtItsOwnLength_AndANameWithNoRecipeIsSilence()
    {
        // A fresh clip with the same name and length must give identical samples, so synthesis has
        // to be repeatable.
        Assert.Equal(Clips.Make(GameClips.Gunshot), Clips.Make(new AudioClip("gunshot", 0.25f)));
        Assert.Equal(2 * ClipSynth.SampleRate, Clips.Make(new AudioClip("gunshot", 2f)).Length);

        float[] unknown = Clips.Make(new AudioClip("no-such-sound", 0.5f));
        Assert.Equal(ClipSynth.SampleRate / 2, unknown.Length);
        Assert.All(unknown, v => Assert.Equal(0f, v));
    }
}
