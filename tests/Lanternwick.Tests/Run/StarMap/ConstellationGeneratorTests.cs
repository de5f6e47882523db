/*
 * Checks star map generation and config validation on small hand-made configs, so a failure points
 * at the counts, weights, depth windows or links a test has set. Tests that draw seed the shared
 * GameRandom first, because the generator is handed no random source of its own. They then either
 * let GenerateGraphWalkBased fill a graph they supply, to look at the walks alone, or call
 * GenerateGraph for a finished map with node types. The load-time rules are tested through
 * Validate, without generating anything.
 */
using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Tests.Run.StarMap;

public class ConstellationGeneratorTests
{
    /// <summary>
    /// The same three instances serve all the tests, so a node's type can be checked by identity
    /// with Assert.Same.
    /// </summary>
    private static readonly StarmapNodeType s_start = new() { name = "start" };
    private static readonly StarmapNodeType s_a = new() { name = "a" };
    private static readonly StarmapNodeType s_b = new() { name = "b" };

    /// <summary>
    /// The default window of 0 to 1 spans the whole depth of the map. Entry(s_a, 2, 4, 50, 0.5f,
    /// 1f) asks for two to four nodes of s_a at weight 50, none in the first half.
    /// </summary>
    private static NodeAndProbability Entry(StarmapNodeType type, int min, int max, int weight, float earliest = 0f, float latest = 1f) =>
        new() { m_nodeType = type, m_minCount = min, m_maxCount = max, m_percentSpawnChance = weight, m_earliestFound = earliest, m_latestFound = latest };

    /// <summary>
    /// The fixed name matters: the test of the failing config looks for test_sky in the logged
    /// error.
    /// </summary>
    private static ConstellationConfig Config(int starMin, int starMax, params NodeAndProbability[] nodes) =>
        new() { name = "test_sky", m_starCountMin = starMin, m_starCountMax = starMax, m_possibleNodes = nodes };

    /// <summary>
    /// Only the config and the start type are set, so the generator runs with its class defaults
    /// here, not with the scene's authored settings.
    /// </summary>
    private static ConstellationGenerator Generator(ConstellationConfig config) =>
        new() { m_constellationType = config, m_startingNodeType = s_start };

    [Fact]
    public void Walks_stop_once_the_drawn_star_count_is_passed_with_the_end_last()
    {
        // With bounds 8 and 9 the map must have exactly 9 nodes for each seed, and the upper count
        // of 20 leaves ample room for them.
        var config = Config(8, 9, Entry(s_a, 0, 20, 1));
        for (int seed = 0; seed < 50; seed++)
        {
            GameRandom.InitState(seed);
            var graph = new StarGraph { m_constellationType = config };
            Generator(config).GenerateGraphWalkBased(graph);
            Assert.Equal(9, graph.m_nodes!.Count);
            Assert.Equal(new Vector2(0.5f, 1f), graph.EndNode!.m_position);
            Assert.Equal(new Vector2(0.5f, 0f), graph.StartNode!.m_position);
            Assert.Same(graph.StartNode, graph.m_currentNode);
            Assert.True(graph.StartNode.m_completed);
            // A step may land near the node it came from, and a link from a node to itself would
            // be a loop of length one.
            Assert.All(graph.m_lines!, l => Assert.NotSame(l.m_nodeA, l.m_nodeB));
        }
    }

    [Fact]
    public void Walks_never_close_a_loop()
    {
        // Many stars crowd the square, so steps often land on nodes already there.
        var config = Config(40, 41, Entry(s_a, 0, 50, 1));
        for (int seed = 0; seed < 100; seed++)
        {
            GameRandom.InitState(seed);
            var graph = new StarGraph { m_constellationType = config };
            Generator(config).GenerateGraphWalkBased(graph);
            foreach (var node in graph.m_nodes!)
                Assert.False(LeadsBackTo(graph, node), $"seed {seed}: a loop through {node}");
        }
    }

