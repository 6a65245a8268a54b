namespace Squadfall.App.Content;

/// <summary>One fault in a level file: the file, the field (a JSON path such as <c>enemies[2].position</c>) and the reason.</summary>
public sealed record LevelProblem(string File, string Field, string Reason)
{
    public override string ToString() => $"{File}: {Field}: {Reason}";
}
