namespace Squadfall.Shooter;

/// <summary>The order in which the soldier's boarding test asks the vehicle kinds.</summary>
public static class VehicleOrder
{
    public const int Plane = 0;
    public const int Tank = 1;
    public const int Car = 2;
    public const int Turret = 3;
}
