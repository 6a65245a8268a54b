namespace Squadfall.Game;

/// <summary>
/// A squad member that a mine can take. Every soldier kind implements it so that a soldier a mine removes before it
/// has arrived still counts its arrival; otherwise the squad-ready gate would wait for ever.
/// </summary>
public interface IMineVictim
{
    /// <summary>Called by the mine just before it removes the soldier.</summary>
    void TakenByMine();
}
