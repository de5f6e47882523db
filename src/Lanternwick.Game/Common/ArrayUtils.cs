/*
 * Joins two arrays into a new one, or compares two by length and then element by element, leaving
 * the inputs unchanged.
 */
namespace Lanternwick.Game.Common;

public static class ArrayUtils
{
    public static T[] CombineArrays<T>(T[] a, T[] b)
    {
        var combined = new T[a.Length + b.Length];
        a.CopyTo(combined, 0);
        b.CopyTo(combined, a.Length);
        return combined;
    }

    /// <summary>Element-wise default equality; two missing arrays are equal, one missing is not.</summary>
    public static bool AreArraysEqual<T>(T[]? a, T[]? b)
    {
        if (a == null) return b == null;
        // Past this check b exists and is as long as a, so the loop can index both.
        if (b == null || a.Length != b.Length) return false;
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < a.Length; i++)
            if (!comparer.Equals(a[i], b[i])) return false;
        return true;
    }
}
