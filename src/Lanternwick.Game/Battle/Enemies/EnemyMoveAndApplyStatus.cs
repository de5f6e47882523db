using System.Collections;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle.Enemies;

/// <summary>
/// Moves like <see cref="EnemyMoveAbility"/>, leaving a status effect on every tile of the
/// listed kinds it changes places with (a tile that already has one of that kind keeps it).
/// </summary>
public class EnemyMoveAndApplyStatus : EnemyAbility
{
    public int m_distance = 1;

    /// <summary>Must be authored: MAX gives no movement.</summary>
    public Direction m_direction = Direction.MAX;

    public StatusEffect? m_statusEffectTemplate;
    public TileType[] m_targetableTileTypes = { TileType.NONE, TileType.BASIC };

    public override IEnumerator _TriggerAbility(Tile tile) =>
        _MoveOwnTile(tile, m_distance, m_direction, m_statusEffectTemplate, m_targetableTileTypes);
}
