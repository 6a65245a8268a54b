using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>A strong figure on the upgrade stand; it plays its effect when its kind has just been unlocked.</summary>
public sealed class soldierAreaBonus : Behaviour
{
    public ParticleEffect? Particalefect;

    public void EfectPlay()
    {
        Clock.TimeScale = 1f;
        Particalefect?.Play();
    }
}
