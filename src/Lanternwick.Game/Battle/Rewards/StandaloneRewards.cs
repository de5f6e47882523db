using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Battle.Rewards;

/// <summary>
/// The rewards of a battle opened on its own, with no world around it to supply the coin tile
/// that destroy rewards mark: that tile is authored with the battle scene instead.
/// </summary>
public sealed class StandaloneRewards
{
    [Authored]
    public Tile? m_coinRewardTileTemplate;

    /// <summary>Draws a reward set for the controller's level and hands it to the controller.</summary>
    public RewardSet? SetupStandaloneLevel(LevelManager levelManager)
    {
        var level = levelManager.GetLevelData();
        if (level == null) return null;
        var rewards = new RewardSet();
        rewards.BuildRewardSet(level, m_coinRewardTileTemplate);
        levelManager.SetRewardSet(rewards);
        return rewards;
    }
}
