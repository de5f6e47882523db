using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>Hits one tile of a kind drawn at random from the whole board, the boss above it included.</summary>
public class CharacterAttackRandomTile : CharacterAbility, AbilityWithDamage
{
    /// <summary>MAX draws from every tile.</summary>
    [Authored]
    public TileType m_targetType;
    [Authored(0, 99)]
    public int m_damage;

    public int GetDamage() => m_damage;

    public override IEnumerator? _TriggerAbility() => _Attack();

    private IEnumerator _Attack()
    {
        var grid = Grid;
        if (grid == null) yield break;
        var cell = grid.GetCellsOfType(m_targetType, true).GetRandomElement();
        if (cell == null) yield break;
        yield return _AttackTiles(new[] { cell }, m_damage);
    }
}
