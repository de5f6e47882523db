/*
 * Checks how a level's set of bonus rewards is put together, either drawn at random or taken from
 * the level's own override. Rewards are turned into short texts so that kind, stat and order can
 * be compared at once. For drawn sets a helper repeats the draws from the same seed, which ties
 * the tests to the number and order of random numbers the builder takes.
 */
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Rewards;
using Lanternwick.Game.Run;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle.Rewards;

public sealed class RewardBuildingTests
{
    /// <summary>
    /// Handed to the builder as the tile to destroy, and compared again in Describe, so both must
    /// use this one object.
    /// </summary>
    private static readonly Tile s_coin = new() { m_tileType = TileType.SPECIAL, m_visual = "coin_tile" };

    /// <summary>
    /// The limit of 4 turns is what shows up as "turns&lt;4" in the expected texts.
    /// </summary>
    private static LevelData Level(WinCondition objective, RewardSetOverride? setOverride = null) => new()
    {
        name = "test", winCondition = objective, m_turnsBeforeTimeBasedRewardDrops = 4, m_rewardSetOverride = setOverride,
    };

    private static string Describe(ConditionalReward r) => r switch
    {
        TurnLimitedReward t => $"turns<{t.m_thisManyTurnsOrLess}:{r.m_reward}",
        ProtectAFlowerReward => $"flower:{r.m_reward}",
        DestroyParticularTileTypeReward d => $"{(d.m_tileType == s_coin ? "coin" : "no tile")}:{r.m_reward}",
        _ => "?",
    };

    /// <summary>
    /// What the draws must give: the open slots in order (0.5 or more a flower, else a coin),
    /// then each flower's stat in order (0.5 or more stars, else health).
    /// </summary>
    private static string[] Expected(int seed, bool turnLimit)
    {
        // Leaves the generator used up to some point, so the caller has to set the seed again
        // before building the real set.
        GameRandom.InitState(seed);
        // ToList makes the draws for the slots happen now, before the first stat is drawn. Left
        // lazy, the two kinds of draw would alternate. Values 0.7 and 0.2 give a flower and a
        // coin, and a third value of 0.6 then gives the flower Stars; a coin takes no second draw.
        var kinds = Enumerable.Range(0, turnLimit ? 2 : 3).Select(_ => GameRandom.value >= 0.5f ? "flower" : "coin").ToList();
        var result = kinds.Select(k => k == "flower" ? "flower:" + (GameRandom.value >= 0.5f ? "Stars" : "Health") : "coin:Stars");
        return (turnLimit ? new[] { "turns<4:Stars" } : Array.Empty<string>()).Concat(result).ToArray();
    }

    [Theory]
    [InlineData(WinCondition.KILL_ALL_ENEMIES_ON_BOARD)]
    [InlineData(WinCondition.KILL_BOSS)]
    [InlineData(WinCondition.COLLECT_RESOURCES)]
    [InlineData(WinCondition.SURVIVE_TURNS)]
    public void A_drawn_set_has_three_bonuses_the_turn_limit_first_unless_the_level_is_survived(WinCondition objective)
    {
        // A level won by surviving gets no turn limit, so three slots are open instead of two.
        bool turnLimit = objective != WinCondition.SURVIVE_TURNS;
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 30; seed++)
        {
            var expected = Expected(seed, turnLimit);
            // The same seed again, so the builder sees the very numbers the expectation was worked
            // out from.
            GameRandom.InitState(seed);
            var set = new RewardSet();
            set.BuildRewardSet(Level(objective), s_coin);

            Assert.Equal(expected, set.m_rewards.Select(Describe).ToArray());
            seen.UnionWith(set.m_rewards.Select(Describe));
        }
        // The seeds reach every kind of open slot and both stats of a flower.
        Assert.Superset(new HashSet<string> { "flower:Stars", "flower:Health", "coin:Stars" }, seen);
    }

    /// <summary>
    /// Two entries give two rewards, not filled up to three, and a turn limit is allowed here even
    /// though the level is won by surviving. The unchanged state shows that no number was drawn.
    /// </summary>
    [Fact]
    public void An_override_gives_exactly_its_entries_with_their_stats_and_draws_nothing()
    {
        var setOverride = new RewardSetOverride
        {
            m_overrideRewardSet = true,
            m_rewards = new[]
            {
                new RewardOverride { m_conditionType = ConditionalRewardType.DestroyTileTypeReward, m_reward = StatType.Health },
                new RewardOverride { m_conditionType = ConditionalRewardType.TurnLimitedReward, m_reward = StatType.Chest3 },
            },
        };
        GameRandom.InitState(7);
        var before = GameRandom.state;

        var set = new RewardSet();
        set.BuildRewardSet(Level(WinCondition.SURVIVE_TURNS, setOverride), s_coin);

        Assert.Equal(new[] { "coin:Health", "turns<4:Chest3" }, set.m_rewards.Select(Describe));
        Assert.Equal(before, GameRandom.state);
    }

    /// <summary>
    /// The entry is present but m_overrideRewardSet is not set, and the switch decides: the full
    /// count is drawn, with the turn limit first.
    /// </summary>
    [Fact]
    public void An_override_that_is_switched_off_leaves_the_drawn_set()
    {
        var setOverride = new RewardSetOverride
        {
            m_rewards = new[] { new RewardOverride { m_conditionType = ConditionalRewardType.ProtectAFlowerReward } },
        };
        var set = new RewardSet();
        set.BuildRewardSet(Level(WinCondition.KILL_BOSS, setOverride), s_coin);

        Assert.Equal(RewardSet.RewardCount, set.m_rewards.Length);
        Assert.IsType<TurnLimitedReward>(set.m_rewards[0]);
    }

    /// <summary>
    /// These expectations follow the packaged level data, so editing the bonuses of these levels
    /// changes them. No tile is passed in, hence "no tile" for the reward that needs one.
    /// </summary>
    [Theory]
    [InlineData("meadow_the_crow", new[] { "turns<5:Chest3", "flower:Health" })]
    [InlineData("meadow_long_night", new[] { "flower:Health", "no tile:Stars" })]
    public void Packaged_levels_with_their_own_bonuses_build_them(string levelName, string[] expected)
    {
        var level = PackagedContent.Database.Get<LevelData>(levelName)!;
        var set = new RewardSet();
        set.BuildRewardSet(level, null);

        Assert.Equal(expected, set.m_rewards.Select(Describe));
    }

    /// <summary>
    /// Asking for the base class finds nothing, although the entries derive from it. With two
    /// flowers the single lookup returns the first, and the list version adds both in set order to
    /// the caller's list.
    /// </summary>
    [Fact]
    public void A_set_finds_its_rewards_by_their_exact_class_in_order()
    {
        var first = new ProtectAFlowerReward();
        var second = new ProtectAFlowerReward();
        var limit = new TurnLimitedReward(3);
        var set = new RewardSet { m_rewards = new ConditionalReward[] { first, limit, second } };
        var flowers = new List<ProtectAFlowerReward>();
        set.GetRewardsOfType(flowers);

        Assert.Same(limit, set.GetRewardOfType<TurnLimitedReward>());
        Assert.Same(first, set.GetRewardOfType<ProtectAFlowerReward>());
        Assert.Null(set.GetRewardOfType<ConditionalReward>());
        Assert.Equal(new[] { first, second }, flowers);
    }
}
