using Lanternwick.Game.Board;

namespace Lanternwick.Sim.Bots;

/// <summary>A drop the bot may make: pick up the lowest movable tile of one column, drop it in another.</summary>
public readonly record struct Move(int FromColumn, int ToColumn, int Score);

/// <summary>
/// Reads the board as a player would and rates every drop by the run it would complete where the
/// tile lands (longer runs and runs next to pests rate higher).
/// </summary>
public static class MoveFinder
{
    public static IEnumerable<Move> AllMoves(GridManager grid)
    {
        var size = grid.GetGridSize();
        for (int from = 0; from < size.x; from++)
        {
            var source = grid.GetFirstOccupiedMovableCellFromBottom(from);
            if (source?.Tile is not { Dragable: true } held) continue;
            for (int to = 0; to < size.x; to++)
            {
                if (to == from) continue;
                var landing = grid.GetFirstEmptyCellFromTop(to);
                if (landing == null) continue;
                yield return new Move(from, to, Rate(grid, held, source.GridPosition, landing.GridPosition));
            }
        }
    }

    /// <summary>
    /// The best-rated drop; among equals the one landing in the column with most room, so that a
    /// drop that makes nothing at least keeps the board from filling up. None when no drop is possible.
    /// </summary>
    public static Move? Best(GridManager grid)
    {
        Move? best = null;
        int bestRoom = -1;
        foreach (var move in AllMoves(grid))
        {
            int room = Room(grid, move.ToColumn);
            if (best == null || move.Score > best.Value.Score || (move.Score == best.Value.Score && room > bestRoom))
            {
                best = move;
                bestRoom = room;
            }
        }
        return best;
    }

    private static int Room(GridManager grid, int column) => grid.GetColumn(column, false, false).Count(c => c.Empty());

    private static int Rate(GridManager grid, Tile held, IntVector2 from, IntVector2 at)
    {
        int horizontal = 1 + Count(grid, held, from, at, -1, 0) + Count(grid, held, from, at, 1, 0);
        int vertical = 1 + Count(grid, held, from, at, 0, -1) + Count(grid, held, from, at, 0, 1);
        int score = 0;
        if (horizontal >= 3) score += horizontal * 10;
        if (vertical >= 3) score += vertical * 10;
        if (score == 0) return NearPests(grid, at);
        return score + 3 * NearPests(grid, at);
    }

    /// <summary>How many matching tiles run from the landing cell in one direction (the lifted tile's cell counts as empty).</summary>
    private static int Count(GridManager grid, Tile held, IntVector2 from, IntVector2 at, int dx, int dy)
    {
        int count = 0;
        var p = new IntVector2(at.x + dx, at.y + dy);
        while (grid.GetCellFromGrid(p) is { } cell && p != from && Tile.DoTilesMatch(held, cell.Tile))
        {
            count++;
            p = new IntVector2(p.x + dx, p.y + dy);
        }
        return count;
    }

    private static int NearPests(GridManager grid, IntVector2 at)
    {
        int pests = 0;
        foreach (var cell in grid.GetAdjacent(grid.GetCellFromGrid(at)))
            if (cell.Tile?.TileType == TileType.ENEMY) pests++;
        return pests;
    }
}
