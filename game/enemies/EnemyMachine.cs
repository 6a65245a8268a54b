namespace Squadfall.Game;

/// <summary>A machine-gun post that keeps whatever pose it has.</summary>
public sealed class EnemyMachine : MachinePost
{
    protected override bool ShowsPoses => false;
}
