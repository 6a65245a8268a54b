using Squadfall.App.Scenes.Grounds;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Scenes;

/// <summary>Every scene the app can load, built in code.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a run starts in unless --scene says otherwise.</summary>
    public const string FirstScene = Squadfall.Game.Names.SelectScene;

    /// <summary>The names of every scene, in the order they are registered.</summary>
    public static IReadOnlyList<string> Names()
    {
        var world = new World();
        RegisterAll(world);
        return world.SceneNames.ToList();
    }

    /// <summary>A scene with nothing in it, for timing a bare frame; loadable by name but not offered in the help.</summary>
    public const string EmptyScene = "Empty";

    /// <summary>The scenes offered to players in the help and in errors: every scene but <see cref="EmptyScene"/>.</summary>
    public static IReadOnlyList<string> Listed() => Names().Where(n => n != EmptyScene).ToList();

    public static void RegisterAll(World world)
    {
        Squadfall.Game.Layers.Configure(world.Physics);
        // The help lists them in this order: what a player opens first, then the test grounds.
        Select.SelectScene.Register(world);
        Game.GameScene.Register(world);
        Shooter.ShooterScene.Register(world);
        world.RegisterScene(ProjectileTestScene.Name, ProjectileTestScene.Build);
        world.RegisterScene(FightTestScene.Name, FightTestScene.Build);
        world.RegisterScene(VariantsTestScene.Name, VariantsTestScene.Build);
        world.RegisterScene(FiguresBenchScene.Name, FiguresBenchScene.Build);
        world.RegisterScene(StressScene.Name, StressScene.Build);
        world.RegisterScene(EmptyScene, static _ => { });
    }
}
