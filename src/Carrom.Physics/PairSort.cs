namespace Carrom.Physics;

/// <summary>
/// The two leaves of a broad-phase pair, the smaller id first, and the pair's sort key: 2·(A's proxy id) +
/// 3·(B's proxy id) of their bodies, <see cref="ManifoldComparer.Key"/> of the pair's manifold.
/// </summary>
public readonly record struct ProxyPair(int A, int B, int Key)
{
    /// <summary>The pair of two bodies' leaves, keyed by the bodies' proxy ids.</summary>
    public static ProxyPair Of(int a, QzRigidbody bodyA, int b, QzRigidbody bodyB) =>
        new(a, b, unchecked((2 * bodyA.ProxyID) + (3 * bodyB.ProxyID)));
}

/// <summary>
/// The broad phase's stable sort of our own: pairs ascending by <see cref="ProxyPair.Key"/>, equal keys in the
/// order the broad phase found them. A stable sort has exactly one possible output, so the order never depends
/// on the runtime's sort. Keys within a few thousand of each other (always, on a board) are counted into
/// place; wider ranges take a bottom-up merge sort. Both are stable, so both give the one stable order. The
/// pairs are plain ids, so the sort moves no references; the buffers are pooled, so no allocation once they
/// have grown.
/// </summary>
public sealed class PairSort
{
    private ProxyPair[] _scratch = new ProxyPair[64];
    private int[] _keys = new int[64];
    private int[] _scratchKeys = new int[64];
    private int[] _counts = new int[256];

    // Widest key range sorted by counting; wider ranges use the merge sort.
    private const int CountingRange = 4096;

    /// <summary>Sorts the first count pairs in place, ascending by key, keeping the relative order of equal keys.</summary>
    public void Sort(ProxyPair[] pairs, int count)
    {
        if (count < 2)
        {
            return;
        }

        if (_scratch.Length < count)
        {
            int size = Math.Max(count, _scratch.Length * 2);
            _scratch = new ProxyPair[size];
            _keys = new int[size];
            _scratchKeys = new int[size];
        }

        int lowest = int.MaxValue;
        int highest = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            int key = pairs[i].Key;
            _keys[i] = key;
            lowest = Math.Min(lowest, key);
            highest = Math.Max(highest, key);
        }

        // Keys of a board's proxies span a few hundred values: count them, which is stable and linear.
        if ((long)highest - lowest < CountingRange)
        {
            CountingSort(pairs, count, lowest, highest - lowest + 1);
            return;
        }

        // Bottom-up: merge runs of width 1, 2, 4, ... ; on equal keys the left run goes first.
        var items = pairs;
        var keys = _keys;
        var outItems = _scratch;
        var outKeys = _scratchKeys;
        for (int width = 1; width < count; width *= 2)
        {
            for (int left = 0; left < count; left += 2 * width)
            {
                int middle = Math.Min(left + width, count);
                int right = Math.Min(left + (2 * width), count);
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

        if (!ReferenceEquals(items, pairs))
        {
            Array.Copy(items, pairs, count);
        }
    }

    // Stable counting sort: each key's slot starts after all smaller keys; equal keys fill it in list order.
    private void CountingSort(ProxyPair[] pairs, int n, int lowest, int range)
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

        Array.Copy(pairs, _scratch, n);
        for (int i = 0; i < n; i++)
        {
            pairs[counts[_keys[i] - lowest]++] = _scratch[i];
        }
    }
}
