using Lanternwick.Game.Board;

namespace Lanternwick.Game.Content.Checks;

/// <summary>A written board holds no three matching tiles in a line: they would vanish before the first move.</summary>
public sealed class LevelBoardCheck : ContentCheck<LevelData>
{
    protected override IEnumerable<(string Field, string Problem)> Check(LevelData level)
    {
        if (!level.m_setupSpecificLevel) yield break;
        var size = level.m_gridSize;
        Tile? At(int x, int y)
        {
            int index = x + size.x * y;
            var tile = x >= 0 && x < size.x && y >= 0 && index < level.m_tileReferences.Count ? level.m_tileReferences[index] : null;
            // A randomised entry is drawn so that it matches nothing.
            return tile?.gameObject.GetComponent<RandomisedTile>() == null ? tile : null;
        }
        for (int y = 0; y < size.y; y++)
        for (int x = 0; x < size.x; x++)
        {
            var tile = At(x, y);
            if (tile == null) continue;
            if (Tile.DoTilesMatch(tile, At(x + 1, y)) && Tile.DoTilesMatch(tile, At(x + 2, y)))
                yield return ($"m_board.m_rows[{y}]", $"three matching tiles side by side from column {x}");
            if (Tile.DoTilesMatch(tile, At(x, y + 1)) && Tile.DoTilesMatch(tile, At(x, y + 2)))
                yield return ($"m_board.m_rows[{y}]", $"three matching tiles one above another in column {x}");
        }
    }
}
