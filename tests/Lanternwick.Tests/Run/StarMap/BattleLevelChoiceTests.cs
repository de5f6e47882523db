/*
 * Checks which level a battle node gets when a star map is generated. Candidates come from the
 * node type's specific level, its own list or the constellation's levels, and are narrowed by run
 * position, locks and what the map already uses. When nothing fits, the choice falls back to a
 * usable level and logs a message, so the tests look at both the level and the log. The Choose
 * helper adds each generated node to the graph, which is how one choice influences the next.
 */
using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Run.Unlocks;
using Lanternwick.Game.Run;

namespace Lanternwick.Tests.Run.StarMap;

public class BattleLevelChoiceTests
{
    private static LevelData Level(string name, int min, int max) =>
        new() { name = name, m_levelDifficulty = new LevelDifficulty { m_minimumLevel = min, m_maximumLevel = max } };

    private static ConstellationConfig Config(params LevelData?[] levels) => new() { name = "test_sky", m_possibleLevels = levels };

    private static StarGraph EmptyGraph() => new() { m_nodes = new List<StarNode>(), m_lines = new List<StarLine>() };

    private static BattleNodeTypeData Choose(BattleNodeType type, ConstellationConfig config, int position, StarGraph graph)
    {
        var data = (BattleNodeTypeData)type.GenerateInstanceData(config, 1.21f, position, graph);
        // Without this the next call on the same graph would not know that the level is taken.
        graph.m_nodes!.Add(new StarNode(Vector2.Zero) { m_nodeTypeData = data });
        return data;
    }

    /// <summary>
    /// Both ends of the range count, so 3 and 5 are inside and 2 and 6 are outside.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_level_is_offered_only_within_its_run_positions(int position, bool offered)
    {
        var fits = Level("three_to_five", 3, 5);
        // The second level is there to be the wrong fallback: position 6 is 1 away from the range
        // 3 to 5 but 4 away from 10 to 12.
        var config = Config(fits, Level("elsewhere", 10, 12));
        using var log = new CaptureLogSink();
        GameRandom.InitState(1);
        var data = Choose(new BattleNodeType(), config, position, EmptyGraph());
        Assert.Equal(1.21f, data.m_difficultyScaler);
        Assert.NotNull(data.m_rewardSet);
        // Outside every range the node still gets a battle: the level nearest in difficulty, with a warning.
        Assert.Same(fits, data.m_levelType);
        Assert.Equal(!offered, log.Messages(LogLevel.Warning).Any(m => m.Contains("has no level for run position " + position)));
    }

    [Fact]
    public void A_position_no_range_holds_borrows_the_nearest_valid_level_and_the_content_check_names_the_hole()
    {
        var locked = Level("locked_near", 6, 7);
        var config = Config(Level("early", 1, 3), locked, Level("late", 9, 12));
        // The nearest level's pest starts locked and nobody has unlocked it.
        var pest = new SceneObject("weevil").AddComponent<Tile>();
        locked.m_enemyData.Add(new StartingTileData { m_tileTemplate = pest });
        // The unlock configuration is static, so it is put back in the finally block for the tests
        // that follow.
        var configBefore = UnlockableConfig.Current;
        try
        {
            UnlockableConfig.Current = new UnlockableConfig { m_allUnlockables = new[] { new UnlockableReference(pest) } };
            // A new game state has no unlocks, which keeps the pest, and with it the level,
            // locked.
            SessionManager.OverrideGameState(new GameState());
            using var log = new CaptureLogSink();
            Assert.Equal("late", Choose(new BattleNodeType(), config, 13, EmptyGraph()).m_levelType?.name);
            // Position 5 is 1 away from the locked level, 2 from early (5-3) and 4 from late
            // (9-5). The locked one is passed over, so early wins.
            Assert.Equal("early", Choose(new BattleNodeType(), config, 5, EmptyGraph()).m_levelType?.name);
        }
        finally
        {
            UnlockableConfig.Current = configBefore;
            SessionManager.Reset();
        }

        // Positions 1 to 3 are covered and the next range starts at 6, so 4 is the first hole.
        // Ranges that meet without a gap, 1 to 4 and 5 to 9, give null.
        Assert.Equal(4, config.FirstUncoveredRunPosition());
        Assert.Contains(config.Validate(), p => p.Field == "m_possibleLevels" && p.Problem.Contains("constellation test_sky") && p.Problem.Contains("position 4"));
        Assert.Null(Config(Level("a", 1, 4), Level("b", 5, 9)).FirstUncoveredRunPosition());
    }

    [Fact]
    public void A_map_repeats_a_level_only_when_it_runs_out_and_says_so()
    {
        var config = Config(Level("a", 1, 5), Level("b", 1, 5));
        var graph = EmptyGraph();
        var type = new BattleNodeType();
        using var log = new CaptureLogSink();
        GameRandom.InitState(4);
        var first = Choose(type, config, 2, graph).m_levelType;
        var second = Choose(type, config, 2, graph).m_levelType;
        // Holds for any seed, because the first level is already on the map and just one other
        // remains.
        Assert.NotSame(first, second);
        Assert.Empty(log.Messages(LogLevel.Warning));

        // Both levels are used by now, so the third node repeats one and the warning appears.
        Assert.NotNull(Choose(type, config, 2, graph).m_levelType);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("too tight for test_sky"));
    }

    [Fact]
    public void Own_possibilities_drop_empty_entries_and_in_order_fall_back_to_the_last()
    {
        var locked = Level("locked", 1, 5);
        var last = Level("last", 1, 5);
        // The null is dropped with an error and the locked level is skipped, so going in order
        // ends at the last entry. The constellation has no levels of its own, so the choice can
        // only come from this list.
        var type = new BattleNodeType { m_levelPossibilities = new LevelData?[] { null, locked, last }, m_usePossibilitiesInOrder = true };
        var config = Config();
        // The first entry's pest starts locked and nobody has unlocked it.
        var pest = new SceneObject("weevil").AddComponent<Tile>();
        locked.m_enemyData.Add(new StartingTileData { m_tileTemplate = pest });
        var configBefore = UnlockableConfig.Current;
        try
        {
            UnlockableConfig.Current = new UnlockableConfig { m_allUnlockables = new[] { new UnlockableReference(pest) } };
            SessionManager.OverrideGameState(new GameState());
            using var log = new CaptureLogSink();
            Assert.Same(last, Choose(type, config, 1, EmptyGraph()).m_levelType);
            Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("has nulls!"));

            // A constellation kept off world selection ignores locks: the first entry is valid again.
            config.m_showInWorldSelect = false;
            // A fresh graph is passed again, so the earlier choice cannot influence this one.
            Assert.Same(locked, Choose(type, config, 1, EmptyGraph()).m_levelType);
        }
        finally
        {
            UnlockableConfig.Current = configBefore;
            SessionManager.Reset();
        }
    }

    [Fact]
    public void A_specific_level_wins_and_the_icon_is_the_type_s_own_without_pests()
    {
        // The range 9 to 9 does not hold position 1 and the constellation offers no levels; a
        // specific level is used regardless of both.
        var level = Level("set_piece", 9, 9);
        var type = new BattleNodeType { m_specificLevel = level, m_defaultIcon = "node_battle" };
        var data = Choose(type, Config(), 1, EmptyGraph());
        Assert.Same(level, data.m_levelType);
        // The level has no pests to take an icon from, so the type's default is shown.
        Assert.Equal("node_battle", data.GetIcon());
    }
}
