namespace Squadfall.Engine.Scenes;

public sealed partial class World
{
    /// <summary>The first live object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag) => Tags.First(tag);

    /// <summary>The live objects with the tag: a view kept up to date by the tag index (copy it to keep it).</summary>
    public IReadOnlyList<GameObject> FindAllWithTag(string tag) => Tags.All(tag);

    /// <summary>How many live objects have <paramref name="tag"/>.</summary>
    public int CountWithTag(string tag) => Tags.Count(tag);

    /// <summary>The first live object with the name, or null.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o != null && o.Name == name && o.IsFindable) return o;
        }
        return null;
    }

    /// <summary>The first live component of type T on a live object, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o == null || !o.IsFindable) continue;
            var c = o.GetComponent<T>();
            if (c != null && (c is not Behaviour b || b.Enabled)) return c;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on a live object, in a new list.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o != null && o.IsFindable) o.GetComponents(list);
        }
        return list;
    }
}
