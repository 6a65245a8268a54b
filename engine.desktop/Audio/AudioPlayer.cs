using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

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
    public const int MaxVoices = 32;

    /// <summary>Summed loudness of recent starts above which new shots are turned down.</summary>
    private const float LoudnessBudget = 1.4f;

    /// <summary>Seconds over which a start's share of the budget fades.</summary>
    private const float BudgetMemory = 0.18f;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<ClipVoices> _clipList = new();
    private readonly Dictionary<AudioSource, (ClipVoices Clip, int Voice)> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _ended = new();
    private readonly bool _ready;
    private readonly TextWriter? _soundLog;
    private float _master = -1f, _effects = 1f, _music = 1f;
    private float _recentLoudness;
    private bool _paused;
    private double _now;

    public AudioPlayer(Log log, TextWriter? soundLog = null)
    {
        _soundLog = soundLog;
        // Without a sound card the audio back ends print dozens of lines of their own; the one line below says it all.
        SetTraceLogLevel(TraceLogLevel.None);
        AlsaQuiet.Install();
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = IsAudioDeviceReady();
        if (!_ready) log.Warning("No sound device; the game runs silent.");
    }

    public bool Ready => _ready;

    /// <summary>Voices sounding now (0 without a device).</summary>
    public int VoicesPlaying
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _clipList.Count; i++) n += _clipList[i].PlayingCount();
            return n;
        }
    }

    /// <summary>The player's volumes, 0..1 each.</summary>
    public void SetVolumes(float master, float effects, float music)
    {
        _effects = Math.Clamp(effects, 0f, 1f);
        _music = Math.Clamp(music, 0f, 1f);
        float m = Math.Clamp(master, 0f, 1f);
        if (m == _master) return;
        _master = m;
        if (_ready) SetMasterVolume(m);
    }

    public void Update(List<AudioSource> sources, SoundBoard board, Camera? listener, bool paused, double realTime, float realDeltaTime)
    {
        _now = realTime;
        _recentLoudness *= MathF.Exp(-Math.Max(0f, realDeltaTime) / BudgetMemory);
        Vector3 ear = listener?.Transform.Position ?? Vector3.Zero;
        Vector3 right = listener?.Transform.Right ?? Vector3.UnitX;
        if (paused != _paused) SetPaused(paused);
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            var queue = source.PendingEvents;
            while (queue.TryDequeue(out var e))
            {
                if (_ready) Handle(source, e, ear, right);
            }
        }
        var shots = board.Pending;
        while (shots.TryDequeue(out var shot))
        {
            if (_ready) PlayShot(shot, ear, right);
        }
        if (_ready) Refresh(ear, right);
    }

    private void Handle(AudioSource source, AudioEvent e, Vector3 ear, Vector3 right)
    {
        switch (e.Kind)
        {
            case AudioEventKind.Play:
                StopVoice(source);
                if (e.Clip == null || VoicesOf(e.Clip) is not { } clip) return;
                int voice = clip.Take(source.Channel);
                if (voice < 0) return;
                Start(clip, voice, source.Transform.Position, source.SpatialBlend, e.Volume, e.Pitch, source.Channel, ear, right, "source");
                _playing[source] = (clip, voice);
                break;
            case AudioEventKind.PlayOneShot:
                if (e.Clip == null || VoicesOf(e.Clip) is not { } shot) return;
                int v = shot.Take(source.Channel);
                if (v >= 0) Start(shot, v, source.Transform.Position, source.SpatialBlend, Budgeted(e.Volume), e.Pitch, source.Channel, ear, right, "one-shot");
                break;
            case AudioEventKind.Stop:
                StopVoice(source);
                break;
        }
    }

    private void PlayShot(SoundShot shot, Vector3 ear, Vector3 right)
    {
        if (_paused && shot.Channel == AudioChannel.Effects) return;
        if (VoicesPlaying >= MaxVoices) return;
        if (VoicesOf(shot.Clip) is not { } clip) return;
        float volume = Budgeted(shot.Volume);
        if (volume < 0.02f) return;
        int voice = clip.Take(shot.Channel);
        if (voice >= 0) Start(clip, voice, shot.Position, shot.Spatial ? 1f : 0f, volume, shot.Pitch, shot.Channel, ear, right, "shot");
    }

    /// <summary>Turns a new sound down by how much has just started, so stacked shots add up gently.</summary>
    private float Budgeted(float volume)
    {
        float scaled = volume / (1f + MathF.Max(0f, _recentLoudness) / LoudnessBudget);
        _recentLoudness += scaled;
        return scaled;
    }

    /// <summary>Keeps playing sources in step with their live settings; loops restart, ended or removed ones let go.</summary>
    private void Refresh(Vector3 ear, Vector3 right)
    {
        _ended.Clear();
        foreach (var (source, (clip, voice)) in _playing)
        {
            var sound = clip[voice];
            if (source.IsRemoved || !source.IsLive)
            {
                StopSound(sound);
                _ended.Add(source);
                continue;
            }
            if (_paused && source.Channel == AudioChannel.Effects) continue;
            Place(sound, source.Transform.Position, source.SpatialBlend, source.Volume * Mix(source.Channel), source.Pitch, ear, right, out _);
            if (IsSoundPlaying(sound)) continue;
            if (source.Loop && source.IsPlaying) PlaySound(sound);
            else _ended.Add(source);
        }
        for (int i = 0; i < _ended.Count; i++) _playing.Remove(_ended[i]);
    }

    private void SetPaused(bool paused)
    {
        _paused = paused;
        if (!_ready) return;
        for (int i = 0; i < _clipList.Count; i++) _clipList[i].HoldEffects(paused);
    }

    private float Mix(AudioChannel channel) => channel == AudioChannel.Music ? _music : _effects;

    private void StopVoice(AudioSource source)
    {
        if (!_playing.Remove(source, out var playing)) return;
        StopSound(playing.Clip[playing.Voice]);
    }

    private ClipVoices? VoicesOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(clip);
            _clips[clip] = voices;
            _clipList.Add(voices);
        }
        return voices.IsValid ? voices : null;
    }

    private void Start(ClipVoices clip, int voice, Vector3 at, float blend, float volume, float pitch, AudioChannel channel, Vector3 ear, Vector3 right, string what)
    {
        var sound = clip[voice];
        float heard = Place(sound, at, blend, volume * Mix(channel), pitch, ear, right, out float pan);
        PlaySound(sound);
        if (_soundLog != null) LogStart(clip.Clip, heard, pan, what, channel);
    }

    private void LogStart(AudioClip clip, float volume, float pan, string what, AudioChannel channel)
    {
        try
        {
            _soundLog!.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"t={_now:0.000} clip={clip.Name} volume={volume:0.000} pan={pan:0.00} channel={channel} from={what}"));
        }
        catch (IOException)
        {
            // A full disk stops the record, not the game.
        }
    }

    /// <summary>Sets the voice's volume, pitch and pan for where it sounds; returns the volume heard (before the master).</summary>
    private static float Place(Sound sound, Vector3 at, float blend, float volume, float pitch, Vector3 ear, Vector3 right, out float pan)
    {
        pan = 0.5f;
        if (blend > 0f)
        {
            Vector3 to = at - ear;
            float distance = to.Length();
            float falloff = 1f / (1f + MathF.Max(0f, distance - 6f) / 14f);
            volume *= 1f + (falloff - 1f) * blend;
            if (distance > 0.01f) pan = 0.5f - 0.3f * blend * Vector3.Dot(to / distance, right);
        }
        volume = Math.Clamp(volume, 0f, 1f);
        SetSoundVolume(sound, volume);
        SetSoundPitch(sound, Math.Clamp(MathF.Abs(pitch), 0.05f, 3f));
        SetSoundPan(sound, pan);
        return volume;
    }

    public void Dispose()
    {
        _soundLog?.Flush();
        if (!_ready) return;
        foreach (var clip in _clipList) clip.Dispose();
        _clips.Clear();
        _clipList.Clear();
        CloseAudioDevice();
    }
}
