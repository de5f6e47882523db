/*
 * Checks how rewards reach the board through SetupRewardsOnGrid, either called directly or by way
 * of loading a level. A flower needs a free cell in the last row, while a coin replaces a basic
 * tile, and both end up carrying the reward they stand for. The tests compare the rendered letter
 * board before and after, and capture the log to tell a silent omission from a reported one.
 * Rewards must be given to the fixture before the setup call.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run;

namespace Lanternwick.Tests.Battle.Rewards;

public sealed class RewardPlacementTests
{
    /// <summary>
    /// Several seeds are tried because the choice between the two free cells is random.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_flower_is_planted_in_a_free_cell_of_the_last_row_and_carries_its_reward(int seed)
    {
        using var r = new RewardFixture(seed);
        // Row 2 is wholly empty as well, which shows that the flower skips it and goes to row 3,
        // where columns 1 and 2 are free.
        r.Load("MSTC", "SMCT", "....", "M..S");
        var reward = r.Give(new ProtectAFlowerReward { m_reward = StatType.Health }).m_rewards[0];

        r.Controller.SetupRewardsOnGrid();

        var flower = Assert.Single(r.TilesOf(r.Flower));
        Assert.Equal(3, flower.Cell!.GridPosition.y);
        Assert.Contains(flower.Cell.GridPosition.x, new[] { 1, 2 });
        var link = flower.GetComponent<RewardLinkedTile>()!;
        Assert.Same(reward, link.GetProtectReward());
        Assert.Equal(("health_flower", StatType.Health), (link.ShownIcon, link.ShownStat));
        Assert.Contains("tile_spawn", r.F.Audio.Events);
    }

    [Fact]
    public void With_the_last_row_full_no_flower_is_planted_and_it_can_never_be_won()
    {
        using var r = new RewardFixture();
        using var log = new CaptureLogSink();
        // Both rows are full, so the last row offers no cell.
        r.Load("MSTC", "SMCT");
        var reward = (ProtectAFlowerReward)r.Give(new ProtectAFlowerReward()).m_rewards[0];

        r.Controller.SetupRewardsOnGrid();
        reward.UpdateCompletion(r.Controller);

        Assert.Equal(new[] { "MSTC", "SMCT" }, r.Render());
        Assert.False(reward.m_completed);
        // A flower without room is an accepted outcome and logs no error, unlike a coin that can't
        // be placed.
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_coin_quietly_takes_a_basic_tiles_place_and_is_marked_with_its_reward()
    {
        using var r = new RewardFixture();
        // The M is the one basic tile here; the coin must leave E, I, P and H alone.
        r.Load("MEI.", "PH..");
        var reward = (DestroyParticularTileTypeReward)r.Give(new DestroyParticularTileTypeReward(r.Coin)).m_rewards[0];

        r.Controller.SetupRewardsOnGrid();

        Assert.Equal(new[] { "OEI.", "PH.." }, r.Render());
        // The replaced moon tile is not counted as collected, which a normal destruction could
        // have done.
        Assert.Equal(0, r.Controller.GetTotalResourcesCollected(ResourceType.MOON));
        var marker = r.F.TileAt(0, 0)!.GetStatusEffect<StatRewardStatus>()!;
        Assert.Same(reward, marker.Reward);
        Assert.Equal(("star_icon", StatType.Stars), (marker.ShownIcon, marker.ShownStat));
    }

    [Theory]
    [InlineData(true, "Could not find a cell to spawn the reward tile Coin")]
    [InlineData(false, "Cannot spawn reward tile of type null")]
    public void A_coin_with_no_basic_tile_to_replace_or_no_tile_type_is_logged_and_left_out(bool withTile, string error)
    {
        using var r = new RewardFixture();
        using var log = new CaptureLogSink();
        // PEI offers nothing to replace. PMI does have a basic tile, so the missing tile type is
        // the sole cause of the second error.
        r.Load(withTile ? new[] { "PEI" } : new[] { "PMI" });
        r.Give(new DestroyParticularTileTypeReward(withTile ? r.Coin : null));

        r.Controller.SetupRewardsOnGrid();

        Assert.Equal(withTile ? "PEI" : "PMI", r.Render()[0]);
        Assert.Equal(new[] { error }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Loading_the_level_places_every_reward_but_the_editor_places_none()
    {
        using var r = new RewardFixture();
        var level = r.F.MakeLevel(4, 4);
        // Two full rows in a level four high give the coin basic tiles to replace and leave the
        // last row free for the flower.
        level.m_startingNumberOfFullRows = 2;
        level.m_startingNumberOfRandomRows = 0;
        level.m_charcterStartColumn = 0;
        r.Controller.SetLevelData(level);
        r.Grid.Initialise(level);
        r.Give(new TurnLimitedReward(3), new ProtectAFlowerReward(), new DestroyParticularTileTypeReward(r.Coin));

        r.Controller.LoadGridFromLevel(editMode: false);
        Assert.Single(r.TilesOf(r.Flower));
        Assert.Single(r.TilesOf(r.Coin));

        // The rewards are still set on the controller, so the edit mode flag is what keeps them
        // off the reloaded board.
        r.Controller.ReloadLevel(editMode: true);
        Assert.Empty(r.TilesOf(r.Flower));
        Assert.Empty(r.TilesOf(r.Coin));
    }
}
