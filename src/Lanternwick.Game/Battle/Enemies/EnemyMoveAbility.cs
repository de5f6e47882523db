using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>
/// The pest works its way through the tiles: it swaps places with each tile in its way, but
/// never steps into an empty cell, so it cannot leave the stack it is in.
/// </summary>
public class EnemyMoveAbility : EnemyAbility
{
    [Authored(0, 12)]
    public int m_distance;

    /// <summary>Must be authored: MAX gives no movement.</summary>
    [Authored]
    public Direction m_direction = Direction.MAX;

    public override IEnumerator _TriggerAbility(Tile tile) => _MoveOwnTile(tile, m_distance, m_direction, null, null);
}
