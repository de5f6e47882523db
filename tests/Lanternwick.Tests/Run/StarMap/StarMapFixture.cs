/*
 * Generator joins the scene's settings with a named constellation, and Generate runs it under a
 * seeded random scope, so the same name, seed and visited count can be asked for again.
 */
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Run.StarMap;

/// <summary>Generates the packaged constellations with the star map scene's authored settings.</summary>
internal static class StarMapFixture
{
    public const float FrameTime = 1f / 60f;

    public static ContentDatabase Content => PackagedContent.Database;

    /// <summary>
    /// Each row holds one name in the object array that MemberData expects.
    /// </summary>
    public static IEnumerable<object[]> ConfigNames() =>
        Content.All<ConstellationConfig>().Select(c => new object[] { c.name });

    public static ConstellationGenerator Generator(string configName)
    {
        var generator = new ConstellationGenerator();
        Content.Get<SceneSettings>("Starmap")!.ApplyTo(generator);
        // Set after ApplyTo, so the requested constellation stands whatever the scene settings
        // hold.
        generator.m_constellationType = Content.Get<ConstellationConfig>(configName)!;
        return generator;
    }

    public static StarGraph Generate(string configName, int seed, int nodesVisitedBefore = 0, bool relax = false)
    {
        var generator = Generator(configName);
        // The scope lasts until the method returns and so covers relaxation as well.
        using var scope = RandomScope.Seeded(seed);
        var graph = generator.GenerateGraph(nodesVisitedBefore: nodesVisitedBefore)!;
        if (relax) generator.RelaxCompletely(graph, FrameTime);
        return graph;
    }
}
