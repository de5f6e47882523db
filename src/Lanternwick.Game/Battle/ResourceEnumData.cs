/*
 * Binds the generic enum table to resources: the table class adds nothing of its own, and each
 * entry names its resource through its key.
 */
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Battle;

/// <summary>How each resource is named, coloured and heard.</summary>
public class ResourceEnumData : EnumTable<ResourceType, ResourceEnumDataEntry>
{
}

[Serializable]
public class ResourceEnumDataEntry : IEnumTableEntry<ResourceType>
{
    ResourceType IEnumTableEntry<ResourceType>.Key => m_index;

    public string m_resourceName = "";
    public string m_resourceNamePlural = "";
    /// <summary>
    /// Read afresh as the entry's key, so an entry that never sets it reports MAX.
    /// </summary>
    public ResourceType m_index = ResourceType.MAX;
    public Colour m_colour = Colour.White;
    public string? m_iconSprite;
    public string? m_matchSound;
    public string? m_effectForAttacksWithThisCost;
}
