using Squadfall.Engine.Effects;

namespace Squadfall.Engine.Desktop.Audio;

/// <summary>A voice started by <see cref="VoiceMixer.Start"/>; it goes stale once the voice ends or is taken over.</summary>
internal readonly record struct VoiceHandle(int Index, int Generation)
{
    public static VoiceHandle None => new(-1, 0);

    public bool IsNone => Index < 0;
}

/// <summary>
/// The software mixer: up to <see cref="MaxVoices"/> mono clips resampled for their pitch, panned and summed into
/// interleaved stereo. Volume changes ramp over one block so nothing clicks; a voice let go or taken over fades out
/// over the next block beside it (a few such tails at once). Not thread-safe: the owner serialises calls with the audio thread's <see cref="Render"/>.
/// Allocates nothing after construction.
/// </summary>
internal sealed class VoiceMixer
{
    /// <summary>Voices sounding at once, over every clip.</summary>
    public const int MaxVoices = 32;

    /// <summary>Copies of one clip sounding at once; more would only smear it.</summary>
    public const int MaxPerClip = 8;

    /// <summary>Slowest and fastest playback.</summary>
    public const float MinPitch = 0.05f, MaxPitch = 3f;

    /// <summary>Voices let go that may still fade out at once; past that they stop dead.</summary>
    public const int MaxTails = 8;

    /// <summary>Level above which the sum is bent softly rather than clipped.</summary>
    private const float Knee = 0.9f;

    private enum State : byte { Free, Playing, Held, Fading }

    private struct Voice
    {
        public float[] Samples;
        public double Position;
        public double Rate, Step;
        public float Volume, Pan;
        public float GainL, GainR;
        public AudioChannel Channel;
        public bool Loop;
        public bool Hushing;
        public State State;
        public int Generation;
        public long Serial;
    }

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly Voice[] _tails = new Voice[MaxTails];
    private readonly float[] _channelVolume = [1f, 1f, 1f];
    private float _master = 1f;
    private long _serial;

    public VoiceMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        SampleRate = sampleRate;
        for (int i = 0; i < _voices.Length; i++) _voices[i].Samples = [];
        for (int i = 0; i < _tails.Length; i++) _tails[i].Samples = [];
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Volume over everything, 0..1.</summary>
    public float Master
    {
        get => _master;
        set => _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _master;
    }

    public float ChannelVolume(AudioChannel channel) => _channelVolume[Slot(channel)];

