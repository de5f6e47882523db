using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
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

    public override NodeResponse? DoNodeAction(GameState gameState) =>
        NodeResponse.Scene(GetSpecificNodeType<BattleNodeType>()?.m_battleScene);

    /// <summary>A finished battle needs no resuming.</summary>
    public override void OnNodeCompleted() => m_midBattleState = null;

    /// <summary>The level's most important pest, or the type's own icon for a level without pests.</summary>
    public override string? GetIcon()
    {
        var enemies = m_levelType?.GetEnemyTypesInImportanceOrder();
        if (enemies == null || enemies.Count == 0) return base.GetIcon();
        var last = enemies[^1];
        if (last == null)
        {
            Log.Error("First enemy in level " + m_levelType + " is null!");
            return base.GetIcon();
        }
        return last.m_visual;
    }
}
