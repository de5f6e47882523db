using Lanternwick.Engine.Logging;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Battle.Rewards;

/// <summary>Won by keeping the reward flower, planted in the last row, alive until the win.</summary>
[Serializable]
public class ProtectAFlowerReward : ConditionalReward
{
    public const string ConditionKey = "UI/BONUS_REWARDS/PROTECT_THE";

    public override string GetConditionText() => Texts.Translate(ConditionKey);

    /// <summary>Plants the flower in a free cell of the last row; with none free there is no flower to keep.</summary>
    public override void AddRewardToLevel(LevelManager levelManager)
    {
        var grid = levelManager.Grid;
        if (grid == null) return;
        var free = grid.GetRow(grid.GetGridSize().y - 1).Where(c => c.Empty()).ToList();
        if (free.Count == 0) return;
        var cell = free.GetRandomElement()!;
        var template = levelManager.m_rewardFlowerTemplate;
        if (template == null)
        {
            Log.Error("No reward flower template to plant for " + this);
            return;
        }
        var flower = grid.SpawnSpecificTileIntoCell(cell, template, null, true);
        var link = flower.GetComponent<RewardLinkedTile>();
        if (link == null) Log.Error("The reward flower " + template + " has no RewardLinkedTile to carry its reward");
        link?.SetProtectReward(this);
    }

    /// <summary>The flower still stands when a board cell (not the boss's) holds a special tile linked to this reward.</summary>
    public override void UpdateCompletion(LevelManager levelManager)
    {
        var grid = levelManager.Grid;
        m_completed = grid?.FindCell(c => c.Tile is { TileType: TileType.SPECIAL } tile &&
            tile.GetComponent<RewardLinkedTile>()?.GetProtectReward() == this, false) != null;
    }

    public override bool ShouldUseTargetIconSprite() => true;

    public override string? GetTargetIconSprite(StatTypeEnumData? rewardEnumData) =>
        rewardEnumData?.GetData(m_reward)?.m_flowerVersionSprite;

    public override string ToString() => "ProtectAFlowerReward(" + m_reward + ")";
}
