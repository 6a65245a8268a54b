using Squadfall.Engine;

namespace Squadfall.App.Scenes;

/// <summary>Every scene the app can load, built in code.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a run starts in unless --scene says otherwise.</summary>
    public const string FirstScene = "Empty";

    public static void RegisterAll(World world)
    {
        world.RegisterScene("Empty", static _ => { });
    }
}
