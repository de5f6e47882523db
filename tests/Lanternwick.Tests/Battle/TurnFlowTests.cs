/*
 * Drives the battle controller through turns, saved records, level set-up, kills and the grid
 * editing state, and checks both its values and the events it raises. Tests build a BattleFixture,
 * usually through Battle, then attach a ControllerJournal just before the step of interest so that
 * set-up events stay out of the expected list. The controller keeps its counters in the record
 * returned by GetSaveState, which tests write to directly to arrange a situation. Journal lists
 * are compared in order, so moving an event in the controller breaks them even when the final
 * values are right.
 */
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Rendering;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Game.Tutorial;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Battle;

public class TurnFlowTests
{
    /// <summary>
    /// The journal prints the action with the text C# generates for a record, so renaming this type
    /// or Column changes the entry expected in the accepted tap test.
    /// </summary>
    private sealed record TapForTest(int Column) : BattleAction;

    /// <param name="roomBelow">empty rows under the tiles, so that the rows the pests' turn adds crush nothing</param>
    private static (BattleFixture F, LevelData Level) Battle(int actionsPerTurn = 3, int roomBelow = 0)
    {
        var f = new BattleFixture(recordBoard: false);
        // The empty rows go below the two tile rows, so coordinates in rows 0 and 1 are the same
        // whatever roomBelow is.
        var level = f.LoadBoard(new[] { "MST.", "CPM." }.Concat(Enumerable.Repeat("....", roomBelow)).ToArray());
        level.m_playerActionsPerTurn = actionsPerTurn;
        return (f, level);
    }

    /// <summary>
    /// The allowance is added to what is already there, not set: 0 + 3 = 3 and 1 + 3 = 4. With the
    /// turn marked as started, 2 stays 2.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3, "a fresh turn gets its allowance")]
    [InlineData(1, false, 4, "an action won during the enemies' turn carries into the next")]
    [InlineData(2, true, 2, "a turn that already got its allowance gets nothing more")]
    public void The_turn_allowance_is_added_once_per_turn(int actionsBefore, bool turnStarted, int expected, string why)
    {
        var (f, _) = Battle();
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the fixture at the end of the test.
        using var _f = f;
        var state = f.Controller.GetSaveState();
        state.m_currentActionsPerTurn = actionsBefore;
        state.m_hasStartedPlayerTurn = turnStarted;
        var journal = new ControllerJournal(f.Controller);

        f.Controller.ResetPlayerActions();

        Assert.True(expected == f.Controller.GetActionCount(), why);
        // The count is announced once even when nothing was added, as in the third case with
        // Actions(2).
        Assert.Equal(new[] { $"Actions({expected})" }, journal.Entries);
    }

    [Fact]
    public void Ending_a_turn_spends_what_is_left_and_the_next_turn_starts_with_the_allowance_plus_what_was_won_meanwhile()
    {
        var (f, _) = Battle(roomBelow: 2);
        using var _f = f;
        using var log = new CaptureLogSink();
        // Entered before the journal and the banner exist, so the opening turn's own events and
        // announcement are not part of the lists checked below.
        f.EnterState(LevelState.PLAYER_TURN);
        var journal = new ControllerJournal(f.Controller);
        // The pests' turn waits on its banner, so that something can happen during it.
        var banner = f.Add<TimedBanner>("Banner");

        f.Controller.DecreasePlayerActionCount(1);
        // One of the three actions is already spent, so ending the turn has two left to take away.
        f.Controller.GetStateObject<PlayerTurnState>()!.EndTurn();

        Assert.Equal(LevelState.AI_TURN, f.Controller.GetState());
        Assert.Equal(0, f.Controller.GetActionCount());
        // Actions forfeited by ending the turn count as taken: 1 spent + 2 left over = 3.
        Assert.Equal(3, f.Controller.GetSaveState().m_numActions);
        Assert.Contains("DecreasePlayerActionCount: 0", log.Messages(LogLevel.Information));

        // Won while the enemies' turn is still held up by its banner, so the count goes from 0 to
        // 1 before the next allowance arrives.
        f.Controller.IncreasePlayerActionCount(1);
        f.FramesUntil(() => f.Controller.GetState() == LevelState.PLAYER_TURN);

        // The 1 won in between plus the allowance of 3.
        Assert.Equal(4, f.Controller.GetActionCount());
        Assert.Equal(1, f.Controller.NumberOfTurnsTaken);
        Assert.Contains("IncreasePlayerActionCount: 1", log.Messages(LogLevel.Information));
        // The order matters: interaction is switched off after the count reaches 0, and comes back
        // only after the turn number and the new allowance have been announced.
        Assert.Equal(
            new[] { "Actions(2)", "Actions(0)", "Interaction(False)", "Actions(1)", "Turns(1)", "Actions(4)", "Interaction(True)" },
            journal.Entries);
        Assert.Equal(new[] { "BATTLE/ENEMY_TURN", "BATTLE/YOUR_TURN" }, banner.Shown.Select(b => b.Text));
    }

