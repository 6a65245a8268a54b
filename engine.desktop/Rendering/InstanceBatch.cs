using System.Numerics;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>The instance matrices of one mesh kind for this frame; the array only ever grows.</summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(MeshKind kind, bool transparent, bool far = false)
    {
        Kind = kind;
        Transparent = transparent;
        Far = far;
    }

    public MeshKind Kind { get; }
    public bool Transparent { get; }

    /// <summary>Drawn with the shape's form for a few pixels across.</summary>
    public bool Far { get; }

    public Matrix4x4[] Items = new Matrix4x4[64];
    public int Count;

    public void Add(in Matrix4x4 m)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = m;
    }
}
