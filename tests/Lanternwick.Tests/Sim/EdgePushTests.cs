using Lanternwick.Engine;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Scenes;
using Lanternwick.Sim.Bots;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Sim;

/// <summary>
/// A pest no match can clear, beside the character with the board's edge behind it, is worn down
/// by pushes. A character whose strikes are weak has no other sure way to finish an armoured one,
/// and a bot that never did so played such battles for hours.
/// </summary>
public sealed class EdgePushTests : PackagedSceneTest
{
    private const string LonePest = """
        {
          "guid": "3c1f6a52-7f7e-4d0e-9d55-2a8e8f1d0b61",
          "name": "lone_snail_at_the_edge",
          "type": "LevelData",
          "winCondition": "KILL_ALL_ENEMIES_ON_BOARD",
          "m_gridSize": [5, 4],
          "m_basicTiles": ["MOON", "SUN", "STAR", "COMET"],
          "m_wallHealth": 50,
          "m_playerActionsPerTurn": 4,
          "m_board": {
            "m_legend": { "C": "COMET", "M": "MOON", "T": "STAR", "S": "SUN", "n": "snail", "P": "beekeeper_tile" },
            "m_rows": [
              "M T C P n",
              "T C M S C",
              ". . . . .",
              ". . . . ."
            ]
          }
        }
        """;

    [Fact]
    public void The_bot_finishes_a_lone_pest_against_the_edge_in_the_first_turn_by_pushing_it()
    {
        ContentDatabase.Current = new EditedContent().Add("levels/lone_snail_at_the_edge.json", LonePest).Load();
        GameScenes.RequestedCharacter = "beekeeper";
        var controller = OpenBattle("lone_snail_at_the_edge");
        bool? won = null;
        controller.OnGameOver += win => won = win;
        var bot = new BattleBot(new HudButtonLocator());

        // The beekeeper starts with no light for its swarm: only pushes can hurt the snail in this turn.
        for (int frame = 0; frame < 20_000 && won == null && controller.NumberOfTurnsTaken == 0; frame++)
            EngineLoop.Frame(GameTime.FixedFrameTime, bot.NextInput(controller));

        Assert.True(won, $"the battle stood at turn {controller.NumberOfTurnsTaken}, won {won}");
        Assert.Equal(0, controller.NumberOfTurnsTaken);
    }

    /// <summary>
    /// Boards row 0 first, in the fixture's letters: P the character, H a pest of health 3, X a boulder
    /// that will not budge; the level brings as many of the pest's kind in all as it says, none when 0.
    /// </summary>
    [Theory]
    [InlineData("the board's side behind it", true, 0, "MTCPH", "TCMSC", ".....")]
    [InlineData("the board's top behind it", true, 0, "MTHCS", "TCPSC", ".....")]
    [InlineData("a boulder behind it", true, 0, "XHPMS", "TCMSC", ".....")]
    [InlineData("the last two of its kind, side by side", true, 2, "MTCPH", "TCMSH", ".....")]
    [InlineData("a tile behind it that it would change places with", false, 0, "MHPTS", "TCMSC", ".....")]
    [InlineData("no neighbour of the character", false, 0, "MTCPS", "TCMSH", ".....")]
    [InlineData("two more of its kind to match it with", false, 0, "MTCPH", "TCMSC", "HH...")]
    [InlineData("one more of its kind on the board and one still to come", false, 3, "MTCPH", "TCMSH", ".....")]
    public void A_pest_is_pushed_only_when_the_push_hurts_it_and_no_match_can_clear_it(string setting, bool pushed, int levelTotal, params string[] rows)
    {
        using var battle = new BattleFixture();
        var level = battle.MakeLevel(5, rows.Length);
        if (levelTotal > 0)
            level.m_enemyData.Add(new StartingTileData { m_tileTemplate = battle.Templates.SturdyPest, m_totalNumPerLevel = levelTotal });
        battle.LoadBoard(level, rows);
        var target = EdgePush.Target(battle.Grid, new CharacterBasicPush());
        Assert.True(pushed == (target?.Tile?.TileType == TileType.ENEMY), $"a pest with {setting}: target {target?.GridPosition}");
    }
}
