/*
 * Read-side lookups over the board: single cells, columns, rows, neighbours, searches and counts,
 * all worked out afresh from the current tiles. Ordinary cells live in m_grid, with row 0 at the
 * top, while the single top and bottom cells sit outside it and join a result only where a method
 * adds them. Spawning, settling and saving build on these answers, so the scan order and the null
 * results for missing cells are part of the contract. The off-grid enemy count is the exception to
 * scanning: it reads m_enemyList, which spawning fills.
 */
using Lanternwick.Game.Board.Pests;

namespace Lanternwick.Game.Board;

public partial class GridManager
{
    // Column order: column by column from x = 0, each column from row 0 downwards.

    public Cell? GetCellFromGrid(IntVector2 p) => IsInsideGrid(p) ? m_grid[p.x, p.y] : null;

    /// <summary>
    /// The grid is tried first, then the edges by row alone. One edge cell therefore answers for
    /// every column and every distance beyond its side: with includeTop, both (0, -1) and (5, -3)
    /// give the top cell.
    /// </summary>
    public Cell? GetCellFromGridIncludingEdgeCells(IntVector2 p, bool includeTop, bool includeBottom)
    {
        if (IsInsideGrid(p)) return m_grid[p.x, p.y];
        if (includeTop && p.y < 0 && m_topCell != null) return m_topCell;
        if (includeBottom && p.y >= m_gridSize.y && m_bottomCell != null) return m_bottomCell;
        return null;
    }

    public void SetTopCell(Cell? cell) => m_topCell = cell;

    public Cell? GetTopCell() => m_topCell;

    public void SetBottomCell(Cell? cell) => m_bottomCell = cell;

    public Cell? GetBottomCell() => m_bottomCell;

    /// <summary>
    /// A column outside the grid contributes no grid cells, but the requested edge cells are still
    /// added. The top cell comes after the column's own cells, not before them.
    /// </summary>
    public List<Cell> GetColumn(int x, bool includeTop, bool includeBottom)
    {
        var list = new List<Cell>(m_gridSize.y + 2);
        if (x >= 0 && x < m_gridSize.x)
            for (int y = 0; y < m_gridSize.y; y++) list.Add(m_grid[x, y]);
        AddEdgeCells(list, includeTop, includeBottom);
        return list;
    }

    public List<Cell> GetRow(int y)
    {
        var list = new List<Cell>(m_gridSize.x);
        if (y >= 0 && y < m_gridSize.y)
            for (int x = 0; x < m_gridSize.x; x++) list.Add(m_grid[x, y]);
        return list;
    }

    /// <summary>
    /// Edge cells come last; tile destruction relies on this to clear grid cells before the top
    /// cell's tile.
    /// </summary>
    public List<Cell> GetAllCells(bool includeTop, bool includeBottom)
    {
        var list = new List<Cell>(m_gridSize.x * m_gridSize.y + 2);
        for (int x = 0; x < m_gridSize.x; x++)
            for (int y = 0; y < m_gridSize.y; y++) list.Add(m_grid[x, y]);
        AddEdgeCells(list, includeTop, includeBottom);
        return list;
    }

    public void AddEdgeCells(List<Cell> list, bool includeTop, bool includeBottom)
    {
        if (includeTop && m_topCell != null) list.Add(m_topCell);
        if (includeBottom && m_bottomCell != null) list.Add(m_bottomCell);
    }

    public List<Cell> GetAdjacent(Cell? cell)
    {
        var list = new List<Cell>(5);
        if (cell == null) return list;
        var p = cell.GridPosition;
        foreach (var offset in s_adjacentOffsets)
        {
            var found = GetCellFromGrid(p + offset);
            if (found != null) list.Add(found);
        }
        // The top cell borders the whole of row 0, so each cell there gets it as an extra
        // neighbour.
        if (m_topCell != null && p.y == 0 && IsInsideGrid(p)) list.Add(m_topCell);
        return list;
    }

