using Lanternwick.Game.Content;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Board.Rewards;

/// <summary>The kinds of bonus a level's authored reward list can ask for.</summary>
public enum ConditionalRewardType
{
    TurnLimitedReward = 0,
    ProtectAFlowerReward = 1,
    DestroyTileTypeReward = 2,
}

/// <summary>A level's own list of bonus rewards, used instead of the drawn ones when switched on.</summary>
[Serializable]
public class RewardSetOverride
{
    [Authored]
    public bool m_overrideRewardSet;
    [Authored]
    public RewardOverride[] m_rewards = Array.Empty<RewardOverride>();
}

/// <summary>One authored bonus: its kind and the stat it pays.</summary>
[Serializable]
public class RewardOverride
{
    [Authored]
    public ConditionalRewardType m_conditionType;
    [Authored]
    public StatType m_reward;
}
