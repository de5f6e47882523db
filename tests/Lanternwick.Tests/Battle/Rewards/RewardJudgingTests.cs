/*
 * Checks when a battle bonus counts as earned. The turn-limited and flower rewards are worked out
 * when completion is updated, which a win does through TriggerGameOver(true), while the coin
 * reward is marked at the moment its tile is destroyed. Each test builds a fresh RewardFixture,
 * loads a small letter board, hands rewards to the controller and then reads m_completed. Flowers
 * are tied to their reward by a RewardLinkedTile, set either by hand or by SetupRewardsOnGrid, and
 * that link must exist before judging.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;

namespace Lanternwick.Tests.Battle.Rewards;

public sealed class RewardJudgingTests
{
    /// <summary>
    /// The comparison is strict: with a limit of 3, two passed turns give 2 &lt; 3 and the bonus is
    /// won, while three give 3 &lt; 3 and it is lost.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(5, 4, true)] // a win during the fifth player turn
    [InlineData(5, 6, false)]
    public void A_turn_limit_is_met_while_fewer_enemy_turns_than_the_limit_have_passed(int limit, int enemyTurns, bool completed)
    {
        using var r = new RewardFixture();
        r.Load("MS");
        var reward = new TurnLimitedReward(limit);
        for (int i = 0; i < enemyTurns; i++) r.Controller.NextTurn();

        reward.UpdateCompletion(r.Controller);

        Assert.Equal(completed, reward.m_completed);
    }

    [Fact]
    public void The_win_judges_each_kind_in_its_own_way()
    {
        using var r = new RewardFixture();
        // The coin stands at column 2 of row 1 and the flower at column 3 of row 2, the last row.
        r.Load("MSTC", "SMOT", "...F");
        var limit = new TurnLimitedReward(2);
        var kept = new ProtectAFlowerReward();
        var other = new ProtectAFlowerReward();
        var coin = new DestroyParticularTileTypeReward(r.Coin);
        r.Give(limit, kept, other, coin);
        // SetupRewardsOnGrid is not called here, so the link between flower and reward has to be
        // made by hand.
        r.F.TileAt(3, 2)!.GetComponent<RewardLinkedTile>()!.SetProtectReward(kept);
        // A flower above the board, in the boss's cell, keeps nothing.
        var top = r.F.AddBossCell(withBoss: false);
        r.Grid.SpawnSpecificTileIntoCell(top, r.Flower, null, false).GetComponent<RewardLinkedTile>()!.SetProtectReward(other);
        r.F.EnterState(LevelState.PLAYER_TURN);

        r.Controller.TriggerGameOver(true);

        // No turn has passed, so 0 < 2 wins the limit. The coin still stands unbroken on the
        // board, so its reward stays unearned even though the battle is won.
        Assert.Equal(new[] { true, true, false, false }, new ConditionalReward[] { limit, kept, other, coin }.Select(x => x.m_completed));
    }

    [Theory]
    [InlineData("damage")]
    [InlineData("clear")]
    [InlineData("replace")]
    public void A_destroyed_flower_is_mourned_and_its_reward_is_lost(string way)
    {
        using var r = new RewardFixture();
        r.Load("MS", "..");
        var reward = new ProtectAFlowerReward();
        r.Give(reward);
        r.Controller.SetupRewardsOnGrid();
        var flower = r.TilesOf(r.Flower).Single();
        var cell = flower.Cell!;

        switch (way)
        {
            // Damage is followed by a match pass, because the pass is what takes the damaged tile
            // off the board; the other two ways need a single call.
            case "damage":
                r.F.Run(flower._OnDamage(2));
                r.F.Run(r.Grid._FindMatchesAndCollapse());
                break;
            case "clear": r.F.Run(r.Grid._ClearTile(cell)); break;
            case "replace": r.F.Run(r.Grid._ReplaceTiles(new[] { cell })); break;
        }
        r.F.EnterState(LevelState.PLAYER_TURN);
        r.Controller.TriggerGameOver(true);

        // Single also guards against the same flower being mourned twice on one of these routes.
        var mourning = Assert.Single(r.Texts.Spawned);
        Assert.Equal((RewardLinkedTile.FlowerDestroyedKey, RisingTextManager.Red), (mourning.Text, mourning.ColourOverride));
        Assert.Equal(cell.gameObject.Position, mourning.Position);
        Assert.Contains("mulch", r.F.Audio.Events);
        Assert.False(reward.m_completed);
    }

    [Fact]
    public void A_flower_merely_taken_off_the_board_is_not_mourned()
    {
        using var r = new RewardFixture();
        r.Load("F");
        // RemoveTileInCell takes the tile away without exploding it, so the mourning text must not
        // hang on the tile merely disappearing.
        r.Grid.RemoveTileInCell(r.F.CellAt(0, 0));

        Assert.Empty(r.Texts.Spawned);
    }

    [Fact]
    public void The_coin_destroyed_during_a_lost_battle_stays_won_and_the_loss_judges_nothing()
    {
        using var r = new RewardFixture();
        r.Load("MSC", "...");
        var coin = new DestroyParticularTileTypeReward(r.Coin);
        var flower = new ProtectAFlowerReward();
        r.Give(coin, flower);
        r.Controller.SetupRewardsOnGrid();
        var coinTile = r.TilesOf(r.Coin).Single();
        r.F.Run(coinTile._OnDamage(1));
        r.F.Run(r.Grid._FindMatchesAndCollapse());
        r.F.EnterState(LevelState.PLAYER_TURN);

        r.Controller.TriggerGameOver(false);

        Assert.True(coin.m_completed);
        // The flower planted in the empty last row is still standing, so a win would have earned
        // it; it stays false because a loss skips the judging.
        Assert.False(flower.m_completed);
    }

    [Fact]
    public void A_flower_saved_and_loaded_with_its_tile_still_counts_for_its_reward()
    {
        using var r = new RewardFixture();
        r.Load("MS", "F.");
        var reward = new ProtectAFlowerReward();
        r.Give(reward);
        var saved = r.F.TileAt(0, 1)!;
        saved.GetComponent<RewardLinkedTile>()!.SetProtectReward(reward);
        var state = saved.GetState();
        Assert.Same(reward, state.m_flowerReward);

        // The saved tile is removed first, so that the loaded copy alone can satisfy the reward.
        r.Grid.RemoveTileInCell(r.F.CellAt(0, 1));
        var loaded = r.Grid.SpawnSpecificTileIntoCell(r.F.CellAt(1, 1), r.Flower, null, false);
        loaded.SetState(state);
        reward.UpdateCompletion(r.Controller);

        Assert.Same(reward, loaded.GetComponent<RewardLinkedTile>()!.GetProtectReward());
        // The reward was given no m_reward of its own, so the stat shown is the default, Stars.
        Assert.Equal(StatType.Stars, loaded.GetComponent<RewardLinkedTile>()!.ShownStat);
        Assert.True(reward.m_completed);
    }
}
