using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Squadfall.Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources: drains their events each frame, makes each clip's samples once, and places
/// spatial sounds by their distance and side from the camera. Without a sound device it stays silent and only
/// drains the events, so the game runs the same.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, (ClipVoices Clip, int Voice)> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _ended = new();
    private readonly bool _ready;

    public AudioPlayer(Log log)
    {
        // Without a sound card the audio back ends print dozens of lines of their own; the one line below says it all.
        SetTraceLogLevel(TraceLogLevel.None);
        using (new Hosting.NativeOutputMute()) InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = IsAudioDeviceReady();
        if (!_ready) log.Warning("No sound device; the game runs silent.");
    }

    public bool Ready => _ready;

    public void Update(List<AudioSource> sources, Camera? listener)
    {
        Vector3 ear = listener?.Transform.Position ?? Vector3.Zero;
        Vector3 right = listener?.Transform.Right ?? Vector3.UnitX;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            var queue = source.PendingEvents;
            while (queue.TryDequeue(out var e))
            {
                if (_ready) Handle(source, e, ear, right);
            }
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
                int voice = clip.Take();
                if (voice < 0) return;
                Start(clip[voice], source, e.Volume, e.Pitch, ear, right);
                _playing[source] = (clip, voice);
                break;
            case AudioEventKind.PlayOneShot:
                if (e.Clip == null || VoicesOf(e.Clip) is not { } shot) return;
                int v = shot.Take();
                if (v >= 0) Start(shot[v], source, e.Volume, e.Pitch, ear, right);
                break;
            case AudioEventKind.Stop:
                StopVoice(source);
                break;
        }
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
            Place(sound, source, source.Volume, source.Pitch, ear, right);
            if (IsSoundPlaying(sound)) continue;
            if (source.Loop && source.IsPlaying) PlaySound(sound);
            else _ended.Add(source);
        }
        for (int i = 0; i < _ended.Count; i++) _playing.Remove(_ended[i]);
    }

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
        }
        return voices.IsValid ? voices : null;
    }

    private static void Start(Sound sound, AudioSource source, float volume, float pitch, Vector3 ear, Vector3 right)
    {
        Place(sound, source, volume, pitch, ear, right);
        PlaySound(sound);
    }

    private static void Place(Sound sound, AudioSource source, float volume, float pitch, Vector3 ear, Vector3 right)
    {
        float blend = source.SpatialBlend;
        float pan = 0.5f;
        if (blend > 0f)
        {
            Vector3 to = source.Transform.Position - ear;
            float distance = to.Length();
            float falloff = 1f / (1f + MathF.Max(0f, distance - 6f) / 14f);
            volume *= 1f + (falloff - 1f) * blend;
            if (distance > 0.01f) pan = 0.5f - 0.3f * blend * Vector3.Dot(to / distance, right);
        }
        SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        SetSoundPitch(sound, Math.Clamp(MathF.Abs(pitch), 0.05f, 3f));
        SetSoundPan(sound, pan);
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var clip in _clips.Values) clip.Dispose();
        _clips.Clear();
        CloseAudioDevice();
    }
}
