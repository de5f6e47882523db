using Lanternwick.Engine.Logging;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Tests.Run.StarMap;

public class ConstellationContentTests
{
    /// <summary>
    /// Nodes a run has visited before it reaches each constellation: any regular one may be the
    /// first, second or third of a run, the boss comes after three, and the tutorial and the
    /// daily comet are always a run's first.
    /// </summary>
    private static readonly Dictionary<string, int[]> s_visitedBefore = new()
    {
        ["falling_star"] = new[] { 12, 18, 26 },
        ["daily_comet"] = new[] { 0 },
        ["tutorial"] = new[] { 0 },
    };

    private static readonly int[] s_regularVisitedBefore = { 0, 8, 16 };

    [Theory]
    [MemberData(nameof(StarMapFixture.ConfigNames), MemberType = typeof(StarMapFixture))]
    public void Every_config_gives_sound_maps_from_many_seeds(string configName)
    {
        using var log = new CaptureLogSink();
        var config = StarMapFixture.Content.Get<ConstellationConfig>(configName)!;
        var visited = s_visitedBefore.GetValueOrDefault(configName, s_regularVisitedBefore);
        for (int seed = 0; seed < 200; seed++)
        {
            var graph = StarMapFixture.Generate(configName, seed, visited[seed % visited.Length]);
            string at = configName + " seed " + seed + " after " + visited[seed % visited.Length] + " nodes";
            var nodes = graph.m_nodes!;

            Assert.True(ReachableFromStart(graph).SetEquals(nodes), at + ": a node is out of reach");
            Assert.Equal(new System.Numerics.Vector2(0.5f, 1f), nodes[^1].m_position);
            Assert.All(nodes, n => Assert.NotNull(n.m_nodeTypeData?.NodeType));
            foreach (var battle in nodes.Select(n => n.m_nodeTypeData).OfType<BattleNodeTypeData>())
                Assert.True(battle.m_levelType != null, at + ": a battle without a level");

            foreach (var entry in config.m_possibleNodes)
            {
                int count = nodes.Count(n => n.m_nodeTypeData!.NodeType == entry.m_nodeType);
                Assert.InRange(count, entry.m_minCount, entry.m_maxCount);
            }

            // Every route a player can take, not only those the generator's path walk lists.
            if (config.m_requiredTypeCountAlongPath > 0)
                Assert.True(FewestAlongAnyRoute(graph, nodes[0], config.m_requiredTypeAlongPath!) >= config.m_requiredTypeCountAlongPath,
                    at + ": a route lacks the required type");
        }
        // A map may repeat a level when too few fit its places (a warning); it must never fail.
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(StarMapFixture.ConfigNames), MemberType = typeof(StarMapFixture))]
    public void A_config_only_lists_levels_it_can_offer(string configName)
    {
        var config = StarMapFixture.Content.Get<ConstellationConfig>(configName)!;
        Assert.NotEmpty(config.m_possibleLevels);
        Assert.All(config.m_possibleLevels, l => Assert.True(l!.m_levelDifficulty.m_maximumLevel >= 1));
    }

    [Fact]
    public void Every_level_belongs_to_a_constellation()
    {
        var listed = StarMapFixture.Content.All<ConstellationConfig>().SelectMany(c => c.m_possibleLevels).ToHashSet();
        Assert.Empty(StarMapFixture.Content.All<LevelData>().Where(l => !listed.Contains(l)).Select(l => l.name));
    }

    /// <summary>The fewest nodes of the type on any route from the node to a node with no way on.</summary>
    private static int FewestAlongAnyRoute(StarGraph graph, StarNode node, StarmapNodeType type)
    {
        int here = node.m_nodeTypeData!.NodeType == type ? 1 : 0;
        var next = graph.GetNextNodes(node);
        return here + (next.Count == 0 ? 0 : next.Min(n => FewestAlongAnyRoute(graph, n, type)));
    }

    /// <summary>Every node a forward walk from the start meets.</summary>
    private static HashSet<StarNode> ReachableFromStart(StarGraph graph)
    {
        var seen = new HashSet<StarNode>();
        var pending = new Stack<StarNode>();
        pending.Push(graph.m_nodes![0]);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (!seen.Add(node)) continue;
            foreach (var line in graph.m_lines!)
                if (line.m_nodeA == node) pending.Push(line.m_nodeB);
        }
        return seen;
    }
}
