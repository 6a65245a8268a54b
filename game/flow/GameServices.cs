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
        return world.Services.Get<IAdsSdk>() ?? LocalAdsSdk.Install(world, world.Services.Get<LocalAdsOptions>() ?? new LocalAdsOptions());
    }

    public static LocalAdsOptions AdUnits(World world) => world.Services.Get<LocalAdsOptions>() ?? new LocalAdsOptions();
}
