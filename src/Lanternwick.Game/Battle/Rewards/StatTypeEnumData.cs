using Lanternwick.Game.Common;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Battle.Rewards;

/// <summary>How each reward stat is shown and what it is worth: its icon, the flower that carries it, its points.</summary>
public class StatTypeEnumData : EnumTable<StatType, StatTypeEnumDataEntry>
{
}

[Serializable]
public class StatTypeEnumDataEntry : IEnumTableEntry<StatType>
{
    StatType IEnumTableEntry<StatType>.Key => m_index;

    [Authored]
    public StatType m_index;
    [Authored]
    public string? m_iconSprite;
    [Authored]
    public float m_iconScale = 1f;
    [Authored]
    public string? m_flowerVersionSprite;
    [Authored(0, 100000)]
    public int m_points;
}
