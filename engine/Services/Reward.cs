namespace Squadfall.Engine.Services;

/// <summary>What a rewarded ad grants.</summary>
public sealed record Reward(string Type, double Amount);
