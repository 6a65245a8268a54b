using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Effects;

/// <summary>
/// A sound emitter on an object. Whether it plays is kept on the game clock without a window: a clip ends after its
/// duration divided by the pitch, a looping one when stopped, and a one-shot after its own duration, so game code can
/// ask <see cref="IsPlaying"/> headless. The window host drains <see cref="PendingEvents"/> to make the sound.
/// Deactivating or removing the object stops it (a Stop event is its last); with <see cref="PlayOnAwake"/> it plays its
/// clip each time it becomes active.
/// </summary>
public sealed class AudioSource : Component
{
    private EffectEventQueue<AudioEvent> _events = new();
    private double _clipEnds = double.NegativeInfinity;
    private double _oneShotsEnd = double.NegativeInfinity;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed and pitch of playback, -3..3 (1 = as recorded); a clip at pitch 2 ends in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, -3f, 3f);
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>0: heard the same everywhere (UI); 1: fully placed in the 3D scene.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? _spatialBlend : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the clip starts by itself when the object comes to life.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Which volume setting applies, and whether the pause holds it.</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    /// <summary>Events for the window host, oldest first.</summary>
    public EffectEventQueue<AudioEvent> PendingEvents => _events;

    /// <summary>The clip or a one-shot is still sounding.</summary>
    public bool IsPlaying => World != null && Now < Math.Max(_clipEnds, _oneShotsEnd);

    private double Now => World?.Clock.TimePrecise ?? 0;

    /// <summary>Plays <see cref="Clip"/> from the start; nothing happens without a clip or outside a live object.</summary>
    public void Play()
    {
        if (Clip == null || !IsLive) return;
        _clipEnds = Loop ? double.PositiveInfinity : Now + Length(Clip, _pitch);
        _events.Enqueue(new AudioEvent(AudioEventKind.Play, Clip, _volume, _pitch, Loop));
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, _pitch);

    /// <summary>
    /// Plays <paramref name="clip"/> once at its own <paramref name="pitch"/> (clamped like <see cref="Pitch"/>; NaN keeps the
    /// source's), so repeated shots need not sound alike; the source's pitch is left as it was.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale, float pitch)
    {
        if (clip == null)
        {
            World?.Log.Error($"{this}: PlayOneShot was given no clip.");
            return;
        }
        if (!IsLive) return;
        pitch = float.IsNaN(pitch) ? _pitch : Math.Clamp(pitch, -3f, 3f);
        _oneShotsEnd = Math.Max(_oneShotsEnd, Now + Length(clip, pitch));
        float volume = float.IsNaN(volumeScale) ? _volume : _volume * Math.Clamp(volumeScale, 0f, 1f);
        _events.Enqueue(new AudioEvent(AudioEventKind.PlayOneShot, clip, volume, pitch, false));
    }

    /// <summary>Silences the source, one-shots included.</summary>
    public void Stop()
    {
        bool was = IsPlaying;
        _clipEnds = _oneShotsEnd = double.NegativeInfinity;
        if (was) _events.Enqueue(new AudioEvent(AudioEventKind.Stop, Clip, _volume, _pitch, Loop));
    }

    // Pitch 0 holds playback still, so the clip never ends.
    private static double Length(AudioClip clip, float pitch) => MathF.Abs(pitch) < 1e-4f ? double.PositiveInfinity : clip.Duration / MathF.Abs(pitch);

    internal override void LiveChanged(bool live)
    {
        if (live)
        {
            if (PlayOnAwake) Play();
        }
        else
        {
            Stop();
        }
    }

    internal override void ResetForCopy()
    {
        _events = new EffectEventQueue<AudioEvent>(_events.Capacity);
        _clipEnds = _oneShotsEnd = double.NegativeInfinity;
    }
}