    [Fact]
    public void A_layout_gives_its_links_and_distances_and_the_start_keeps_the_starting_type()
    {
        // Node 2 is reached directly and through node 1, so its steps are 1 and 2, and node 3
        // behind it gets 2 and 3. The type list is shorter than the position list and holds a
        // null, which Validate must accept. It asks for s_b at node 0 to show that the starting
        // type wins there.
        var layout = new ConstellationLayout
        {
            m_nodePositions = new[] { new Vector2(0.5f, 0f), new Vector2(0.3f, 0.5f), new Vector2(0.7f, 0.5f), new Vector2(0.5f, 1f) },
            m_nodeTypes = new StarmapNodeType?[] { s_b, null, s_b },
            m_nodeLinksXToY = new[] { new IntVector2(0, 1), new IntVector2(0, 2), new IntVector2(1, 2), new IntVector2(2, 3) },
        };
        var config = Config(2, 3, Entry(s_a, 0, 4, 1), Entry(s_b, 0, 4, 1));
        config.m_predefinedLayout = layout;
        Assert.Empty(layout.Validate());

        GameRandom.InitState(3);
        var graph = Generator(config).GenerateGraph()!;
        var nodes = graph.m_nodes!;
        Assert.Equal(4, graph.m_lines!.Count);
        Assert.Equal((1, 2), (nodes[2].m_minStepsFromStart, nodes[2].m_maxStepsFromStart));
        Assert.Equal((2, 3), (nodes[3].m_minStepsFromStart, nodes[3].m_maxStepsFromStart));
        Assert.Same(s_start, nodes[0].m_nodeTypeData!.NodeType);
        Assert.Same(s_b, nodes[2].m_nodeTypeData!.NodeType);
    }

