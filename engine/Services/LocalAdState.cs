namespace Squadfall.Engine.Services;

/// <summary>Where a local ad is in its life.</summary>
public enum LocalAdState
{
    /// <summary>Created, not yet loading.</summary>
    New,

    /// <summary>Loading.</summary>
    Loading,

    /// <summary>Loaded, ready to show.</summary>
    Loaded,

    /// <summary>Its load failed.</summary>
    Failed,

    /// <summary>On screen.</summary>
    Showing,

    /// <summary>Shown and closed.</summary>
    Closed,

    /// <summary>Destroyed by the game.</summary>
    Destroyed,
}
