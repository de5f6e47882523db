/*
 * Offers neighbouring cells for the player's choice, then strikes the chosen cell and pushes it,
 * the damage value deciding whether it hits at all.
 */
using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>The player picks an occupied neighbour of the character to hit, then knocks it away.</summary>
public class CharacterSelectAdjacentDamage : CharacterAbility, AbilityWithDamage
{
    [Authored(0, 99)]
    public int m_damage;
    [Authored(0, 12)]
    public int m_pushDistance;
    [Authored]
    public bool m_pushNormalTiles;
    [Authored]
    public bool m_disallowEdgeTileTargeting;

    public int GetDamage() => m_damage;

    /// <summary>
    /// Empty cells are left out; cells outside the grid are dropped only when
    /// m_disallowEdgeTileTargeting is set.
    /// </summary>
    public override List<Cell>? GetCellsTargetable() =>
        CellsNextToCharacter((grid, c) => !c.Empty() && (!m_disallowEdgeTileTargeting || grid.IsInsideGrid(c.GridPosition)));

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => _Strike(chosenCell);

    private IEnumerator _Strike(Cell chosenCell)
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) yield break;
        // Zero damage skips the attack, leaving a pure shove, and also sets the last push
        // argument, which lets the boss above the board move.
        if (m_damage != 0) yield return _AttackTiles(new[] { chosenCell }, m_damage);
        yield return grid._PushTiles(new List<Cell> { chosenCell }, character.GridPosition, m_pushDistance, Direction.MAX,
            m_pushNormalTiles, m_damage == 0);
    }
}
