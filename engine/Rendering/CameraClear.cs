namespace Squadfall.Engine.Rendering;

/// <summary>What a camera paints behind the scene.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky gradient (<see cref="RenderScene.SkyColor"/> to <see cref="RenderScene.HorizonColor"/>).</summary>
    Sky,

    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
}
