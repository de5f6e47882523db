/*
 * Takes the character's row, narrows it with the column power's filter and hits what is left, with
 * no push afterwards.
 */
using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>Hits the first few basic tiles of one resource in the character's row, from the left.</summary>
public class CharacterAttackRowResource : CharacterAbility, AbilityWithDamage
{
    [Authored(0, 99)]
    public int m_damage;
    [Authored(0, 144)]
    public int m_maxNumber;
    [Authored]
    public ResourceType m_resourceType;

    public int GetDamage() => m_damage;

    public override IEnumerator? _TriggerAbility() => _Attack();

    private IEnumerator _Attack()
    {
        if (LineThroughCharacter(column: false) is not (_, List<Cell> line)) yield break;
        // Matches are taken in line order up to the cap: with m_maxNumber 2 and matches at indexes
        // 0, 3 and 5, only 0 and 3 are hit.
        var cells = CharacterAttackColumnResource.TakeResourceTiles(line, m_resourceType, m_maxNumber);
        if (cells.Count == 0) yield break;
        yield return _AttackTiles(cells, m_damage);
    }
}
