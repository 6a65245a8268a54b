namespace Squadfall.Shooter;

/// <summary>
/// The mounted turret as the soldier's shots see it: a hit applies the vehicle damage rule (destroyed when its health
/// is already 0 or below, then the damage is taken off).
/// </summary>
public interface ITurret
{
    void TakeDamage(float ammount);
}
