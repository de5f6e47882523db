using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Rewards;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Battle.Rewards;

/// <summary>
/// The bonus rewards of one battle, in the order they are shown and paid. A set is drawn once,
/// when its battle is chosen, and then travels with the battle's record.
/// </summary>
[Serializable]
public class RewardSet
{
    public const int RewardCount = 3;

    public ConditionalReward[] m_rewards = Array.Empty<ConditionalReward>();

    /// <summary>
    /// Draws the level's rewards: a level whose objective is not to survive gets the turn limit
    /// first, the other slots are a flower to protect or a coin to destroy, and the flowers then
    /// draw their stat. An authored override replaces all of it. The draws' order is part of
    /// what a seed reproduces.
    /// </summary>
    /// <param name="coinRewardTileTemplate">the coin tile that destroy rewards mark (the world's own)</param>
    public void BuildRewardSet(LevelData levelData, Tile? coinRewardTileTemplate)
    {
        if (levelData.m_rewardSetOverride is { m_overrideRewardSet: true } setOverride)
        {
            BuildRewardSetFromOverride(setOverride, levelData, coinRewardTileTemplate);
            return;
        }

        var rewards = new ConditionalReward[RewardCount];
        int next = 0;
        if (levelData.winCondition != WinCondition.SURVIVE_TURNS)
            rewards[next++] = new TurnLimitedReward(levelData.m_turnsBeforeTimeBasedRewardDrops);
        for (; next < rewards.Length; next++)
        {
            rewards[next] = GameRandom.value >= 0.5f
                ? new ProtectAFlowerReward()
                : new DestroyParticularTileTypeReward(coinRewardTileTemplate);
        }
        foreach (var reward in rewards)
        {
            if (reward.HasFixedRewardStat()) continue;
            reward.m_reward = GameRandom.value >= 0.5f ? StatType.Stars : StatType.Health;
        }
        m_rewards = rewards;
    }

    /// <summary>One reward per authored entry, in order, each paying the entry's stat (a fixed-stat kind too).</summary>
    public void BuildRewardSetFromOverride(RewardSetOverride setOverride, LevelData levelData, Tile? coinRewardTileTemplate)
    {
        var entries = setOverride.m_rewards ?? Array.Empty<RewardOverride>();
        var rewards = new List<ConditionalReward>(entries.Length);
        foreach (var entry in entries)
        {
            if (entry == null) continue;
            ConditionalReward? reward = entry.m_conditionType switch
            {
                ConditionalRewardType.TurnLimitedReward => new TurnLimitedReward(levelData.m_turnsBeforeTimeBasedRewardDrops),
                ConditionalRewardType.ProtectAFlowerReward => new ProtectAFlowerReward(),
                ConditionalRewardType.DestroyTileTypeReward => new DestroyParticularTileTypeReward(coinRewardTileTemplate),
                _ => null,
            };
            if (reward == null) continue;
            reward.m_reward = entry.m_reward;
            rewards.Add(reward);
        }
        m_rewards = rewards.ToArray();
    }

    /// <summary>Judges every reward, in order, at the win.</summary>
    public void UpdateRewardSetCompletion(LevelManager levelManager)
    {
        foreach (var reward in m_rewards) reward?.UpdateCompletion(levelManager);
    }

    /// <summary>The first reward of exactly this class, or none.</summary>
    public T? GetRewardOfType<T>() where T : ConditionalReward
    {
        foreach (var reward in m_rewards)
            if (reward?.GetType() == typeof(T)) return (T)reward;
        return null;
    }

    /// <summary>Adds every reward of exactly this class to the list, in order.</summary>
    public void GetRewardsOfType<T>(List<T> output) where T : ConditionalReward
    {
        foreach (var reward in m_rewards)
            if (reward?.GetType() == typeof(T)) output.Add((T)reward);
    }
}
