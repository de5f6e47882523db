namespace Lanternwick.Game.Board;

/// <summary>One matching set: distinct cells in the order the search met them.</summary>
public sealed class MatchingSet : List<Cell>
{
    public MatchingSet() { }

    public MatchingSet(IEnumerable<Cell> cells) : base(cells) { }
}

public partial class GridManager
{
    /// <summary>
    /// Finds every run of three or more, merges runs that share a cell (so an L, T or cross is
    /// one set), drops sets made only of tiles that survive matches, and returns all matched
    /// cells once each. <paramref name="matchingSets"/> is filled with the merged sets.
    /// </summary>
    public List<Cell> FindMatchesWithIntersectionBlobbing(List<MatchingSet> matchingSets)
    {
        FindMatches(matchingSets);
        MergeSetsSharingACell(matchingSets);

        for (int i = matchingSets.Count - 1; i >= 0; i--)
            if (matchingSets[i].TrueForAll(c => c.Tile != null && !c.Tile.DestroyOnMatch)) matchingSets.RemoveAt(i);

        var matched = new List<Cell>();
        var seen = new HashSet<Cell>();
        foreach (var set in matchingSets)
            foreach (var cell in set)
                if (seen.Add(cell)) matched.Add(cell);
        return matched;
    }

    /// <summary>Columns first (top to bottom), then rows (left to right); edge cells never take part.</summary>
    public void FindMatches(List<MatchingSet> matchingSets)
    {
        var currentSet = new MatchingSet();
        for (int x = 0; x < m_gridSize.x; x++)
        {
            for (int y = 0; y < m_gridSize.y; y++) MatchNewCell(x, y, currentSet, matchingSets);
            BankAnySet(currentSet, matchingSets);
        }
        for (int y = 0; y < m_gridSize.y; y++)
        {
            for (int x = 0; x < m_gridSize.x; x++) MatchNewCell(x, y, currentSet, matchingSets);
            BankAnySet(currentSet, matchingSets);
        }
    }

    /// <summary>
    /// Extends the current run with the cell, or ends it. A run compares every tile with its
    /// first one: the match rule is not transitive (the character matches basic tiles of two
    /// templates that do not match each other).
    /// </summary>
    public void MatchNewCell(int x, int y, MatchingSet currentSet, List<MatchingSet> matchingSets)
    {
        var cell = m_grid[x, y];
        if (cell.Empty() || (currentSet.Count > 0 && !Tile.DoTilesMatch(cell.Tile, currentSet[0].Tile)))
            BankAnySet(currentSet, matchingSets);
        if (!cell.Empty()) currentSet.Add(cell);
    }

    public void BankAnySet(MatchingSet currentSet, List<MatchingSet> matchingSets)
    {
        if (currentSet.Count > 2) matchingSets.Add(new MatchingSet(currentSet));
        currentSet.Clear();
    }

    /// <summary>
    /// Folds every later set that shares a cell into the earlier one, rescanning after each
    /// fold so that sets touching only the cells just gained are folded in too.
    /// </summary>
    private static void MergeSetsSharingACell(List<MatchingSet> sets)
    {
        for (int i = 0; i < sets.Count - 1; i++)
        {
            var target = sets[i];
            int j = i + 1;
            while (j < sets.Count)
            {
                var other = sets[j];
                if (!other.Exists(target.Contains))
                {
                    j++;
                    continue;
                }
                foreach (var cell in other)
                    if (!target.Contains(cell)) target.Add(cell);
                sets.RemoveAt(j);
                j = i + 1;
            }
        }
    }
}
