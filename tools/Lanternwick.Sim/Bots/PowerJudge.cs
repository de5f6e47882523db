using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;

namespace Lanternwick.Sim.Bots;

/// <summary>
/// When a power is worth its light and where it should land, judged as a person would: a strike
/// that would meet no pest waits until one stands in its way, healing waits for a hurt, and a chosen
/// cell is the pest it would finish, else the one nearest the garden.
/// </summary>
public static class PowerJudge
{
    /// <summary>Whether pressing the power now would do some good.</summary>
    public static bool WorthUsing(CharacterAbility power, LevelManager controller)
    {
        if (StarvesAStrike(power, controller)) return false;
        var grid = controller.Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null) return false;
        switch (power)
        {
            case CharacterHealWallAbility:
                return controller.GetWallHealth() < controller.MaxWallHealth || IsHurt();
            case CharacterHealAbility:
                return IsHurt();
            case CharacterAttackAbility attack when character != null:
                return HitsPestWithin(grid, character, attack.m_direction, attack.m_distance);
            case CharacterAttackAllSimilar similar when character != null:
                // It strikes the kinds that stand beside the character: with no pest there it would only break light.
                return HitsPestWithin(grid, character, similar.m_direction, 1);
            case CharacterFireProjectileAbility fire when character != null:
                return fire.m_projectiles.Any(shot => shot != null &&
                    HitsPest(grid.GetCellsInDirection(character, shot.m_direction, grid.GetGridSize().x + grid.GetGridSize().y)));
            case CharacterAttackPattern pattern when character != null:
                return HitsPest(pattern.m_targetArea.GetTargetCells(grid, character.GridPosition));
            case CharacterAttackColumn when character != null:
                return HitsPest(grid.GetColumn(character.GridPosition.x, true, false));
            case CharacterAttackRow when character != null:
                return HitsPest(grid.GetRow(character.GridPosition.y));
            case AbilityWithDamage { } hurts when hurts.GetDamage() > 0 && power.GetCellsTargetable() is { } targets:
                return HitsPest(targets);
            default:
                return true;
        }
    }

    /// <summary>
    /// A power that hurts nothing, paid from the same light as one that does, waits until there is
    /// light for both: the strike is what wins battles.
    /// </summary>
    private static bool StarvesAStrike(CharacterAbility power, LevelManager controller)
    {
        if (Damages(power)) return false;
        var powers = PlayerManager.instance?.GetActiveAbilities();
        if (powers == null) return false;
        foreach (var strike in powers)
        {
            if (strike == power || !Damages(strike)) continue;
            foreach (var cost in strike.Costs)
            {
                int own = power.Costs.Where(c => c.resourceType == cost.resourceType).Sum(c => c.m_amount);
                if (own > 0 && controller.GetResourceAmount(cost.resourceType) - own < cost.m_amount) return true;
            }
        }
        return false;
    }

    private static bool Damages(CharacterAbility power) => power is AbilityWithDamage hurts && hurts.GetDamage() > 0;

    private static bool IsHurt()
    {
        var player = PlayerManager.instance;
        return player != null && player.GetCurrentHealth() < player.GetMaximumHealth();
    }

    /// <summary>Whether a pest stands within the distance of the character, in the direction or (MAX) in any of the four.</summary>
    private static bool HitsPestWithin(GridManager grid, Cell character, Direction direction, int distance)
    {
        var directions = direction == Direction.MAX
            ? new[] { Direction.UP, Direction.DOWN, Direction.LEFT, Direction.RIGHT }
            : new[] { direction };
        return directions.Any(d => HitsPest(grid.GetCellsInDirection(character, d, distance)));
    }

    private static bool HitsPest(IEnumerable<Cell> cells) => cells.Any(c => c.Tile is { TileType: TileType.ENEMY });

    /// <summary>The best of the cells a power offers; none when it offers none.</summary>
    public static Cell? ChooseTarget(IReadOnlyList<Cell> cells, GridManager grid, CharacterAbility? power)
    {
        Cell? best = null;
        int bestScore = int.MinValue;
        int damage = power is AbilityWithDamage hurts ? hurts.GetDamage() : 0;
        foreach (var cell in cells)
        {
            int score = Rate(cell, grid, damage);
            if (score > bestScore)
            {
                best = cell;
                bestScore = score;
            }
        }
        return best;
    }

    private static int Rate(Cell cell, GridManager grid, int damage)
    {
        int row = cell.GridPosition.y;
        if (cell.Tile is { TileType: TileType.ENEMY } pest)
        {
            // A pest finished is gone for good; the boss above the board is what ends its battles.
            int score = 100 + 5 * row;
            if (damage > 0 && pest.Health <= damage) score += 60;
            if (row < 0) score += 80;
            return score;
        }
        int near = grid.GetAdjacent(cell).Count(c => c.Tile is { TileType: TileType.ENEMY });
        return 10 * near + row;
    }
}
