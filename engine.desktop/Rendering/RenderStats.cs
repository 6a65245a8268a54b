namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>What the last frame drew, for the developer overlay and benchmarks.</summary>
public struct RenderStats
{
    /// <summary>Live renderers in the scene.</summary>
    public int Renderers;

    /// <summary>Renderers drawn (visible and in view).</summary>
    public int Instances;

    /// <summary>Renderers drawn into the shadow map.</summary>
    public int ShadowCasters;

    /// <summary>Instanced draws, shadow pass included.</summary>
    public int DrawCalls;

    /// <summary>Triangles of the scene pass.</summary>
    public int Triangles;
}
