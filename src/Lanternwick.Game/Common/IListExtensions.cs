using Lanternwick.Engine.Randomness;

namespace Lanternwick.Game.Common;

/// <summary>
/// List helpers. The random ones draw from the shared game generator, so the number and order
/// of their draws is part of what a seed reproduces.
/// </summary>
public static class IListExtensions
{
    /// <summary>Forward Fisher–Yates; a list of fewer than two elements draws nothing.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int count = list.Count;
        for (int i = 0; i < count - 1; i++)
        {
            int j = GameRandom.Range(i, count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A uniformly drawn element, or the default for a missing or empty list (no draw then).</summary>
    public static T? GetRandomElement<T>(this IList<T>? list)
    {
        if (list == null || list.Count == 0) return default;
        return list[GameRandom.Range(0, list.Count)];
    }

    public static bool HaveSharedElements<T>(this IList<T> list, IList<T> other)
    {
        for (int i = 0; i < list.Count; i++)
            if (other.Contains(list[i])) return true;
        return false;
    }

    public static void AddIfNotContaining<T>(this IList<T> list, T element)
    {
        if (!list.Contains(element)) list.Add(element);
    }

    public static void AddRangeNoDuplicates<T>(this IList<T> list, IEnumerable<T> other)
    {
        foreach (var element in other)
            if (!list.Contains(element)) list.Add(element);
    }

    public static int CountElements<T>(this IList<T> list, Func<T, bool> predicate)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++)
            if (predicate(list[i])) count++;
        return count;
    }
}
