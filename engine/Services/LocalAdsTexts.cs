using Squadfall.Engine.Timing;

namespace Squadfall.Engine.Services;

/// <summary>
/// The words of the local ad overlay, given by the game. A countdown text holds <c>{0}</c> where the seconds left go.
/// </summary>
public sealed record LocalAdsTexts
{
    /// <summary>The banner strip's advertisement.</summary>
    public required string Banner { get; init; }

    /// <summary>Title of a rewarded ad.</summary>
    public required string RewardedTitle { get; init; }

    /// <summary>Title of an interstitial ad.</summary>
    public required string InterstitialTitle { get; init; }

    /// <summary>Rewarded countdown, with <c>{0}</c> for the seconds left.</summary>
    public required string RewardIn { get; init; }

    /// <summary>Interstitial countdown, with <c>{0}</c> for the seconds left.</summary>
    public required string CloseIn { get; init; }

    /// <summary>Shown when a rewarded ad has earned its reward.</summary>
    public required string RewardEarned { get; init; }

    /// <summary>Shown when an interstitial may be closed.</summary>
    public required string Watched { get; init; }

    /// <summary>The close button once the ad may be closed.</summary>
    public required string Close { get; init; }

    /// <summary>The close button of a rewarded ad before its reward (closing then earns nothing).</summary>
    public required string Skip { get; init; }

    /// <summary>The close button of an interstitial during its countdown.</summary>
    public required string Wait { get; init; }
}
