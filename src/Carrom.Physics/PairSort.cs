namespace Carrom.Physics;

/// <summary>
/// A stable insertion sort of our own: equal keys keep the order in which the broad phase found them, on
/// every runtime. The pair lists hold a few dozen entries, so its quadratic worst case does not matter.
/// </summary>
public static class PairSort
{
    /// <summary>Sorts list ascending by comparer, keeping the relative order of equal elements.</summary>
    public static void StableSort<T>(List<T> list, IComparer<T> comparer)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
