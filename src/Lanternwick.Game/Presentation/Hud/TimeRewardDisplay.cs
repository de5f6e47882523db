using System.Globalization;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// The countdown of the bonus for winning within a number of turns, shown only while the
/// battle offers such a bonus and it can still be earned.
/// </summary>
public sealed class TimeRewardDisplay
{
    public bool Visible { get; private set; }

    /// <summary>The earned flag as a number (1 while the bonus can still be had).</summary>
    public int Value { get; private set; }

    public int Countdown { get; private set; }

    /// <summary>The most turns the bonus allows.</summary>
    public int Limit { get; private set; }

    public const string WinWithinKey = "UI/HUD/WIN_WITHIN";
    public const string LeftKey = "UI/HUD/TURNS_LEFT_SHORT";

    private (int Limit, int Left, string Heading, string Left_) m_words;

    /// <summary>"Win within 5 turns", in the player's language (made again only when the numbers change).</summary>
    public string Heading => Words().Heading;

    /// <summary>"3 left".</summary>
    public string LeftText => Words().Left_;

    private (int, int, string Heading, string Left_) Words()
    {
        if (m_words.Heading == null || m_words.Limit != Limit || m_words.Left != Countdown)
            m_words = (Limit, Countdown,
                string.Format(CultureInfo.InvariantCulture, UiText.Get(WinWithinKey), Limit),
                string.Format(CultureInfo.InvariantCulture, UiText.Get(LeftKey), Math.Max(0, Countdown)));
        return m_words;
    }

    public string CountdownText => Countdown.ToString(CultureInfo.InvariantCulture);

    /// <summary>"-1 in": what is lost when the countdown runs out.</summary>
    public string DropAmountText { get; private set; } = "";

    public StatType Stat { get; private set; }

    /// <summary>The authored picture of that stat and its scale, when the stats' pictures are known.</summary>
    public string? Icon { get; private set; }

    public float IconScale { get; private set; } = 1f;

    public void Refresh(LevelManager? battle)
    {
        Visible = false;
        var reward = battle?.GetRewardSet()?.GetRewardOfType<TurnLimitedReward>();
        if (battle == null || reward == null) return;
        reward.UpdateCompletion(battle);
        if (!reward.m_completed) return;
        Visible = true;
        Value = reward.m_completed ? 1 : 0;
        Countdown = reward.m_thisManyTurnsOrLess - battle.NumberOfTurnsTaken;
        Limit = reward.m_thisManyTurnsOrLess;
        int drop = Math.Min(battle.GetLevelData()?.m_timeBasedRewardDropAmount ?? 1, 1);
        DropAmountText = "-" + drop.ToString(CultureInfo.InvariantCulture) + " in";
        Stat = reward.m_reward;
        var look = battle.m_statTypeEnumData?.GetData(Stat);
        Icon = look?.m_iconSprite;
        IconScale = look?.m_iconScale ?? 1f;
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
