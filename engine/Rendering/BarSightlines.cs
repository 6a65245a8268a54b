using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Rendering;

/// <summary>
/// Hides the world bars that something solid hides from the drawing camera. Bars are drawn over the scene, so without
/// this a bar behind a wall, or behind the player's own head, read as if it hung in front of it. Each frame a few bars
/// get a ray from the camera; the rest keep what their last ray found. The unit a bar belongs to (its nearest ancestor
/// with a rigid body, else its parent) and moving bodies such as shots never hide it.
/// </summary>
public sealed class BarSightlines : Behaviour
{
    /// <summary>Rays cast per frame; a scene with more bars than this checks each one every few frames.</summary>
    public int RaysPerFrame { get; set; } = 24;

    /// <summary>A hit this close to the bar is the bar's own surroundings (the head under it), not a wall.</summary>
    public float NearBar { get; set; } = 0.35f;

    private readonly Func<Collider, bool> _passes;
    private Transform? _unit;
    private int _next;

    /// <summary>A sightline checker; put it on any object of the scene.</summary>
    public BarSightlines() => _passes = Passes;

    /// <inheritdoc />
    public override bool RunsWhilePaused => true;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var scene = RenderScene.Of(W);
        // Each ray is a physics query; with nothing drawn no one would see what it found.
        if (!scene.Drawn) return;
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
        _unit = UnitOf(bar.Transform);
        // The nearest hit that counts is enough: a ray into a crowd crosses hundreds of bodies.
        bool blocked = W.Physics.Raycast(eye, to / distance, distance - NearBar, out _, _passes);
        _unit = null;
        return blocked;
    }

    private bool Passes(Collider c) =>
        c.AttachedRigidbody is { IsKinematic: false } || (_unit != null && c.GameObject.Transform.IsChildOf(_unit));

    private static Transform UnitOf(Transform bar)
    {
        for (Transform? t = bar; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() != null) return t;
        }
        return bar.Parent ?? bar;
    }
}
