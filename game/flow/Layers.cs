using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>
/// The physics layers of the game's colliders, and which of them meet. Shots never meet other shots, the side that
/// fired them, or the units' sensing volumes; sensing volumes do not meet each other. Everything else meets
/// everything, as on the default layer.
/// </summary>
public static class Layers
{
    public const int Squad = 8;
    public const int Enemies = 9;
    public const int SquadShots = 10;
    public const int EnemyShots = 11;
    public const int Senses = 12;

    public static void Configure(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        foreach (int shots in (ReadOnlySpan<int>)[SquadShots, EnemyShots])
        {
            physics.IgnoreLayerCollision(shots, SquadShots);
            physics.IgnoreLayerCollision(shots, EnemyShots);
            physics.IgnoreLayerCollision(shots, Senses);
        }
        physics.IgnoreLayerCollision(SquadShots, Squad);
        physics.IgnoreLayerCollision(EnemyShots, Enemies);
        physics.IgnoreLayerCollision(Senses, Senses);
    }
}
