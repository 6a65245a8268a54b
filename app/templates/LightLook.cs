using System.Numerics;
using Squadfall.Engine.Rendering;

namespace Squadfall.App.Templates;

/// <summary>
/// A time of day: sky, fog and how the scene's sun is tinted and turned. Intensity and ambient scale what the scene
/// set up, so the menu and the play lights keep their difference.
/// </summary>
public sealed record LightLook(Color Sky, Color Horizon, Color Fog, float FogDensity, Color Sun, float Intensity, Color Ambient, Color GroundAmbient, Vector3 Direction);
