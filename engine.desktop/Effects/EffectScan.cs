using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Desktop.Effects;

/// <summary>
/// Finds the live particle effects and audio sources of a world once per frame, for the painters and the audio
/// player to drain. The lists are reused, so the walk allocates nothing.
/// </summary>
internal sealed class EffectScan
{
    public readonly List<ParticleEffect> Particles = new();
    public readonly List<AudioSource> Sounds = new();

    public void Run(World world)
    {
        Particles.Clear();
        Sounds.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsRemoved || !obj.ActiveInHierarchy || obj.World == null) continue;
            var comps = obj.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                switch (comps[c])
                {
                    case ParticleEffect p when !p.IsRemoved:
                        Particles.Add(p);
                        break;
                    case AudioSource s when !s.IsRemoved:
                        Sounds.Add(s);
                        break;
                }
            }
        }
    }
}
