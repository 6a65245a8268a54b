using Squadfall.Engine.Services;
using Squadfall.Engine.Timing;

namespace Squadfall.App.Hosting;

/// <summary>What the local ad overlay says in this game.</summary>
public static class AdTexts
{
    public static readonly LocalAdsTexts Default = new()
    {
        Banner = "AD  ·  Squadfall Mobile — free soldiers every day!",
        // One title for both offers: x2 GOLD doubles the level's gold, x3 & GO triples it.
        RewardedTitle = "Watch for bonus gold!",
        InterstitialTitle = "Advertisement",
        RewardIn = "Reward in {0} s",
        CloseIn = "You can close this in {0} s",
        RewardEarned = "Reward earned!",
        Watched = "Thanks for watching",
        Close = "Close",
        Skip = "Skip",
        Wait = "Wait…",
    };
}
