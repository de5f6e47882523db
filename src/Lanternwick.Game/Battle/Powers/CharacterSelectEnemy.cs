using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>The player picks any pest on the board (and the boss, when allowed) to hit.</summary>
public class CharacterSelectEnemy : CharacterAbility, AbilityWithDamage
{
    [Authored(0, 99)]
    public int m_damage;
    [Authored]
    public bool m_allowTargetingEdgeCells;

    public int GetDamage() => m_damage;

    public override List<Cell>? GetCellsTargetable() =>
        Grid?.GetCellsOfType(TileType.ENEMY, m_allowTargetingEdgeCells) ?? new List<Cell>();

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => _AttackTiles(new[] { chosenCell }, m_damage);
}
