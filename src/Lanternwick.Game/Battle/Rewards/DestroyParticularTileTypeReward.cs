using Lanternwick.Engine.Logging;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Battle.Rewards;

/// <summary>
/// Won by destroying a marked tile (the star coin) that takes the place of a basic tile. The
/// marker on the tile completes the reward when the board explodes it, win or lose; only a
/// won battle pays it.
/// </summary>
[Serializable]
public class DestroyParticularTileTypeReward : ConditionalReward
{
    public const string ConditionKey = "UI/BONUS_REWARDS/DESTROY_THE";

    [Authored]
    public Tile? m_tileType;

    public DestroyParticularTileTypeReward() => m_reward = StatType.Stars;

    public DestroyParticularTileTypeReward(Tile? tileType) : this() => m_tileType = tileType;

    public override string GetConditionText() => Texts.Translate(ConditionKey);

    public override void AddRewardToLevel(LevelManager levelManager)
    {
        var grid = levelManager.Grid;
        if (grid == null) return;
        var cell = grid.GetCellsOfType(TileType.BASIC, false).GetRandomElement();
        if (cell == null)
        {
            Log.Error("Could not find a cell to spawn the reward tile " + m_tileType);
            return;
        }
        if (m_tileType == null)
        {
            Log.Error("Cannot spawn reward tile of type null");
            return;
        }
        // The basic tile makes way quietly: it yields nothing.
        grid.RemoveTileInCell(cell);
        var tile = grid.SpawnSpecificTileIntoCell(cell, m_tileType, null, true);
        var markerTemplate = levelManager.m_statRewardStatusEffectTemplate;
        if (markerTemplate == null)
        {
            Log.Error("No reward marker template to mark " + m_tileType + " with; its reward cannot be won");
            return;
        }
        tile.AddStatusEffectIfNotExisting(markerTemplate)?.SetStatReward(this);
    }

    public override bool ShouldUseTargetIconSprite() => true;

    public override string? GetTargetIconSprite(StatTypeEnumData? rewardEnumData) => m_tileType?.m_visual;

    public override bool HasFixedRewardStat() => true;

    public override string ToString() => "DestroyParticularTileTypeReward(" + m_reward + ", " + (m_tileType?.ToString() ?? "no tile") + ")";
}
