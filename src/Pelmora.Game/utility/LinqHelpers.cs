namespace TovarUtility;

public static class LinqHelpers
{
    /// <summary>A random selection of distinct positions of the sequence, in random order.</summary>
    public static List<T> GetRandomElements<T>(this IEnumerable<T> list, int elementsCount)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.OrderBy(_ => Guid.NewGuid()).Take(elementsCount).ToList();
    }
}