    /// <summary>The volume setting of a channel, 0..1; it applies to its voices sounding now as well.</summary>
    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        if (float.IsFinite(volume)) _channelVolume[Slot(channel)] = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Voices playing or held (not the tails fading out after a stop).</summary>
    public int Sounding
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].State is State.Playing or State.Held) n++;
            }
            return n;
        }
    }

    /// <summary>
    /// Starts <paramref name="samples"/> (mono, recorded at <paramref name="sourceRate"/>) at <paramref name="volume"/>
    /// (before the channel and master volumes) and <paramref name="pan"/> (-1 left .. 1 right). A clip already sounding
    /// <see cref="MaxPerClip"/> times takes over its own oldest copy; with every voice busy the new sound takes over
    /// the oldest one-shot that is no louder than itself (a menu sound or music may take any effect's), and is dropped
    /// when there is none.
    /// </summary>
    public VoiceHandle Start(float[] samples, int sourceRate, AudioChannel channel, float volume, float pan, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0 || sourceRate <= 0) return VoiceHandle.None;
        volume = Clamp01(volume);
        int index = Choose(samples, volume * _channelVolume[Slot(channel)], channel != AudioChannel.Effects);
        if (index < 0) return VoiceHandle.None;
        ref var v = ref _voices[index];
        if (v.State != State.Free) Release(ref v);
        v.Samples = samples;
        v.Position = 0;
        v.Rate = sourceRate / (double)SampleRate;
        v.Step = v.Rate * Pitch(pitch);
        v.Volume = volume;
        v.Pan = ClampPan(pan);
        v.Channel = channel;
        v.Loop = loop;
        v.State = State.Playing;
        v.Generation++;
        v.Serial = ++_serial;
        Gains(in v, out v.GainL, out v.GainR);
        return new VoiceHandle(index, v.Generation);
    }

    /// <summary>Whether the voice still plays or is held.</summary>
    public bool IsSounding(VoiceHandle voice) => Live(voice) && _voices[voice.Index].State is State.Playing or State.Held;

    /// <summary>Changes a sounding voice's volume, pan, pitch and looping; stale handles are ignored.</summary>
    public void Update(VoiceHandle voice, float volume, float pan, float pitch, bool loop)
    {
        if (!IsSounding(voice)) return;
        ref var v = ref _voices[voice.Index];
        v.Volume = Clamp01(volume);
        v.Pan = ClampPan(pan);
        v.Step = v.Rate * Pitch(pitch);
        v.Loop = loop;
    }

    /// <summary>Lets the voice go: it fades out over the next block.</summary>
    public void Stop(VoiceHandle voice)
    {
        if (!IsSounding(voice)) return;
        ref var v = ref _voices[voice.Index];
        if (v.State == State.Playing) Release(ref v);
        v.State = State.Free;
        v.Samples = [];
        v.Generation++;
    }

    /// <summary>
    /// Holds the voices of <paramref name="channel"/> sounding now (they fade out over the next block, then wait where
    /// they are), or lets the held ones go on (fading back in).
    /// </summary>
    public void Hold(AudioChannel channel, bool hold)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Channel != channel) continue;
            if (hold && v.State == State.Playing)
            {
                v.State = State.Held;
                v.Hushing = true;
            }
            else if (!hold && v.State == State.Held)
            {
                v.State = State.Playing;
                v.Hushing = false;
            }
        }
    }

    /// <summary>Lets every voice go at once (no fade).</summary>
    public void StopAll()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].State == State.Free) continue;
            _voices[i].State = State.Free;
            _voices[i].Samples = [];
            _voices[i].Generation++;
        }
        for (int i = 0; i < _tails.Length; i++)
        {
            _tails[i].State = State.Free;
            _tails[i].Samples = [];
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, …) with the next frames of every voice.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        float perFrame = 1f / frames;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            float toL = 0f, toR = 0f;
            if (v.State == State.Held && v.Hushing) v.Hushing = false;
            else if (v.State == State.Playing) Gains(in v, out toL, out toR);
            else continue;
            if (!Mix(ref v, stereo, frames, toL, toR, perFrame))
            {
                v.State = State.Free;
                v.Samples = [];
            }
        }
        for (int i = 0; i < _tails.Length; i++)
        {
            ref var t = ref _tails[i];
            if (t.State != State.Fading) continue;
            Mix(ref t, stereo, frames, 0f, 0f, perFrame);
            t.State = State.Free;
            t.Samples = [];
        }
        for (int i = 0; i < stereo.Length; i++)
        {
            float x = stereo[i];
            float a = MathF.Abs(x);
            if (a > Knee) stereo[i] = MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee)), x);
        }
    }

    // Adds one voice into the block with its gains ramping to the targets; false once a one-shot has run out.
    private static bool Mix(ref Voice v, Span<float> stereo, int frames, float toL, float toR, float perFrame)
    {
        var s = v.Samples;
        int length = s.Length;
        double pos = v.Position, step = v.Step;
        float gl = v.GainL, gr = v.GainR;
        float dl = (toL - gl) * perFrame, dr = (toR - gr) * perFrame;
        bool alive = true;
        for (int f = 0; f < frames; f++)
        {
            int k = (int)pos;
            float frac = (float)(pos - k);
            float a = s[k];
            float b = k + 1 < length ? s[k + 1] : v.Loop ? s[0] : 0f;
            float x = a + (b - a) * frac;
            gl += dl;
            gr += dr;
            stereo[2 * f] += x * gl;
            stereo[2 * f + 1] += x * gr;
            pos += step;
            if (pos >= length)
            {
                if (!v.Loop)
                {
                    alive = false;
                    break;
                }
                pos %= length;
            }
        }
        v.Position = pos;
        v.GainL = toL;
        v.GainR = toR;
        return alive;
    }

    private int Choose(float[] samples, float heard, bool overEffects)
    {
        int sameClip = 0, oldestSame = -1, free = -1, victim = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.State == State.Free)
            {
                if (free < 0) free = i;
                continue;
            }
            if (ReferenceEquals(v.Samples, samples))
            {
                sameClip++;
                if (oldestSame < 0 || v.Serial < _voices[oldestSame].Serial) oldestSame = i;
            }
            bool yields = v.Volume * _channelVolume[Slot(v.Channel)] <= heard || (overEffects && v.Channel == AudioChannel.Effects);
            if (!v.Loop && v.State == State.Playing && yields
                && (victim < 0 || v.Serial < _voices[victim].Serial))
            {
                victim = i;
            }
        }
        if (sameClip >= MaxPerClip) return oldestSame;
        return free >= 0 ? free : victim;
    }

    // Hands a sounding voice's state to a free tail, which fades it out in the next block.
    private void Release(ref Voice v)
    {
        if (v.State != State.Playing) return;
        for (int i = 0; i < _tails.Length; i++)
        {
            if (_tails[i].State != State.Free) continue;
            _tails[i] = v;
            _tails[i].State = State.Fading;
            return;
        }
    }

    private bool Live(VoiceHandle voice) => (uint)voice.Index < (uint)_voices.Length && _voices[voice.Index].Generation == voice.Generation;

    // Equal-power pan: the centre is about 3 dB down in each ear, a sound to one side keeps its loudness.
    private void Gains(in Voice v, out float left, out float right)
    {
        float level = v.Volume * _channelVolume[Slot(v.Channel)] * _master;
        float angle = (v.Pan + 1f) * (MathF.PI / 4f);
        left = level * MathF.Cos(angle);
        right = level * MathF.Sin(angle);
    }

    private static int Slot(AudioChannel channel) => channel switch
    {
        AudioChannel.Music => 1,
        AudioChannel.Ui => 2,
        _ => 0,
    };

    private static float Pitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(MathF.Abs(pitch), MinPitch, MaxPitch) : 1f;

    private static float Clamp01(float x) => float.IsFinite(x) ? Math.Clamp(x, 0f, 1f) : 0f;

    private static float ClampPan(float pan) => float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
}