    [Fact]
    public void A_record_saved_at_the_start_of_a_turn_is_announced_on_loading_and_grants_no_second_allowance()
    {
        var (f, _) = Battle();
        using var _f = f;
        // The started flag is what marks the 3 actions as an allowance already given; the resource
        // kinds left out of the record are expected to load as 0.
        var saved = new LevelManagerState
        {
            m_currentActionsPerTurn = 3,
            m_hasStartedPlayerTurn = true,
            m_numTurns = 2,
            m_currentWallHealth = 4,
            m_battleScore = 250,
            m_enemyKills = 1,
        };
        saved.m_currentResourceTotals[ResourceType.SUN] = 5;
        saved.m_totalResourcesCollected[ResourceType.SUN] = 9;
        // A shown amount that the record knows nothing about, to prove that loading clears it.
        f.Controller.SetVisualResourceAmount(ResourceType.MOON, 7);
        var journal = new ControllerJournal(f.Controller);

        f.Controller.SetSaveState(saved);

        // The controller adopts the very object it is given, so later changes to the battle's
        // counters are written into this record.
        Assert.Same(saved, f.Controller.GetSaveState());
        Assert.Equal(0, f.Controller.GetVisualResourceAmount(ResourceType.MOON));
        // Each resource reports its stock and then its gathered total, zeros included. LoadedSave
        // comes next and the counters follow it, so a listener to LoadedSave hears it before the
        // action, turn, wall, score and kill values.
        Assert.Equal(
            new[]
            {
                "Stock(MOON,0)", "Gathered(MOON,0)", "Stock(SUN,5)", "Gathered(SUN,9)",
                "Stock(STAR,0)", "Gathered(STAR,0)", "Stock(COMET,0)", "Gathered(COMET,0)",
                "LoadedSave", "Actions(3)", "Turns(2)", "Wall(4)", "Score(250)", "Kills(1)",
            },
            journal.Entries);

        f.EnterState(LevelState.PLAYER_TURN);
        // Entering the turn would make this 3 + 3 = 6 if the started flag were ignored.
        Assert.Equal(3, f.Controller.GetActionCount());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_boss_sits_in_the_top_edge_cell_only_when_the_level_has_one(bool withBoss)
    {
        using var f = new BattleFixture(recordBoard: false);
        var level = f.MakeLevel(5, 4);
        if (withBoss) level.m_boss = f.Templates.Boss;
        f.Controller.SetLevelData(level);
        var hidden = f.Scene().CreateObject("Hill");
        // Scenery that takes the opposite state to the boss slot: shown without a boss, hidden
        // with one.
        f.Controller.m_toHideIfBossInLevel = hidden;
        var journal = new ControllerJournal(f.Controller);

        f.Controller.InitialiseLevel();

        var anchor = f.Controller.m_bossSlot!;
        Assert.Equal(withBoss, anchor.ActiveSelf);
        Assert.Equal(!withBoss, hidden.ActiveSelf);
        var top = f.Grid.GetTopCell();
        if (!withBoss)
        {
            // Without a boss there is no top edge cell at all, so code that asks for it must be
            // ready for null.
            Assert.Null(top);
            Assert.DoesNotContain(journal.Entries, e => e.StartsWith("Boss"));
            return;
        }
        Assert.NotNull(top);
        // The middle column of a board 5 wide is 2, and row -1 lies just above the first row.
        Assert.Equal(new IntVector2(2, -1), top.GridPosition);
        Assert.Equal(f.Grid.GetWorldPositionFromCell(new IntVector2(2, -1)), top.gameObject.Position);
        Assert.Equal(f.Templates.Boss.Tile, top.Tile!.TileTemplate);
        // The boss tile hangs under the slot object, while its cell stands at the position the
        // grid works out for (2, -1).
        Assert.Same(anchor, top.Tile.gameObject.Parent);
        Assert.Contains("Boss(10)", journal.Entries);

        // Damage is a routine that has to be run to take effect; 10 health less 3 is announced as
        // Boss(7).
        f.Run(top.Tile._OnDamage(3));
        Assert.Equal("Boss(7)", journal.Entries.Last(e => e.StartsWith("Boss")));
    }

    [Fact]
    public void The_garden_sits_below_the_middle_column_and_a_reload_keeps_one_garden()
    {
        using var f = new BattleFixture(recordBoard: false);
        f.Controller.m_gardenTile = f.Templates.Garden;
        f.Controller.SetLevelData(f.MakeLevel(7, 6));

        f.Controller.InitialiseLevel();
        // Setting the level up a second time would leave two gardens under the slot if the first
        // were not removed.
        f.Controller.ReloadLevel(false);

        var bottom = f.Grid.GetBottomCell()!;
        // Column 3 is the middle of 7, and row 6 is one past the last board row, 5.
        Assert.Equal(new IntVector2(3, 6), bottom.GridPosition);
        Assert.Equal(f.Templates.Garden, bottom.Tile!.TileTemplate);
        // Destroyed children are left out of the count, since a tile that has been removed may
        // still be listed under its parent.
        Assert.Single(f.Controller.m_gardenSlot!.Children, c => c.GetComponent<Tile>() != null && !c.IsDestroyed);
    }

    [Fact]
    public void Setting_a_level_up_resets_the_stock_kills_and_wall_but_keeps_the_turns_and_score()
    {
        var (f, level) = Battle();
        using var _f = f;
        level.m_wallHealth = 6;
        f.Controller.m_useWallHealth = true;
        // The same record is read again after the set-up, so these checks also rely on
        // InitialiseLevel resetting it in place.
        var state = f.Controller.GetSaveState();
        f.Controller.IncreaseResourceAtLocation(ResourceType.STAR, 4, default);
        f.Controller.SetVisualResourceAmount(ResourceType.STAR, 4);
        state.m_enemyKills = 2;
        state.m_numTurns = 3;
        state.m_battleScore = 40;
        state.m_hasStartedPlayerTurn = true;
        state.m_currentActionsPerTurn = 2;

        f.Controller.InitialiseLevel();

        Assert.Equal((0, 0, 0, 0), (f.Controller.GetResourceAmount(ResourceType.STAR),
            f.Controller.GetTotalResourcesCollected(ResourceType.STAR), f.Controller.GetVisualResourceAmount(ResourceType.STAR), state.m_enemyKills));
        // Both the current and the maximum wall health are taken from the level's 6.
        Assert.Equal((6, 6), (f.Controller.GetWallHealth(), f.Controller.MaxWallHealth));
        // The actions left drop from 2 to 0 although the started flag, the turn number and the
        // score stay.
        Assert.Equal((3, 40, true, 0), (state.m_numTurns, state.m_battleScore, state.m_hasStartedPlayerTurn, state.m_currentActionsPerTurn));
    }

    [Fact]
    public void Without_level_data_the_level_stays_unset_and_the_warning_is_logged()
    {
        using var f = new BattleFixture(recordBoard: false);
        using var log = new CaptureLogSink();
        var journal = new ControllerJournal(f.Controller);

        f.Controller.InitialiseLevel();

        Assert.Contains("LevelManager InitializeLevel called when LevelData is set to null!", log.Messages(LogLevel.Warning));
        Assert.Empty(journal.Entries);
        // The grid keeps a size of zero because the set-up stops before it reaches the board.
        Assert.Equal(IntVector2.zero, f.Grid.GetGridSize());
    }

    [Fact]
    public void An_accepted_tap_is_announced_and_reported_as_accepted()
    {
        var (f, _) = Battle();
        using var _f = f;
        var journal = new ControllerJournal(f.Controller);

        Assert.True(f.Controller.AttemptBattleAction(new TapForTest(2)));
        Assert.Equal(new[] { "BattleAction(TapForTest { Column = 2 })" }, journal.Entries);
    }

    [Fact]
    public void Counted_pests_report_the_kill_count_when_they_spawn_and_when_they_die()
    {
        var (f, _) = Battle();
        using var _f = f;
        var journal = new ControllerJournal(f.Controller);

        f.Grid.SpawnSpecificTileIntoCell(f.CellAt(3, 0), f.Templates.Pest, null, false);
        // The second argument is the number of kills to add, so 1 and then 2 give a total of 3.
        // The tile stays on the board, which lets the same pest be passed twice.
        f.Controller.TrackEnemyKill(f.TileAt(3, 0)!, 1);
        f.Controller.TrackEnemyKill(f.TileAt(3, 0)!, 2);

        Assert.Equal(new[] { "Kills(0)", "Kills(1)", "Kills(3)" }, journal.Entries);
    }

    [Fact]
    public void The_battle_state_is_none_before_the_start_and_switches_through_the_controller()
    {
        var (f, _) = Battle();
        using var _f = f;
        // MAX doubles as the answer when no state has been entered yet, so it must not be treated
        // as a playable state.
        Assert.Equal(LevelState.MAX, f.Controller.GetState());
        Assert.Null(f.Controller.GetStateObject());

        f.EnterState(LevelState.PLAYER_TURN);
        f.Controller.SetState(LevelState.GRID_EDITING);

        Assert.Equal(LevelState.GRID_EDITING, f.Controller.GetState());
        Assert.IsType<GridEditingState>(f.Controller.GetStateObject());
        Assert.Equal("GridEditingState", f.Controller.GetStateMachine().GetCurrentState()!.GetName());
    }

    [Fact]
    public void The_editing_state_paints_the_brush_into_the_pressed_cell()
    {
        var (f, _) = Battle();
        using var _f = f;
        f.EnterState(LevelState.GRID_EDITING);
        var editing = f.Controller.GetStateObject<GridEditingState>()!;
        var brushes = new List<Tile?>();
        // Subscribed before SetBrush, because the change is reported during that call.
        editing.OnBrushChanged += brushes.Add;
        editing.SetBrush(f.Templates.Pest);
        // Input arrives in screen coordinates, so the centre of the empty cell (3, 1) is converted
        // through the main camera.
        var screen = OrthoCamera.Main.WorldToScreen(f.Grid.GetWorldPositionFromCell(new IntVector2(3, 1)));

        BattleFixture.Frames(1, new InputFrame(screen, ButtonDown: true));
        // The button stays down for four frames in all over one cell, and the board must still end
        // up with a single new pest.
        BattleFixture.Frames(3, new InputFrame(screen, ButtonDown: true));
        BattleFixture.Frames(1, new InputFrame(screen, ButtonDown: false));

        Assert.Equal(new[] { "MST.", "CPME" }, f.Render());
        Assert.Equal(new Tile?[] { f.Templates.Pest }, brushes);
    }
}
