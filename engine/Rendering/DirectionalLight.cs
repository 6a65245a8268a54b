using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Rendering;

/// <summary>
/// The sun: parallel light travelling along its object's forward, with the scene's ambient light and an
/// optional shadow map. The first enabled live one lights the scene.
/// </summary>
public sealed class DirectionalLight : SceneVisual
{
    private float _intensity = 1f;
    private float _shadowStrength = 0.7f;

    /// <summary>The way the light travels (the object's forward); setting it turns the object.</summary>
    public Vector3 Direction
    {
        get => Transform.Forward;
        set
        {
            if (value.LengthSquared() > 1e-12f) Transform.Forward = value;
        }
    }

    /// <summary>Colour of the direct light.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplier of <see cref="Color"/>; not negative.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Light from the sky on surfaces facing up.</summary>
    public Color AmbientColor { get; set; } = new(0.46f, 0.52f, 0.60f);

    /// <summary>Light bounced off the ground on surfaces facing down.</summary>
    public Color GroundAmbientColor { get; set; } = new(0.34f, 0.31f, 0.26f);

    /// <summary>Whether objects cast shadows from this light.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>How much of the direct light a shadow takes away, 0..1.</summary>
    public float ShadowStrength
    {
        get => _shadowStrength;
        set => _shadowStrength = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.7f;
    }

    /// <summary>A disabled light leaves the scene to the next enabled one (or to ambient light only).</summary>
    public bool Enabled { get; set; } = true;

    /// <inheritdoc/>
    public override bool IsLive => Enabled && base.IsLive;

    private protected override void Track(RenderScene scene, bool live) => scene.Lights.Set(this, live);
}
