/*
 * Write lists the nodes in graph order and then the links, naming nodes by their index. Numbers
 * are formatted with the invariant culture and lines end in a plain \n, so the text does not vary
 * with the machine.
 */
using System.Globalization;
using System.Text;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Tests.Run.StarMap;

/// <summary>A map written out line by line, so that any change of a node, link, type or seed shows as a diff.</summary>
internal static class StarMapText
{
    public static string Write(StarGraph graph, StarGraph? relaxed = null)
    {
        var nodes = graph.m_nodes!;
        var text = new StringBuilder();
        text.Append("constellation ").Append(graph.m_constellationType?.name).Append('\n');
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var data = node.m_nodeTypeData;
            text.Append("node ").Append(i)
                .Append(" at ").Append(Position(node))
                .Append(" steps ").Append(node.m_minStepsFromStart).Append('-').Append(node.m_maxStepsFromStart)
                .Append(' ').Append(data?.NodeType?.name ?? "(none)")
                .Append(" seed ").Append(data?.GetRandomSeed().ToString(CultureInfo.InvariantCulture) ?? "-");
            if (data is BattleNodeTypeData battle)
            {
                text.Append(" level ").Append(battle.m_levelType?.name ?? "(none)");
                if (battle.m_rewardSet != null)
                    text.Append(" rewards ").AppendJoin(',', battle.m_rewardSet.m_rewards.Select(r => r.GetType().Name + ":" + r.m_reward));
            }
            // Matched by index, so the relaxed graph must hold the same nodes in the same order.
            if (relaxed != null) text.Append(" relaxed ").Append(Position(relaxed.m_nodes![i]));
            text.Append('\n');
        }
        // Links keep the order of m_lines, so a mere change in the order they were added also
        // alters the text.
        foreach (var line in graph.m_lines!)
            text.Append("link ").Append(nodes.IndexOf(line.m_nodeA)).Append(" -> ").Append(nodes.IndexOf(line.m_nodeB)).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// At most six decimals are written, so smaller shifts in a position do not show.
    /// </summary>
    private static string Position(StarNode node) =>
        node.m_position.X.ToString("0.######", CultureInfo.InvariantCulture) + "," +
        node.m_position.Y.ToString("0.######", CultureInfo.InvariantCulture);
}
