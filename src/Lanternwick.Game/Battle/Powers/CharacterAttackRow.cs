/*
 * Takes the row from the inherited line helper, waits for the attack to play out, then pushes the
 * same cells.
 */
using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>Hits the character's whole row, then pushes what was hit away from the character.</summary>
public class CharacterAttackRow : CharacterAbility, AbilityWithDamage
{
    [Authored(0, 99)]
    public int m_damage;
    [Authored(0, 12)]
    public int m_pushDistance;

    public int GetDamage() => m_damage;

    public override IEnumerator? _TriggerAbility() => _Attack();

    private IEnumerator _Attack()
    {
        if (LineThroughCharacter(column: false) is not (Cell character, List<Cell> cells) || cells.Count == 0) yield break;

        yield return _AttackTiles(cells, m_damage);
        // The push starts only once the attack has finished; Direction.MAX sends each tile
        // straight away from the character's cell.
        yield return Grid!._PushTiles(cells, character.GridPosition, m_pushDistance, Direction.MAX, false, false);
    }
}
