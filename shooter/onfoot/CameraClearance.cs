using System.Numerics;
using Squadfall.Engine;

namespace Squadfall.Shooter;

/// <summary>
/// Keeps a follow camera out of walls: on the object that carries the camera, a child of the object the soldier
/// moves between his two camera positions. Each frame a short ray from <see cref="pivot"/> to that position finds
/// the first solid collider in between, and the lens is pulled in front of it.
/// </summary>
public sealed class CameraClearance : Behaviour
{
    /// <summary>Where the ray starts: the point the camera turns about, inside the soldier.</summary>
    public Transform? pivot;

    /// <summary>How far in front of a wall the lens stops.</summary>
    public float margin = 0.25f;

    /// <summary>What the camera follows, whose own colliders (a plane's wings, a tank's hull) never pull the lens in.</summary>
    public Transform? ignore;

    private readonly List<RaycastHit> _hits = new();

    // The camera's place is final after the soldier's late tick; the IK pass comes after every late tick.
    protected override void OnIKPass(int layer) => Apply();

    /// <summary>
    /// Puts the lens where it may be now. A shot fired in the late tick calls this first, so it leaves from the
    /// lens the next picture is drawn from rather than from last frame's place.
    /// </summary>
    public void Apply()
    {
        var holder = Transform.Parent;
        if (pivot == null || holder == null) return;
        var from = pivot.Position;
        var to = holder.Position;
        var path = to - from;
        float length = path.Length();
        if (!(length > 1e-4f) || !float.IsFinite(length))
        {
            Transform.LocalPosition = Vector3.Zero;
            return;
        }
        var dir = path / length;
        if (Nearest(from, dir, length + margin) is float distance)
        {
            Transform.Position = from + dir * MathF.Max(0f, distance - margin);
        }
        else
        {
            Transform.LocalPosition = Vector3.Zero;
        }
    }

    private float? Nearest(Vector3 from, Vector3 dir, float reach)
    {
        if (ignore == null)
        {
            return W.Physics.Raycast(from, dir, reach, out var hit) ? hit.Distance : null;
        }
        W.Physics.RaycastAll(from, dir, reach, _hits);
        float? nearest = null;
        foreach (var h in _hits)
        {
            if (h.GameObject.Transform.IsChildOf(ignore)) continue;
            nearest = h.Distance;
            break;
        }
        _hits.Clear();
        return nearest;
    }
}