namespace Squadfall.Shooter;

/// <summary>
/// The numbers of one gun, shared by reference between every model that carries it. The class sets no defaults:
/// each asset gives its own.
/// </summary>
public sealed class Weapon
{
    /// <summary>Shots per magazine.</summary>
    public int magazine;

    /// <summary>Damage of one hit.</summary>
    public float weaponDamage;

    /// <summary>Least seconds between two shots; a shot needs strictly more than this since the last one.</summary>
    public float fireRate;

    /// <summary>Shown in error lines and on the display.</summary>
    public string name = "";

    /// <summary>Why this asset cannot be fired (a gun that never reloads or fires every frame), or null when it is sound.</summary>
    public string? Fault()
    {
        if (!(fireRate > 0f) || !float.IsFinite(fireRate)) return $"fire rate {fireRate} is not a positive number of seconds";
        if (magazine <= 0) return $"magazine {magazine} holds no shots";
        if (!float.IsFinite(weaponDamage)) return $"damage {weaponDamage} is not a number";
        return null;
    }
}
