using System.Numerics;
using System.Runtime.CompilerServices;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Rendering;

/// <summary>
/// What a world shows: its live renderers, cameras, lights and bars, plus scene-wide looks (sky, fog, shadows).
/// Components register here while they are live, so a host draws a frame without walking every object.
/// Settings persist across scene loads until a scene changes them.
/// </summary>
public sealed class RenderScene
{
    private static readonly ConditionalWeakTable<World, RenderScene> Scenes = new();

    internal readonly LiveSet<MeshRenderer> Renderers = new();
    internal readonly LiveSet<Camera> Cameras = new();
    internal readonly LiveSet<DirectionalLight> Lights = new();
    internal readonly LiveSet<WorldBar> Bars = new();
    internal readonly LiveSet<WorldLabel> Labels = new();

    private Vector2 _screenSize = new(1280, 720);

    /// <summary>The render scene of <paramref name="world"/>, made on first use.</summary>
    public static RenderScene Of(World world) => Scenes.GetValue(world, static _ => new RenderScene());

    /// <summary>Window size in pixels; the window host keeps it current, headless runs keep 1280×720.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>
    /// Whether a host draws this world. A headless run clears it, and what only serves the picture (the bars'
    /// sightlines) is left undone; nothing the game reads depends on it.
    /// </summary>
    public bool Drawn { get; set; } = true;

    /// <summary>Colour at the top of the sky.</summary>
    public Color SkyColor { get; set; } = new(0.42f, 0.62f, 0.86f);

    /// <summary>Colour of the sky at the horizon.</summary>
    public Color HorizonColor { get; set; } = new(0.78f, 0.85f, 0.90f);

    /// <summary>Distance fog towards the horizon.</summary>
    public FogSettings Fog { get; } = new();

    /// <summary>Side of the square area around the camera's view, in metres, that the shadow map covers.</summary>
    public float ShadowDistance { get; set; } = 60f;

    /// <summary>Renderers live in the world, visible or not.</summary>
    public IReadOnlyList<MeshRenderer> LiveRenderers => Renderers.Items;

    /// <summary>How many renderers are live.</summary>
    public int RendererCount => Renderers.Count;

    /// <summary>Bars live in the world, shown or not.</summary>
    public IReadOnlyList<WorldBar> LiveBars => Bars.Items;

    /// <summary>Labels live in the world, shown or not.</summary>
    public IReadOnlyList<WorldLabel> LiveLabels => Labels.Items;

    /// <summary>The camera that draws the frame: the enabled live camera with the highest depth (the first added wins a tie).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (!c.Enabled) continue;
                if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.Order < best.Order)) best = c;
            }
            return best;
        }
    }

    /// <summary>The scene's sun: the first enabled live directional light, or null (then only ambient light).</summary>
    public DirectionalLight? Sun
    {
        get
        {
            for (int i = 0; i < Lights.Count; i++)
            {
                if (Lights[i].Enabled) return Lights[i];
            }
            return null;
        }
    }

    private long _nextOrder;

    internal long NextOrder() => ++_nextOrder;
}
