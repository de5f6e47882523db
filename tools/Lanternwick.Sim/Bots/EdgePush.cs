using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;

namespace Lanternwick.Sim.Bots;

/// <summary>
/// The innate push as a strike: a pest next to the character with the board's edge (or a tile that
/// will not budge) behind it cannot move, so each push is a hit. The bot pushes only a pest that no
/// match can clear, one with fewer than three of its kind on the board and still to come: for the
/// last pests of a kind that is how a player with weak strikes wears them down, armour and all, a hit
/// an action.
/// </summary>
public static class EdgePush
{
    /// <summary>The pest a push would hurt now, or none.</summary>
    public static Cell? Target(GridManager grid, CharacterAbility? push)
    {
        var character = grid.GetCharacterCell();
        if (push is not CharacterBasicPush || character == null) return null;
        var targets = push.GetCellsTargetable();
        if (targets == null) return null;
        foreach (var cell in targets)
            if (IsHurtByPush(grid, character, cell) && !CanBeMatchedAway(grid, cell.Tile!)) return cell;
        return null;
    }

    private static bool IsHurtByPush(GridManager grid, Cell character, Cell cell)
    {
        if (cell.Tile is not { TileType: TileType.ENEMY } pest || !pest.Swappable) return false;
        // A hit an invulnerable pest shrugs off is a move thrown away.
        if (pest.GetStatusEffect<InvulnerabilityStatus>() != null) return false;
        if (!grid.IsInsideGrid(cell.GridPosition)) return false;
        var step = cell.GridPosition - character.GridPosition;
        var beyond = grid.GetCellFromGridIncludingEdgeCells(cell.GridPosition + step, true, false);
        return beyond == null || !grid.IsInsideGrid(beyond.GridPosition) || grid.WouldCellResistSwap(beyond);
    }

    /// <summary>Three of its kind are on the board, or will be with those the level still brings in new rows.</summary>
    private static bool CanBeMatchedAway(GridManager grid, Tile pest)
    {
        var kind = pest.GetTileTemplateForComparison();
        int count = grid.FindTiles(t => t != null && t.GetTileTemplateForComparison() == kind, false).Count;
        foreach (var entry in grid.LevelData?.m_enemyData ?? new List<StartingTileData>())
            if (entry.m_tileTemplate == kind) count += Math.Max(0, entry.m_totalNumPerLevel - grid.GetSpawnCount(kind));
        return count >= 3;
    }
}
