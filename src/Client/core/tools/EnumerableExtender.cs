namespace UtilityTools;

public static class EnumerableExtender
{
    /// <summary>The elements in order, each kept only when its key was not seen before.</summary>
    public static IEnumerable<TSource> Distinct<TSource, TKey>(this IEnumerable<TSource> source, Func<TSource, TKey> keySelector)
    {
        var seen = new HashSet<TKey>();
        foreach (var item in source)
            if (seen.Add(keySelector(item))) yield return item;
    }
}
