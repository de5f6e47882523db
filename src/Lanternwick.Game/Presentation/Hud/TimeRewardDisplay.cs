using System.Globalization;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>
/// The countdown of the bonus for winning within a number of turns, shown only while the
/// battle offers such a bonus and it can still be earned.
/// </summary>
public sealed class TimeRewardDisplay : IDisposable
{
    public bool Visible { get; private set; }

    /// <summary>The earned flag as a number (1 while the bonus can still be had).</summary>
    public int Value { get; private set; }

    public int Countdown { get; private set; }

    /// <summary>The most turns the bonus allows.</summary>
    public int Limit { get; private set; }

    public const string WinWithinKey = "UI/HUD/WIN_WITHIN";
    public const string LeftKey = "UI/HUD/TURNS_LEFT_SHORT";

    public const string DropKey = "UI/HUD/DROP_IN";

    // Made when first read, so that a display the battle never shows binds to no translation.
    private TextElement? m_heading, m_left, m_drop;

    /// <summary>"Win within 5 turns", in the player's language; follows a change of language on the next frame.</summary>
    public string Heading => Bound(ref m_heading, WinWithinKey, Limit).Text;

    /// <summary>"3 left".</summary>
    public string LeftText => Bound(ref m_left, LeftKey, Math.Max(0, Countdown)).Text;

    /// <summary>"-1 in": what is lost when the countdown runs out.</summary>
    public string DropAmountText => Bound(ref m_drop, DropKey, m_dropAmount).Text;

    private static TextElement Bound(ref TextElement? element, string key, int value)
    {
        element ??= new TextElement(key);
        // An equal value formats to the text already shown, which the element leaves alone.
        element.SetTextValues(value);
        return element;
    }

    private int m_dropAmount;

    public string CountdownText => Countdown.ToString(CultureInfo.InvariantCulture);

    public StatType Stat { get; private set; }

    /// <summary>The authored picture of that stat and its scale, when the stats' pictures are known.</summary>
    public string? Icon { get; private set; }

    public float IconScale { get; private set; } = 1f;

    public void Dispose()
    {
        m_heading?.Dispose();
        m_left?.Dispose();
        m_drop?.Dispose();
    }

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
        m_dropAmount = drop;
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
