/*
 * Lets the game load a full-screen ad, then show it.
 */
namespace Squadfall.Engine;

public interface IInterstitialAd
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    void Load(AdRequest request);
    bool IsLoaded();
    /// <summary>
    /// No event here reports a failed show, so check IsLoaded first.
    /// </summary>
    void Show();
    void Destroy();
}
