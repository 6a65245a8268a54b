namespace Squadfall.Engine.Physics;

/// <summary>
/// The order one step's pairs were sorted into, kept for the next step: pairs that persist come in the same order
/// step after step, so most of a step's sorting was done by the one before.
/// </summary>
internal sealed class StepOrder
{
    private ulong[] _lastKeys = [];
    private int[] _lastPlaces = [];
    private int _lastCount;
    private int[] _prefixOrder = [];
    private ulong[] _tailKeys = [];
    private int[] _tailPlaces = [];

    /// <summary>
    /// Puts <paramref name="places"/> (0, 1, 2, …) in the order of <paramref name="keys"/>, which are unique, leaving the
    /// keys as they are. Pairs that persist come in the same order step after step, and what a step adds or drops is
    /// mostly at the end: the keys this step shares from the start with the last one are in the order sorting them gave
    /// last time, so only the rest is sorted and merged in. A crowd's thousands of contacts are mostly such steps.
    /// </summary>
    public void Sort(Span<ulong> keys, Span<int> places)
    {
        int n = keys.Length, last = _lastCount;
        int shared = keys.CommonPrefixLength(_lastKeys.AsSpan(0, last));
        if (shared == n && n == last)
        {
            _lastPlaces.AsSpan(0, n).CopyTo(places);
            return;
        }
        if (_lastKeys.Length < n)
        {
            int size = Math.Max(n, _lastKeys.Length * 2);
            Array.Resize(ref _lastKeys, size);
            Array.Resize(ref _lastPlaces, size);
            _prefixOrder = new int[size];
            _tailKeys = new ulong[size];
            _tailPlaces = new int[size];
        }
        if (shared < n / 2)
        {
            keys.CopyTo(_lastKeys);
            var sorted = _tailKeys.AsSpan(0, n);
            keys.CopyTo(sorted);
            sorted.Sort(places);
        }
        else
        {
            int m = 0;
            for (int i = 0; i < last; i++)
            {
                int p = _lastPlaces[i];
                if (p < shared) _prefixOrder[m++] = p;
            }
            int tail = n - shared;
            var tailKeys = _tailKeys.AsSpan(0, tail);
            var tailPlaces = _tailPlaces.AsSpan(0, tail);
            keys[shared..].CopyTo(tailKeys);
            for (int i = 0; i < tail; i++) tailPlaces[i] = shared + i;
            tailKeys.Sort(tailPlaces);
            int a = 0, b = 0, o = 0;
            while (a < shared && b < tail) places[o++] = keys[_prefixOrder[a]] < tailKeys[b] ? _prefixOrder[a++] : tailPlaces[b++];
            while (a < shared) places[o++] = _prefixOrder[a++];
            while (b < tail) places[o++] = tailPlaces[b++];
            keys[shared..].CopyTo(_lastKeys.AsSpan(shared));
        }
        places.CopyTo(_lastPlaces);
        _lastCount = n;
    }
}
