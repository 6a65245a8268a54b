using Squadfall.Engine.Effects;

namespace Squadfall.Engine.Desktop.Audio;

/// <summary>
/// The sounds a game makes with <see cref="ClipSynth"/>: a recipe and its noise seed under a clip's name, the key
/// every <see cref="AudioClip"/> of that name is made by. A clip whose name has no recipe plays silent. The clips
/// added are made ahead in the background, longest first. Fill it before the window opens.
/// </summary>
public sealed class ClipRegistry
{
    private readonly Dictionary<string, (ClipRecipe Recipe, int Seed)> _recipes = new(StringComparer.Ordinal);
    private readonly List<AudioClip> _clips = new();

    /// <summary>Adds (or replaces) the recipe for clips named as <paramref name="clip"/>, made ahead at its length.</summary>
    public ClipRegistry Add(AudioClip clip, ClipRecipe recipe, int seed = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(recipe);
        if (_recipes.ContainsKey(clip.Name)) _clips.RemoveAll(c => c.Name == clip.Name);
        _recipes[clip.Name] = (recipe, seed);
        _clips.Add(clip);
        return this;
    }

    /// <summary>Whether a recipe has been added under <paramref name="name"/>.</summary>
    public bool Contains(string name) => _recipes.ContainsKey(name);

    /// <summary>The clips added, to be made ahead.</summary>
    public IReadOnlyList<AudioClip> Clips => _clips;

    /// <summary>The samples of <paramref name="clip"/> at its length (at least 20 ms); silence when its name has no recipe.</summary>
    public float[] Make(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float seconds = MathF.Max(clip.Duration, 0.02f);
        return _recipes.TryGetValue(clip.Name, out var r) ? ClipSynth.Make(r.Recipe, seconds, r.Seed) : ClipSynth.Silence(seconds);
    }
}
