namespace Squadfall.Engine.Services;

/// <summary>A banner strip.</summary>
public interface IBannerAd
{
    /// <summary>Loads the banner and shows it when loaded.</summary>
    void Load(AdRequest request);
    /// <summary>Takes the banner away for good.</summary>
    void Destroy();
}
