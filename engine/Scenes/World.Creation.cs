using System.Numerics;

namespace Squadfall.Engine.Scenes;

public sealed partial class World
{
    /// <summary>Creates an empty object in the world.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var o = new GameObject(name);
        return Add(o, parent);
    }

    /// <summary>Adds a detached object tree to the world, optionally under a parent (keeping its local placement).</summary>
    public GameObject Add(GameObject root, Transform? parent = null)
    {
        if (root.World != null) throw new InvalidOperationException($"'{root.Name}' is already in a world.");
        if (root.IsRemoved) throw new InvalidOperationException($"'{root.Name}' has been removed.");
        if (parent != null) AttachUnder(parent, root);
        root.RefreshActiveQuiet();
        AttachTree(root);
        return root;
    }

    /// <summary>Copies a template into the world at a world position and rotation, under an optional parent.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CopyOf(template);
        if (parent != null) AttachUnder(parent, copy);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.RefreshActiveQuiet();
        AttachTree(copy);
        return copy;
    }

    /// <summary>Copies a template into the world with its own placement, under an optional parent.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = CopyOf(template);
        if (parent != null) AttachUnder(parent, copy);
        copy.RefreshActiveQuiet();
        AttachTree(copy);
        return copy;
    }

    private void AttachUnder(Transform parent, GameObject child)
    {
        if (parent.GameObject.World != this) throw new InvalidOperationException($"Parent '{parent.GameObject.Name}' is not in this world.");
        parent.AttachChildRaw(child.Transform);
    }

    /// <summary>Copies a template and returns the copy's component of the same kind as <paramref name="component"/>.</summary>
    public T Instantiate<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(component.GameObject, position, rotation, parent);
        int index = IndexOfComponent(component.GameObject, component);
        return (T)copy.Components[index];
    }

    private static int IndexOfComponent(GameObject obj, Component c)
    {
        for (int i = 0; i < obj.Components.Count; i++)
        {
            if (obj.Components[i] == c) return i;
        }
        throw new ArgumentException("Component is not on its object.");
    }
}
