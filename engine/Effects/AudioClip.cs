namespace Squadfall.Engine.Effects;

/// <summary>
/// A named sound and how long it lasts. The name is the key the host makes its samples by (the game registers a
/// recipe under it); clips are shared assets (templates and their copies use the same one) and never change.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip named <paramref name="name"/> lasting <paramref name="duration"/> seconds.</summary>
    public AudioClip(string name, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(duration >= 0f) || float.IsPositiveInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip lasts a finite number of seconds, 0 or more.");
        }
        Name = name;
        Duration = duration;
    }

    /// <summary>The clip's key: what the host makes it by, and its name in logs and tools.</summary>
    public string Name { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Duration { get; }

    /// <inheritdoc/>
    public override string ToString() => $"AudioClip '{Name}' ({Duration:0.###} s)";
}
