using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Engine.Storage;
using Squadfall.Game;

namespace Squadfall.App.Hosting;

/// <summary>
/// Which ad service the run plays against. A desktop has no ad network, so by default every load fails silently and
/// no ad, banner or rewarded offer ever shows; the demonstration ads (the stand-in's overlays, as settings.json shapes
/// them) come with the settings screen's DEMO ADS or <c>--demo-ads</c>. The setting takes effect at once.
/// </summary>
public sealed class DemoAds
{
    private readonly World _world;
    private readonly LocalAdsSdk _sdk;
    private readonly LocalAdsOptions _demo;
    private readonly PlayerSettings _player;

    private DemoAds(World world, LocalAdsSdk sdk, LocalAdsOptions demo, PlayerSettings player, bool forced)
    {
        _world = world;
        _sdk = sdk;
        _demo = demo;
        _player = player;
        Forced = forced;
        On = forced || player.DemoAds;
    }

    /// <summary><c>--demo-ads</c> asked for them for this run, whatever the setting says.</summary>
    public bool Forced { get; }

    /// <summary>Whether the demonstration ads show now.</summary>
    public bool On { get; private set; }

    /// <summary>The options the stand-in runs with: <paramref name="demo"/>, or nothing to show.</summary>
    public static LocalAdsOptions Options(LocalAdsOptions demo, bool on) => on ? demo : demo with { NothingToShow = true };

    /// <summary>Installs the ad stand-in and its overlay in <paramref name="world"/> and keeps it on the service chosen.</summary>
    public static DemoAds Install(World world, LocalAdsOptions demo, PlayerSettings player, bool forced)
    {
        var sdk = LocalAdsSdk.Install(world, Options(demo, forced || player.DemoAds));
        LocalAdsOverlay.Create(world, sdk, AdTexts.Default);
        var ads = new DemoAds(world, sdk, demo, player, forced);
        world.Services.Set(ads);
        player.OnChanged += ads.Apply;
        return ads;
    }

    private void Apply()
    {
        bool on = Forced || _player.DemoAds;
        if (on == On) return;
        On = on;
        _sdk.Options = Options(_demo, on);
        if (!on)
        {
            _sdk.WithdrawAll();
            return;
        }
        // The ad manager asks again for what it would otherwise ask for only after a close.
        if (AdmobAds.admob(_world) is { } manager)
        {
            manager.RequestAndLoadInterstitialAd();
            manager.RequestRewardedAds();
            manager.RequestBannerAd();
        }
    }
}
