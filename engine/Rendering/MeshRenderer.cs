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
    private Placement _placement = Placement.Unplaced;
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
        get => _placement.Offset;
        set
        {
            var p = OwnPlacement();
            p.Offset = value;
            Placed(p);
        }
    }

    /// <summary>Size of the shape relative to its unit size, in the object's local frame (before the object's own scale).</summary>
    public Vector3 MeshScale
    {
        get => _placement.Scale;
        set
        {
            var p = OwnPlacement();
            p.Scale = value;
            Placed(p);
        }
    }

    /// <summary>Turn of the shape in the object's local frame.</summary>
    public Quaternion MeshRotation
    {
        get => _placement.Rotation;
        set
        {
            var p = OwnPlacement();
            p.Rotation = Quaternion.Normalize(value);
            Placed(p);
        }
    }

    /// <summary>
    /// Where the shape sits in its object's frame. A copy shares its template's until either of them moves its shape,
    /// as most never do: each of a crowd's thousands of copied renderers carried its own hundred bytes of it.
    /// </summary>
    private sealed class Placement
    {
        /// <summary>The unmoved shape's, shared by every renderer that has not moved its shape.</summary>
        public static readonly Placement Unplaced = new() { Shared = true };

        public Vector3 Offset;
        public Vector3 Scale = Vector3.One;
        public Quaternion Rotation = Quaternion.Identity;
        public Matrix4x4 Local = Matrix4x4.Identity;
        // Set once a second renderer refers to it; never cleared, so a shared one is never written.
        public volatile bool Shared;

        public Placement OwnCopy()
        {
            var p = (Placement)MemberwiseClone();
            p.Shared = false;
            return p;
        }
    }

    private Placement OwnPlacement() => _placement.Shared ? _placement = _placement.OwnCopy() : _placement;

    private void Placed(Placement p)
    {
        p.Local = Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Offset);
        _seenTransformVersion = -1;
    }

    /// <summary>Shape-to-world matrix (System.Numerics row-vector convention, engine frame), cached until the transform or mesh placement changes.</summary>
    public Matrix4x4 MeshToWorld
    {
        get
        {
            var t = Transform;
            if (_seenTransformVersion != t.Version || _seenTransformVersion == -1)
            {
                _meshToWorld = _placement.Local * t.LocalToWorld;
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
        _placement.Shared = true;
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
