namespace Squadfall.Engine.Testing;

/// <summary>What was awaited did not happen within the frames allowed.</summary>
public sealed class StepUntilException(string description, int maxFrames)
    : Exception($"Not within {maxFrames} frames: {description}");
