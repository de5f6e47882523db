using System.Collections;

namespace Lanternwick.Game.Board;

public partial class GridManager
{
    /// <summary>Takes the tile out of the cell and lets it explode.</summary>
    public IEnumerator _ClearTile(Cell cell)
    {
        yield break;
    }
}
