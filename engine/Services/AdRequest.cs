namespace Squadfall.Engine;

/// <summary>An ad request; the game sends empty ones.</summary>
public sealed record AdRequest
{
    public static readonly AdRequest Empty = new();
}
