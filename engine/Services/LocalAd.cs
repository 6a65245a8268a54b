namespace Squadfall.Engine.Services;

/// <summary>One ad of the local stand-in; its events are posted to the main thread.</summary>
public abstract class LocalAd
{
    private protected LocalAd(LocalAdsSdk sdk, int id, string unitId, string kind)
    {
        Sdk = sdk;
        Id = id;
        UnitId = unitId;
        Label = $"{kind}#{id}";
    }

    private protected LocalAdsSdk Sdk { get; }
    /// <summary>The ad's number, unique in its SDK.</summary>
    public int Id { get; }
    /// <summary>The ad-unit identifier it was created for.</summary>
    public string UnitId { get; }
    /// <summary>Kind and number, as in the history ("rewarded#3").</summary>
    public string Label { get; }
    /// <summary>Where the ad is in its life.</summary>
    public LocalAdState State { get; internal set; } = LocalAdState.New;
    internal double ReadyAt;

    /// <summary>Seconds left on the countdown while shown.</summary>
    public float Remaining { get; internal set; }

    /// <summary>Whether the player may close it now.</summary>
    public bool Closable { get; internal set; }

    /// <summary>Whether the ad is loaded and can be shown.</summary>
    public bool IsLoaded() => State == LocalAdState.Loaded;

    internal virtual void RaiseLoaded() { }
    internal virtual void RaiseFailedToLoad(AdError error) { }
    internal virtual void RaiseOpening() { }
    internal virtual void RaiseClosed() { }
}
