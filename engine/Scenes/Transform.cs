using System.Numerics;
using System.Runtime.CompilerServices;

namespace Squadfall.Engine.Scenes;

/// <summary>
/// Placement of a scene object in its parent's frame, with cached world matrices.
/// The frame is left-handed: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    // Made at the first child: most objects are leaves (12 of a rifleman's 17), and a crowd's copy made thousands of empty lists.
    private List<Transform>? _children;
    // Stands in for a leaf's list in the engine's walks; never added to.
    private static readonly List<Transform> NoChildren = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor; lets caches (physics, drawing) skip unchanged objects.</summary>
    public int Version
    {
        get
        {
            // Whoever reads it will want the next change to show: this one and the ones above must bump again.
            for (var t = this; t != null && !t._versionRead; t = t._parent) t._versionRead = true;
            return _version;
        }
    }

    private int _version;

    /// <summary>
    /// Whether <see cref="Version"/> was read since it last changed here or below. While a transform is dirty and its
    /// version unread, so is everything under it (reading one below marks the ones above as read, refreshing one below
    /// refreshes the ones above), so a further change need not walk the subtree again: a rig that turns a dozen joints
    /// of a figure in one frame walked each figure's subtree a dozen times.
    /// </summary>
    private bool _versionRead;

    /// <summary>The parent transform, or null at the root.</summary>
    public Transform? Parent => _parent;
    /// <summary>How many children the transform has.</summary>
    public int ChildCount => _children?.Count ?? 0;
    /// <summary>The child at <paramref name="index"/>, in sibling order.</summary>
    public Transform GetChild(int index) => ChildList[index];
    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children ??= new();

    /// <summary>The same list, for the engine's per-frame walks (no interface calls).</summary>
    internal List<Transform> ChildList => _children ?? NoChildren;

    /// <summary>Makes room for <paramref name="capacity"/> children ahead, as a copy knows its template's count.</summary>
    internal void ReserveChildren(int capacity) => (_children ??= new List<Transform>(capacity)).EnsureCapacity(capacity);

    /// <summary>The top-most ancestor (itself when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    // The local setters leave a transform untouched when given the value it holds: rigs pose every joint of every
    // figure each frame, and most of a standing figure's joints keep their pose.

    /// <summary>Position in the parent's frame.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation in the parent's frame.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            MarkDirty();
        }
    }

    /// <summary>Scale in the parent's frame.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (_parent == null) LocalPosition = value;
            else LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (_parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    /// <summary>World Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Approximate world scale (product of the local scales up the hierarchy).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = _localScale;
            for (Transform? p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>The matrix from this transform's frame to the world.</summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    /// <summary>The matrix from the world to this transform's frame.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            return Matrix4x4.Invert(_world, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>The world direction of local +Z; setting it turns the transform to face it.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value);
    }

    /// <summary>The world direction of local +Y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    /// <summary>The world direction of local +X.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The world position of the local point <paramref name="local"/>.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>The local position of the world point <paramref name="world"/>.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>The world direction of the local direction <paramref name="local"/> (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    /// <summary>The local direction of the world direction <paramref name="world"/> (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns forward towards <paramref name="worldPoint"/>, keeping up as close to world up as possible.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns forward towards <paramref name="worldPoint"/>, keeping up as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 d = worldPoint - Position;
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(d, worldUp);
    }

    /// <summary>Turns forward towards <paramref name="target"/>'s position, with world up.</summary>
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler angles (degrees) in this object's own frame.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    /// <summary>Turns by Euler angles in degrees, in the transform's own frame.</summary>
    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Rotates by Euler angles (degrees) about the world axes.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => Rotation = MathUtil.Euler(eulerDegrees) * Rotation;

    /// <summary>Rotates about an axis given in this object's own frame.</summary>
    public void Rotate(Vector3 axis, float degrees) =>
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);

    /// <summary>Rotates about a world-space axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Moves in this object's own frame.</summary>
    public void Translate(Vector3 localDelta) => Position += TransformDirection(localDelta);

    /// <summary>Moves by <paramref name="worldDelta"/> in world space.</summary>
    public void TranslateWorld(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Steps the world position towards a point by at most <paramref name="maxDistance"/>.</summary>
    public void MoveTowards(Vector3 worldPoint, float maxDistance) =>
        Position = MathUtil.MoveTowards(Position, worldPoint, maxDistance);

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world placement stays as it was.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (Transform? p = parent; p != null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be its own ancestor.");
        }

        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        _parent?._children?.Remove(this);
        _parent = parent;
        if (parent != null) (parent._children ??= new()).Add(this);

        if (keepWorld)
        {
            if (parent == null)
            {
                _localPosition = pos;
                _localRotation = rot;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(pos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                Vector3 ps = parent.LossyScale;
                _localScale = new Vector3(Safe(scale.X, ps.X), Safe(scale.Y, ps.Y), Safe(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>Detaches from the parent, keeping the world placement.</summary>
    public void DetachFromParent() => SetParent(null, true);

    /// <summary>Detaches every child, keeping their world placements.</summary>
    public void DetachChildren()
    {
        var children = ChildList;
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    /// <summary>A direct child with the given name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.ChildList)
            {
                if (c.GameObject.Name == part) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Whether this is <paramref name="other"/> or somewhere below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? p = this; p != null; p = p._parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    /// <summary>The index among the parent's children (0 at the root).</summary>
    public int GetSiblingIndex() => _parent?.ChildList.IndexOf(this) ?? 0;

    private static float Safe(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkDirty()
    {
        if (_dirty && !_versionRead) return;
        _dirty = true;
        _versionRead = false;
        _version++;
        var children = _children;
        if (children == null) return;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh()
    {
        if (!_dirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale)
                          * Matrix4x4.CreateFromQuaternion(_localRotation)
                          * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    /// <summary>Sets the local rotation as given, without normalising again, so a value read earlier restores exactly.</summary>
    internal void SetLocalRotationExact(Quaternion rotation)
    {
        _localRotation = rotation;
        MarkDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    internal void DetachRaw(Transform child)
    {
        if (_children != null && _children.Remove(child))
        {
            child._parent = null;
            child.MarkDirty();
        }
    }

    internal void AttachChildRaw(Transform child)
    {
        child._parent = this;
        (_children ??= new()).Add(child);
        child.MarkDirty();
    }
}
