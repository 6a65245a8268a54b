using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Scenes;

/// <summary>Making a recycled copy of a template equal to a fresh one, for templates simple enough to recycle.</summary>
internal static partial class TemplateCopier
{
    private static readonly Dictionary<Type, bool> ReusableTypes = new();

    /// <summary>
    /// Whether copies of <paramref name="template"/> can be recycled: one object without children, whose components
    /// are a transform, renderers, colliders, a rigid body and behaviours whose fields hold values and references only
    /// (no lists, arrays, records or delegates that a copy would need copies of).
    /// </summary>
    public static bool CanReuse(GameObject template)
    {
        if (template.Transform.ChildCount != 0) return false;
        var comps = template.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsRemoved) return false;
            if (c is Transform or MeshRenderer or Collider or Rigidbody) continue;
            if (c is not Behaviour || !IsReusable(c.GetType())) return false;
        }
        return true;
    }

    /// <summary>Whether a recycled <paramref name="copy"/> still has the shape of <paramref name="template"/>.</summary>
    public static bool Matches(GameObject template, GameObject copy)
    {
        if (copy.Transform.ChildCount != 0 || copy.Components.Count != template.Components.Count) return false;
        for (int i = 0; i < copy.Components.Count; i++)
        {
            if (copy.Components[i].GetType() != template.Components[i].GetType()) return false;
        }
        return true;
    }

    /// <summary>Turns a torn-down copy back into what <see cref="Copy"/> would make of <paramref name="template"/> now.</summary>
    public static void Reuse(GameObject template, GameObject copy)
    {
        copy.ResetForReuse(template);
        var from = template.Components;
        var to = copy.Components;
        for (int i = 1; i < from.Count; i++) to[i].ReuseFrom(from[i]);
        // References into the template go to the copy's own parts, as Copy remaps them.
        for (int i = 1; i < to.Count; i++)
        {
            if (to[i] is not Behaviour b) continue;
            foreach (var f in FieldsOf(b.GetType()))
            {
                object? value = f.Field.GetValue(b);
                if (value == null) continue;
                object? mapped = ReferenceEquals(value, template) ? copy : ReferenceEquals(value, template.Transform) ? copy.Transform : null;
                if (mapped == null)
                {
                    for (int k = 1; k < from.Count; k++)
                    {
                        if (ReferenceEquals(value, from[k])) { mapped = to[k]; break; }
                    }
                }
                if (mapped != null) f.Field.SetValue(b, mapped);
            }
        }
    }

    private static bool IsReusable(Type type)
    {
        lock (Gate)
        {
            if (ReusableTypes.TryGetValue(type, out bool known)) return known;
        }
        bool ok = true;
        foreach (var f in FieldsOf(type))
        {
            if (f.Kind is not (FieldKind.ObjectRef or FieldKind.ComponentRef)) ok = false;
        }
        lock (Gate) ReusableTypes[type] = ok;
        return ok;
    }
}
