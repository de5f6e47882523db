/*
 * Checks how runs of like tiles are found and joined. FindMatches gives the raw runs, and
 * FindMatchesWithIntersectionBlobbing merges those that share a cell, fills the list it is given
 * with the sets and returns their cells.
 */
using Lanternwick.Game.Board;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Board;

public class MatchingTests
{
    // Boards are rows from the top, '|' between rows; sets are listed as their sizes in order.
    [Theory]
    [InlineData("M..|M..|MMM", "5", "a column and a row sharing a corner")]
    [InlineData("M.M|M.M|MMM", "7", "a row joining two separate columns")]
    [InlineData("MMMM", "4", "four in a row is one set")]
    [InlineData("MMM|MMM|MMM", "9", "a block")]
    [InlineData("MMM.SSS", "3,3", "two runs apart stay two sets")]
    [InlineData("SSS|...|MMM", "3,3", "rows are searched top to bottom")]
    [InlineData("MM.M|SS.S", "", "an empty cell ends a run")]
    [InlineData("MmM", "", "same resource, different templates")]
    [InlineData("PSs", "3", "the character matches both sun templates, each compared with it")]
    [InlineData("SPs", "", "the second sun is compared with the first, not with the character")]
    [InlineData("EEE", "3", "pests of one kind match")]
    [InlineData("PPP", "", "a set only of tiles that survive matches is dropped")]
    [InlineData("P|S|S", "3", "survivors mixed with other tiles keep the set whole")]
    [InlineData("", "", "an empty board")]
    public void Runs_of_three_or_more_become_merged_matching_sets(string board, string expectedSizes, string why)
    {
        using var f = new BattleFixture();
        // Splitting an empty string would give one row without cells, so the empty board is
        // spelled out as two rows of empty cells.
        var rows = board.Length == 0 ? new[] { "...", "..." } : board.Split('|');
        f.LoadBoard(rows);

        var sets = new List<MatchingSet>();
        var matched = f.Grid.FindMatchesWithIntersectionBlobbing(sets);

        // A shared cell counts once: a column and a row of 3 with a common corner make 3 + 3 - 1 =
        // 5, and two columns joined by a row make 9 - 2 = 7.
        Assert.True(expectedSizes == string.Join(",", sets.Select(s => s.Count)), why);
        Assert.Equal(sets.Sum(s => s.Count), matched.Count);
        Assert.Equal(matched.Count, matched.Distinct().Count());
        // The returned cells are the sets laid end to end in order, with no cell twice.
        Assert.Equal(sets.SelectMany(s => s), matched);
    }

    [Fact]
    public void Columns_are_found_before_rows_and_the_merged_set_keeps_the_column_first()
    {
        using var f = new BattleFixture();
        f.LoadBoard(
            "M..",
            "M..",
            "MMM");
        var raw = new List<MatchingSet>();
        // The raw search keeps the two runs apart, so the corner (0, 2) is in both.
        f.Grid.FindMatches(raw);
        Assert.Equal(2, raw.Count);
        Assert.Equal(new[] { f.CellAt(0, 0), f.CellAt(0, 1), f.CellAt(0, 2) }, raw[0]);

        var sets = new List<MatchingSet>();
        var matched = f.Grid.FindMatchesWithIntersectionBlobbing(sets);
        // The column's three cells come first, then the two the row adds; the corner is not
        // repeated.
        Assert.Equal(new[] { f.CellAt(0, 0), f.CellAt(0, 1), f.CellAt(0, 2), f.CellAt(1, 2), f.CellAt(2, 2) }, matched);
    }
}
