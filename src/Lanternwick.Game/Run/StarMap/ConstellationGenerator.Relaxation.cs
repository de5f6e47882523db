using System.Numerics;

namespace Lanternwick.Game.Run.StarMap;

public partial class ConstellationGenerator
{
    /// <summary>Starts relaxing the map's positions for display; each frame then takes one step.</summary>
    public void SetGraph(StarGraph graph, bool doRelaxation)
    {
        m_constellationType = graph.m_constellationType ?? m_constellationType;
        m_lastGenerationGraph = graph;
        m_relaxationTimer = doRelaxation ? m_relaxationTime : 0f;
    }

    public bool IsRelaxing => m_relaxationTimer > 0f && m_lastGenerationGraph != null;

    /// <summary>Raised once when relaxation ends, with the relaxed map.</summary>
    public event Action<StarGraph>? OnRelaxationFinished;

    /// <summary>
    /// One frame of relaxation. The step shrinks to nothing over the relaxation time whatever the
    /// frame length, so the final layout depends on the frame rate: tests use a fixed frame time.
    /// </summary>
    public void StepRelaxation(float frameTime)
    {
        var graph = m_lastGenerationGraph;
        if (graph == null || m_relaxationTimer <= 0f) return;

        float progress = m_relaxationTime > 0f ? 1f - m_relaxationTimer / m_relaxationTime : 1f;
        float dt = m_relaxationTimestep * (1f - Math.Clamp(progress, 0f, 1f));
        RelaxGraph(graph, dt);

        m_relaxationTimer -= frameTime;
        if (m_relaxationTimer <= 0f) OnRelaxationFinished?.Invoke(graph);
    }

    /// <summary>Runs relaxation to its end at a fixed frame time, as the simulator and tests do.</summary>
    public void RelaxCompletely(StarGraph graph, float frameTime)
    {
        SetGraph(graph, true);
        while (m_relaxationTimer > 0f)
            StepRelaxation(frameTime);
    }

    protected override void Update()
    {
        if (IsRelaxing) StepRelaxation(Lanternwick.Engine.Timing.GameTime.DeltaTime);
    }

    /// <summary>
    /// Nodes push each other apart and links pull towards their rest length, and a link that
    /// rises too little is straightened upwards. The start and the end stay where they are.
    /// </summary>
    public void RelaxGraph(StarGraph graph, float dt)
    {
        var nodes = graph.m_nodes!;
        int last = nodes.Count - 1;
        for (int i = 0; i < nodes.Count; i++)
        {
            for (int j = i + 1; j < nodes.Count; j++)
            {
                var v = nodes[j].m_position - nodes[i].m_position;
                float dist = v.Length();
                if (dist <= 0f) continue;
                var dir = v / dist;
                float f = MathF.Pow(dist, m_relaxationPushForceFalloff);
                float move = f > 0f
                    ? Math.Clamp(m_relaxationPushForce / f * dt, -m_relaxationPushForceMax, m_relaxationPushForceMax)
                    : dt;
                if (i != 0) Move(nodes[i], -dir * move);
                if (j != last) Move(nodes[j], dir * move);
            }
        }

        var first = nodes[0];
        var end = nodes[last];
        foreach (var line in graph.m_lines!)
        {
            var a = line.m_nodeA;
            var b = line.m_nodeB;
            var v = b.m_position - a.m_position;
            float dist = v.Length();
            if (dist <= 0f) continue;
            var dir = v / dist;
            float stretch = Math.Clamp(dist - m_relaxationLinkLength, -0.5f, 0.5f);
            float pull = Math.Clamp(stretch * m_relaxationLinkPullForce * dt, -m_relaxationLinkPullForceMax, m_relaxationLinkPullForceMax);
            if (a != first) Move(a, dir * pull);
            if (b != end) Move(b, -dir * pull);

            float rise = v.Y - m_relaxationForwardLinkYDistanceThreshold;
            if (rise < 0f)
            {
                float k = -rise * m_relaxationForwardLinkConstraintForce * dt;
                if (a != first) Move(a, new Vector2(0f, -k));
                if (b != end) Move(b, new Vector2(0f, k));
            }
        }

        foreach (var node in nodes)
            node.ClampPosition01();
    }

    private static void Move(StarNode node, Vector2 by)
    {
        node.m_position += by;
        node.ClampPosition01();
    }
}
