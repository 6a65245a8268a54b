using Squadfall.Engine.Physics;

namespace Squadfall.Game;

/// <summary>
/// The physics layers of the game's colliders, and which of them meet. Shots never meet other shots or the units'
/// sensing volumes. The squad's shots meet the squad: a soldier that one of them touches takes it out of the air
/// unharmed. Enemy shots pass through enemies, who have nothing to do with them. A sensing volume only looks for the
/// other side, so it meets neither its own side nor other sensing volumes (a crowd of riflemen on one spot would
/// otherwise be a crowd of overlaps). Everything else meets everything, as on the default layer.
/// </summary>
public static class Layers
{
    public const int Squad = 8;
    public const int Enemies = 9;
    public const int SquadShots = 10;
    public const int EnemyShots = 11;
    public const int SquadSenses = 12;
    public const int EnemySenses = 13;

    public static void Configure(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ReadOnlySpan<int> shots = [SquadShots, EnemyShots], senses = [SquadSenses, EnemySenses];
        foreach (int a in shots)
        {
            foreach (int b in shots) physics.IgnoreLayerCollision(a, b);
            foreach (int b in senses) physics.IgnoreLayerCollision(a, b);
        }
        foreach (int a in senses)
        {
            foreach (int b in senses) physics.IgnoreLayerCollision(a, b);
        }
        physics.IgnoreLayerCollision(EnemyShots, Enemies);
        physics.IgnoreLayerCollision(SquadSenses, Squad);
        physics.IgnoreLayerCollision(EnemySenses, Enemies);
    }
}
