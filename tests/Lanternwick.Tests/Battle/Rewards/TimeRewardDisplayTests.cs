/*
 * Checks the HUD countdown for the turn-limited bonus. The reward set is put on the battle,
 * NextTurn moves the count on and refreshes the display, and the test reads back what is shown.
 * The display hides when the bonus is lost or when the set holds no such reward.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Run;
using Lanternwick.Tests.Presentation.Hud;

namespace Lanternwick.Tests.Battle.Rewards;

public sealed class TimeRewardDisplayTests
{
    /// <summary>
    /// The countdown is the limit less the turns passed: 5 - 4 leaves 1, while 3 - 3 leaves 0 and
    /// hides it.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true, 5)]
    [InlineData(5, 4, true, 1)]
    [InlineData(3, 3, false, 0)]
    public void The_countdown_shows_the_turns_left_to_earn_the_bonus_and_hides_once_it_is_lost(int limit, int turns, bool visible, int countdown)
    {
        using var hud = new HudFixture();
        TranslationManager.LoadFromText(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "sheets", "translations.csv")));
        hud.Battle.m_statTypeEnumData = new StatTypeEnumData
        {
            m_data = new[] { new StatTypeEnumDataEntry { m_index = StatType.Chest3, m_iconSprite = "chest_icon", m_iconScale = 1.5f } },
        };
        hud.Level.m_timeBasedRewardDropAmount = 3;
        // The turn-limited reward comes second, so the display has to find it by its type and not
        // by its place.
        hud.Battle.SetRewardSet(new RewardSet
        {
            m_rewards = new ConditionalReward[] { new ProtectAFlowerReward(), new TurnLimitedReward(limit) { m_reward = StatType.Chest3 } },
        });

        for (int i = 0; i < turns; i++) hud.Battle.NextTurn();
        // Without a turn there has been no refresh since the rewards were set, so it is asked for
        // directly.
        if (turns == 0) hud.Display.TimeReward.Refresh(hud.Battle);

        var shown = hud.Display.TimeReward;
        Assert.Equal(visible, shown.Visible);
        if (visible)
            Assert.Equal((1, countdown, "-1 in", StatType.Chest3, "chest_icon", 1.5f),
                (shown.Value, shown.Countdown, shown.DropAmountText, shown.Stat, shown.Icon, shown.IconScale));
    }

    [Fact]
    public void Without_a_turn_limited_bonus_there_is_no_countdown()
    {
        using var hud = new HudFixture();
        hud.Battle.SetRewardSet(new RewardSet { m_rewards = new ConditionalReward[] { new ProtectAFlowerReward() } });

        hud.Battle.NextTurn();

        Assert.False(hud.Display.TimeReward.Visible);
    }
}
