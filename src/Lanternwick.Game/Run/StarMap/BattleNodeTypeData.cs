using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>A battle node's record: its level and bonus rewards, fixed when the map is generated.</summary>
[Serializable]
public class BattleNodeTypeData : StarmapNodeTypeData
{
    public LevelData? m_levelType;

    /// <summary>Recorded with the node for the run's history; the battle itself does not read it.</summary>
    public float m_difficultyScaler;

    public RewardSet? m_rewardSet;

    /// <summary>The unfinished battle of this node, to resume it; replaced at each save point.</summary>
    [System.Runtime.Serialization.OptionalField]
    public MidBattleState? m_midBattleState;
}
