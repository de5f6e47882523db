/*
 * Checks a map in stages and stops at the first failure: its shape, a type on each node, the count
 * per listed type, then the required type along paths. The order matters, because the first two
 * stages rule out the nulls that the later ones dereference.
 */
namespace Lanternwick.Game.Run.StarMap;

/// <summary>The rules a generated map must keep for its config to be playable.</summary>
public static class StarMapRules
{
    /// <summary>The first rule the map breaks, in words, or null when it keeps them all.</summary>
    public static string? Check(StarGraph graph, ConstellationConfig config)
    {
        if (!graph.IsValid()) return "the end or some node is out of reach";
        var nodes = graph.m_nodes!;
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].m_nodeTypeData?.NodeType == null) return "node " + i + " has no type";

        foreach (var entry in config.m_possibleNodes)
        {
            // Types match by reference and both bounds are inclusive: with 2 to 3 allowed, 3 nodes
            // pass and 4 fail.
            int count = nodes.Count(n => n.m_nodeTypeData!.NodeType == entry.m_nodeType);
            if (count < entry.m_minCount) return count + " " + entry.m_nodeType + " nodes, fewer than " + entry.m_minCount;
            if (count > entry.m_maxCount) return count + " " + entry.m_nodeType + " nodes, more than " + entry.m_maxCount;
        }

        var required = config.m_requiredTypeAlongPath;
        int needed = config.m_requiredTypeCountAlongPath;
        if (needed > 0 && required != null)
        {
            // Each path includes its last node and nodes[0], so either end can supply the required
            // type.
            foreach (var path in GraphUtils.GetAllDirectedAcyclicGraphPaths(nodes[0], graph.GetNextNodes))
            {
                int found = path.Count(n => n.m_nodeTypeData!.NodeType == required);
                if (found < needed) return "a route offers " + required + " " + found + " times, fewer than " + needed;
            }
        }
        return null;
    }
}
