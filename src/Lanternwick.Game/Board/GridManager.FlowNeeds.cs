using System.Collections;

namespace Lanternwick.Game.Board;

// TEMPORARY: stand-ins for the board's settling and operations so that the battle flow builds
// on its own. Delete this file when the real matching, settling and operations are merged.
public partial class GridManager
{
    /// <summary>TEMPORARY stand-in: settles nothing.</summary>
    public IEnumerator _ForceGridUpdate()
    {
        yield break;
    }

    /// <summary>TEMPORARY stand-in: no matches are counted yet.</summary>
    public int GetTilesMatchedInLastTurn() => 0;

    /// <summary>TEMPORARY stand-in.</summary>
    public void ResetTilesMatchedInLastTurn() { }

    /// <summary>TEMPORARY stand-in: empties the cell without animation and spawns the tile.</summary>
    public IEnumerator _ClearCellAndSpawnTile(Cell cell, Tile tileToSpawn, bool skipAnimation)
    {
        if (cell.Tile != null)
        {
            cell.Tile.gameObject.Destroy();
            cell.Tile = null;
        }
        SpawnSpecificTileIntoCell(cell, tileToSpawn, null, true);
        yield break;
    }
}
