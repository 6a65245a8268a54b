namespace Squadfall.Engine.Scenes;

public sealed partial class World
{
    /// <summary>Removes an object and its children: at once they are no longer found and test as unset; teardown runs at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsRemoved) return;
        if (obj.World != this)
        {
            if (obj.World == null) { obj.IsRemoved = true; return; }
            obj.World.Destroy(obj);
            return;
        }
        MarkRemoved(obj);
        _teardownObjects.Add(obj);
    }

    /// <summary>Removes an object after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject? obj, float delay)
    {
        if (obj == null || obj.IsRemoved) return;
        if (!(delay > 0f)) { Destroy(obj); return; }
        double due = Clock.TimePrecise + delay;
        // A removal already waiting that comes no later makes this one moot; a shot that grazes a crowd asks for
        // its own removal once per body it touches.
        if (obj.RemovalDueGeneration == obj.Generation && obj.RemovalDue <= due) return;
        obj.RemovalDue = due;
        obj.RemovalDueGeneration = obj.Generation;
        _delayedRemovals.Add((obj, due, obj.Generation));
    }

    /// <summary>Removes one component (not the transform) at the end of the frame; it tests as unset at once.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsRemoved) return;
        if (component is Transform) { Destroy(component.GameObject); return; }
        component.IsRemoved = true;
        if (component is Behaviour b) { Routines.StopAll(b); }
        _teardownComponents.Add(component);
    }

    private void MarkRemoved(GameObject obj)
    {
        obj.IsRemoved = true;
        if (obj.TagSlot >= 0) Tags.Remove(obj);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.IsRemoved = true;
            if (c is Behaviour b) Routines.StopAll(b);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.IsRemoved) MarkRemoved(child);
        }
    }
}