    /// <summary>
    /// The numbers are read in pairs, from and to, over a layout of three nodes. { 0, 1, 1, 1 }
    /// links node 1 to itself, and { 0, 1, 1, 2, 2, 1 } goes from 1 to 2 and back.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0 }, "leaves node 1 before any link reaches it")]
    [InlineData(new[] { 0, 1, 1, 1 }, "closes a loop")]
    [InlineData(new[] { 0, 1, 1, 2, 2, 1 }, "closes a loop")]
    [InlineData(new[] { 0, 7 }, "names a node the layout does not have")]
    [InlineData(new[] { 0, 1 }, "no link reaches node 2")]
    public void A_layout_that_would_loop_or_leave_nodes_unreached_is_refused(int[] links, string problem)
    {
        var layout = new ConstellationLayout
        {
            m_nodePositions = new[] { new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f) },
            m_nodeLinksXToY = Enumerable.Range(0, links.Length / 2).Select(i => new IntVector2(links[2 * i], links[2 * i + 1])).ToArray(),
        };
        // Contains lets a layout report further problems beside the expected one.
        Assert.Contains(layout.Validate(), p => p.Problem.Contains(problem));
    }

    [Fact]
    public void Depth_windows_hold_and_counts_stay_within_their_bounds()
    {
        // Type s_b has no lower bound and a wide window, so it can fill whatever places s_a may
        // not take.
        var config = Config(10, 12, Entry(s_a, 2, 4, 50, 0.5f, 1f), Entry(s_b, 0, 20, 50));
        for (int seed = 0; seed < 50; seed++)
        {
            GameRandom.InitState(seed);
            var graph = Generator(config).GenerateGraph()!;
            var end = graph.EndNode!;
            var aNodes = graph.m_nodes!.Where(n => n.m_nodeTypeData!.NodeType == s_a).ToList();
            Assert.InRange(aNodes.Count, 2, 4);
            // Depth is the longest way to a node divided by the longest way to the end. If the end
            // is 4 steps away, s_a may stand at 2 or more; without the cast, 2 / 4 would be 0 in
            // integer division.
            Assert.All(aNodes, n => Assert.True(n.m_maxStepsFromStart / (float)end.m_maxStepsFromStart >= 0.5f));
        }
    }

    [Fact]
    public void A_required_type_is_on_every_route()
    {
        // At weight 10 against 90, plain chance would often leave a route without s_a, so the
        // requirement has to do the work.
        var config = Config(10, 12, Entry(s_a, 0, 8, 10), Entry(s_b, 0, 20, 90));
        config.m_requiredTypeAlongPath = s_a;
        config.m_requiredTypeCountAlongPath = 1;
        for (int seed = 0; seed < 50; seed++)
        {
            GameRandom.InitState(seed);
            var graph = Generator(config).GenerateGraph()!;
            // The paths run from their last node back to the start, which does not matter for a
            // check that only asks whether the type occurs.
            foreach (var path in GraphUtils.GetAllDirectedAcyclicGraphPaths(graph.StartNode!, graph.GetNextNodes))
                Assert.Contains(path, n => n.m_nodeTypeData!.NodeType == s_a);
        }
    }

    [Fact]
    public void Every_node_gets_its_own_seed_after_every_record()
    {
        var config = Config(8, 9, Entry(s_a, 0, 20, 1));
        GameRandom.InitState(11);
        var graph = Generator(config).GenerateGraph()!;
        // Equal counts before and after Distinct mean that no two nodes share a seed.
        var seeds = graph.m_nodes!.Select(n => n.m_nodeTypeData!.GetRandomSeed()).ToList();
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
    }

    [Fact]
    public void A_config_that_cannot_give_a_sound_map_is_logged_by_name_and_still_ends()
    {
        // A layout whose end no link reaches: every attempt gives the same unplayable map.
        var config = Config(2, 3, Entry(s_a, 0, 20, 1));
        config.m_predefinedLayout = new ConstellationLayout
        {
            m_nodePositions = new[] { new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f) },
            m_nodeLinksXToY = new[] { new IntVector2(0, 1) },
        };
        // The sink has to exist before GenerateGraph runs, or the error it should catch would
        // already be gone.
        using var log = new CaptureLogSink();
        GameRandom.InitState(5);
        var graph = Generator(config).GenerateGraph();
        Assert.NotNull(graph);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("test_sky") && m.Contains("could not produce a valid star map"));
    }

    [Fact]
    public void Counts_that_cannot_fill_the_largest_map_are_refused_at_load()
    {
        // The maxima 5 and 6 cover 11 nodes, one short of the 12 the message must name. Raising
        // the first to 6 reaches 12 exactly, and the config then passes.
        var config = Config(10, 13, Entry(s_a, 0, 5, 1), Entry(s_b, 3, 6, 1));
        Assert.Contains(config.Validate(), p => p.Field == "m_possibleNodes" && p.Problem.Contains("12"));
        config.m_possibleNodes[0].m_maxCount = 6;
        Assert.Empty(config.Validate());
    }

    [Fact]
    public void Weighted_choice_follows_the_config_weights_and_reports_nothing_to_draw()
    {
        var config = Config(2, 3, Entry(s_a, 0, 1, 0), Entry(s_b, 0, 1, 5));
        GameRandom.InitState(1);
        // A weight of 0 against 5 leaves s_b as the only possible draw, whatever the random value.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(s_b, config.GetWeightedRandomNode(new List<StarmapNodeType> { s_a, s_b })));
        // A lone candidate is returned even at weight 0, while two candidates whose weights add up
        // to 0 give null and an error.
        Assert.Same(s_a, config.GetWeightedRandomNode(new List<StarmapNodeType> { s_a }));

        using var log = new CaptureLogSink();
        Assert.Null(config.GetWeightedRandomNode(new List<StarmapNodeType> { s_a, s_a }));
        Assert.Contains("No weighted random node found!", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Relaxation_keeps_the_start_and_end_and_every_node_in_the_square()
    {
        var config = Config(14, 15, Entry(s_a, 0, 20, 1));
        var generator = Generator(config);
        GameRandom.InitState(8);
        var graph = generator.GenerateGraph()!;
        // Vector2 is a struct, so these are copies that keep the old positions while relaxation
        // moves the nodes.
        var start = graph.StartNode!.m_position;
        var end = graph.EndNode!.m_position;
        // The default forces push hard; the nodes still stay within the square.
        generator.RelaxCompletely(graph, 1f / 60f);
        Assert.Equal(start, graph.StartNode.m_position);
        Assert.Equal(end, graph.EndNode.m_position);
        Assert.All(graph.m_nodes!, n => Assert.InRange(n.m_position.X, 0f, 1f));
        Assert.All(graph.m_nodes!, n => Assert.InRange(n.m_position.Y, 0f, 1f));
    }

    /// <summary>
    /// Tells whether a forward walk from the node can return to it. The walk begins with the
    /// successors, not the node itself, so a match needs at least one link, and a self link counts.
    /// </summary>
    private static bool LeadsBackTo(StarGraph graph, StarNode node)
    {
        var pending = new Stack<StarNode>(graph.GetNextNodes(node));
        var seen = new HashSet<StarNode>();
        while (pending.Count > 0)
        {
            var next = pending.Pop();
            if (next == node) return true;
            // Skipping nodes already seen keeps the walk finite when it runs into a loop that does
            // not pass through the node.
            if (!seen.Add(next)) continue;
            foreach (var after in graph.GetNextNodes(next)) pending.Push(after);
        }
        return false;
    }
}
