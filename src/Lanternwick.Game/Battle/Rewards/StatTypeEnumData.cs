using Lanternwick.Game.Run;

namespace Lanternwick.Game.Battle.Rewards;

/// <summary>How each reward stat is shown and what it is worth: its icon, the flower that carries it, its points.</summary>
public class StatTypeEnumData
{
    public StatTypeEnumDataEntry[] m_data = Array.Empty<StatTypeEnumDataEntry>();

    public string name = "";

    /// <summary>The first entry for the stat, or none.</summary>
    public StatTypeEnumDataEntry? GetData(StatType type)
    {
        foreach (var entry in m_data)
            if (entry != null && entry.m_index == type) return entry;
        return null;
    }
}

[Serializable]
public class StatTypeEnumDataEntry
{
    public StatType m_index;
    public string? m_iconSprite;
    public float m_iconScale = 1f;
    public string? m_flowerVersionSprite;
    public int m_points;
}
