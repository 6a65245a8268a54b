using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Rendering;

/// <summary>
/// The live components of one kind, in no particular order. Removal swaps the last one into the hole, so adding,
/// removing and walking the set allocate nothing once the backing list has grown.
/// </summary>
internal sealed class LiveSet<T> where T : Component, ILiveSlot
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public IReadOnlyList<T> Items => _items;

    public void Set(T item, bool live)
    {
        if (live) Add(item);
        else Remove(item);
    }

    public void Add(T item)
    {
        if (item.LiveSlot >= 0) return;
        item.LiveSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.LiveSlot;
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item)) return;
        var moved = SlotList.SwapRemove(_items, slot);
        if (moved != null) moved.LiveSlot = slot;
        item.LiveSlot = -1;
    }
}
