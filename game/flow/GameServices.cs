using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;

namespace Squadfall.Game;

/// <summary>The host services the game flow uses. The host composes them before the first scene; the game sees only their interfaces.</summary>
internal static class GameServices
{
    public static IAnalytics Analytics(World world) => world.Services.Require<IAnalytics>();

    public static IAdsSdk Ads(World world) => world.Services.Require<IAdsSdk>();

    public static AdUnits AdUnits(World world) => world.Services.Require<AdUnits>();
}
