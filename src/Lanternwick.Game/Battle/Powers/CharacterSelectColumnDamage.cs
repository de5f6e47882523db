using System.Collections;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle;

/// <summary>The player picks any occupied cell of the character's column, the boss above it included, to hit.</summary>
public class CharacterSelectColumnDamage : CharacterAbility, AbilityWithDamage
{
    public int m_damage;

    public int GetDamage() => m_damage;

    public override List<Cell>? GetCellsTargetable()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) return new List<Cell>();
        // The character's own cell stays in: hitting it is the player's choice to make.
        var cells = grid.GetColumn(character.GridPosition.x, true, false);
        cells.RemoveAll(c => c.Empty());
        return cells;
    }

    public override IEnumerator? _TriggerTargetedAbility(Cell chosenCell) => _AttackTiles(new[] { chosenCell }, m_damage);
}
