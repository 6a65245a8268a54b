using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>
/// Every built-in shape's vertices as the renderer uploads them (near and far forms) and the welded stand-ins its
/// shadow casters are drawn from. Made on the CPU alone, so the host makes them while the window opens.
/// </summary>
internal sealed class SceneShapes
{
    private SceneShapes(MeshData[] near, MeshData[] far, MeshData[] shadows)
    {
        Near = near;
        Far = far;
        Shadows = shadows;
    }

    /// <summary>By kind.</summary>
    public MeshData[] Near { get; }

    /// <summary>By kind; a kind with no cheaper form has its near one.</summary>
    public MeshData[] Far { get; }

    /// <summary>By kind.</summary>
    public MeshData[] Shadows { get; }

    public static SceneShapes Build()
    {
        var kinds = Enum.GetValues<MeshKind>();
        var near = kinds.Select(MeshShapes.Build).ToArray();
        var far = kinds.Select(k => MeshShapes.HasFar(k) ? MeshShapes.BuildFar(k) : near[(int)k]).ToArray();
        return new SceneShapes(near, far, kinds.Select(MeshShapes.BuildShadow).ToArray());
    }
}
