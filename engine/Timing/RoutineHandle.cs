namespace Squadfall.Engine.Timing;

/// <summary>Identifies a running timed routine; default means none.</summary>
public readonly record struct RoutineHandle(int Id)
{
    /// <summary>Whether this stands for no routine.</summary>
    public bool IsNone => Id == 0;
}
