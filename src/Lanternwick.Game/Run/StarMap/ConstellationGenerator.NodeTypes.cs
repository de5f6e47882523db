using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;

namespace Lanternwick.Game.Run.StarMap;

public partial class ConstellationGenerator
{
    private const int MaxCountAttempts = 100;

    /// <summary>
    /// Gives every node a type: the start the starting type, layout nodes their fixed type, the
    /// rest drawn by weight within each type's depth window, with the required type along every
    /// route and each type's minimum and maximum count; then each node's record and seed.
    /// </summary>
    /// <param name="drawnAgainOnFailure">the caller draws a new map when this one breaks its rules, so a failed collapse is no error yet</param>
    public void AssignRandomNodeTypes(StarGraph graph, float difficultyScaler, int nodesVisitedBefore, bool drawnAgainOnFailure = false)
    {
        var config = graph.m_constellationType!;
        var nodes = graph.m_nodes!;
        var set = new PossibilitySet<StarmapNodeType>(nodes.Count, type => type.name);
        var entries = config.m_possibleNodes;

        foreach (var entry in entries)
            set.AddPossibilityToAll(entry.m_nodeType!);

        if (m_startingNodeType != null) set.ForceToOnePossibility(0, m_startingNodeType);
        for (int i = 1; i < nodes.Count; i++)
            if (nodes[i].m_nodeTypeData?.NodeType is { } fixedType) set.ForceToOnePossibility(i, fixedType);

        ApplyDepthWindows(set, nodes, entries);
        QueuePathConstraints(set, graph, config);
        foreach (var entry in entries)
            set.QueueMinConstraint(entry.m_nodeType!, entry.m_minCount);

        ConstrainCounts(set, entries);
        // A draw with nothing to weigh is logged by the draw; the element keeps its first candidate.
        if (!set.CollapseAllElements(candidates => config.GetWeightedRandomNode(candidates) ?? candidates[0]))
        {
            if (drawnAgainOnFailure) Log.Info("Unable to collapse possibilities and fulfil all constraints for " + config.name + "; drawing the map again");
            else Log.Error("Unable to collapse possibilities and fulfil all constraints");
        }

        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var type = config.GetWeightedRandomNode(set.GetPossibilitiesForElement(i));
            node.m_nodeTypeData = type?.GenerateInstanceData(config, difficultyScaler, node.m_minStepsFromStart + nodesVisitedBefore, graph);
        }

        // Drawn after every record, so that a node's own draws never move another node's seed.
        foreach (var node in nodes)
        {
            int seed = GameRandom.Range(int.MinValue, int.MaxValue);
            node.m_nodeTypeData?.SetRandomSeed(seed);
        }
    }

    /// <summary>A type leaves the nodes outside its window of depth (0 the start, 1 the end), unless it is all a node has left.</summary>
    private static void ApplyDepthWindows(PossibilitySet<StarmapNodeType> set, List<StarNode> nodes, NodeAndProbability[] entries)
    {
        float endDepth = nodes[^1].m_maxStepsFromStart;
        for (int i = 0; i < nodes.Count; i++)
        {
            float depth = nodes[i].m_maxStepsFromStart / endDepth;
            foreach (var entry in entries)
                if (depth < entry.m_earliestFound || depth > entry.m_latestFound)
                    set.RemovePossibilityForElementIfNotOnlyPossibility(i, entry.m_nodeType!);
        }
    }

    /// <summary>Every route from the start must still be able to offer the required type often enough.</summary>
    private static void QueuePathConstraints(PossibilitySet<StarmapNodeType> set, StarGraph graph, ConstellationConfig config)
    {
        var required = config.m_requiredTypeAlongPath;
        int count = config.m_requiredTypeCountAlongPath;
        if (count <= 0 || required == null) return;

        var nodes = graph.m_nodes!;
        foreach (var path in GraphUtils.GetAllDirectedAcyclicGraphPaths(nodes[0], graph.GetNextNodes))
        {
            var indices = path.ConvertAll(nodes.IndexOf).ToArray();
            set.QueueConstraint(s =>
            {
                int found = 0;
                foreach (int index in indices)
                    if (s.HasElementGotPossibility(index, required)) found++;
                return found >= count;
            });
        }
    }

    /// <summary>Narrows the set to every type's count; when no attempt narrows them all, the set is left as it was.</summary>
    private static void ConstrainCounts(PossibilitySet<StarmapNodeType> set, NodeAndProbability[] entries)
    {
        var snapshot = set.CopyElementPossibilities();
        for (int attempt = 0; attempt < MaxCountAttempts; attempt++)
        {
            bool all = true;
            foreach (var entry in entries)
            {
                if (set.MinMaxConstrain(entry.m_nodeType!, entry.m_minCount, entry.m_maxCount)) continue;
                all = false;
                break;
            }
            if (all) return;
            set.ResetElementPossibilities(snapshot);
        }
    }
}
