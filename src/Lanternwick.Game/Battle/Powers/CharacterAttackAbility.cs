using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>
/// Strikes out from the character in lines (every direction, or the one authored), then pushes
/// whatever was hit away from the character.
/// </summary>
public class CharacterAttackAbility : CharacterAbility, AbilityWithDamage, AbilityWithDistance
{
    [Authored(0, 12)]
    public int m_distance;
    [Authored(0, 99)]
    public int m_damage;
    [Authored(0, 12)]
    public int m_pushDistance;
    [Authored]
    public Direction m_direction = Direction.MAX;
    [Authored]
    public bool m_pushNormalTiles;

    public int GetDamage() => m_damage;

    public int GetDistance() => m_distance;

    public override IEnumerator? _TriggerAbility() => _Attack();

    private IEnumerator _Attack()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) yield break;

        var cells = new List<Cell>();
        if (m_direction == Direction.MAX)
        {
            foreach (var direction in new[] { Direction.UP, Direction.DOWN, Direction.LEFT, Direction.RIGHT })
                cells.AddRange(grid.GetCellsInDirection(character, direction, m_distance));
        }
        else cells.AddRange(grid.GetCellsInDirection(character, m_direction, m_distance));
        if (cells.Count == 0) yield break;

        yield return _AttackTiles(cells, m_damage);
        // With no damage the power is a pure shove, and then even the boss above the board moves.
        yield return grid._PushTiles(new List<Cell>(cells), character.GridPosition, m_pushDistance, m_direction,
            m_pushNormalTiles, m_damage == 0);
    }
}
