namespace Squadfall.Engine.Services;

/// <summary>The ad-unit identifiers a game requests its ads for.</summary>
public sealed record AdUnits(string Banner, string Interstitial, string Rewarded);
