using System.Runtime.CompilerServices;

namespace Lanternwick.Game.Common;

/// <summary>
/// A growable buffer for per-frame records: appends without allocating once grown, drops from
/// the front with one block move, and hands its backing array out directly.
/// </summary>
public sealed class ResizableArray<T>
{
    private const int DefaultCapacity = 4;

    private T[] m_array;
    private int m_count;

    public ResizableArray(int initialCapacity = DefaultCapacity) => m_array = new T[initialCapacity];

    public int Count => m_count;

    /// <summary>The backing array itself; only the first <see cref="Count"/> entries are in use.</summary>
    public T[] InternalArray => m_array;

    /// <summary>Indexes the backing array, not just the used part.</summary>
    public T this[int index]
    {
        get => m_array[index];
        set => m_array[index] = value;
    }

    public void Add(T element)
    {
        if (m_count == m_array.Length)
            // A buffer made with no capacity would otherwise double to nothing.
            Array.Resize(ref m_array, m_array.Length == 0 ? DefaultCapacity : m_array.Length * 2);
        m_array[m_count++] = element;
    }

    /// <summary>Removes elements 0 … <paramref name="lastElementToRemove"/> and moves the rest to the front.</summary>
    public void ChopBeginning(int lastElementToRemove)
    {
        int kept = m_count - lastElementToRemove - 1;
        Array.Copy(m_array, lastElementToRemove + 1, m_array, 0, kept);
        // Let go of the references left behind in the vacated tail.
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            Array.Clear(m_array, kept, m_count - kept);
        m_count = kept;
    }
}
