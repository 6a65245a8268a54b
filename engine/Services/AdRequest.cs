namespace Squadfall.Engine.Services;

/// <summary>An ad request; the game sends empty ones.</summary>
public sealed record AdRequest
{
    /// <summary>A request with no targeting.</summary>
    public static readonly AdRequest Empty = new();
}
