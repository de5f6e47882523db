/*
 * Pins the graph rules that map generation and navigation rest on, using tiny graphs spelled as
 * letters. Build turns strings such as "SAE" and "SA AE" into nodes and links, adding the links in
 * the order written, so a test can show that step distances come out right whatever that order is.
 * Names turns a path back into letters for comparison. The remaining tests place nodes by hand to
 * check distance searches, or call the GraphUtils path helpers.
 */
using System.Numerics;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Tests.Run.StarMap;

public class StarGraphTests
{
    /// <summary>A graph whose nodes are named by letters ('S' the start), linked as "SA AB SB".</summary>
    private static (StarGraph Graph, Dictionary<char, StarNode> Nodes) Build(string nodes, string links)
    {
        var graph = new StarGraph { m_nodes = new List<StarNode>(), m_lines = new List<StarLine>() };
        var byName = new Dictionary<char, StarNode>();
        for (int i = 0; i < nodes.Length; i++)
        {
            // Nodes climb evenly from y 0 to y 1 in the order of their letters. Math.Max keeps a
            // single node from dividing 0 by 0, which would give NaN.
            var node = new StarNode(new Vector2(0.5f, i / (float)Math.Max(1, nodes.Length - 1)));
            byName[nodes[i]] = node;
            graph.m_nodes.Add(node);
        }
        // The start must hold distance 0 before the first link is added, since a new node carries
        // the int extremes that mean unreached and distances are carried forward from it.
        var start = graph.m_nodes[0];
        start.m_minStepsFromStart = start.m_maxStepsFromStart = 0;
        graph.m_currentNode = start;
        foreach (var link in links.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            graph.AddLinkAndUpdateDistances(byName[link[0]], byName[link[1]]);
        return (graph, byName);
    }

    /// <summary>
    /// Looks up each node's letter by the node itself, so a path from E back to S through A reads
    /// "EAS".
    /// </summary>
    private static string Names(List<StarNode> path, Dictionary<char, StarNode> nodes) =>
        new(path.Select(n => nodes.First(kv => kv.Value == n).Key).ToArray());

    [Fact]
    public void A_new_node_is_unreached_until_linked_from_the_start()
    {
        var node = new StarNode(new Vector2(0.2f, 0.3f));
        Assert.Equal(int.MaxValue, node.m_minStepsFromStart);
        Assert.Equal(int.MinValue, node.m_maxStepsFromStart);

        var (graph, n) = Build("SAE", "SA");
        Assert.Equal((0, 0), (n['S'].m_minStepsFromStart, n['S'].m_maxStepsFromStart));
        Assert.Equal((1, 1), (n['A'].m_minStepsFromStart, n['A'].m_maxStepsFromStart));
        // E has no link yet, so the graph is not valid until A leads to it.
        Assert.False(graph.IsValid());
        graph.AddLinkAndUpdateDistances(n['A'], n['E']);
        Assert.True(graph.IsValid());
    }

    /// <summary>
    /// In the first case AB puts B at 2, then SB lowers its fewest steps to 1. In the third, A and
    /// E start at 1 and 2, then CA raises A's most steps to 3, which must carry on to raise E's to
    /// 4.
    /// </summary>
    [Theory]
    // Links, then node: fewest and most steps from the start.
    [InlineData("SA AB SB", 'B', 1, 2)]
    [InlineData("SB SA AB", 'B', 1, 2)]
    // A longer way found later carries on to the nodes beyond.
    [InlineData("SA AE SB BC CA", 'E', 2, 4)]
    [InlineData("SA AE SB BC CA", 'A', 1, 3)]
    public void Distances_follow_every_link_added(string links, char node, int min, int max)
    {
        var (_, n) = Build("SABCE", links);
        Assert.Equal((min, max), (n[node].m_minStepsFromStart, n[node].m_maxStepsFromStart));
    }

    [Fact]
    public void A_link_added_twice_is_two_lines_and_one_successor()
    {
        var (graph, n) = Build("SAE", "SA SA AE");
        Assert.Equal(3, graph.m_lines!.Count);
        // HasLinkBetween ignores direction, so it finds the link from S to A when asked the other
        // way round; HasForwardLinkBetween does not.
        Assert.True(graph.HasLinkBetween(n['A'], n['S']));
        Assert.True(graph.HasForwardLinkBetween(n['S'], n['A']));
        Assert.False(graph.HasForwardLinkBetween(n['A'], n['S']));
        Assert.Equal(new[] { n['A'] }, graph.GetNextNodes(n['S']));
    }

    [Fact]
    public void Closest_node_in_range_is_strictly_closer_and_the_earlier_on_a_tie()
    {
        var graph = new StarGraph { m_nodes = new List<StarNode>
        {
            new(new Vector2(0.25f, 0.5f)), new(new Vector2(0.75f, 0.5f)), new(new Vector2(0.5f, 1f)),
        } };
        // The first two nodes both lie 0.25 away, so the earlier wins within 0.3. A range of
        // exactly 0.25 finds neither, as the distance must be smaller than the range.
        Assert.Same(graph.m_nodes[0], graph.FindClosestNodeInRange(new Vector2(0.5f, 0.5f), 0.3f));
        Assert.Null(graph.FindClosestNodeInRange(new Vector2(0.5f, 0.5f), 0.25f));
        Assert.Same(graph.m_nodes[1], graph.FindClosestNodeInRange(new Vector2(0.7f, 0.5f), 0.25f));
    }

    [Fact]
    public void Closest_node_ahead_lies_strictly_above_at_any_distance()
    {
        var low = new StarNode(new Vector2(0f, 0f));
        var level = new StarNode(new Vector2(0.01f, 0f));
        var farAbove = new StarNode(new Vector2(0.2f, 0.9f));
        var top = new StarNode(new Vector2(0.5f, 1f));
        var graph = new StarGraph { m_nodes = new List<StarNode> { low, level, farAbove, top } };

        // The node level with low is by far the nearest but is not above it. Of the others,
        // farAbove is about 0.92 away and top about 1.12.
        Assert.Same(farAbove, graph.FindClosestNodeAheadInRange(low));
        Assert.Same(top, graph.FindClosestNodeAheadInRange(farAbove));
        Assert.Null(graph.FindClosestNodeAheadInRange(top));
    }

    [Theory]
    // A diamond gives both routes, the later branch first.
    [InlineData("SABCE", "SA SB AC BC CE", "ECBS ECAS")]
    // A node still waiting on the stack is not reached again through a second predecessor.
    [InlineData("SABE", "SA SB BA AE", "EAS")]
    // Dead ends are paths too; the shared parent map keeps the latest parent.
    [InlineData("SABCE", "SA AB AC BE CE", "ECAS EBAS")]
    public void Paths_are_those_of_the_stack_walk(string nodes, string links, string expected)
    {
        var (graph, n) = Build(nodes, links);
        // Paths are spelled from their last node back to the start, so "ECBS" is the route S, B,
        // C, E. The order of the paths is pinned too. In the second case the route S, B, A, E is
        // not listed, because A was already waiting when B was handled.
        var paths = GraphUtils.GetAllDirectedAcyclicGraphPaths(n['S'], graph.GetNextNodes);
        Assert.Equal(expected, string.Join(" ", paths.Select(p => Names(p, n))));
    }

    [Fact]
    public void Backtrack_follows_parents_to_the_root_and_stops_on_a_loop()
    {
        var parents = new Dictionary<string, string> { ["c"] = "b", ["b"] = "a" };
        Assert.Equal(new[] { "c", "b", "a" }, GraphUtils.GetBacktrackPath("c", parents));
        // A node without a parent entry is its own root, so the path holds just that node.
        Assert.Equal(new[] { "a" }, GraphUtils.GetBacktrackPath("a", parents));

        var loop = new Dictionary<string, string> { ["a"] = "b", ["b"] = "a" };
        // The parents point at each other, so the call must end by itself; the bound leaves open
        // whether the repeated node is listed.
        Assert.True(GraphUtils.GetBacktrackPath("a", loop).Count <= 3);
    }

    [Fact]
    public void Selectable_nodes_are_unvisited_and_one_link_ahead()
    {
        // The current node is S. A is one link ahead but completed, B is one link ahead even
        // though A leads there too, and E is two links away.
        var (graph, n) = Build("SABE", "SA AB SB BE");
        n['A'].m_completed = true;
        Assert.False(graph.IsSelectable(n['A']));
        Assert.True(graph.IsSelectable(n['B']));
        Assert.False(graph.IsSelectable(n['E']));
    }
}
