namespace Squadfall.Engine;

/// <summary>
/// A named sound: which procedural sound the host makes and how long it lasts. Clips are shared assets
/// (templates and their copies use the same one) and never change.
/// </summary>
public sealed class AudioClip
{
    private static readonly AudioClip[] Standard =
    [
        new("gunshot", AudioClipKind.Gunshot, 0.25f),
        new("explosion", AudioClipKind.Explosion, 1.6f),
        new("engine-hum", AudioClipKind.EngineHum, 2f),
        new("click", AudioClipKind.Click, 0.08f),
        new("reload", AudioClipKind.Reload, 0.9f),
        new("empty", AudioClipKind.Empty, 0.12f),
        new("machine-gun", AudioClipKind.MachineGun, 0.14f),
        new("rocket-launch", AudioClipKind.RocketLaunch, 0.9f),
        new("hit", AudioClipKind.Hit, 0.16f),
        new("death", AudioClipKind.Death, 0.55f),
        new("parachute", AudioClipKind.Parachute, 0.5f),
        new("coin", AudioClipKind.Coin, 0.35f),
        new("bar-tick", AudioClipKind.BarTick, 0.03f),
        new("perfect", AudioClipKind.Perfect, 0.8f),
        new("good", AudioClipKind.Good, 0.5f),
        new("bad", AudioClipKind.Bad, 0.5f),
        new("win", AudioClipKind.Win, 1.6f),
        new("lose", AudioClipKind.Lose, 1.6f),
        new("wind", AudioClipKind.Wind, 6f),
        new("music", AudioClipKind.Music, 9.6f),
        new("propeller", AudioClipKind.Propeller, 1f),
    ];

    /// <summary>A clip named <paramref name="name"/> that the host makes as a <paramref name="kind"/> sound lasting <paramref name="duration"/> seconds.</summary>
    public AudioClip(string name, AudioClipKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(duration >= 0f) || float.IsPositiveInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip lasts a finite number of seconds, 0 or more.");
        }
        Name = name;
        Kind = kind;
        Duration = duration;
    }

    /// <summary>The clip's name, for logs and tools.</summary>
    public string Name { get; }

    /// <summary>What sort of sound the host makes for it.</summary>
    public AudioClipKind Kind { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Duration { get; }

    /// <summary>The standard clip of a kind (one shared instance per kind).</summary>
    public static AudioClip Of(AudioClipKind kind) =>
        (uint)kind < (uint)Standard.Length ? Standard[(int)kind] : throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a clip kind.");

    /// <inheritdoc/>
    public override string ToString() => $"AudioClip '{Name}' ({Kind}, {Duration:0.###} s)";
}
