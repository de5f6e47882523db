using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Battle.StatusEffects;

/// <summary>
/// Marks a tile as carrying a battle reward: it shows the reward's stat, and the reward is won
/// the moment the board explodes the tile (a tile that merely leaves the board wins nothing).
/// </summary>
public class StatRewardStatus : StatusEffect<StatRewardStatusState>
{
    [Authored]
    public StatTypeEnumData? m_statTypeEnumData;

    public DestroyParticularTileTypeReward? Reward => State.m_reward;

    /// <summary>The stat whose icon the marker shows, or none before it is linked to a reward.</summary>
    public StatType? ShownStat { get; private set; }

    /// <summary>The authored icon of that stat, when the marker knows the stats' icons.</summary>
    public string? ShownIcon { get; private set; }

    public void SetStatReward(DestroyParticularTileTypeReward? reward)
    {
        State.m_reward = reward;
        RefreshIcon();
    }

    public override void SetState(StatusEffectState state)
    {
        base.SetState(state);
        RefreshIcon();
    }

    public override void OnTileExploded()
    {
        if (State.m_reward != null) State.m_reward.m_completed = true;
    }

    private void RefreshIcon()
    {
        ShownStat = State.m_reward?.m_reward;
        ShownIcon = ShownStat is { } stat ? m_statTypeEnumData?.GetData(stat)?.m_iconSprite : null;
    }
}

[Serializable]
public class StatRewardStatusState : StatusEffectState
{
    public DestroyParticularTileTypeReward? m_reward;
}
