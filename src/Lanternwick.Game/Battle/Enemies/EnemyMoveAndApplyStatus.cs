using System.Collections;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>
/// Moves like <see cref="EnemyMoveAbility"/>, leaving a status effect on every tile of the
/// listed kinds it changes places with (a tile that already has one of that kind keeps it).
/// </summary>
public class EnemyMoveAndApplyStatus : EnemyAbility
{
    [Authored(0, 12)]
    public int m_distance = 1;

    /// <summary>Must be authored: MAX gives no movement.</summary>
    [Authored]
    public Direction m_direction = Direction.MAX;

    [Authored]
    public StatusEffect? m_statusEffectTemplate;
    [Authored]
    public TileType[] m_targetableTileTypes = { TileType.NONE, TileType.BASIC };

    public override IEnumerator _TriggerAbility(Tile tile) =>
        _MoveOwnTile(tile, m_distance, m_direction, m_statusEffectTemplate, m_targetableTileTypes);
}
