using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Rendering;

/// <summary>
/// Draws one built-in shape for its object, lit by the scene's sun. The shape can sit off the object's origin
/// (<see cref="MeshOffset"/>, <see cref="MeshRotation"/>, <see cref="MeshScale"/> in the object's own frame), so one
/// object can carry a whole part of a figure without a child object per shape.
/// Renderers with the same mesh and material state are drawn together in one instanced call.
/// </summary>
public sealed class MeshRenderer : SceneVisual
{
    [OwnCopy] private Material _material = new();
    private Vector3 _meshOffset;
    private Vector3 _meshScale = Vector3.One;
    private Quaternion _meshRotation = Quaternion.Identity;
    private Matrix4x4 _meshLocal = Matrix4x4.Identity;
    private bool _meshLocalDirty;
    private int _seenTransformVersion = -1;
    private Matrix4x4 _meshToWorld;

    /// <summary>A white box.</summary>
    public MeshRenderer() { }

    /// <summary>A shape in a colour, with a material of its own.</summary>
    public MeshRenderer(MeshKind mesh, Color color)
    {
        Mesh = mesh;
        _material = new Material(color);
    }

    /// <summary>Which built-in shape to draw.</summary>
    public MeshKind Mesh { get; set; }

    /// <summary>This renderer's own material (templates copy it, so tinting one copy leaves the others alone).</summary>
    public Material Material
    {
        get => _material;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material = value;
        }
    }

    /// <summary>Hidden renderers stay registered and cost nothing to draw.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Position of the shape in the object's local frame.</summary>
    public Vector3 MeshOffset
    {
        get => _meshOffset;
        set { _meshOffset = value; _meshLocalDirty = true; }
    }

    /// <summary>Size of the shape relative to its unit size, in the object's local frame (before the object's own scale).</summary>
    public Vector3 MeshScale
    {
        get => _meshScale;
        set { _meshScale = value; _meshLocalDirty = true; }
    }

    /// <summary>Turn of the shape in the object's local frame.</summary>
    public Quaternion MeshRotation
    {
        get => _meshRotation;
        set { _meshRotation = Quaternion.Normalize(value); _meshLocalDirty = true; }
    }

    /// <summary>Shape-to-world matrix (System.Numerics row-vector convention, engine frame), cached until the transform or mesh placement changes.</summary>
    public Matrix4x4 MeshToWorld
    {
        get
        {
            var t = Transform;
            if (_meshLocalDirty)
            {
                _meshLocal = Matrix4x4.CreateScale(_meshScale) * Matrix4x4.CreateFromQuaternion(_meshRotation) * Matrix4x4.CreateTranslation(_meshOffset);
                _meshLocalDirty = false;
                _seenTransformVersion = -1;
            }
            if (_seenTransformVersion != t.Version || _seenTransformVersion == -1)
            {
                _meshToWorld = _meshLocal * t.LocalToWorld;
                _seenTransformVersion = t.Version;
            }
            return _meshToWorld;
        }
    }

    /// <summary>Whether a drawer should show this renderer now.</summary>
    public bool IsDrawn => Visible && LiveSlot >= 0;

    private protected override void Track(RenderScene scene, bool live) => scene.Renderers.Set(this, live);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        _seenTransformVersion = -1;
    }

    internal override void CopyOwnedParts() => _material = _material.Copy();

    internal override void ReuseFrom(Component template)
    {
        // A copy has a material of its own; a recycled one keeps its own and takes the template's values into it.
        var own = _material;
        base.ReuseFrom(template);
        FieldCopier.Copy(_material, own, typeof(object));
        _material = own;
    }
}
