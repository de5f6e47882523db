namespace Lanternwick.Game.Run.StarMap;

/// <summary>A node type a constellation may hold: how many, how deep into the map, and how likely.</summary>
[Serializable]
public class NodeAndProbability
{
    public StarmapNodeType? m_nodeType;
    public int m_minCount;
    public int m_maxCount;
    public float m_earliestFound;
    public float m_latestFound = 1f;
    public int m_percentSpawnChance;
}
