using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Battle.Rewards;

/// <summary>Won by winning before the given number of enemy turns have passed.</summary>
[Serializable]
public class TurnLimitedReward : ConditionalReward
{
    public const string ConditionKey = "UI/BONUS_REWARDS/X_TURNS_OR_LESS";

    [Authored]
    public int m_thisManyTurnsOrLess;

    public TurnLimitedReward() => m_reward = StatType.Stars;

    public TurnLimitedReward(int thisManyTurnsOrLess) : this() => m_thisManyTurnsOrLess = thisManyTurnsOrLess;

    public override string GetConditionText() => TranslatedText.Format(ConditionKey, m_thisManyTurnsOrLess);

    /// <summary>
    /// The turns counted are the completed enemy turns, so a limit of 5 is still met by a win
    /// during the player's fifth turn.
    /// </summary>
    public override void UpdateCompletion(LevelManager levelManager) =>
        m_completed = levelManager.NumberOfTurnsTaken < m_thisManyTurnsOrLess;

    public override bool HasFixedRewardStat() => true;
}
