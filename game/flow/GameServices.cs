using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>The host services the game flow uses, with quiet fallbacks so a scene runs even where a host provides none.</summary>
internal static class GameServices
{
    public static IAnalytics Analytics(World world)
    {
        var a = world.Services.Get<IAnalytics>();
        if (a != null) return a;
        a = new LocalAnalytics(null, world.Log);
        world.Services.Set(a);
        return a;
    }

    public static IAdsSdk Ads(World world)
    {
        var ads = world.Services.Get<IAdsSdk>();
        if (ads != null) return ads;
        var local = new LocalAdsSdk(world.Services.Get<LocalAdsOptions>() ?? new LocalAdsOptions(), world.Log);
        world.Services.Set<IAdsSdk>(local);
        world.Services.Set(local);
        world.AddSystem(local);
        return local;
    }

    public static LocalAdsOptions AdUnits(World world) => world.Services.Get<LocalAdsOptions>() ?? new LocalAdsOptions();
}
