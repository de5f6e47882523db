/*
 * Parses the text drawing of a board into the flat, row-by-row list of tiles that LevelData keeps.
 * Expand first judges the legend and the row count, then each row after Strip has taken out its
 * spaces. Problems come back as field and text pairs, and the level is written to only when there
 * are none, so a faulty board leaves it as it was.
 */
using System.Text;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Content;

/// <summary>Turns a level's written rows into its layout, one entry per cell of the grid.</summary>
internal static class BoardRowsExpansion
{
    /// <summary>
    /// Marks a cell without a tile, stored as null; a legend may not use it as a code.
    /// </summary>
    public const char Empty = '.';

    public static IEnumerable<(string Field, string Problem)> Expand(LevelData level)
    {
        // The caller passes only levels that have a board.
        var board = level.m_board!;
        var size = level.m_gridSize;
        var problems = new List<(string, string)>();
        // A grid of no sensible size is the shape check's to report; there is nothing to lay out.
        if (size.x is < 3 or > 12 || size.y is < 3 or > 12) return problems;
        foreach (var code in board.m_legend.Keys)
            if (code.Length != 1 || code[0] == Empty || char.IsWhiteSpace(code[0]))
                problems.Add(($"m_board.m_legend.{code}", $"a code is one character other than '{Empty}' and space"));
        if (board.m_rows.Length > size.y)
            problems.Add(("m_board.m_rows", $"{board.m_rows.Length} rows do not fit a grid {size.y} rows high"));
        // Bad codes or too many rows would only cause follow-on faults in the rows, so they are
        // returned alone.
        if (problems.Count > 0) return problems;

        // Cell (x, y) ends up at index x + size.x * y: on a grid 6 wide, column 2 of row 1 is
        // entry 8. Fewer rows than the grid has give a shorter list.
        var cells = new List<Tile?>(size.x * size.y);
        for (int y = 0; y < board.m_rows.Length; y++)
        {
            string row = Strip(board.m_rows[y]);
            string field = $"m_board.m_rows[{y}]";
            if (row.Length != size.x)
            {
                problems.Add((field, $"has {row.Length} cells for a grid {size.x} wide"));
                continue;
            }
            foreach (char code in row)
            {
                if (code == Empty) cells.Add(null);
                else if (board.m_legend.TryGetValue(code.ToString(), out var tile)) cells.Add(tile);
                else
                {
                    problems.Add((field, $"'{code}' is not in the legend"));
                    cells.Add(null);
                }
            }
        }
        if (problems.Count > 0) return problems;
        level.m_tileReferences = cells;
        level.m_setupSpecificLevel = true;
        return problems;
    }

    /// <summary>
    /// Removes plain spaces alone, so "a b ." counts as 3 cells; a tab stays and counts as a cell.
    /// </summary>
    private static string Strip(string row)
    {
        var sb = new StringBuilder(row.Length);
        foreach (char c in row)
            if (c != ' ') sb.Append(c);
        return sb.ToString();
    }
}
