using Squadfall.App.Templates;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Content;

/// <summary>
/// Gives the scene the level's time of day: sky and fog when the level is created, and the tint of whichever sun is
/// lit. The upgrade screen and the play view switch between two lights, so each is tinted the first time it shines.
/// </summary>
public sealed class LevelLight : Behaviour
{
    public LightLook? Look;
    private readonly List<DirectionalLight> _tinted = new();

    protected override void OnCreate()
    {
        if (Look == null) return;
        var scene = RenderScene.Of(W);
        scene.SkyColor = Look.Sky;
        scene.HorizonColor = Look.Horizon;
        scene.Fog.Color = Look.Fog;
        scene.Fog.Density = Look.FogDensity;
        Tint();
    }

    protected override void OnLateUpdate() => Tint();

    private void Tint()
    {
        var sun = RenderScene.Of(W).Sun;
        if (Look == null || sun == null || _tinted.Contains(sun)) return;
        _tinted.Add(sun);
        sun.Color = Look.Sun;
        sun.Intensity *= Look.Intensity;
        sun.AmbientColor = Look.Ambient;
        sun.GroundAmbientColor = Look.GroundAmbient;
        sun.Direction = Look.Direction;
    }
}
