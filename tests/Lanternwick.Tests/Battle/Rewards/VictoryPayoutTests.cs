/*
 * Checks how the victory panel pays bonuses to the player. Battle builds a HUD with already judged
 * rewards and a player at known health, OnGameOver opens the panel, and stepping frames moves its
 * reward lines from waiting through fading in to paid or missed. Stars and health are read from
 * the player state, while the RewardPaid event fills the Paid list. The tests cover normal play, a
 * tap, leaving early and a loss.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Game.Run;
using Lanternwick.Tests.Presentation.Hud;
using static Lanternwick.Tests.Presentation.Hud.HudFixture;

namespace Lanternwick.Tests.Battle.Rewards;

public sealed class VictoryPayoutTests
{
    /// <summary>
    /// Sets the result directly, so these tests don't depend on how a reward is judged.
    /// </summary>
    private static ConditionalReward Won(ConditionalReward reward)
    {
        reward.m_completed = true;
        return reward;
    }

    /// <summary>A won battle's HUD with these bonuses, judged already: won stars, missed health, won three stars.</summary>
    private static (HudFixture Hud, PlayerState Player, List<ConditionalReward> Paid) Battle(params ConditionalReward[] rewards)
    {
        var hud = new HudFixture();
        hud.Battle.SetRewardSet(new RewardSet { m_rewards = rewards });
        var player = hud.F.Player.GetPlayerState();
        // Health starts at 5 of 10, so a health payout has room to show and a wrongly paid one
        // would be noticed.
        player.m_maxHealth = 10;
        player.m_currentHealth = 5;
        // The list starts empty and fills only in tests that subscribe its Add to RewardPaid.
        return (hud, player, new List<ConditionalReward>());
    }

    /// <summary>
    /// Won rewards stand on both sides of a missed one, so the tests can see the list step over the
    /// miss. The total payout is 1 + 3 = 4 stars.
    /// </summary>
    private static ConditionalReward[] Mixed() => new ConditionalReward[]
    {
        Won(new TurnLimitedReward(5)),
        new ProtectAFlowerReward { m_reward = StatType.Health },
        Won(new ProtectAFlowerReward { m_reward = StatType.Chest3 }),
    };

    private static int Stars(PlayerState p) => p.GetStarsCollected();

    [Fact]
    public void The_victory_panel_pays_the_won_bonuses_one_by_one_and_then_lets_the_player_go_on()
    {
        var (hud, player, paid) = Battle(Mixed());
        using var _ = hud;
        hud.Controller.OnGameOver(true);
        var panel = hud.Controller.ShownPanel!;
        // Subscribing after the panel opens loses nothing, because payment waits for frames to
        // pass.
        panel.Rewards.RewardPaid += paid.Add;
        var lines = panel.Rewards.Lines;
        var shown = new List<(int Stars, int Health, string States)>();
        // Joins the first letters of the line states, giving for example PMF.
        string States() => string.Concat(lines.Select(l => l.State.ToString()[0]));

        void Note()
        {
            // Records a snapshot just when it differs from the last one, so the expected list
            // holds changes and not frame counts.
            var now = (Stars(player), player.GetCurrentHealth(), States());
            if (shown.Count == 0 || shown[^1] != now) shown.Add(now);
        }
        for (int i = 0; i < 300 && !panel.Rewards.IsFinished; i++)
        {
            Assert.False(panel.Button.Interactable);
            Note();
            Frame();
        }
        // The loop ends as soon as the list is finished, so the last change has to be noted here.
        Note();

        // W waiting, F fading in, P paid, M missed: the health bonus was missed and pays nothing.
        Assert.Equal(new[] { (0, 5, "WWW"), (0, 5, "FWW"), (1, 5, "PWW"), (1, 5, "PMF"), (4, 5, "PMP") }, shown);
        Assert.Equal(new[] { lines[0].Reward, lines[2].Reward }, paid);
        Assert.Equal(4, player.GetTotalStarsCollected());
        // The button is unlocked by the frame after the list finishes, not by the finish itself.
        Frame();
        Assert.True(panel.Button.Interactable);
    }

    [Fact]
    public void A_tap_shows_the_fading_bonus_at_once()
    {
        var (hud, player, _) = Battle(Won(new TurnLimitedReward(5)));
        using var __ = hud;
        hud.Controller.OnGameOver(true);
        var rewards = hud.Controller.ShownPanel!.Rewards;
        hud.F.FramesUntil(() => rewards.Lines[0].State == RewardLineState.FadingIn);
        Frame();
        // The fade has barely begun, so being paid two frames later can come only from the tap.
        Assert.InRange(rewards.Lines[0].Alpha, 0.01f, 0.2f);

        Frame(down: true);
        Frame();

        Assert.Equal(RewardLineState.Paid, rewards.Lines[0].State);
        Assert.Equal(1, Stars(player));
    }

    [Fact]
    public void Leaving_the_panel_before_the_list_is_done_pays_the_rest_at_once()
    {
        var (hud, player, paid) = Battle(Mixed());
        using var _ = hud;
        hud.Controller.OnGameOver(true);
        var panel = hud.Controller.ShownPanel!;
        panel.Rewards.RewardPaid += paid.Add;
        int confirmed = 0;
        hud.Controller.OnGameOverConfirmed += () => confirmed++;

        Frame(back: true);
        // Far more frames than needed are run, to show that neither the confirmation nor the
        // payment happens a second time.
        Frames(400);

        Assert.Equal(1, confirmed);
        Assert.Equal(4, Stars(player));
        Assert.Equal(5, player.GetCurrentHealth());
        Assert.Equal(2, paid.Count);
        Assert.True(panel.Rewards.IsFinished);
    }

    [Fact]
    public void A_lost_battle_pays_nothing_even_for_bonuses_already_won()
    {
        var (hud, player, _) = Battle(Mixed());
        using var __ = hud;

        // Two of these bonuses are marked as won, so the empty list comes from the loss and not
        // from a lack of earned rewards.
        hud.Controller.OnGameOver(false);
        Frames(400);

        Assert.Empty(hud.Controller.ShownPanel!.Rewards.Lines);
        Assert.Equal((0, 5), (Stars(player), player.GetCurrentHealth()));
    }

    [Fact]
    public void A_won_health_bonus_adds_a_flower_to_the_garden()
    {
        var (hud, player, _) = Battle(Won(new ProtectAFlowerReward { m_reward = StatType.Health }));
        using var __ = hud;
        hud.Controller.OnGameOver(true);
        hud.F.FramesUntil(() => hud.Controller.ShownPanel!.Rewards.IsFinished);

        // Health goes from 5 to 6, and the same payout counts one flower.
        Assert.Equal((6, 1), (player.GetCurrentHealth(), player.GetTotalFlowersCollected()));
    }
}
