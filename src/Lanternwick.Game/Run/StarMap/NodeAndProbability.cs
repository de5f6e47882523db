using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>A node type a constellation may hold: how many, how deep into the map, and how likely.</summary>
[Serializable]
public class NodeAndProbability
{
    [Authored]
    public StarmapNodeType? m_nodeType;
    [Authored(0, 50)]
    public int m_minCount;
    [Authored(0, 50)]
    public int m_maxCount;
    [Authored(0, 1)]
    public float m_earliestFound;
    [Authored(0, 1)]
    public float m_latestFound = 1f;
    [Authored]
    public int m_percentSpawnChance;
}
