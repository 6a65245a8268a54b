namespace Squadfall.Engine;

public interface IBannerAd
{
    void Load(AdRequest request);
    void Destroy();
}
