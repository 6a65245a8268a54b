namespace Squadfall.Engine.Effects;

/// <summary>
/// A small ring of events a component raises for the window host (play this sound, start that burst), drained by the
/// host once per frame. Headless runs never drain it, so when it is full the oldest event makes room for the newest.
/// </summary>
public sealed class EffectEventQueue<T> where T : struct
{
    // Made at the first event: every copied figure carries a queue (a crowd of 500 made 500 rings), and most never raise one.
    private T[]? _items;
    private readonly int _capacity;
    private int _head;

    /// <summary>A queue with room for <paramref name="capacity"/> events before it drops the oldest.</summary>
    public EffectEventQueue(int capacity = 16) => _capacity = Math.Max(1, capacity);

    /// <summary>Events waiting.</summary>
    public int Count { get; private set; }

    /// <summary>Events it holds before the oldest are dropped.</summary>
    public int Capacity => _capacity;

    /// <summary>Events lost because the ring was full (nobody drained it).</summary>
    public int Dropped { get; private set; }

    /// <summary>Adds an event; when full, the oldest one makes room.</summary>
    public void Enqueue(T item)
    {
        _items ??= new T[_capacity];
        if (Count == _items.Length)
        {
            _head = (_head + 1) % _items.Length;
            Count--;
            Dropped++;
        }
        _items[(_head + Count) % _items.Length] = item;
        Count++;
    }

    /// <summary>Takes the oldest event; false when there is none.</summary>
    public bool TryDequeue(out T item)
    {
        if (Count == 0)
        {
            item = default;
            return false;
        }
        item = _items![_head];
        _items[_head] = default;
        _head = (_head + 1) % _items.Length;
        Count--;
        return true;
    }

    /// <summary>Drops every waiting event.</summary>
    public void Clear()
    {
        if (_items != null) Array.Clear(_items);
        _head = 0;
        Count = 0;
    }
}
