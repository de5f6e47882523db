using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>The player picks any occupied cell of the character's column, the boss above it included, to hit.</summary>
public class CharacterSelectColumnDamage : CharacterAbility, AbilityWithDamage
{
    [Authored(0, 99)]
    public int m_damage;

    public int GetDamage() => m_damage;

    public override List<Cell>? GetCellsTargetable()
    {
        // The character's own cell stays in: hitting it is the player's choice to make.
        if (LineThroughCharacter(column: true, keepCharacter: true) is not (_, List<Cell> cells)) return new List<Cell>();
        cells.RemoveAll(c => c.Empty());
        return cells;
    }

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => _AttackTiles(new[] { chosenCell }, m_damage);
}