    private static readonly IntVector2[] s_adjacentOffsets =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
    };

    public List<Cell> GetCellsInDirection(Cell cell, Direction direction, int distance)
    {
        var list = new List<Cell>();
        var step = GridUtils.GetDirectionVector(direction);
        var p = cell.GridPosition;
        for (int i = 0; i < distance; i++)
        {
            p += step;
            var found = GetCellFromGridIncludingEdgeCells(p, true, false);
            // The top cell answers for every row above the grid, so without the Contains check a
            // long upward walk would add it repeatedly. From row 1 with steps of (0, -1) and
            // distance 5, the result is the row 0 cell and the top cell, then the walk stops.
            if (found == null || found == cell || list.Contains(found)) break;
            list.Add(found);
        }
        return list;
    }

    public Cell? FindCell(Func<Cell, bool> predicate, bool includeTop)
    {
        for (int x = 0; x < m_gridSize.x; x++)
            for (int y = 0; y < m_gridSize.y; y++)
                if (predicate(m_grid[x, y])) return m_grid[x, y];
        if (includeTop && m_topCell != null && predicate(m_topCell)) return m_topCell;
        return null;
    }

    /// <summary>
    /// Despite the parameter's name, only the top cell is added, never the bottom one.
    /// </summary>
    public List<Cell> FindCells(Func<Cell, bool> predicate, bool includeEdgeCells)
    {
        var list = new List<Cell>();
        for (int x = 0; x < m_gridSize.x; x++)
            for (int y = 0; y < m_gridSize.y; y++)
                if (predicate(m_grid[x, y])) list.Add(m_grid[x, y]);
        if (includeEdgeCells && m_topCell != null && predicate(m_topCell)) list.Add(m_topCell);
        return list;
    }

    /// <summary>
    /// The predicate also receives null for empty cells, so it must cope with that, and accepting
    /// null puts null entries in the result.
    /// </summary>
    public List<Tile?> FindTiles(Func<Tile?, bool> predicate, bool includeTop)
    {
        var list = new List<Tile?>();
        for (int x = 0; x < m_gridSize.x; x++)
            for (int y = 0; y < m_gridSize.y; y++)
                if (predicate(m_grid[x, y].Tile)) list.Add(m_grid[x, y].Tile);
        if (includeTop && m_topCell != null && predicate(m_topCell.Tile)) list.Add(m_topCell.Tile);
        return list;
    }

    public List<Cell> GetCellsOfType(TileType type, bool includeEdgeCells)
    {
        var list = GetAllCells(includeEdgeCells, false);
        // TileType.MAX works as a wildcard here: it keeps every occupied cell whatever its type.
        list.RemoveAll(c => c.Tile == null || (type != TileType.MAX && c.Tile.TileType != type));
        return list;
    }

    public Cell? GetCharacterCell() => FindCell(c => c.Tile?.TileType == TileType.CHARACTER, false);

    /// <summary>The tile the player can pick up: the lowest movable one of the column.</summary>
    public Cell? GetFirstOccupiedMovableCellFromBottom(int x)
    {
        if (x < 0 || x >= m_gridSize.x) return null;
        for (int y = m_gridSize.y - 1; y >= 0; y--)
        {
            var tile = m_grid[x, y].Tile;
            if (tile != null && !tile.Immovable) return m_grid[x, y];
        }
        return null;
    }

    /// <summary>Where a dropped tile lands: the first empty cell from the top.</summary>
    public Cell? GetFirstEmptyCellFromTop(int x)
    {
        // Placing the character probes columns past both sides of the board and counts on null
        // here.
        if (x < 0 || x >= m_gridSize.x) return null;
        for (int y = 0; y < m_gridSize.y; y++)
            if (m_grid[x, y].Empty()) return m_grid[x, y];
        return null;
    }

    /// <summary>
    /// Free means not held by an immovable tile, so the returned cell may well contain a movable
    /// one. Null means the whole column is immovable.
    /// </summary>
    public Cell? GetBottomFreeCellOfColumn(int x)
    {
        if (x < 0 || x >= m_gridSize.x) return null;
        for (int y = m_gridSize.y - 1; y >= 0; y--)
        {
            var tile = m_grid[x, y].Tile;
            if (tile == null || !tile.Immovable) return m_grid[x, y];
        }
        return null;
    }

    public int GetLowestColumnGapSize()
    {
        int lowest = m_gridSize.y;
        for (int x = 0; x < m_gridSize.x; x++)
        {
            var top = GetFirstEmptyCellFromTop(x);
            var bottom = GetBottomFreeCellOfColumn(x);
            if (top == null || bottom == null) return 0;
            // With 8 rows, a first empty cell at row 3 and an immovable tile in row 7, bottom is
            // row 6 and the gap is 6 + 1 - 3 = 4. An empty cell also counts as free, so bottom is
            // never above top and the gap is at least 1.
            lowest = Math.Min(lowest, bottom.GridPosition.y + 1 - top.GridPosition.y);
        }
        return lowest;
    }

    public int GetNumRegularTilesOnGrid()
    {
        int count = 0;
        for (int x = 0; x < m_gridSize.x; x++)
            for (int y = 0; y < m_gridSize.y; y++)
            {
                var tile = m_grid[x, y].Tile;
                if (tile != null && !tile.Immovable && tile.TileType != TileType.CHARACTER) count++;
            }
        return count;
    }

    public int GetNumEnemiesOnGrid()
    {
        int count = 0;
        for (int x = 0; x < m_gridSize.x; x++)
            for (int y = 0; y < m_gridSize.y; y++)
            {
                var tile = m_grid[x, y].Tile;
                // An enemy tile without a Pest still counts; only a Pest that asks to be excluded
                // is left out.
                if (tile != null && tile.TileType == TileType.ENEMY && !(tile.Pest?.IsExcludedFromEnemyCount() ?? false)) count++;
            }
        return count;
    }

    /// <summary>
    /// Counts list entries rather than cells, so a pest in the top cell is included. A zero here
    /// makes the next row bring at least one of each kind that is still allowed.
    /// </summary>
    public int GetNumEnemiesOnAndOffGrid()
    {
        int count = 0;
        foreach (var enemy in m_enemyList)
            if (!enemy.IsExcludedFromEnemyCount()) count++;
        return count;
    }

    /// <summary>Takes a pest out of the list of live enemies (when its tile leaves the board for good).</summary>
    public void RemoveFromEnemyList(IBoardPest enemy) => m_enemyList.Remove(enemy);
}
