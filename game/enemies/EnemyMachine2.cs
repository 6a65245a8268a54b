namespace Squadfall.Game;

/// <summary>A machine-gun post that shows its waiting and firing poses and leaves the firing pose when it dies.</summary>
public sealed class EnemyMachine2 : MachinePost;
