/*
 * Passes load, show and destroy calls to the SDK, and turns outcomes into events through the Raise
 * methods, which go through Sdk.Post instead of invoking handlers directly.
 */
namespace Squadfall.Engine.Services;

internal sealed class LocalInterstitial(LocalAdsSdk sdk, int id, string unitId)
    : LocalAd(sdk, id, unitId, "interstitial"), IInterstitialAd
{
    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public void Load(AdRequest request) => Sdk.StartLoad(this);
    public void Show() => Sdk.Show(this, Sdk.Options.InterstitialCountdown);
    public void Destroy() => Sdk.Destroy(this);

    /// <summary>
    /// Handlers are looked up when the posted action runs, not when it is posted; with none
    /// subscribed, nothing happens.
    /// </summary>
    internal override void RaiseLoaded() => Sdk.Post(() => OnAdLoaded?.Invoke());
    internal override void RaiseFailedToLoad(AdError error) => Sdk.Post(() => OnAdFailedToLoad?.Invoke(error));
    internal override void RaiseOpening() => Sdk.Post(() => OnAdOpening?.Invoke());
    internal override void RaiseClosed() => Sdk.Post(() => OnAdClosed?.Invoke());
}
