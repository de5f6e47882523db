using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Battle;

/// <summary>The battle's saved record. Field names and order are part of the save format.</summary>
[Serializable]
public class LevelManagerState
{
    public int m_currentActionsPerTurn;
    public Dictionary<ResourceType, int> m_currentResourceTotals = new();
    public Dictionary<ResourceType, int> m_totalResourcesCollected = new();
    public int m_enemyKills;
    public int m_currentWallHealth;
    public int m_numTurns;
    public RewardSet? m_rewardSet;
    public bool m_hasStartedPlayerTurn;
    public int m_battleScore;
    public int m_numActions;
}
