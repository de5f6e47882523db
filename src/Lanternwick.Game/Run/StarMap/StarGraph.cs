using System.Numerics;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// A constellation's map: its stars, their forward links, where the player stands and the
/// node whose action is under way. Node 0 is the start, the last node the end.
/// </summary>
[Serializable]
public class StarGraph
{
    public List<StarNode>? m_nodes;
    public List<StarLine>? m_lines;
    public StarNode? m_currentNode;
    public StarNode? m_nodeInProgress;
    public ConstellationConfig? m_constellationType;
}
