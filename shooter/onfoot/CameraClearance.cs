using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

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

    /// <summary>
    /// The figure the camera looks over (the soldier's body): when a wall pulls the lens closer than
    /// <see cref="hideWithin"/> to the pivot, the lens would sit inside his head, so the figure is not drawn then.
    /// </summary>
    public Transform? hideWhenClose;
    public float hideWithin = 0.8f;
    private readonly List<MeshRenderer> _hidden = new();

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
            ShowFigure(length >= hideWithin);
            return;
        }
        var dir = path / length;
        if (Nearest(from, dir, length + margin) is float distance)
        {
            float at = MathF.Max(0f, distance - margin);
            Transform.Position = from + dir * at;
            ShowFigure(at >= hideWithin);
        }
        else
        {
            Transform.LocalPosition = Vector3.Zero;
            ShowFigure(length >= hideWithin);
        }
    }

    /// <summary>Whether the figure is hidden because the lens is too close to it.</summary>
    public bool FigureHidden { get; private set; }

    private void ShowFigure(bool show)
    {
        if (hideWhenClose == null || show != FigureHidden) return;
        FigureHidden = !show;
        if (show)
        {
            foreach (var r in _hidden) if (r.IsSet()) r.Visible = true;
            _hidden.Clear();
            return;
        }
        hideWhenClose.GameObject.GetComponentsInChildren(_hidden, includeInactive: true);
        // Only what is drawn now is hidden, and only that is shown again.
        for (int i = _hidden.Count - 1; i >= 0; i--)
        {
            if (!_hidden[i].Visible) _hidden.RemoveAt(i);
            else _hidden[i].Visible = false;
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