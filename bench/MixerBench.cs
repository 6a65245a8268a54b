using BenchmarkDotNet.Attributes;
using Squadfall.App.Sounds;
using Squadfall.Engine.Desktop.Audio;
using Squadfall.Engine.Effects;

namespace Squadfall.Bench;

/// <summary>One device callback's worth of mixing (1,024 frames) with every voice busy: it must allocate nothing.</summary>
[MemoryDiagnoser]
public class MixerBench
{
    private readonly float[] _block = new float[1024 * 2];
    private VoiceMixer _mixer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new VoiceMixer(SdlAudioOutput.SampleRate);
        var clips = GameClips.Register(new ClipRegistry());
        var all = GameClips.All.ToArray();
        for (int i = 0; i < VoiceMixer.MaxVoices; i++)
        {
            // Long clips, looped, so every voice sounds in every pass; pitches vary so each one is resampled.
            _mixer.Start(clips.Make(new AudioClip(all[i % all.Length].Name, 2f)), ClipSynth.SampleRate, AudioChannel.Effects, 0.5f, (i % 5 - 2) / 2f, 0.8f + i % 7 * 0.1f, loop: true);
        }
    }

    [Benchmark]
    public void Render32Voices() => _mixer.Render(_block);
}
