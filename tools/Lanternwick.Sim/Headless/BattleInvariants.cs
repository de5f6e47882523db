/*
 * Reads the live state of a battle and yields a line for each rule it finds broken, covering the
 * board, the garden's health, the resource stocks and the actions left. Check is an iterator:
 * nothing is tested until the caller enumerates it, so that must happen before the battle is
 * stepped again.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;

namespace Lanternwick.Sim.Headless;

/// <summary>What must hold of a battle between the player's actions; each broken rule is one line.</summary>
public static class BattleInvariants
{
    public static IEnumerable<string> Check(LevelManager controller)
    {
        var grid = controller.Grid;
        if (grid == null)
        {
            yield return "the battle has no board";
            yield break;
        }
        // Tiles met so far; a failed Add means that an earlier cell holds the same tile.
        var seen = new HashSet<Tile>();
        foreach (var cell in grid.GetAllCells(true, true))
        {
            var tile = cell.Tile;
            if (tile == null) continue;
            if (tile.gameObject.IsDestroyed) yield return $"cell {cell.GridPosition} holds a destroyed tile";
            // Cell and tile refer to each other, and code that moves a tile must update both ends.
            if (tile.Cell != cell) yield return $"the tile in {cell.GridPosition} points at {(tile.Cell == null ? "no cell" : tile.Cell.GridPosition.ToString())}";
            if (!seen.Add(tile)) yield return $"{tile} sits in two cells";
        }

        var player = PlayerManager.instance;
        // There may be no player, in which case the health rule is skipped.
        if (player != null && (player.GetCurrentHealth() < 0 || player.GetCurrentHealth() > player.GetMaximumHealth()))
            yield return $"garden health {player.GetCurrentHealth()} outside 0..{player.GetMaximumHealth()}";

        foreach (ResourceType type in new[] { ResourceType.MOON, ResourceType.SUN, ResourceType.STAR, ResourceType.COMET })
        {
            int stock = controller.GetResourceAmount(type);
            if (stock < 0 || stock > controller.m_maxResourceStorage) yield return $"{type} stock {stock} outside 0..{controller.m_maxResourceStorage}";
        }
        if (controller.GetActionCount() < 0) yield return $"actions left {controller.GetActionCount()} below 0";
    }
}
