using Lanternwick.Game.Board.Pests;
using Lanternwick.Game.Board.Statuses;

namespace Lanternwick.Game.Board;

/// <summary>The saved state of one tile on the board. Field names and order are part of the save format.</summary>
[Serializable]
public class TileState
{
    public Tile? m_tileTemplate;
    public int m_health;
    public EnemyTileState? m_enemyTileState;
    /// <summary>
    /// The reward the tile's companion carries (the reward flower's). The board does not know the
    /// reward's class; the save names it, as it always has, as the flower reward's.
    /// </summary>
    public object? m_flowerReward;
    public List<StatusEffectState> m_statusEffects = new();
}
