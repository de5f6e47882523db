using Lanternwick.Game.Content;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Battle.Rewards;

/// <summary>
/// A bonus reward of a battle: one unit of a run stat, won by meeting a condition. The same
/// object is shared by the battle record, the board's tiles that carry it and the star map's
/// node, so its completion is seen everywhere at once.
/// </summary>
[Serializable]
public abstract class ConditionalReward
{
    [Authored]
    public StatType m_reward;
    public bool m_completed;

    /// <summary>What the player must do, in the player's language.</summary>
    public virtual string GetConditionText() => "";

    /// <summary>Places what the reward needs on the board once the level's tiles are in.</summary>
    public virtual void AddRewardToLevel(LevelManager levelManager) { }

    /// <summary>Judges the condition (at the win, and for the countdown of a turn limit).</summary>
    public virtual void UpdateCompletion(LevelManager levelManager) { }

    /// <summary>Whether the condition is shown with a picture of what it is about.</summary>
    public virtual bool ShouldUseTargetIconSprite() => false;

    /// <summary>The picture of the condition's target, or none.</summary>
    public virtual string? GetTargetIconSprite(StatTypeEnumData? rewardEnumData) => null;

    /// <summary>Whether the kind always pays the same stat (so building a set draws none for it).</summary>
    public virtual bool HasFixedRewardStat() => false;
}
