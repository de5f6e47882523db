/*
 * Opens packaged levels as battles and steps the engine by fixed frames until the controller hands
 * the turn to the player. One class checks the chosen character, the objective banner and the
 * shape of the settled board; the other reopens each level won by clearing the board under several
 * seeds and looks for enemies. Each wait has a frame limit, so a battle that doesn't settle can't
 * hang the test run.
 */
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Rendering;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Scenes;

public sealed class BattleSceneTests : PackagedSceneTest
{
    [Theory]
    [InlineData("star_reader")]
    [InlineData("moth_keeper")]
    public void A_battle_opened_on_its_own_plays_the_character_asked_for(string character)
    {
        // The request is static, so it has to be in place before the battle opens.
        GameScenes.RequestedCharacter = character;
        OpenBattle("meadow_first_light");

        Assert.Equal(character, PackagedContent.Database.NameOf(PlayerManager.instance!.GetCharacter()!));
    }

    [Theory]
    [MemberData(nameof(PackagedContent.LevelNames), MemberType = typeof(PackagedContent))]
    public void Every_level_opens_shows_its_objective_and_settles_into_the_players_turn(string levelName)
    {
        // Capturing starts before the level opens, so the check at the end covers errors logged
        // during loading as well as play.
        using var log = new CaptureLogSink();
        var controller = OpenBattle(levelName);
        Assert.Equal(levelName, controller.GetLevelData()!.name);
        EngineLoop.Frame(GameTime.FixedFrameTime, default);
        Assert.Equal(controller.GetLevelData()!.GetObjectiveAsTranslatedString(controller.Grid!.GetResourceEnumData()),
            TextBannerBehaviour.instance!.Text);

        // The limit is 60 * 30 = 1800 frames. The loop can end by reaching it, so the state is
        // asserted afterwards.
        int frames = 0;
        while (controller.GetState() != LevelState.PLAYER_TURN && frames++ < 60 * 30)
            EngineLoop.Frame(GameTime.FixedFrameTime, default);

        Assert.Equal(LevelState.PLAYER_TURN, controller.GetState());
        var grid = controller.Grid;
        Assert.Empty(grid.FindMatchesWithIntersectionBlobbing(new List<MatchingSet>()));
        // Stable: every column is packed against the top, with no gap under a tile that could fall.
        for (int x = 0; x < grid.GetGridSize().x; x++)
        {
            var column = grid.GetColumn(x, false, false);
            // FindIndex gives -1 for a full column, which needs no check. From top to bottom,
            // tile, tile, empty, empty passes; tile, empty, tile fails unless the lower tile is
            // immovable.
            int firstEmpty = column.FindIndex(c => c.Empty());
            if (firstEmpty >= 0) Assert.All(column.Skip(firstEmpty), c => Assert.True(c.Empty() || c.Tile!.Immovable, $"{levelName}: a tile hangs below a gap in column {x}"));
        }
        Assert.NotNull(grid.GetCharacterCell());
        Assert.NotNull(grid.GetBottomCell()?.Tile);
        // The top cell holds a tile exactly when the level names a boss. A missing top cell counts
        // as holding none.
        Assert.Equal(controller.GetLevelData()!.m_boss != null, grid.GetTopCell()?.Tile != null);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}

public sealed class BattleStartTests : PackagedSceneTest
{
    /// <summary>
    /// Only the names are handed over, so each level is reported as a case of its own and a new
    /// level with this win condition joins by itself.
    /// </summary>
    public static IEnumerable<object[]> ClearTheBoardLevels() =>
        PackagedContent.Database.All<LevelData>().Where(l => l.winCondition == WinCondition.KILL_ALL_ENEMIES_ON_BOARD)
            .Select(l => new object[] { l.name });

    /// <summary>Seed 1 once filled these boards without a pest, and the first move won.</summary>
    [Theory]
    [MemberData(nameof(ClearTheBoardLevels))]
    public void A_board_to_clear_of_pests_starts_with_one_whatever_the_seed(string levelName)
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            // The seed goes in before the battle opens, so that the random draws made while
            // filling the board start from it.
            GameRandom.InitState(seed);
            var controller = OpenBattle(levelName);
            int frames = 0;
            while (controller.GetState() != LevelState.PLAYER_TURN && frames++ < 60 * 30)
                EngineLoop.Frame(GameTime.FixedFrameTime, default);
            // Counted once the board has settled, so a pest that was dealt but gone before the
            // player's turn doesn't help.
            Assert.True(controller.Grid!.GetNumEnemiesOnGrid() > 0, $"{levelName} seed {seed} starts without a pest");
        }
    }
}
