namespace Squadfall.Engine.Services;

/// <summary>A full-screen ad shown between levels.</summary>
public interface IInterstitialAd
{
    /// <summary>Raised when the ad has loaded.</summary>
    event Action? OnAdLoaded;
    /// <summary>Raised when the ad could not load, with why.</summary>
    event Action<AdError>? OnAdFailedToLoad;
    /// <summary>Raised when the ad takes the screen.</summary>
    event Action? OnAdOpening;
    /// <summary>Raised when the player closed the ad.</summary>
    event Action? OnAdClosed;
    /// <summary>Starts loading the ad.</summary>
    void Load(AdRequest request);
    /// <summary>Whether the ad is loaded and can be shown.</summary>
    bool IsLoaded();
    /// <summary>Shows the ad if it is loaded.</summary>
    void Show();
    /// <summary>Frees the ad; it cannot be shown again.</summary>
    void Destroy();
}
