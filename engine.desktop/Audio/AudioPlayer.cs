using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources and the sound board: drains their events each frame, makes each clip's samples
/// once, and places spatial sounds by their distance and side from the camera. Many shots at once are mixed under a
/// voice limit and a loudness budget, so a fire fight gets fuller, not louder, and never clips. While the game is
/// paused the effects hold where they are and the music and menu sounds go on. Without a sound device it stays silent
/// and only drains the events, so the game runs the same.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    /// <summary>Voices sounding at once, over every clip.</summary>
    public const int MaxVoices = VoiceMixer.MaxVoices;

    /// <summary>Board shots the budget has turned down below this are not worth a voice.</summary>
    private const float Audible = 0.02f;

    private readonly VoiceMixer _mixer;
    private readonly object _gate = new();
    private readonly SdlAudioOutput? _output;
    private readonly bool _mixing;
    private readonly Dictionary<AudioClip, float[]> _samples = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentDictionary<AudioClip, float[]> _prepared = new(ReferenceEqualityComparer.Instance);
    private readonly Task? _preparing;
    private readonly Dictionary<AudioSource, VoiceHandle> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _ended = new();
    private readonly List<AudioSource> _restart = new();
    private readonly LoudnessBudget _budget = new();
    private readonly TextWriter? _soundLog;
    private readonly ClipRegistry _clips;
    private bool _paused;
    private double _now;

    /// <summary>Opens the default sound device; without one, says so in one line and stays silent.</summary>
    public AudioPlayer(Log log, ClipRegistry? clips, TextWriter? soundLog = null)
    {
        _soundLog = soundLog;
        _clips = clips ?? new ClipRegistry();
        _mixer = new VoiceMixer(SdlAudioOutput.SampleRate);
        // Without a sound card ALSA prints dozens of lines of its own; the one line below says it all.
        AlsaQuiet.Install();
        _output = SdlAudioOutput.Open(_mixer, _gate, out _);
        _mixing = _output != null;
        if (!_mixing) log.Warning("No sound device; the game runs silent.");
        else _preparing = Task.Run(Prepare);
    }

    /// <summary>
    /// Mixes into <paramref name="mixer"/> with no device at all, for tests that listen to the mix; with
    /// <paramref name="prepare"/> the registered clips are made in the background, as with a device.
    /// </summary>
    internal AudioPlayer(VoiceMixer mixer, ClipRegistry? clips, TextWriter? soundLog = null, bool prepare = false)
    {
        _soundLog = soundLog;
        _clips = clips ?? new ClipRegistry();
        _mixer = mixer;
        _mixing = true;
        if (prepare) _preparing = Task.Run(Prepare);
    }

    // The music alone takes some 25 ms to make: made here, it is not the first frame's to wait for. Longest first.
    private void Prepare()
    {
        foreach (var clip in _clips.Clips.OrderByDescending(c => c.Duration))
        {
            if (!_prepared.ContainsKey(clip)) _prepared.TryAdd(clip, _clips.Make(clip));
        }
    }

    public bool Ready => _output != null;

    /// <summary>The audio thread's work so far (all zero without a device).</summary>
    public FeedStats FeedStats => _output?.Stats ?? default;

    /// <summary>Voices sounding now (0 without a device).</summary>
    public int VoicesPlaying
    {
        get
        {
            if (!_mixing) return 0;
            lock (_gate) return _mixer.Sounding;
        }
    }

    /// <summary>The player's volumes, 0..1 each; they apply to what sounds now as well.</summary>
    public void SetVolumes(float master, float effects, float music)
    {
        if (!_mixing) return;
        lock (_gate)
        {
            _mixer.Master = master;
            _mixer.SetChannelVolume(AudioChannel.Effects, effects);
            _mixer.SetChannelVolume(AudioChannel.Ui, effects);
            _mixer.SetChannelVolume(AudioChannel.Music, music);
        }
    }

    public void Update(List<AudioSource> sources, SoundBoard board, Camera? listener, bool paused, double realTime, float realDeltaTime)
    {
        _now = realTime;
        _budget.Advance(realDeltaTime);
        Vector3 ear = listener?.Transform.Position ?? Vector3.Zero;
        Vector3 right = listener?.Transform.Right ?? Vector3.UnitX;
        if (paused != _paused)
        {
            _paused = paused;
            if (_mixing)
            {
                lock (_gate) _mixer.Hold(AudioChannel.Effects, paused);
            }
        }
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            var queue = source.PendingEvents;
            while (queue.TryDequeue(out var e))
            {
                if (_mixing) Handle(source, e, ear, right);
            }
        }
        var shots = board.Pending;
        while (shots.TryDequeue(out var shot))
        {
            if (_mixing) PlayShot(shot, ear, right);
        }
        if (_mixing) Refresh(ear, right);
    }

    private void Handle(AudioSource source, AudioEvent e, Vector3 ear, Vector3 right)
    {
        switch (e.Kind)
        {
            case AudioEventKind.Play:
                StopVoice(source);
                if (e.Clip == null) return;
                var voice = Start(e.Clip, source.Transform.Position, source.SpatialBlend, e.Volume, e.Pitch, e.Loop, source.Channel, ear, right, "source");
                // A loop whose clip is still being made comes in a frame or two late, through the restart below.
                if (!voice.IsNone || (e.Loop && !HasSamples(e.Clip))) _playing[source] = voice;
                break;
            case AudioEventKind.PlayOneShot:
                if (e.Clip == null) return;
                Start(e.Clip, source.Transform.Position, source.SpatialBlend, _budget.Admit(e.Volume), e.Pitch, false, source.Channel, ear, right, "one-shot");
                break;
            case AudioEventKind.Stop:
                StopVoice(source);
                break;
        }
    }

    private void PlayShot(SoundShot shot, Vector3 ear, Vector3 right)
    {
        if (_paused && shot.Channel == AudioChannel.Effects) return;
        float volume = _budget.Admit(shot.Volume);
        if (volume < Audible) return;
        Start(shot.Clip, shot.Position, shot.Spatial ? 1f : 0f, volume, shot.Pitch, false, shot.Channel, ear, right, "shot");
    }

    /// <summary>Keeps playing sources in step with their live settings; loops go on, ended or removed ones let go.</summary>
    private void Refresh(Vector3 ear, Vector3 right)
    {
        _ended.Clear();
        _restart.Clear();
        lock (_gate)
        {
            foreach (var (source, voice) in _playing)
            {
                if (source.IsRemoved || !source.IsLive)
                {
                    _mixer.Stop(voice);
                    _ended.Add(source);
                    continue;
                }
                if (!_mixer.IsSounding(voice))
                {
                    // Ended, or taken over by a louder sound: a loop that should still play comes back.
                    if (source.Loop && source.IsPlaying && source.Clip != null) _restart.Add(source);
                    else _ended.Add(source);
                    continue;
                }
                if (_paused && source.Channel == AudioChannel.Effects) continue;
                float volume = SoundPlacement.Place(source.Transform.Position, source.SpatialBlend, source.Volume, ear, right, out float pan);
                _mixer.Update(voice, volume, pan, source.Pitch, source.Loop);
            }
        }
        for (int i = 0; i < _ended.Count; i++) _playing.Remove(_ended[i]);
        for (int i = 0; i < _restart.Count; i++)
        {
            var source = _restart[i];
            var voice = Start(source.Clip!, source.Transform.Position, source.SpatialBlend, source.Volume, source.Pitch, true, source.Channel, ear, right, "source");
            if (voice.IsNone && HasSamples(source.Clip!)) _playing.Remove(source);
            else _playing[source] = voice;
        }
    }

    private void StopVoice(AudioSource source)
    {
        if (!_playing.Remove(source, out var voice)) return;
        lock (_gate) _mixer.Stop(voice);
    }

    /// <summary>Whether the clip's samples are at hand, or can be made now rather than waited for.</summary>
    private bool HasSamples(AudioClip clip) =>
        _samples.ContainsKey(clip) || _prepared.ContainsKey(clip) || _preparing is not { IsCompleted: false } || !IsPrepared(clip);

    private bool IsPrepared(AudioClip clip)
    {
        var clips = _clips.Clips;
        for (int i = 0; i < clips.Count; i++)
        {
            if (ReferenceEquals(clips[i], clip)) return true;
        }
        return false;
    }

    private float[] SamplesOf(AudioClip clip)
    {
        if (!_samples.TryGetValue(clip, out var samples) && _prepared.TryGetValue(clip, out samples)) _samples[clip] = samples;
        if (samples == null)
        {
            // Made outside the audio lock: the longest clip takes a few milliseconds, the device must not wait.
            samples = _clips.Make(clip);
            _samples[clip] = samples;
        }
        return samples;
    }

    private VoiceHandle Start(AudioClip clip, Vector3 at, float blend, float volume, float pitch, bool loop, AudioChannel channel, Vector3 ear, Vector3 right, string what)
    {
        // Loops wait for the background; a short sound is quicker made again here than late.
        if (loop && !HasSamples(clip)) return VoiceHandle.None;
        var samples = SamplesOf(clip);
        float placed = SoundPlacement.Place(at, blend, volume, ear, right, out float pan);
        VoiceHandle voice;
        float heard;
        lock (_gate)
        {
            voice = _mixer.Start(samples, ClipSynth.SampleRate, channel, placed, pan, pitch, loop);
            heard = Math.Clamp(placed * _mixer.ChannelVolume(channel), 0f, 1f);
        }
        if (_soundLog != null && !voice.IsNone) LogStart(clip, heard, pan, what, channel);
        return voice;
    }

    private void LogStart(AudioClip clip, float volume, float pan, string what, AudioChannel channel)
    {
        try
        {
            // The log keeps its first form: pan 0.5 in the middle, lower to the right.
            _soundLog!.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"t={_now:0.000} clip={clip.Name} volume={volume:0.000} pan={0.5f - 0.5f * pan:0.00} channel={channel} from={what}"));
        }
        catch (IOException)
        {
            // A full disk stops the record, not the game.
        }
    }

    public void Dispose()
    {
        _output?.Dispose();
        try
        {
            _soundLog?.Flush();
        }
        catch (IOException)
        {
        }
    }
}
