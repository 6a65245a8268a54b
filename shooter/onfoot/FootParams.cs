namespace Squadfall.Shooter;

/// <summary>Animation parameters that the on-foot soldier and the riflemen write and their rigs read.</summary>
public static class FootParams
{
    public const string Vertical = "Vertical";
    public const string Horizontal = "Horizontal";
    public const string IsRunning = "isRunning";
    public const string Aiming = "Aiming";
    public const string Reload = "Reload";
    public const string Fire = "Fire";
    public const string Death = "Death";
    public const string TakeHit = "TakeHit";
}
