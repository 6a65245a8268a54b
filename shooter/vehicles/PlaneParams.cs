namespace Squadfall.Shooter;

/// <summary>The plane's animation parameters, read by its rig.</summary>
public static class PlaneParams
{
    public const string Speed = "Speed";
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string LegsAway = "LegsAway";
    public const string BarrelRollL = "barrelRollL";
    public const string BarrelRollR = "barrelRollR";
}
