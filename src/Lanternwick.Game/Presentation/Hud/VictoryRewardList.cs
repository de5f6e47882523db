using System.Collections;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Sequences;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Presentation.Audio;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Presentation.Hud;

public enum RewardLineState { Waiting, FadingIn, Paid, Missed }

/// <summary>One bonus on the victory panel: what it asked, what it pays, and how far it has come on.</summary>
public sealed class RewardLine
{
    public RewardLine(ConditionalReward reward, StatTypeEnumData? stats)
    {
        Reward = reward;
        ConditionText = reward.GetConditionText();
        Sentence = SentenceFor(reward, ConditionText);
        PaysText = UiText.Get(reward.m_reward switch
        {
            StatType.Stars => PaysStarsKey,
            StatType.Health => PaysHealthKey,
            _ => PaysChestKey,
        });
        TargetIcon = reward.ShouldUseTargetIconSprite() ? reward.GetTargetIconSprite(stats) : null;
        var look = stats?.GetData(reward.m_reward);
        StatIcon = look?.m_iconSprite;
        IconScale = look?.m_iconScale ?? 1f;
    }

    public const string ProtectSentenceKey = "UI/BONUS_REWARDS/PROTECT_SENTENCE";
    public const string SquashCoinSentenceKey = "UI/BONUS_REWARDS/SQUASH_COIN_SENTENCE";
    public const string SquashSentenceKey = "UI/BONUS_REWARDS/SQUASH_SENTENCE";
    public const string PaysStarsKey = "UI/BONUS_REWARDS/PAYS_STARS";
    public const string PaysHealthKey = "UI/BONUS_REWARDS/PAYS_HEALTH";
    public const string PaysChestKey = "UI/BONUS_REWARDS/PAYS_CHEST";

    /// <summary>The star coin's look, which the squash sentence names.</summary>
    public const string CoinVisual = "coin_tile";

    public ConditionalReward Reward { get; }

    /// <summary>What the bonus asked, as a whole sentence naming what to protect or squash.</summary>
    public string Sentence { get; }

    /// <summary>What it pays, in words ("+1 star for your run"), so that two alike rows read apart.</summary>
    public string PaysText { get; }

    private static string SentenceFor(ConditionalReward reward, string condition) => reward switch
    {
        ProtectAFlowerReward => UiText.Get(ProtectSentenceKey),
        DestroyParticularTileTypeReward destroy => UiText.Get(destroy.ShouldUseTargetIconSprite() && destroy.GetTargetIconSprite(null) == CoinVisual
            ? SquashCoinSentenceKey : SquashSentenceKey),
        _ => condition,
    };

    public string ConditionText { get; }

    /// <summary>The picture the condition names (the flower, the coin), or none.</summary>
    public string? TargetIcon { get; }

    public bool ShowsTarget => Reward.ShouldUseTargetIconSprite();

    public StatType Stat => Reward.m_reward;

    public string? StatIcon { get; }

    public float IconScale { get; }

    public RewardLineState State { get; internal set; }

    /// <summary>How far a won bonus has faded in (0 to 1); a missed one stays at 0.</summary>
    public float Alpha { get; internal set; }
}

/// <summary>
/// The victory panel's bonus list. Its lines come in set order: a won bonus fades in (a tap
/// finishes the fade) and is then paid into the run's player record, one unit of its stat; a
/// missed one is passed over. Every payment is announced, for the run to save.
/// </summary>
public sealed class VictoryRewardList
{
    public float m_fadeInTime = 0.5f;
    public float m_pauseAfterPayment = 0.25f;

    private readonly List<RewardLine> m_lines = new();
    private bool m_skipFade;

    public IReadOnlyList<RewardLine> Lines => m_lines;

    /// <summary>Whether every line has been dealt with (a list with no lines is).</summary>
    public bool IsFinished { get; private set; } = true;

    /// <summary>A bonus has just been added to the player's record.</summary>
    public event Action<ConditionalReward>? RewardPaid;

    /// <summary>The last line has been dealt with: the battle's points follow.</summary>
    public event Action? Finished;

    public void Setup(RewardSet? rewards, StatTypeEnumData? stats)
    {
        m_lines.Clear();
        foreach (var reward in rewards?.m_rewards ?? Array.Empty<ConditionalReward>())
            if (reward != null) m_lines.Add(new RewardLine(reward, stats));
        IsFinished = false;
        m_skipFade = false;
    }

    /// <summary>A tap: the line fading in now shows at once.</summary>
    public void SkipFade() => m_skipFade = true;

    public IEnumerator _PayOut(PlayerState? player)
    {
        foreach (var line in m_lines)
        {
            if (line.State != RewardLineState.Waiting) continue;
            if (!line.Reward.m_completed)
            {
                line.State = RewardLineState.Missed;
                continue;
            }
            line.State = RewardLineState.FadingIn;
            m_skipFade = false;
            while (line.Alpha < 1f)
            {
                yield return null;
                line.Alpha = m_skipFade || m_fadeInTime <= 0f ? 1f : MathF.Min(1f, line.Alpha + GameTime.DeltaTime / m_fadeInTime);
            }
            Pay(line, player);
            AudioSystem.PostEvent(AudioEvents.TallyLine);
            if (m_pauseAfterPayment > 0f) yield return Wait.Seconds(m_pauseAfterPayment);
        }
        Finish();
    }

    /// <summary>Deals with every line left at once, so leaving the panel early loses no bonus.</summary>
    public void PayRemainingAtOnce(PlayerState? player)
    {
        foreach (var line in m_lines)
        {
            if (line.State is RewardLineState.Paid or RewardLineState.Missed) continue;
            if (!line.Reward.m_completed)
            {
                line.State = RewardLineState.Missed;
                continue;
            }
            line.Alpha = 1f;
            Pay(line, player);
        }
        Finish();
    }

    private void Pay(RewardLine line, PlayerState? player)
    {
        line.State = RewardLineState.Paid;
        if (player == null)
        {
            Log.Warning("No player to pay the bonus " + line.Reward + " to");
            return;
        }
        player.AddToStat(line.Stat, 1);
        RewardPaid?.Invoke(line.Reward);
    }

    private void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        Finished?.Invoke();
    }
}
