using System.Numerics;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// A hand-made map: node positions (0 the start, the last the end), optional fixed node types
/// and the links, each from node x to node y.
/// </summary>
public partial class ConstellationLayout
{
    [Authored]
    public Vector2[] m_nodePositions = Array.Empty<Vector2>();
    [Authored]
    public StarmapNodeType?[] m_nodeTypes = Array.Empty<StarmapNodeType?>();
    [Authored]
    public IntVector2[] m_nodeLinksXToY = Array.Empty<IntVector2>();

    /// <summary>The asset's unique name.</summary>
    public string name = "";

    /// <summary>
    /// One node per position, the first being the start where the player stands, linked in the
    /// listed order. Nodes with a fixed type get its record here so that the type is pinned
    /// when types are assigned.
    /// </summary>
    public void FillGraphFromLayout(StarGraph graph)
    {
        var nodes = graph.m_nodes = new List<StarNode>(m_nodePositions.Length);
        graph.m_lines = new List<StarLine>();
        foreach (var position in m_nodePositions)
            nodes.Add(new StarNode(position));
        if (nodes.Count == 0) return;

        var start = nodes[0];
        start.m_minStepsFromStart = start.m_maxStepsFromStart = 0;
        start.m_completed = true;
        graph.m_currentNode = start;

        foreach (var link in m_nodeLinksXToY)
            graph.AddLinkAndUpdateDistances(nodes[link.x], nodes[link.y]);

        var config = graph.m_constellationType;
        for (int i = 1; i < nodes.Count && i < m_nodeTypes.Length; i++)
        {
            var type = m_nodeTypes[i];
            if (type != null && config != null)
                nodes[i].m_nodeTypeData = type.GenerateInstanceData(config, 1f, nodes[i].m_minStepsFromStart, graph);
        }
    }

    public override string ToString() => name;
}
