namespace UtilityTools;

public static class ListExtension
{
    /// <summary>The index of an element equal to <paramref name="value"/> by the comparer, in a list sorted by it; -1 when none.</summary>
    public static int BinarySearch<T, TValue>(this IList<T> list, TValue value, Func<T, TValue, int> comparer)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int c = comparer(list[mid], value);
            if (c == 0) return mid;
            if (c > 0) hi = mid - 1;
            else lo = mid + 1;
        }
        return -1;
    }
}
