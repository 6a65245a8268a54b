namespace Squadfall.Engine.Services;

/// <summary>What happened to a level.</summary>
public enum ProgressionStatus
{
    /// <summary>The level started.</summary>
    Start,

    /// <summary>The level was won.</summary>
    Complete,

    /// <summary>The level was lost.</summary>
    Fail,
}
