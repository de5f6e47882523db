/*
 * Yields each problem in a hand-made layout as a field and a message, lazily, so the checks run
 * only as the caller enumerates. Positions are checked first, then links in their listed order,
 * the order in which FillGraphFromLayout adds them. The link pass grows a set of reached nodes and
 * a successor table, which Reaches searches for loops.
 */
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run.StarMap;

public partial class ConstellationLayout : IValidatedContent
{
    /// <summary>
    /// A layout must give distances to every node as its links are added, so each link leaves
    /// the start or a node an earlier link reached, and no link may lead back round a loop.
    /// </summary>
    public IEnumerable<(string Field, string Problem)> Validate()
    {
        int count = m_nodePositions.Length;
        if (count < 2) yield return (nameof(m_nodePositions), "a map needs a start and an end");
        for (int i = 0; i < count; i++)
        {
            var p = m_nodePositions[i];
            if (p.X < 0 || p.X > 1 || p.Y < 0 || p.Y > 1)
                yield return (nameof(m_nodePositions) + "[" + i + "]", "must lie within 0 to 1 on both axes");
        }

        var reached = new HashSet<int> { 0 };
        var successors = new List<int>[Math.Max(count, 0)];
        for (int i = 0; i < count; i++) successors[i] = new List<int>();
        for (int i = 0; i < m_nodeLinksXToY.Length; i++)
        {
            var link = m_nodeLinksXToY[i];
            string field = nameof(m_nodeLinksXToY) + "[" + i + "]";
            if (link.x < 0 || link.x >= count || link.y < 0 || link.y >= count)
            {
                yield return (field, "names a node the layout does not have");
                // Skipped because the indices would overrun the successor table.
                continue;
            }
            if (!reached.Contains(link.x)) yield return (field, "leaves node " + link.x + " before any link reaches it");
            // After 0→1 and 1→2, a link 2→1 is reported because 1 already leads to 2. It stays out
            // of the table, which so remains free of loops.
            if (link.x == link.y || Reaches(successors, link.y, link.x))
                yield return (field, "closes a loop");
            else
                successors[link.x].Add(link.y);
            // Marked even after a problem, so one misplaced link is not reported again through its
            // followers.
            reached.Add(link.y);
        }
        for (int i = 1; i < count; i++)
            if (!reached.Contains(i)) yield return (nameof(m_nodeLinksXToY), "no link reaches node " + i);
    }

    private static bool Reaches(List<int>[] successors, int from, int to)
    {
        var pending = new Stack<int>();
        var seen = new HashSet<int>();
        pending.Push(from);
        while (pending.Count > 0)
        {
            int node = pending.Pop();
            if (node == to) return true;
            // Nodes where routes merge are expanded once.
            if (!seen.Add(node)) continue;
            foreach (int next in successors[node]) pending.Push(next);
        }
        return false;
    }
}
