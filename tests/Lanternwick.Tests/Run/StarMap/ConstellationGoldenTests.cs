using System.Runtime.CompilerServices;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Tests.Run.StarMap;

/// <summary>
/// Maps drawn from fixed seeds against their recorded text: nodes, links, types, levels, seeds
/// and the positions after relaxation at 60 frames a second. A changed draw order shows as a
/// diff. Set LANTERNWICK_UPDATE_GOLDEN=1 to record them again after an intended change.
/// </summary>
public class ConstellationGoldenTests
{
    [Theory]
    [InlineData("lantern_meadow", 1)]
    [InlineData("lantern_meadow", 20261224)]
    [InlineData("hedgerow", 7)]
    [InlineData("heron_pond", 42)]
    [InlineData("bramble_crown", 3)]
    [InlineData("falling_star", 11)]
    [InlineData("daily_comet", 20261224)]
    [InlineData("tutorial", 5)]
    public void Map_from_a_seed_matches_its_recording(string configName, int seed)
    {
        var graph = StarMapFixture.Generate(configName, seed, configName == "falling_star" ? 12 : 0);
        var relaxed = Copy(graph);
        StarMapFixture.Generator(configName).RelaxCompletely(relaxed, StarMapFixture.FrameTime);
        string actual = StarMapText.Write(graph, relaxed);

        string file = Path.Combine(GoldenFolder(), configName + "_" + seed + ".txt");
        if (Environment.GetEnvironmentVariable("LANTERNWICK_UPDATE_GOLDEN") == "1" || !File.Exists(file))
        {
            File.WriteAllText(file, actual);
            Assert.True(Environment.GetEnvironmentVariable("LANTERNWICK_UPDATE_GOLDEN") == "1", "recorded a new file: " + file);
        }
        Assert.Equal(File.ReadAllText(file).ReplaceLineEndings("\n"), actual);
    }

    [Fact]
    public void The_same_seed_gives_the_same_map()
    {
        string first = StarMapText.Write(StarMapFixture.Generate("silver_moth", 99, relax: true));
        string second = StarMapText.Write(StarMapFixture.Generate("silver_moth", 99, relax: true));
        Assert.Equal(first, second);
    }

    /// <summary>The same nodes at the same positions and the same links, for relaxing apart from the original.</summary>
    private static StarGraph Copy(StarGraph graph)
    {
        var nodes = graph.m_nodes!.Select(n => new StarNode(n.m_position)
        {
            m_minStepsFromStart = n.m_minStepsFromStart, m_maxStepsFromStart = n.m_maxStepsFromStart,
        }).ToList();
        return new StarGraph
        {
            m_nodes = nodes,
            m_lines = graph.m_lines!.Select(l => new StarLine(nodes[graph.m_nodes!.IndexOf(l.m_nodeA)], nodes[graph.m_nodes.IndexOf(l.m_nodeB)])).ToList(),
            m_constellationType = graph.m_constellationType,
        };
    }

    private static string GoldenFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Golden");
}
