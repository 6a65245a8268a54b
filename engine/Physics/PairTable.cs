using System.Reflection;
using System.Runtime.InteropServices;
using Jitter2.Collision;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Keeps Jitter's table of broad-phase pairs about as large as what is in it. Jitter never lets that open-addressing
/// table drop below 16,384 slots and walks every slot in each step's narrow phase, which for the few dozen pairs of
/// a level was the largest single cost of a headless step. The table's slots are a public field of an internal
/// type: re-laying the pairs into a smaller power-of-two array with Jitter's own hash and probing keeps every lookup,
/// insert and removal working, and Jitter grows the table again by itself when pairs pile up.
/// </summary>
/// <remarks>
/// Found by reflection once; when the layout is not the one this was written against (another Jitter version), or
/// the hash does not match, nothing is touched and Jitter keeps its own table.
/// </remarks>
internal static class PairTable
{
    /// <summary>The smallest table kept; Jitter grows it when more than half of it fills.</summary>
    internal const int MinSlots = 256;

    private static readonly FieldInfo? SetField;
    private static readonly FieldInfo? SlotsField;
    private static readonly MethodInfo? Rehash;

    static PairTable()
    {
        try
        {
            var setField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
            var slotsField = setField?.FieldType.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);
            var pairType = slotsField?.FieldType.GetElementType();
            if (setField == null || slotsField == null || pairType == null || !pairType.IsValueType || Marshal.SizeOf(pairType) != sizeof(long)) return;
            // The hash must be the one Jitter finds slots with, or lookups would miss.
            var pair = Activator.CreateInstance(pairType, 3, 7);
            if (pairType.GetMethod("GetHash")?.Invoke(pair, null) is not int hash || hash != Hash(3L | (7L << 32))) return;
            Rehash = typeof(PairTable).GetMethod(nameof(RehashInto), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(pairType);
            SetField = setField;
            SlotsField = slotsField;
        }
        catch (Exception e) when (e is MemberAccessException or TargetException or TargetInvocationException or ArgumentException or NotSupportedException)
        {
            // Leave Jitter's table alone.
        }
    }

    /// <summary>Whether the table can be trimmed in this process.</summary>
    internal static bool Available => Rehash != null;

    /// <summary>
    /// Shrinks the table when it is more than sixteen times larger than its pairs need; otherwise does nothing. The
    /// table keeps room for twice <paramref name="peak"/> pairs (the most the caller has seen in it), so pairs that
    /// come back do not make Jitter grow it again: Jitter grows a table to at least its own minimum, so a fight whose
    /// pairs rose and fell made it lay out a fresh 16,384-slot table each time, and then this a small one.
    /// </summary>
    public static void Trim(DynamicTree tree, int peak = 0)
    {
        var (size, count) = tree.HashSetInfo;
        if (size <= MinSlots || (long)count * 16 > size || Rehash == null) return;
        int target = MinSlots;
        while (target < count * 8 || target < (long)peak * 4) target *= 2;
        if (target >= size) return;
        var set = SetField!.GetValue(tree);
        if (set == null || SlotsField!.GetValue(set) is not Array slots) return;
        SlotsField.SetValue(set, Rehash.Invoke(null, [slots, target]));
    }

    private static T[] RehashInto<T>(T[] slots, int size) where T : unmanaged
    {
        var fresh = new T[size];
        ReadOnlySpan<long> from = MemoryMarshal.Cast<T, long>(slots.AsSpan());
        var to = MemoryMarshal.Cast<T, long>(fresh.AsSpan());
        int mask = size - 1;
        foreach (long id in from)
        {
            if (id == 0) continue;
            int slot = Hash(id) & mask;
            while (to[slot] != 0) slot = (slot + 1) & mask;
            to[slot] = id;
        }
        return fresh;
    }

    /// <summary>Jitter's pair hash: the two proxy ids (low and high half of the pair's id) combined.</summary>
    private static int Hash(long id) => HashCode.Combine((int)id, (int)(id >> 32));
}
