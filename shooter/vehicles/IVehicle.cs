using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>
/// A vehicle the soldier can board: the plane, tank, jeep and turret. The soldier offers himself to every enabled
/// vehicle behaviour on the object whose trigger volume he stands in, in <see cref="BoardingOrder"/>.
/// </summary>
public interface IVehicle
{
    /// <summary>Whether the behaviour is switched on; a disabled vehicle cannot be boarded.</summary>
    bool Enabled { get; }

    /// <summary>Where this kind comes in the soldier's boarding test; see <see cref="VehicleOrder"/>.</summary>
    int BoardingOrder { get; }

    /// <summary>Takes the soldier's object aboard: parks him on the seat, switches the vehicle camera on, starts the cool-down.</summary>
    void SortPlayer(GameObject player);
}
