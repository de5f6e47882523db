using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Targeting;

/// <summary>What may happen to the cells below the character (same column, larger row) in an area.</summary>
public enum CellsBelowCharacterMode
{
    AlwaysAllowed = 0,
    NeverAllowed = 1,
    AllowedIfTheyAreTheOnlyCellsLeft = 2,
    AllowedIfTheyAreNotEmpty = 3,
}

/// <summary>
/// An authored set of cells around a source cell, shared by powers and pest abilities: offsets,
/// whole rows and columns, a filter on what the cells hold, and a limit drawn at random.
/// </summary>
[Serializable]
public class TargetableArea
{
    /// <summary>Authored with y pointing up, as designers think of the board; rows grow downwards.</summary>
    [Authored]
    public List<IntVector2> m_offsets = new();
    [Authored]
    public bool m_allCellsInGrid;
    [Authored]
    public bool m_addCellsInColumn;
    [Authored]
    public bool m_addCellsInRow;
    [Authored]
    public bool m_addBottomRow;
    [Authored]
    public bool m_includeTopCell;
    [Authored]
    public bool m_includeBottomCell;

    /// <summary>What a cell may hold to stay in the area; an empty cell counts as NONE.</summary>
    [Authored]
    public TileType[] m_targetableTileTypes = { TileType.NONE, TileType.BASIC };
    [Authored]
    public CellsBelowCharacterMode m_allowCellsBelowCharacter = CellsBelowCharacterMode.AlwaysAllowed;

    /// <summary>The most cells the area gives (0: no limit); a longer list is shuffled first.</summary>
    [Authored(0, 144)]
    public int m_cellLimit;

    /// <summary>The area around the source, evaluated on the board as it is now.</summary>
    public List<Cell> GetTargetCells(GridManager grid, IntVector2 source)
    {
        var cells = GatherCandidates(grid, source);
        for (int i = cells.Count - 1; i >= 0; i--)
            if (!IsTargetable(cells[i])) cells.RemoveAt(i);
        FilterByCharacter(grid, cells);
        if (m_cellLimit > 0 && cells.Count > m_cellLimit)
        {
            cells.Shuffle();
            cells.RemoveRange(m_cellLimit, cells.Count - m_cellLimit);
        }
        return cells;
    }

    private List<Cell> GatherCandidates(GridManager grid, IntVector2 source)
    {
        if (m_allCellsInGrid) return grid.GetAllCells(m_includeTopCell, m_includeBottomCell);
        var cells = new List<Cell>();
        foreach (var offset in m_offsets)
        {
            var cell = grid.GetCellFromGridIncludingEdgeCells(source + new IntVector2(offset.x, -offset.y),
                m_includeTopCell, m_includeBottomCell);
            if (cell != null) cells.AddIfNotContaining(cell);
        }
        if (m_addCellsInColumn) cells.AddRangeNoDuplicates(grid.GetColumn(source.x, m_includeTopCell, m_includeBottomCell));
        if (m_addCellsInRow) cells.AddRangeNoDuplicates(grid.GetRow(source.y));
        if (m_addBottomRow) cells.AddRangeNoDuplicates(grid.GetRow(grid.GetGridSize().y - 1));
        return cells;
    }

    private bool IsTargetable(Cell cell) => Array.IndexOf(m_targetableTileTypes, cell.Tile?.TileType ?? TileType.NONE) >= 0;

    private void FilterByCharacter(GridManager grid, List<Cell> cells)
    {
        if (m_allowCellsBelowCharacter == CellsBelowCharacterMode.AlwaysAllowed || cells.Count == 0) return;
        var character = grid.GetCharacterCell();
        if (character == null) return;
        var at = character.GridPosition;
        bool Below(Cell c) => c.GridPosition.x == at.x && c.GridPosition.y > at.y;
        switch (m_allowCellsBelowCharacter)
        {
            case CellsBelowCharacterMode.NeverAllowed:
                cells.RemoveAll(Below);
                break;
            case CellsBelowCharacterMode.AllowedIfTheyAreNotEmpty:
                cells.RemoveAll(c => Below(c) && c.Empty());
                break;
            case CellsBelowCharacterMode.AllowedIfTheyAreTheOnlyCellsLeft:
                if (!cells.TrueForAll(Below)) cells.RemoveAll(Below);
                break;
        }
    }
}
