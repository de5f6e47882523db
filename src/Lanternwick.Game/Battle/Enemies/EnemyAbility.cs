using System.Collections;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.Targeting;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;

namespace Lanternwick.Game.Battle.Enemies;

public enum AbilityType
{
    Passive = 0,
    Attack = 1,
    Special = 2,
    ProjectileAttack = 3,
}

/// <summary>Something a pest does on the enemies' turn, after being hit or when destroyed.</summary>
public abstract class EnemyAbility : Ability
{
    public abstract IEnumerator _TriggerAbility(Tile tile);

    // Shared by the members: an ability reads the board as it is when it runs, never earlier.

    /// <summary>The board of the battle being played.</summary>
    protected static GridManager? GetGrid() => LevelManager.instance?.Grid;

    /// <summary>The acting pest's cell, or none once its tile has left the board.</summary>
    protected static Cell? GetOwnCell(Tile tile) => tile != null && !tile.gameObject.IsDestroyed ? tile.Cell : null;

    /// <summary>
    /// Where the pest acts from: its cell while it is on the board. A pest destroyed by damage has
    /// already left its cell when its death reactions run, so those act from where it fell.
    /// </summary>
    protected static IntVector2? GetOwnPosition(Tile tile)
    {
        var cell = GetOwnCell(tile);
        if (cell != null) return cell.GridPosition;
        var grid = GetGrid();
        if (grid == null || tile?.gameObject == null || tile.Enemy is not { } enemy || !enemy.AboutToDoOnDestroyedReaction())
            return null;
        return grid.GetCellPositionFromWorld(tile.gameObject.Position);
    }

    /// <summary>The area evaluated around the pest's own position; empty when the pest or the board is gone.</summary>
    protected static List<Cell> GetAreaCells(TargetableArea? area, Tile tile)
    {
        var grid = GetGrid();
        var position = GetOwnPosition(tile);
        if (area == null || grid == null || position == null) return new List<Cell>();
        return area.GetTargetCells(grid, position.Value);
    }

    /// <summary>Moves the pest's tile; the tiles it swaps with may be given a status on the way.</summary>
    protected static IEnumerator _MoveOwnTile(Tile tile, int distance, Direction direction,
        StatusEffect? statusForSwappedTiles, IReadOnlyCollection<TileType>? typesGivenTheStatus)
    {
        var grid = GetGrid();
        var cell = GetOwnCell(tile);
        if (grid == null || cell == null) yield break;
        yield return grid._MoveTile(cell, distance, direction, false, false, statusForSwappedTiles, typesGivenTheStatus);
    }
}
