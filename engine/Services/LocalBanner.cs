/*
 * Hands loading and destroying to the SDK; the ad request is not passed on, and no event is raised
 * here.
 */
namespace Squadfall.Engine.Services;

internal sealed class LocalBanner(LocalAdsSdk sdk, int id, string unitId, AdPosition position)
    : LocalAd(sdk, id, unitId, "banner"), IBannerAd
{
    public AdPosition Position { get; } = position;
    public void Load(AdRequest request) => Sdk.StartLoad(this);
    public void Destroy() => Sdk.Destroy(this);
}
