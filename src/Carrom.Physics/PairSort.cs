namespace Carrom.Physics;

/// <summary>
/// The broad phase's stable sort of our own: pairs ascending by <see cref="ManifoldComparer.Key"/>, equal
/// keys in the order the tree query found them. A stable sort has exactly one possible output, so the
/// order never depends on the runtime's sort. A merge sort over pooled buffers: O(n log n), no allocation
/// once the buffers have grown.
/// </summary>
public sealed class PairSort
{
    private Manifold[] _items = new Manifold[64];
    private Manifold[] _scratchItems = new Manifold[64];
    private int[] _keys = new int[64];
    private int[] _scratchKeys = new int[64];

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

        for (int i = 0; i < n; i++)
        {
            _items[i] = pairs[i];
            _keys[i] = ManifoldComparer.Key(pairs[i]);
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
}
