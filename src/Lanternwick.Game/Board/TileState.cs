using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.StatusEffects;

namespace Lanternwick.Game.Board;

/// <summary>The saved state of one tile on the board. Field names and order are part of the save format.</summary>
[Serializable]
public class TileState
{
    public Tile? m_tileTemplate;
    public int m_health;
    public EnemyTileState? m_enemyTileState;
    public ProtectAFlowerReward? m_flowerReward;
    public List<StatusEffectState> m_statusEffects = new();
}
