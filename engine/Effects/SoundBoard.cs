using System.Numerics;
using System.Runtime.CompilerServices;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Effects;

/// <summary>
/// Sounds played once with no audio source of their own: shots, hits, coins, clicks. Game code asks for a clip at a
/// point (or everywhere, for the UI); the window host drains the queue each frame, places the sound by the camera and
/// mixes it under its voice limit. Headless runs never drain it, so the oldest shots make room (nothing grows).
/// Pitch varies a little from shot to shot on its own counter, so the game's seeded random draws are not touched.
/// </summary>
public sealed class SoundBoard
{
    private static readonly ConditionalWeakTable<World, SoundBoard> Boards = new();

    private readonly EffectEventQueue<SoundShot> _queue = new(96);
    private uint _jitter = 0x9E3779B9u;

    /// <summary>The board of <paramref name="world"/>.</summary>
    public static SoundBoard Of(World world) => Boards.GetValue(world, static _ => new SoundBoard());

    /// <summary>Sounds asked for and not yet played, oldest first.</summary>
    public EffectEventQueue<SoundShot> Pending => _queue;

    /// <summary>Every sound asked for since the world started (tests and the sound log count them).</summary>
    public int Requested { get; private set; }

    /// <summary>Called with every sound asked for (a recorder for tests and tools); null by default.</summary>
    public Action<SoundShot>? Listener { get; set; }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="position"/>, fading with distance from the camera.</summary>
    public void PlayAt(AudioClip? clip, Vector3 position, float volume = 1f, float pitchVariation = 0.06f) =>
        Add(clip, position, spatial: true, volume, pitchVariation, AudioChannel.Effects);

    /// <summary>Plays <paramref name="clip"/> once, heard the same everywhere (UI, stingers).</summary>
    public void Play(AudioClip? clip, float volume = 1f, AudioChannel channel = AudioChannel.Ui) =>
        Add(clip, Vector3.Zero, spatial: false, volume, 0f, channel);

    private void Add(AudioClip? clip, Vector3 position, bool spatial, float volume, float variation, AudioChannel channel)
    {
        if (clip == null || !float.IsFinite(volume) || volume <= 0f) return;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return;
        float pitch = 1f;
        if (variation > 0f && float.IsFinite(variation))
        {
            _jitter ^= _jitter << 13;
            _jitter ^= _jitter >> 17;
            _jitter ^= _jitter << 5;
            pitch += ((_jitter & 0xFFFF) / 65535f * 2f - 1f) * MathF.Min(variation, 0.5f);
        }
        var shot = new SoundShot(clip, position, spatial, MathF.Min(volume, 1f), pitch, channel);
        _queue.Enqueue(shot);
        Requested++;
        Listener?.Invoke(shot);
    }
}
