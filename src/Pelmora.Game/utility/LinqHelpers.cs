using Pelmora.Engine;

namespace TovarUtility;

public static class LinqHelpers
{
    /// <summary>
    /// A random selection of distinct positions of the sequence, in random order, drawn from
    /// <paramref name="random"/> (the current engine's when none): a seeded run picks the same again.
    /// </summary>
    public static List<T> GetRandomElements<T>(this IEnumerable<T> list, int elementsCount, RandomSource random = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        random ??= GameEngine.Current.Random;
        var items = new List<T>(list);
        int take = Math.Clamp(elementsCount, 0, items.Count);
        // A partial Fisher-Yates shuffle: the first `take` places end up a uniform pick in random order.
        for (int i = 0; i < take; i++)
        {
            int j = random.Range(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
        items.RemoveRange(take, items.Count - take);
        return items;
    }
}
