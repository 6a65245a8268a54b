using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Squadfall.Engine.Desktop.Audio;

/// <summary>One clip made into a sound, plus aliases of it so several copies can sound at once.</summary>
internal sealed unsafe class ClipVoices : IDisposable
{
    public const int AliasCount = 8;

    private readonly Sound _sound;
    private readonly Sound[] _voices;
    private readonly AudioChannel[] _channels;
    private readonly bool[] _held;
    private int _next;

    public ClipVoices(AudioClip clip)
    {
        Clip = clip;
        float[] samples = ClipSynth.Make(clip.Kind, MathF.Max(clip.Duration, 0.02f));
        var data = (short*)MemAlloc((uint)(samples.Length * sizeof(short)));
        for (int i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = ClipSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        _sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        // An alias of an invalid sound crashes the native library.
        IsValid = IsSoundValid(_sound);
        _voices = new Sound[IsValid ? AliasCount : 0];
        _channels = new AudioChannel[_voices.Length];
        _held = new bool[_voices.Length];
        for (int i = 0; i < _voices.Length; i++) _voices[i] = LoadSoundAlias(_sound);
    }

    public AudioClip Clip { get; }

    public bool IsValid { get; }

    /// <summary>A voice for a new sound: the next one round the ring, which is the one that started longest ago.</summary>
    public int Take(AudioChannel channel)
    {
        if (_voices.Length == 0) return -1;
        int chosen = -1;
        for (int k = 0; k < _voices.Length && chosen < 0; k++)
        {
            int i = (_next + k) % _voices.Length;
            if (!IsSoundPlaying(_voices[i]) && !_held[i]) chosen = i;
        }
        if (chosen < 0) chosen = _next;
        _next = (chosen + 1) % _voices.Length;
        _channels[chosen] = channel;
        _held[chosen] = false;
        return chosen;
    }

    public Sound this[int voice] => _voices[voice];

    public int PlayingCount()
    {
        int n = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (IsSoundPlaying(_voices[i])) n++;
        }
        return n;
    }

    /// <summary>Holds (or lets go on) the effect voices sounding now; music and menu sounds play on.</summary>
    public void HoldEffects(bool hold)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_channels[i] != AudioChannel.Effects) continue;
            if (hold && IsSoundPlaying(_voices[i]))
            {
                PauseSound(_voices[i]);
                _held[i] = true;
            }
            else if (!hold && _held[i])
            {
                ResumeSound(_voices[i]);
                _held[i] = false;
            }
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _voices.Length; i++) UnloadSoundAlias(_voices[i]);
        if (IsValid) UnloadSound(_sound);
    }
}
