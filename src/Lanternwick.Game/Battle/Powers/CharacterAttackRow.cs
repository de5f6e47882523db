using System.Collections;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle;

/// <summary>Hits the character's whole row, then pushes what was hit away from the character.</summary>
public class CharacterAttackRow : CharacterAbility, AbilityWithDamage
{
    public int m_damage;
    public int m_pushDistance;

    public int GetDamage() => m_damage;

    public override IEnumerator? _TriggerAbility() => _Attack();

    private IEnumerator _Attack()
    {
        var grid = Grid;
        var character = grid?.GetCharacterCell();
        if (grid == null || character == null) yield break;

        var cells = grid.GetRow(character.GridPosition.y);
        cells.Remove(character);
        if (cells.Count == 0) yield break;

        yield return _AttackTiles(cells, m_damage);
        yield return grid._PushTiles(cells, character.GridPosition, m_pushDistance, Direction.MAX, false, false);
    }
}
