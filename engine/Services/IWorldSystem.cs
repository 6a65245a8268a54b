using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Services;

/// <summary>A service that needs a slice of every frame on the main thread (delivering ad events, finishing simulated loads).</summary>
public interface IWorldSystem
{
    /// <summary>Called once per frame, after frame ticks and before scheduled calls.</summary>
    void Tick(World world);
}
