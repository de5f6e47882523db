/*
 * Checks how a TargetableArea turns its settings into an ordered list of cells on a small text
 * board. A row of Cases gives the board, the source cell and the area, and the single test loads
 * the board, adds an empty top edge cell and calls GetTargetCells. The result is flattened to
 * text, so membership, order and dropped duplicates are compared in one step.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle;

public class TargetableAreaTests
{
    /// <summary>
    /// Given as the target types where a case is about gathering, so that the type filter cannot
    /// remove a pest or the character and hide the result.
    /// </summary>
    private static readonly TileType[] s_any = { TileType.NONE, TileType.BASIC, TileType.ENEMY, TileType.CHARACTER, TileType.SPECIAL };

    /// <summary>
    /// Board rows run downwards while offsets run upwards, so from (0, 2) the offset (0, 1) gives
    /// "0,1" and (0, -1) falls off the board. In the "only cells left" pair the character at (1, 0)
    /// and the pests are filtered out first: 1,2 survives alone, but gives way once 0,2 is empty
    /// and so targetable.
    /// </summary>
    public static TheoryData<string, string[], (int X, int Y), TargetableArea, string> Cases => new()
    {
        // why, board, source, area, cells in the order given ("x,y"; "top" for the top edge cell)
        { "offsets are authored with y up: (0, 1) is the row above", new[] { "M", "M", "M" }, (0, 2),
            new TargetableArea { m_offsets = { new(0, 1), new(0, -1) } }, "0,1" },
        { "by default only empty cells and basic tiles stay", new[] { "MEP." }, (1, 0),
            new TargetableArea { m_addCellsInRow = true }, "0,0 3,0" },
        { "a column includes the top edge cell when asked, and repeats are dropped", new[] { "M.", "E." }, (0, 1),
            new TargetableArea { m_offsets = { new(0, 1) }, m_addCellsInColumn = true, m_includeTopCell = true, m_targetableTileTypes = s_any }, "0,0 0,1 top" },
        { "an offset above the board is the top edge cell only when included", new[] { "M" }, (0, 0),
            new TargetableArea { m_offsets = { new(0, 1), new(1, 0) }, m_targetableTileTypes = s_any }, "" },
        { "cells below the character can be left out", new[] { "MP", "MM", ".." }, (0, 0),
            new TargetableArea { m_allCellsInGrid = true, m_allowCellsBelowCharacter = CellsBelowCharacterMode.NeverAllowed }, "0,0 0,1 0,2" },
        { "or kept only when they hold something", new[] { "MP", "MM", ".." }, (0, 0),
            new TargetableArea { m_allCellsInGrid = true, m_allowCellsBelowCharacter = CellsBelowCharacterMode.AllowedIfTheyAreNotEmpty }, "0,0 0,1 0,2 1,1" },
        { "or kept only when nothing else is left", new[] { ".P", "EM", "EM" }, (0, 0),
            new TargetableArea { m_addBottomRow = true, m_offsets = { new(1, 1), new(1, 0) }, m_allowCellsBelowCharacter = CellsBelowCharacterMode.AllowedIfTheyAreTheOnlyCellsLeft }, "1,2" },
        { "and dropped while another cell remains", new[] { ".P", "EM", ".M" }, (0, 0),
            new TargetableArea { m_addBottomRow = true, m_offsets = { new(1, 1), new(1, 0) }, m_allowCellsBelowCharacter = CellsBelowCharacterMode.AllowedIfTheyAreTheOnlyCellsLeft }, "0,2" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_area_gathers_filters_and_orders_its_cells(string why, string[] board, (int X, int Y) source, TargetableArea area, string expected)
    {
        using var f = new BattleFixture();
        f.LoadBoard(board);
        // The top edge cell exists but holds no boss, so a case that leaves it out proves the
        // area's setting and not a missing cell.
        f.AddBossCell(withBoss: false);

        var cells = area.GetTargetCells(f.Grid, new IntVector2(source.X, source.Y));

        string got = string.Join(" ", cells.Select(c => c == f.Grid.GetTopCell() ? "top" : $"{c.GridPosition.x},{c.GridPosition.y}"));
        Assert.True(expected == got, $"{why}: got '{got}'");
    }
}
