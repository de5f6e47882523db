/*
 * Follows one battle from its opening through a full round: objective banner, player's turn,
 * pests' turn, player's turn again. The level data is handed to the controller before the first
 * frame, the banner and journal record what happens, and frames are stepped until the state
 * machine arrives at each state.
 */
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Game.Persistence;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle;

/// <summary>A battle opened the way the scene opens it, stepped frame by frame.</summary>
public sealed class BattleFlowTests
{
    private static readonly string s_sheet = Path.Combine(AppContext.BaseDirectory, "content", "sheets", "translations.csv");

    /// <summary>
    /// The banners are compared with the sheet's English wording, so it must be loaded before a
    /// battle opens.
    /// </summary>
    public BattleFlowTests() => TranslationManager.LoadFromText(File.ReadAllText(s_sheet));

    [Fact]
    public void Opening_a_level_shows_the_objective_then_hands_the_board_to_the_player_and_the_turns_go_round()
    {
        using var f = new BattleFixture(seed: 7, startBattle: true, recordBoard: false);
        var level = f.MakeLevel(7, 6);
        level.winCondition = WinCondition.KILL_ALL_ENEMIES_ON_BOARD;
        // Two pests are placed at the start out of six for the whole level, so the board count
        // below is 2.
        level.m_enemyData.Add(new StartingTileData { m_tileTemplate = f.Templates.Pest, m_startingNumPerLevel = 2, m_totalNumPerLevel = 6 });
        f.Controller.SetLevelData(level);
        f.Controller.m_gardenTile = f.Templates.Garden;
        var banner = f.Add<TimedBanner>("Banner");
        var journal = new ControllerJournal(f.Controller);

        BattleFixture.Frames();

        // One frame is enough to fill the board, yet the controller stays in INITIALISING while
        // the objective is shown.
        Assert.Equal(LevelState.INITIALISING, f.Controller.GetState());
        Assert.Equal("Shoo every pest out of the garden", banner.Text);
        Assert.Equal(f.Templates.Garden, f.Grid.GetBottomCell()!.Tile!.TileTemplate);
        Assert.NotNull(f.Grid.GetCharacterCell());
        Assert.Equal(2, f.Grid.GetNumEnemiesOnGrid());

        int frames = f.FramesUntil(() => f.Controller.GetState() == LevelState.PLAYER_TURN);

        Assert.InRange(frames, 170, 190);
        Assert.Equal("Your turn!", banner.Text);
        Assert.Equal(3, f.Controller.GetActionCount());
        Assert.True(f.Controller.GetStateObject<PlayerTurnState>()!.IsReadyForInput);
        // Being the last entry, it shows that input opens only after the rest of the turn's setup
        // has been announced.
        Assert.Equal("Interaction(True)", journal.Entries.Last());

        f.Controller.GetStateObject<PlayerTurnState>()!.EndTurn();
        Assert.Equal("The pests are stirring...", banner.Text);
        f.FramesUntil(() => f.Controller.GetState() == LevelState.PLAYER_TURN);

        Assert.Equal((1, 3, 3), (f.Controller.NumberOfTurnsTaken, f.Controller.GetActionCount(), f.Controller.GetSaveState().m_numActions));
        Assert.Equal(
            new[] { "Shoo every pest out of the garden", "Your turn!", "The pests are stirring...", "Your turn!" },
            banner.Shown.Select(b => b.Text));
    }
}
