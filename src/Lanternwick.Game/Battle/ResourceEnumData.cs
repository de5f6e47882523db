using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle;

/// <summary>How each resource is named, coloured and heard.</summary>
public class ResourceEnumData
{
    [Authored(NotEmpty = true)]
    public ResourceEnumDataEntry[] m_data = Array.Empty<ResourceEnumDataEntry>();

    public string name = "";

    public ResourceEnumDataEntry? GetData(ResourceType type)
    {
        foreach (var entry in m_data)
            if (entry.m_index == type) return entry;
        return null;
    }
}

[Serializable]
public class ResourceEnumDataEntry
{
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
