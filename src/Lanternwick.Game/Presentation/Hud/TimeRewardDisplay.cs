using System.Globalization;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// The countdown of the bonus for winning within a number of turns, shown only while the
/// battle offers such a bonus and it can still be earned.
/// </summary>
public sealed class TimeRewardDisplay
{
    /// <summary>
    /// The turn limit of a reward that is won by winning quickly, or none for any other reward.
    /// The battle's rewards do not know turn limits yet, so none counts; the reward that does
    /// plugs itself in here.
    /// </summary>
    public static Func<ConditionalReward, int?> TurnLimitOf { get; set; } = _ => null;

    public bool Visible { get; private set; }

    /// <summary>The earned flag as a number (1 while the bonus can still be had).</summary>
    public int Value { get; private set; }

    public int Countdown { get; private set; }

    public string CountdownText => Countdown.ToString(CultureInfo.InvariantCulture);

    /// <summary>"-1 in": what is lost when the countdown runs out.</summary>
    public string DropAmountText { get; private set; } = "";

    public StatType Stat { get; private set; }

    public void Refresh(LevelManager? battle)
    {
        Visible = false;
        var rewards = battle?.GetRewardSet()?.m_rewards;
        if (battle == null || rewards == null) return;
        foreach (var reward in rewards)
        {
            if (reward == null || TurnLimitOf(reward) is not int limit) continue;
            reward.UpdateCompletion(battle);
            if (!reward.m_completed) return;
            Visible = true;
            Value = 1;
            Countdown = limit - battle.NumberOfTurnsTaken;
            int drop = Math.Min(battle.GetLevelData()?.m_timeBasedRewardDropAmount ?? 1, 1);
            DropAmountText = "-" + drop.ToString(CultureInfo.InvariantCulture) + " in";
            Stat = reward.m_reward;
            return;
        }
    }
}

/// <summary>The wall's health, shown while the wall stands.</summary>
public sealed class WallDisplay
{
    public int Health { get; private set; }

    public bool Visible { get; private set; }

    public string Text => Health.ToString(CultureInfo.InvariantCulture);

    public void SetHealth(int health)
    {
        Health = health;
        Visible = health > 0;
    }
}
