using System.Collections;

namespace Squadfall.App.Scenes.Game;

/// <summary>A fixed number of items, each made the first time it is read and kept.</summary>
internal sealed class LazyList<T>(int count, Func<int, T> make) : IReadOnlyList<T> where T : class
{
    private readonly T?[] _items = new T?[count];

    public int Count => _items.Length;

    public T this[int index] => _items[index] ??= make(index);

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < _items.Length; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
