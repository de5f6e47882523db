using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>Bites the character, but only when it stands right next to the pest (and on the authored side).</summary>
public class EnemyAttackCharacterAbility : EnemyAbility
{
    /// <summary>The side the character must be on; MAX allows any side.</summary>
    [Authored]
    public Direction m_direction = Direction.MAX;

    public override IEnumerator _TriggerAbility(Tile tile)
    {
        var grid = GetGrid();
        var own = GetOwnPosition(tile);
        var character = grid?.GetCharacterCell();
        if (grid == null || own == null || character == null) yield break;

        var direction = GridUtils.GetDirectionFromIntVector2(character.GridPosition - own.Value);
        if (direction == null || (m_direction != Direction.MAX && m_direction != direction)) yield break;

        yield return tile._TriggerAttackAnim(direction);
        yield return grid._AttackTiles(new[] { character }, tile.TileDamage, null, false);
    }
}
