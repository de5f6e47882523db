using System.Numerics;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// A constellation's map: its stars, their forward links, where the player stands and the
/// node whose action is under way. Node 0 is the start, the last node the end. Nodes are
/// told apart by identity, never by position.
/// </summary>
[Serializable]
public class StarGraph
{
    public List<StarNode>? m_nodes;
    public List<StarLine>? m_lines;
    public StarNode? m_currentNode;
    public StarNode? m_nodeInProgress;
    public ConstellationConfig? m_constellationType;

    public StarNode? StartNode => m_nodes is { Count: > 0 } nodes ? nodes[0] : null;

    public StarNode? EndNode => m_nodes is { Count: > 0 } nodes ? nodes[^1] : null;

    /// <summary>
    /// Adds the link a→b and carries the new distances onwards. Only a node already reached
    /// from the start may gain a link, so the unreached sentinels are never incremented.
    /// </summary>
    public void AddLinkAndUpdateDistances(StarNode a, StarNode b)
    {
        (m_lines ??= new List<StarLine>()).Add(new StarLine(a, b));
        UpdateMinDistanceOnwards(a, b);
        UpdateMaxDistanceOnwards(a, b);
    }

    public void UpdateMinDistanceOnwards(StarNode a, StarNode b)
    {
        if (a.m_minStepsFromStart + 1 >= b.m_minStepsFromStart) return;
        b.m_minStepsFromStart = a.m_minStepsFromStart + 1;
        foreach (var next in GetNextNodes(b))
            UpdateMinDistanceOnwards(b, next);
    }

    public void UpdateMaxDistanceOnwards(StarNode a, StarNode b)
    {
        if (b.m_maxStepsFromStart >= a.m_maxStepsFromStart + 1) return;
        b.m_maxStepsFromStart = a.m_maxStepsFromStart + 1;
        foreach (var next in GetNextNodes(b))
            UpdateMaxDistanceOnwards(b, next);
    }

    /// <summary>The nodes a forward link leads to from the node, in node-list order, each once.</summary>
    public List<StarNode> GetNextNodes(StarNode node)
    {
        var next = new List<StarNode>();
        if (m_nodes == null) return next;
        foreach (var candidate in m_nodes)
            if (HasForwardLinkBetween(node, candidate)) next.Add(candidate);
        return next;
    }

    public bool HasForwardLinkBetween(StarNode a, StarNode b)
    {
        if (m_lines == null) return false;
        foreach (var line in m_lines)
            if (line.m_nodeA == a && line.m_nodeB == b) return true;
        return false;
    }

    public bool HasLinkBetween(StarNode a, StarNode b) => HasForwardLinkBetween(a, b) || HasForwardLinkBetween(b, a);

    /// <summary>The nearest node strictly closer than the range; the earlier node on a tie.</summary>
    public StarNode? FindClosestNodeInRange(Vector2 position, float range)
    {
        if (m_nodes == null) return null;
        StarNode? closest = null;
        float best = range * range;
        foreach (var node in m_nodes)
        {
            float d = Vector2.DistanceSquared(node.m_position, position);
            if (d < best)
            {
                best = d;
                closest = node;
            }
        }
        return closest;
    }

    /// <summary>The nearest other node lying strictly above the node, at any distance; the earlier node on a tie.</summary>
    public StarNode? FindClosestNodeAheadInRange(StarNode node)
    {
        if (m_nodes == null) return null;
        StarNode? closest = null;
        float best = float.PositiveInfinity;
        foreach (var other in m_nodes)
        {
            if (other == node || other.m_position.Y <= node.m_position.Y) continue;
            float d = Vector2.DistanceSquared(other.m_position, node.m_position);
            if (d < best)
            {
                best = d;
                closest = other;
            }
        }
        return closest;
    }

    public StarNode? GetNodeFromSpawnedNode(ConstellationNodeBehaviour button)
    {
        if (m_nodes == null) return null;
        foreach (var node in m_nodes)
            if (node.m_spawnedNode == button) return node;
        return null;
    }

    /// <summary>A node can be chosen when it is not yet visited and a link leads to it from where the player stands.</summary>
    public bool IsSelectable(StarNode node) =>
        !node.m_completed && m_currentNode != null && HasForwardLinkBetween(m_currentNode, node);

    public bool IsFinished => m_currentNode != null && m_currentNode == EndNode;

    public int IndexOf(StarNode node) => m_nodes?.IndexOf(node) ?? -1;

    /// <summary>At least two nodes, enough lines to join them, and every node reached from the start.</summary>
    public bool IsValid()
    {
        if (m_nodes == null || m_nodes.Count < 2) return false;
        if (m_lines == null || m_lines.Count < m_nodes.Count - 1) return false;
        foreach (var node in m_nodes)
        {
            if (node.m_minStepsFromStart == StarNode.UnreachedMinSteps) return false;
            if (node.m_maxStepsFromStart == StarNode.UnreachedMaxSteps) return false;
        }
        return true;
    }
}
