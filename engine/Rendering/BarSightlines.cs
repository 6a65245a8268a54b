using System.Numerics;

namespace Squadfall.Engine;

/// <summary>
/// Hides the world bars that something solid hides from the drawing camera. Bars are drawn over the scene, so without
/// this a bar behind a wall, or behind the player's own head, read as if it hung in front of it. Each frame a few bars
/// get a ray from the camera; the rest keep what their last ray found. The unit a bar belongs to (its nearest ancestor
/// with a rigid body, else its parent) and moving bodies such as shots never hide it.
/// </summary>
public sealed class BarSightlines : Behaviour
{
    /// <summary>Rays cast per frame; a scene with more bars than this checks each one every few frames.</summary>
    public int RaysPerFrame = 24;

    /// <summary>A hit this close to the bar is the bar's own surroundings (the head under it), not a wall.</summary>
    public float NearBar = 0.35f;

    private readonly List<RaycastHit> _hits = new();
    private int _next;

    /// <inheritdoc />
    public override bool RunsWhilePaused => true;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var scene = RenderScene.Of(W);
        var bars = scene.LiveBars;
        var camera = scene.MainCamera;
        if (bars.Count == 0) return;
        if (camera == null)
        {
            for (int i = 0; i < bars.Count; i++) bars[i].Occluded = false;
            return;
        }
        Vector3 eye = camera.Transform.Position;
        int n = Math.Min(RaysPerFrame, bars.Count);
        for (int k = 0; k < n; k++)
        {
            if (_next >= bars.Count) _next = 0;
            var bar = bars[_next++];
            bar.Occluded = Blocked(eye, bar);
        }
    }

    /// <summary>Whether a solid collider other than the bar's own unit lies between <paramref name="eye"/> and the bar.</summary>
    public bool Blocked(Vector3 eye, WorldBar bar)
    {
        Vector3 to = bar.WorldPosition - eye;
        float distance = to.Length();
        if (!(distance > NearBar)) return false;
        int count = W.Physics.RaycastAll(eye, to / distance, distance - NearBar, _hits);
        var unit = UnitOf(bar.Transform);
        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Rigidbody is { IsKinematic: false }) continue;
            if (hit.GameObject.Transform.IsChildOf(unit)) continue;
            return true;
        }
        return false;
    }

    private static Transform UnitOf(Transform bar)
    {
        for (Transform? t = bar; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() != null) return t;
        }
        return bar.Parent ?? bar;
    }
}
