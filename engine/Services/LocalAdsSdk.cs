using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;

namespace Squadfall.Engine.Services;

/// <summary>
/// A stand-in for a phone's ad SDK: loads finish after a short simulated delay on real time (ads keep working
/// while the game clock is frozen), at most one ad shows at a time as an overlay, and every event reaches
/// the game on the main thread through <see cref="IWorldSystem.Tick"/>. Failures can be switched on per kind.
/// Like a phone, it pauses the game while a full-screen ad is on screen: it holds the world's game clock from the
/// show until the close (<see cref="GameClock.HoldPause"/>); its own countdown runs on real time.
/// </summary>
public sealed class LocalAdsSdk : IAdsSdk, IWorldSystem
{
    private readonly Queue<Action> _mainThread = new();
    private readonly List<LocalAd> _ads = new();
    private readonly List<string> _history = new();
    private double _now;
    private int _nextId = 1;
    private GameClock? _clock;
    private PauseHold? _pause;

    /// <summary>A stand-in that behaves as <paramref name="options"/> say and reports to <paramref name="log"/>.</summary>
    public LocalAdsSdk(LocalAdsOptions options, Log log)
    {
        Options = options;
        Log = log;
    }

    /// <summary>Makes a stand-in the world's ad SDK: registered as a service (with its options and unit identifiers) and ticked each frame.</summary>
    public static LocalAdsSdk Install(World world, LocalAdsOptions options)
    {
        var sdk = new LocalAdsSdk(options, world.Log) { _clock = world.Clock };
        world.Services.Set(options);
        world.Services.Set(options.Units);
        world.Services.Set<IAdsSdk>(sdk);
        world.Services.Set(sdk);
        world.AddSystem(sdk);
        return sdk;
    }

    /// <summary>How loads and countdowns behave; changes apply to later loads and shows.</summary>
    public LocalAdsOptions Options { get; set; }
    internal Log Log { get; }

    /// <summary>The audience settings last set, if any.</summary>
    public RequestConfiguration? Configuration { get; private set; }
    /// <summary>Whether initialisation has completed.</summary>
    public bool Initialized { get; private set; }

    /// <summary>What happened, in order ("interstitial#2 loaded", "rewarded#3 earned" …), for tests and tools.</summary>
    public IReadOnlyList<string> History => _history;

    /// <summary>The ad on screen, if any.</summary>
    public LocalAd? Showing { get; private set; }

    /// <summary>The banner on screen, if any.</summary>
    public LocalAd? VisibleBanner { get; private set; }

    /// <inheritdoc/>
    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    /// <inheritdoc/>
    public void Initialize(Action onComplete)
    {
        // Completion arrives on the SDK's schedule, like a real one: at the next tick.
        _mainThread.Enqueue(() =>
        {
            Initialized = true;
            Record("sdk initialised");
            onComplete();
        });
    }

    /// <inheritdoc/>
    public void RunOnMainThread(Action action) => _mainThread.Enqueue(action);

    /// <inheritdoc/>
    public AdSize AnchoredAdaptiveBannerSize() => AdSize.FullWidthAdaptive;

    /// <inheritdoc/>
    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => Track(new LocalBanner(this, _nextId++, unitId, position));

    /// <inheritdoc/>
    public IInterstitialAd CreateInterstitial(string unitId) => Track(new LocalInterstitial(this, _nextId++, unitId));

    /// <inheritdoc/>
    public IRewardedAd CreateRewarded(string unitId) => Track(new LocalRewarded(this, _nextId++, unitId));

    private T Track<T>(T ad) where T : LocalAd
    {
        _ads.Add(ad);
        Record($"{ad.Label} created for {ad.UnitId}");
        return ad;
    }

    /// <summary>The player closes the ad on screen. Closing a rewarded ad before its countdown ends earns nothing.</summary>
    public void CloseShowing()
    {
        var ad = Showing;
        if (ad == null) return;
        if (!ad.Closable && ad is not LocalRewarded) return;
        Showing = null;
        ReleasePause();
        ad.State = LocalAdState.Closed;
        Record($"{ad.Label} closed");
        ad.RaiseClosed();
    }

