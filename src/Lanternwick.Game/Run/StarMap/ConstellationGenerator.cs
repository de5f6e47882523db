using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// Builds a constellation's map: the nodes and links (random walks or an authored layout),
/// a node type for every node, each node's record and seed; then relaxes the positions for
/// display. Every draw goes through the game's generator in a fixed order, so one seed
/// always gives the same map.
/// </summary>
public partial class ConstellationGenerator : Component
{
    /// <summary>How many fresh maps a config gets before its last one is kept with an error.</summary>
    public const int MaxGenerationAttempts = 5;

    [Authored]

    public ConstellationConfig? m_constellationType;
    [Authored]
    public float m_difficultyScalePerConstellation = 1.1f;
    [Authored]
    public CharacterData? m_defaultCharacter;
    [Authored]
    public string m_firstSelectableNodeTag = "FirstSelectableNode";
    [Authored]
    public StarmapNodeType? m_startingNodeType;
    [Authored(0, 10)]
    public float m_relaxationPushForceFalloff = 3f;
    [Authored]
    public float m_relaxationPushForce = 0.125f;
    [Authored]
    public float m_relaxationPushForceMax = 0.5f;
    [Authored]
    public float m_relaxationLinkPullForce = 0.125f;
    [Authored]
    public float m_relaxationLinkPullForceMax = 0.5f;
    [Authored]
    public float m_relaxationLinkLength = 0.125f;
    [Authored]
    public float m_relaxationTimestep = 0.02f;
    [Authored]
    public float m_relaxationForwardLinkYDistanceThreshold = 0.1f;
    [Authored]
    public float m_relaxationForwardLinkConstraintForce = 1f;
    [Authored]
    public float m_relaxationTime = 1f;
    [Authored]
    public float m_lineDashRepeat = 8f;
    public StarGraph? m_lastGenerationGraph;
    public float m_relaxationTimer;

    /// <summary>
    /// A new map for the current config, drawn from the given generator state or, when none is
    /// given, from where the generator stands. A map that breaks its config's rules (the end out
    /// of reach, a route without the required type, a count not held) is drawn again; a config
    /// that cannot give a sound map in its attempts is logged by name and its last map kept.
    /// </summary>
    /// <param name="constellationsCompleted">constellations the run has completed; scales difficulty</param>
    /// <param name="nodesVisitedBefore">nodes visited earlier in the run; moves battles deeper into the level list</param>
    public StarGraph? GenerateGraph(RandomState? randomState = null, int constellationsCompleted = 0, int nodesVisitedBefore = 0)
    {
        if (randomState is { } state) GameRandom.state = state;
        var config = m_constellationType;
        if (config == null)
        {
            Log.Error("No constellation to generate a star map for");
            return null;
        }

        float difficultyScaler = MathF.Pow(m_difficultyScalePerConstellation, constellationsCompleted);
        StarGraph? graph = null;
        for (int attempt = 0; attempt < MaxGenerationAttempts; attempt++)
        {
            graph = new StarGraph { m_constellationType = config };
            if (config.m_predefinedLayout != null)
                config.m_predefinedLayout.FillGraphFromLayout(graph);
            else
                GenerateGraphWalkBased(graph);

            // A map without its end in reach cannot be typed or played: draw another.
            if (!graph.IsValid()) continue;
            AssignRandomNodeTypes(graph, difficultyScaler, nodesVisitedBefore, attempt < MaxGenerationAttempts - 1);
            if (StarMapRules.Check(graph, config) == null) return graph;
        }

        Log.Error("Constellation " + config.name + " could not produce a valid star map in " + MaxGenerationAttempts +
                  " attempts: " + (graph == null ? "no map" : StarMapRules.Check(graph, config) ?? "no map"));
        return graph;
    }
}
