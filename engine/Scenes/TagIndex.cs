namespace Squadfall.Engine.Scenes;

/// <summary>
/// The live objects of each tag, updated on tag changes, activation and removal, so that a lookup by tag
/// never scans the scene. Order within a tag is the order objects became findable, except that a removal
/// moves the last object into the freed place.
/// </summary>
public sealed class TagIndex
{
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    private static readonly List<GameObject> Empty = new();

    /// <summary>The live objects with <paramref name="tag"/>; a view that the index keeps up to date, not a copy.</summary>
    public IReadOnlyList<GameObject> All(string tag) => _byTag.TryGetValue(tag, out var list) ? list : Empty;

    /// <summary>The first live object with <paramref name="tag"/>, or null.</summary>
    public GameObject? First(string tag) => _byTag.TryGetValue(tag, out var list) && list.Count > 0 ? list[0] : null;

    /// <summary>How many live objects have <paramref name="tag"/>.</summary>
    public int Count(string tag) => _byTag.TryGetValue(tag, out var list) ? list.Count : 0;

    /// <summary>Makes room for <paramref name="more"/> objects of <paramref name="tag"/> ahead.</summary>
    internal void Reserve(string tag, int more)
    {
        if (more <= 0) return;
        if (!_byTag.TryGetValue(tag, out var list))
        {
            list = new List<GameObject>(more);
            _byTag[tag] = list;
            return;
        }
        list.EnsureCapacity(list.Count + more);
    }

    internal void Add(GameObject obj)
    {
        if (obj.TagSlot >= 0) return;
        if (!_byTag.TryGetValue(obj.Tag, out var list))
        {
            list = new List<GameObject>();
            _byTag[obj.Tag] = list;
        }
        obj.TagSlot = list.Count;
        list.Add(obj);
    }

    internal void Remove(GameObject obj) => RemoveFrom(obj, obj.Tag);

    internal void Retag(GameObject obj, string oldTag)
    {
        if (obj.TagSlot < 0) return;
        RemoveFrom(obj, oldTag);
        Add(obj);
    }

    private void RemoveFrom(GameObject obj, string tag)
    {
        int slot = obj.TagSlot;
        if (slot < 0) return;
        var moved = SlotList.SwapRemove(_byTag[tag], slot);
        if (moved != null) moved.TagSlot = slot;
        obj.TagSlot = -1;
    }

    internal void Clear()
    {
        foreach (var list in _byTag.Values)
        {
            foreach (var o in list) o.TagSlot = -1;
            list.Clear();
        }
    }
}
