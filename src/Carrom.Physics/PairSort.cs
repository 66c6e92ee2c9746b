namespace Carrom.Physics;

/// <summary>
/// The broad phase's stable sort of our own: pairs ascending by <see cref="ManifoldComparer.Key"/>, equal
/// keys in the order the tree query found them. A stable sort has exactly one possible output, so the
/// order never depends on the runtime's sort. Keys within a few thousand of each other (always, on a board)
/// are counted into place; wider ranges take a bottom-up merge sort. Both are stable, so both give the one
/// stable order; the buffers are pooled, so no allocation once they have grown.
/// </summary>
public sealed class PairSort
{
    private Manifold[] _items = new Manifold[64];
    private Manifold[] _scratchItems = new Manifold[64];
    private int[] _keys = new int[64];
    private int[] _scratchKeys = new int[64];
    private int[] _counts = new int[256];

    // Widest key range sorted by counting; wider ranges use the merge sort.
    private const int CountingRange = 4096;

    /// <summary>Sorts the pairs in place, ascending by key, keeping the relative order of equal keys.</summary>
    public void Sort(List<Manifold> pairs)
    {
        int n = pairs.Count;
        if (n < 2)
        {
            return;
        }

        if (_items.Length < n)
        {
            int size = Math.Max(n, _items.Length * 2);
            _items = new Manifold[size];
            _scratchItems = new Manifold[size];
            _keys = new int[size];
            _scratchKeys = new int[size];
        }

        int lowest = int.MaxValue;
        int highest = int.MinValue;
        for (int i = 0; i < n; i++)
        {
            _items[i] = pairs[i];
            int key = ManifoldComparer.Key(pairs[i]);
            _keys[i] = key;
            lowest = Math.Min(lowest, key);
            highest = Math.Max(highest, key);
        }

        // Keys of a board's proxies span a few hundred values: count them, which is stable and linear.
        if ((long)highest - lowest < CountingRange)
        {
            CountingSort(pairs, n, lowest, highest - lowest + 1);
            return;
        }

        // Bottom-up: merge runs of width 1, 2, 4, ... ; on equal keys the left run goes first.
        var items = _items;
        var keys = _keys;
        var outItems = _scratchItems;
        var outKeys = _scratchKeys;
        for (int width = 1; width < n; width *= 2)
        {
            for (int left = 0; left < n; left += 2 * width)
            {
                int middle = Math.Min(left + width, n);
                int right = Math.Min(left + (2 * width), n);
                int i = left;
                int j = middle;
                int k = left;
                while (i < middle && j < right)
                {
                    if (keys[j] < keys[i])
                    {
                        outKeys[k] = keys[j];
                        outItems[k++] = items[j++];
                    }
                    else
                    {
                        outKeys[k] = keys[i];
                        outItems[k++] = items[i++];
                    }
                }

                while (i < middle)
                {
                    outKeys[k] = keys[i];
                    outItems[k++] = items[i++];
                }

                while (j < right)
                {
                    outKeys[k] = keys[j];
                    outItems[k++] = items[j++];
                }
            }

            (items, outItems) = (outItems, items);
            (keys, outKeys) = (outKeys, keys);
        }

        for (int i = 0; i < n; i++)
        {
            pairs[i] = items[i];
        }

        // Drop the references so the buffers keep no pair of an old step alive.
        Array.Clear(_items, 0, n);
        Array.Clear(_scratchItems, 0, n);
    }

    // Stable counting sort: each key's slot starts after all smaller keys; equal keys fill it in list order.
    private void CountingSort(List<Manifold> pairs, int n, int lowest, int range)
    {
        if (_counts.Length < range + 1)
        {
            _counts = new int[Math.Max(range + 1, _counts.Length * 2)];
        }

        var counts = _counts;
        Array.Clear(counts, 0, range + 1);
        for (int i = 0; i < n; i++)
        {
            counts[_keys[i] - lowest + 1]++;
        }

        for (int k = 1; k <= range; k++)
        {
            counts[k] += counts[k - 1];
        }

        for (int i = 0; i < n; i++)
        {
            pairs[counts[_keys[i] - lowest]++] = _items[i];
        }

        Array.Clear(_items, 0, n);
    }
}
