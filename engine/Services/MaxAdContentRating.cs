namespace Squadfall.Engine.Services;

/// <summary>The most mature ad content allowed.</summary>
public enum MaxAdContentRating
{
    /// <summary>General audiences.</summary>
    G,

    /// <summary>Parental guidance.</summary>
    PG,

    /// <summary>Teens.</summary>
    T,

    /// <summary>Mature audiences.</summary>
    MA,
}
