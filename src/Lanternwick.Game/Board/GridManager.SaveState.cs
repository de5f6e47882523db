using Lanternwick.Engine.Logging;

namespace Lanternwick.Game.Board;

/// <summary>
/// The board's saved record: one entry per cell, row by row from the top-left, then the boss
/// above the board. The garden below is not saved; the battle re-creates it.
/// </summary>
public partial class GridManager
{
    /// <summary>Refreshes the record from the tiles on the board; the record is the same object every time.</summary>
    public GridManagerState GetSaveState()
    {
        var list = SaveGridTileStates();
        m_savableState.m_tileTemplateReferences.Clear();
        m_savableState.m_tileTemplateReferences.AddRange(list);
        return m_savableState;
    }

    /// <summary>Replaces every tile of the initialised board with the saved ones.</summary>
    public void SetSaveState(GridManagerState state)
    {
        m_savableState = state;
        m_enemyList.Clear();
        foreach (var cell in m_grid)
            TakeTileOutOf(cell)?.gameObject.Destroy();
        if (m_topCell != null) TakeTileOutOf(m_topCell)?.gameObject.Destroy();
        m_currentTileNumbers.Clear();
        LoadGridTileStates(state.m_tileTemplateReferences ?? new List<TileState?>());
        UpdateBottomRowWarning();
    }

    public List<TileState?> SaveGridTileStates()
    {
        var list = new List<TileState?>(m_gridSize.x * m_gridSize.y + 1);
        for (int y = 0; y < m_gridSize.y; y++)
            for (int x = 0; x < m_gridSize.x; x++)
                AddTileStateForCell(m_grid[x, y], list);
        AddTileStateForCell(m_topCell, list);
        return list;
    }

    public static void AddTileStateForCell(Cell? cell, List<TileState?> list) => list.Add(cell?.Tile?.GetState());

    /// <summary>
    /// A shorter list leaves the remaining cells empty and a longer one loads only the cells that
    /// exist; either way its last entry is the boss's, and only the boss's (a short list would
    /// otherwise put a second boss on the board).
    /// </summary>
    public void LoadGridTileStates(List<TileState?> list)
    {
        int cellEntries = list.Count - 1;
        for (int x = 0; x < m_gridSize.x; x++)
        {
            for (int y = 0; y < m_gridSize.y; y++)
            {
                int index = x + m_gridSize.x * y;
                if (index < cellEntries) LoadTileStateIntoCell(m_grid[x, y], list[index]);
            }
        }
        if (list.Count > 0) LoadTileStateIntoEdgeCell(m_topCell, list[^1]);
    }

    public void LoadTileStateIntoCell(Cell cell, TileState? tileState)
    {
        if (tileState == null) return;
        if (tileState.m_tileTemplate == null)
        {
            Log.Error("Tile state " + tileState + " has no template; the cell stays empty");
            return;
        }
        // The character always comes back as the run's own, with its fresh values.
        if (tileState.m_tileTemplate.gameObject.GetComponent<CharacterTile>() != null)
        {
            SpawnCharacterTile(cell);
            return;
        }
        var tile = SpawnSpecificTileIntoCell(cell, tileState.m_tileTemplate, null, false);
        tile.SetState(tileState);
    }

    public void LoadTileStateIntoEdgeCell(Cell? cell, TileState? tileState)
    {
        if (cell == null || tileState == null) return;
        if (tileState.m_tileTemplate == null)
        {
            Log.Error("Tile state " + tileState + " has no template; the cell stays empty");
            return;
        }
        var tile = SpawnSpecificTileIntoCell(cell, tileState.m_tileTemplate, cell.gameObject.Parent, false);
        tile.SetState(tileState);
    }
}
