using Lanternwick.Game.Content;

namespace Lanternwick.Game.Common;

/// <summary>An entry of an <see cref="EnumTable{TKey, TEntry}"/>: the value of the enumeration it describes.</summary>
public interface IEnumTableEntry<TKey> where TKey : struct, Enum
{
    TKey Key { get; }
}

/// <summary>
/// Authored facts about each value of an enumeration (a resource, a stat), as a list of entries
/// that each name their value. A value without an entry has none; the first entry for a value wins.
/// </summary>
public abstract class EnumTable<TKey, TEntry> where TKey : struct, Enum where TEntry : class, IEnumTableEntry<TKey>
{
    [Authored(NotEmpty = true)]
    public TEntry[] m_data = Array.Empty<TEntry>();

    public string name = "";

    public TEntry? GetData(TKey key)
    {
        foreach (var entry in m_data)
            if (entry != null && EqualityComparer<TKey>.Default.Equals(entry.Key, key)) return entry;
        return null;
    }
}