    /// <inheritdoc/>
    public void Tick(World world)
    {
        _clock ??= world.Clock;
        float dt = world.Clock.UnscaledDeltaTime;
        _now += dt;

        for (int i = 0; i < _ads.Count; i++)
        {
            var ad = _ads[i];
            if (ad.State == LocalAdState.Loading && _now + 1e-9 >= ad.ReadyAt) FinishLoad(ad);
        }
        _ads.RemoveAll(static a => a.State == LocalAdState.Destroyed);

        if (Showing is { } shown)
        {
            shown.Remaining = MathF.Max(0f, shown.Remaining - dt);
            if (shown.Remaining <= 0f && !shown.Closable)
            {
                shown.Closable = true;
                if (shown is LocalRewarded r)
                {
                    r.Earned = true;
                    Record($"{r.Label} earned");
                    r.RaiseEarned(new Reward("coins", 1));
                }
            }
            if (shown.Closable && Options.AutoClose) CloseShowing();
        }

        int pending = _mainThread.Count;
        for (int i = 0; i < pending; i++)
        {
            var action = _mainThread.Dequeue();
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"Ads: a handler failed: {e.GetType().Name}: {e.Message}");
                if (world.RethrowHookErrors) throw;
            }
        }
    }

    private void FinishLoad(LocalAd ad)
    {
        bool fail = Options.NothingToShow || ad switch
        {
            LocalBanner => Options.FailBannerLoad,
            LocalInterstitial => Options.FailInterstitialLoad,
            _ => Options.FailRewardedLoad,
        };
        if (fail)
        {
            ad.State = LocalAdState.Failed;
            Record($"{ad.Label} failed to load");
            ad.RaiseFailedToLoad(new AdError(3, Options.NothingToShow ? "No fill" : "No fill (simulated)"));
            return;
        }
        ad.State = LocalAdState.Loaded;
        Record($"{ad.Label} loaded");
        if (ad is LocalBanner) VisibleBanner = ad;
        ad.RaiseLoaded();
    }

    /// <summary>
    /// Takes back every ad that has loaded or is loading, silently, and the banner with them: after the options turn to
    /// <see cref="LocalAdsOptions.NothingToShow"/>, nothing loaded before may still show. An ad on screen stays until closed.
    /// </summary>
    public void WithdrawAll()
    {
        foreach (var ad in _ads)
        {
            if (ad.State is LocalAdState.Loaded or LocalAdState.Loading) ad.State = LocalAdState.Failed;
        }
        VisibleBanner = null;
        Record("all ads withdrawn");
    }

    internal void StartLoad(LocalAd ad)
    {
        if (ad.State is LocalAdState.Destroyed or LocalAdState.Showing) return;
        ad.State = LocalAdState.Loading;
        ad.ReadyAt = _now + Options.LoadDelay;
        Record($"{ad.Label} load");
    }

    internal void Show(LocalAd ad, float countdown)
    {
        if (ad.State != LocalAdState.Loaded || Showing != null)
        {
            Record($"{ad.Label} failed to show");
            if (ad is LocalRewarded r) r.RaiseFailedToShow(new AdError(1, ad.State == LocalAdState.Loaded ? "Another ad is showing" : "Ad not loaded"));
            return;
        }
        ad.State = LocalAdState.Showing;
        ad.Remaining = countdown;
        ad.Closable = countdown <= 0f;
        Showing = ad;
        _pause ??= _clock?.HoldPause("full-screen ad");
        Record($"{ad.Label} shown");
        ad.RaiseOpening();
    }

    internal void Destroy(LocalAd ad)
    {
        if (Showing == ad)
        {
            Showing = null;
            ReleasePause();
        }
        if (VisibleBanner == ad) VisibleBanner = null;
        ad.State = LocalAdState.Destroyed;
        Record($"{ad.Label} destroyed");
    }

    private void ReleasePause()
    {
        _pause?.Release();
        _pause = null;
    }

    /// <summary>Queues an event for the main thread.</summary>
    internal void Post(Action action) => _mainThread.Enqueue(action);

    internal void Record(string what)
    {
        _history.Add(what);
        Log.Debug("Ads: " + what);
    }
}
