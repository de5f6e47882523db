/*
 * Pairs each resource type with its authored names, colour, icon, sound and effect, so that code
 * can look them up by type.
 */
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Board;

/// <summary>How each resource is named, coloured and heard.</summary>
public class ResourceEnumData : EnumTable<ResourceType, ResourceEnumDataEntry>
{
}

[Serializable]
public class ResourceEnumDataEntry : IEnumTableEntry<ResourceType>
{
    /// <summary>
    /// The table's key is the entry's own m_index, so an entry must set it to be found under its
    /// resource.
    /// </summary>
    ResourceType IEnumTableEntry<ResourceType>.Key => m_index;

    [Authored]
    public string m_resourceName = "";
    [Authored]
    public string m_resourceNamePlural = "";
    [Authored]
    public ResourceType m_index = ResourceType.MAX;
    [Authored]
    public Colour m_colour = Colour.White;
    [Authored]
    public string? m_iconSprite;
    [Authored]
    public string? m_matchSound;
    [Authored]
    public string? m_effectForAttacksWithThisCost;
}
