using System.Numerics;
using Lanternwick.Engine.Randomness;

namespace Lanternwick.Game.Run.StarMap;

public partial class ConstellationGenerator
{
    private const int MaxWalks = 50;
    private const int MaxStepsPerWalk = 10;
    private const float StepLength = 0.2f;
    private const float JoinRange = 0.15f;

    /// <summary>
    /// Lays the map out by walks from the start towards the end: each step heads off at a random
    /// upward angle that turns towards the end the higher it gets, and joins any node it lands
    /// near. Walking stops once the drawn number of stars exists or after the last walk.
    /// </summary>
    public void GenerateGraphWalkBased(StarGraph graph)
    {
        var config = graph.m_constellationType!;
        var nodes = graph.m_nodes = new List<StarNode>();
        graph.m_lines = new List<StarLine>();

        var start = new StarNode(new Vector2(0.5f, 0f)) { m_minStepsFromStart = 0, m_maxStepsFromStart = 0, m_completed = true };
        var end = new StarNode(new Vector2(0.5f, 1f));
        nodes.Add(start);
        nodes.Add(end);
        graph.m_currentNode = start;

        int starCount = GameRandom.Range(config.m_starCountMin, config.m_starCountMax);
        bool counted = false;
        for (int walk = 0; walk < MaxWalks && !counted; walk++)
        {
            var current = start;
            for (int step = 0; step < MaxStepsPerWalk; step++)
            {
                var target = Step(graph, current);
                if (target == null) continue;

                if (!graph.HasLinkBetween(current, target))
                    graph.AddLinkAndUpdateDistances(current, target);

                if (nodes.Count > starCount)
                {
                    LinkOnwards(graph, target);
                    counted = true;
                    break;
                }

                current = target;
                if (current == end) break;
            }
        }

        nodes.Remove(end);
        nodes.Add(end);
    }

    /// <summary>
    /// Where one step from the node lands: a new node, or the existing node it lands near. Null
    /// for a wasted step: landing on the node itself, or on one that leads back to it, would
    /// close a loop.
    /// </summary>
    private static StarNode? Step(StarGraph graph, StarNode current)
    {
        var end = graph.m_nodes![1];
        var from = current.m_position;
        var toEnd = end.m_position - from;
        float aim = MathF.Atan2(toEnd.Y, toEnd.X);
        float random = (GameRandom.Range(-80f, 80f) + 90f) * (MathF.PI / 180f);
        // The higher the walk, the more it heads straight for the end: from halfway up, wholly.
        float t = Math.Clamp(1f - (toEnd.Y - from.Y), 0f, 1f);
        float angle = random + (aim - random) * t;
        var position = Vector2.Clamp(from + StepLength * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), Vector2.Zero, Vector2.One);

        var near = graph.FindClosestNodeInRange(position, JoinRange);
        if (near == null)
        {
            var created = new StarNode(position);
            graph.m_nodes!.Add(created);
            return created;
        }
        if (near == current || Reaches(graph, near, current)) return null;
        return near;
    }

    /// <summary>
    /// The last node made links on to the nearest node above it, so that its walk does not end
    /// in a dead end; left out when there is none above, or when that node leads back to it.
    /// </summary>
    private static void LinkOnwards(StarGraph graph, StarNode node)
    {
        var ahead = graph.FindClosestNodeAheadInRange(node);
        if (ahead == null || Reaches(graph, ahead, node)) return;
        graph.AddLinkAndUpdateDistances(node, ahead);
    }

    /// <summary>Whether forward links lead from one node to the other.</summary>
    private static bool Reaches(StarGraph graph, StarNode from, StarNode to)
    {
        var lines = graph.m_lines!;
        var pending = new Stack<StarNode>();
        var seen = new HashSet<StarNode>();
        pending.Push(from);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (node == to) return true;
            if (!seen.Add(node)) continue;
            foreach (var line in lines)
                if (line.m_nodeA == node) pending.Push(line.m_nodeB);
        }
        return false;
    }
}
