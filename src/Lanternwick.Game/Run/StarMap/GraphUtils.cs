namespace Lanternwick.Game.Run.StarMap;

/// <summary>Walks over a directed graph given only a way to find each node's successors.</summary>
public static class GraphUtils
{
    public delegate List<TNode> GetNextNodes<TNode>(TNode node);

    /// <summary>
    /// The paths from the root to the nodes with no successors, each from its last node back to
    /// the root. A depth-first walk with one shared parent map: a successor still waiting on the
    /// stack is not pushed again, so a path reaching it through a second predecessor is not
    /// produced, and each path follows the parents recorded latest when its last node is popped.
    /// The node-type rules of a map are checked against exactly this set of paths.
    /// </summary>
    public static List<List<TNode>> GetAllDirectedAcyclicGraphPaths<TNode>(TNode root, GetNextNodes<TNode> getNextNodes)
        where TNode : notnull
    {
        var paths = new List<List<TNode>>();
        var parents = new Dictionary<TNode, TNode>();
        var stack = new List<TNode> { root };
        while (stack.Count > 0)
        {
            var node = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            var next = getNextNodes(node);
            if (next.Count == 0)
            {
                paths.Add(GetBacktrackPath(node, parents));
                continue;
            }
            foreach (var child in next)
            {
                if (stack.Contains(child)) continue;
                parents[child] = node;
                stack.Add(child);
            }
        }
        return paths;
    }

    /// <summary>The node followed by its parent, its parent's parent and so on.</summary>
    public static List<TNode> GetBacktrackPath<TNode>(TNode node, Dictionary<TNode, TNode> parents) where TNode : notnull
    {
        var path = new List<TNode> { node };
        var current = node;
        // A parent map can only chain back as far as it has entries; a longer chain is a loop.
        while (path.Count <= parents.Count && parents.TryGetValue(current, out var parent))
        {
            path.Add(parent);
            current = parent;
        }
        return path;
    }
}
