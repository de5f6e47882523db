using Lanternwick.Game.Board;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Battle;

/// <summary>How each resource is named, coloured and heard.</summary>
public class ResourceEnumData
{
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
    public string m_resourceName = "";
    public string m_resourceNamePlural = "";
    public ResourceType m_index = ResourceType.MAX;
    public Colour m_colour = Colour.White;
    public string? m_iconSprite;
    public string? m_matchSound;
    public string? m_effectForAttacksWithThisCost;
}
