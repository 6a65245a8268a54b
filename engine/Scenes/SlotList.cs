namespace Squadfall.Engine.Scenes;

/// <summary>Lists whose items remember their own index, so removal is O(1) and order does not matter.</summary>
internal static class SlotList
{
    /// <summary>
    /// Removes <c>list[slot]</c> by moving the last item into the hole. Returns the moved item, whose index is now
    /// <paramref name="slot"/>, or null when the removed item was the last.
    /// </summary>
    public static T? SwapRemove<T>(List<T> list, int slot) where T : class
    {
        int last = list.Count - 1;
        T? moved = null;
        if (slot != last)
        {
            moved = list[last];
            list[slot] = moved;
        }
        list.RemoveAt(last);
        return moved;
    }
}
