namespace Squadfall.Engine;

/// <summary>Identifies a running timed routine; default means none.</summary>
public readonly record struct RoutineHandle(int Id)
{
    public bool IsNone => Id == 0;
}
