/*
 * Checks how pointer gestures during a player's turn become tile moves, spent moves, banners,
 * sounds and tutorial actions. A test builds a TurnFixture from rows of letters, starts the turn,
 * feeds it pointer frames through Press, Tap, Drag or FrameAt, and calls Settle where a drop has
 * to play out before the board is read. The first string is row y = 0 and y grows down the text,
 * so with "MST." over "CMS." the tile at (0, 1) is the C. Columns fill from row 0, and only the
 * tile with the greatest y in a column can be picked up.
 */
using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Board.Input;
using Lanternwick.Game.Board.Statuses;
using Lanternwick.Game.Tutorial;
using static Lanternwick.Game.Board.Input.PlayerTurnCursorHandler;

namespace Lanternwick.Tests.Input;

public class TileMoveTests
{
    /// <summary>
    /// Start runs at once here, so a test that must hook an event or set an option before the turn
    /// begins builds the fixture itself.
    /// </summary>
    private static TurnFixture Turn(int moves = 3) => new TurnFixture(moves, "MST.", "CMS.").Start();

    [Fact]
    public void A_dragged_tile_previews_its_landing_under_the_pointer_and_a_drop_in_another_column_costs_a_move()
    {
        using var t = new TurnFixture(3, "MST.", "CMS.");
        int savePoints = 0;
        // Hooked before Start because entering the turn already raises one save point; the second
        // comes after the move has settled.
        t.Turn.OnMidBattleSavePoint += () => savePoints++;
        t.Start();
        Assert.Equal(1, savePoints);
        // Taken before the press, since picking the tile up empties its cell and TileAt could no
        // longer find it.
        var moved = t.F.TileAt(0, 1)!;
        t.Press(0, 1);

        Assert.Same(moved, t.Cursor.m_activeTile);
        Assert.Null(t.F.CellAt(0, 1).Tile);
        Assert.Equal(CellState.HIGHLIGHTED, t.F.CellAt(0, 1).GetState());
        Assert.True(t.Grid.ShowColumnHighlight);
        Assert.True(moved.IsAnimatorPaused);
        Assert.True(t.Turn.IsBlockingUIInteraction());

        // Between the centres of columns 2 and 3, nearer 3: the tile lands in column 3 and slides with the pointer.
        var landing = t.Grid.GetWorldPositionFromCell(new IntVector2(3, 0));
        // The pointer is off the landing cell's centre by 0.4 in X and 0.6 in Y. The tile follows
        // only the X offset; its Y stays on the landing row. The 20 frames give it time to get
        // there.
        t.FrameAt(TurnFixture.ScreenOfWorld(landing - new Vector2(0.4f, 0.6f)), true, 20);

        Assert.Equal(3, t.Cursor.m_activeColumn);
        Assert.Equal(landing.Y, moved.gameObject.Position.Y, 3);
        Assert.Equal(landing.X - 0.4f, moved.gameObject.Position.X, 3);
        Assert.True(t.Grid.ColumnHighlights[3].Visible);
        Assert.False(t.Grid.ColumnHighlights[0].Visible);
        Assert.True(moved.gameObject.LocalScale.X > 1f, "the held tile swells");

        t.Release(3, 0);
        t.Settle();

        Assert.Equal(new[] { "MSTC", ".MS." }, t.Board);
        Assert.Equal(landing, moved.gameObject.Position);
        Assert.Equal(Vector2.One, moved.gameObject.LocalScale);
        Assert.False(moved.IsAnimatorPaused);
        Assert.Equal(CellState.NORMAL, t.F.CellAt(0, 1).GetState());
        Assert.False(t.Grid.ShowColumnHighlight);
        Assert.Equal(2, t.Moves);
        // The pair is moves left, then moves used: 3 at the start, one spent, so (2,1).
        Assert.Equal(new[] { "started", "finished(2,1)" }, t.Actions);
        // The whole list is compared, so order counts: both taps come before the move is reported,
        // and the cascade is reported even though this drop clears nothing.
        Assert.Equal(new BattleAction[]
        {
            new TapAtGridLocation(new IntVector2(0, 1), TapType.Pickup),
            new TapAtGridLocation(new IntVector2(3, 0), TapType.Drop),
            new PlayerMovedTile(),
            new PlayerCascadeCompleted(0, 0),
        }, t.Offered);
        Assert.Equal(new[] { "pickup", "drop" }, t.Sounds);
        Assert.Equal(2, savePoints);
    }

    /// <summary>
    /// In the last row the M at (4, 1) fills the gap in "MM.MS" and makes "MMMMS". The count goes
    /// from 1 to 0 and back to 1, so the one-move banner shows and the no-moves sound must stay
    /// silent.
    /// </summary>
    public static TheoryData<string, int, string[], int, int, int, string?, bool> Banners => new()
    {
        // why, moves at the start, board, from and to column, moves after, banner after the drop, no-moves sound
        { "plenty left says nothing", 3, new[] { "MST.", "CMS." }, 0, 3, 2, null, false },
        { "the second to last move warns", 2, new[] { "MST.", "CMS." }, 0, 3, 1, "BATTLE/ONE_MOVE_LEFT", false },
        { "the last move is announced with a sound", 1, new[] { "MST.", "CMS." }, 0, 3, 0, "BATTLE/NO_MOVES_LEFT", true },
        // The moon dropped into column 2 makes four in a row; the move won comes back before the action ends.
        { "a set of four gives the last move back", 1, new[] { "MM.MS", "ST.TM" }, 4, 2, 1, "BATTLE/ONE_MOVE_LEFT", false },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void Spending_moves_shows_the_last_moves_banners_once_the_board_has_settled(
        string why, int moves, string[] rows, int from, int to, int movesAfter, string? banner, bool sound)
    {
        using var t = new TurnFixture(moves, rows).Start();
        t.Drag(from, 1, to, 0);
        t.Settle();

        Assert.True(movesAfter == t.Moves, why);
        // Skip(1) passes over the banner shown when the turn starts, and the extra-moves banner is
        // filtered out because it reports a gain. With nothing left LastOrDefault gives null,
        // which is what the "plenty left" row expects.
        Assert.Equal(banner, t.Banner.Shown.Skip(1).Select(b => b.Text).LastOrDefault(b => b != "BATTLE/EXTRA_MOVES"));
        Assert.Equal(sound, t.Sounds.Contains("no-moves"));
        Assert.All(t.Banner.Shown, b => Assert.False(b.Blocking));
    }

    /// <summary>
    /// A press released on the next frame over the same cell switches to click mode: the tile stays
    /// in hand with no button down, and the interface is not blocked as it is during a drag.
    /// </summary>
    [Fact]
    public void A_quick_tap_keeps_the_tile_in_hand_and_the_next_press_drops_it_where_the_pointer_is()
    {
        using var t = Turn();
        var carried = t.F.TileAt(0, 1)!;
        t.Tap(0, 1);

        Assert.Same(carried, t.Cursor.m_activeTile);
        Assert.Equal(InteractionMode.PickupAndDropClicks, t.Cursor.m_interactionMode);
        Assert.False(t.Turn.IsBlockingUIInteraction());

        // Thirty frames let the tile reach its landing position, which is compared without a
        // tolerance.
        t.Hover(3, 0, 30);
        Assert.Equal(t.Grid.GetWorldPositionFromCell(new IntVector2(3, 0)), carried.gameObject.Position);
        t.Tap(3, 0);
        t.Settle();

        Assert.Equal(new[] { "MSTC", ".MS." }, t.Board);
        Assert.Equal(2, t.Moves);
        // Two clicks give four pointer changes but only two taps: the releases offer nothing.
        Assert.Equal(new[] { TapType.Pickup, TapType.Drop }, t.Taps.Select(a => a.TapType));
    }

    /// <summary>
    /// Column heights here are 3, 2 and 1, so the tiles that can be picked up sit at (0, 2), (1, 1)
    /// and (2, 0). The press on (0, 0) is still offered, as NoAction.
    /// </summary>
    [Fact]
    public void Pressing_above_the_lowest_tile_picks_nothing_up_and_pulses_what_could_be_picked_up()
    {
        using var t = new TurnFixture(3, "MSC", "SC.", "T..").Start();
        t.Press(0, 0);

        Assert.False(t.Cursor.HasPickedUpTile());
        Assert.Equal(new[] { new TapAtGridLocation(new IntVector2(0, 0), TapType.NoAction) }, t.Taps);
        var pulsed = t.Grid.GetAllCells(false, false).Where(c => c.Tile?.CurrentAnimation.Name == "IsHighlighted")
            .Select(c => c.GridPosition);
        Assert.Equal(new[] { new IntVector2(0, 2), new IntVector2(1, 1), new IntVector2(2, 0) }, pulsed);
        Assert.Empty(t.Actions);
    }

    /// <summary>
    /// Column 1 already holds S and T in a board two rows high, so the C has no room there and
    /// returns to column 0. The action still starts and finishes, with 3 moves left and 0 used, but
    /// no move or cascade is offered.
    /// </summary>
    [Theory]
    [InlineData("held long and put back in its own column", 0)]
    [InlineData("dropped over a full column it goes home", 1)]
    public void A_tile_that_lands_where_it_came_from_costs_nothing_and_the_board_does_not_settle(string why, int toColumn)
    {
        using var t = new TurnFixture(3, "MS..", "CT..").Start();
        t.Drag(0, 1, toColumn, 0, holdFrames: 30);
        t.Settle();

        Assert.Equal(new[] { "MS..", "CT.." }, t.Board);
        Assert.True(3 == t.Moves, why);
        Assert.Equal(new[] { "started", "finished(3,0)" }, t.Actions);
        Assert.DoesNotContain(t.Offered, a => a is PlayerMovedTile or PlayerCascadeCompleted);
    }

    /// <summary>
    /// The first tap picks the tile up and the second puts it back in its own column. Holding it
    /// for 30 frames, half a second, tears the web, and then even a return to the same cell costs a
    /// move.
    /// </summary>
    [Theory]
    [InlineData("tapped twice at once: the web stays and nothing is spent", false, false, true, 3)]
    [InlineData("tapped twice at once with an authored web", false, true, true, 3)]
    [InlineData("held: the tile tears free of its web, and that costs a move", true, true, false, 2)]
    public void A_webbed_tile_keeps_its_web_when_only_tapped(string why, bool holdLong, bool authoredWeb, bool webAfter, int movesAfter)
    {
        using var t = new TurnFixture(3, "MST.", "CMS.").Start();
        var web = new WebStatus();
        t.F.TileAt(0, 1)!.AddStatusEffectIfNotExisting(web);
        if (authoredWeb) t.Cursor.m_webStatusTemplate = new WebStatus();

        if (holdLong) t.Drag(0, 1, 0, 1, holdFrames: 30);
        else
        {
            t.Tap(0, 1);
            t.Tap(0, 1);
        }
        t.Settle();

        var tile = t.F.TileAt(0, 1)!;
        Assert.True(webAfter == (tile.GetStatusEffect<WebStatus>() != null), why);
        Assert.Equal(movesAfter, t.Moves);
        Assert.False(t.Cursor.HasPickedUpTile());
    }

    /// <summary>
    /// The P from (3, 1) lands at (2, 0) beside the two S. When the move is paid for, the board
    /// settles: both S clear, and M and T move up into row 0. When it is free, the S stay and the
    /// count remains 3.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "SSPT", "MT.." }, 3)]
    [InlineData(false, new[] { "MTPT", "...." }, 2)]
    public void Character_moves_can_be_free_and_then_leave_the_board_unsettled(bool free, string[] board, int movesAfter)
    {
        using var t = new TurnFixture(3, "SS.T", "MT.P");
        t.Cursor.m_characterMovesAreFree = free;
        t.Start();
        t.Drag(3, 1, 2, 0);
        t.Settle();

        Assert.Equal(board, t.Board);
        Assert.Equal(movesAfter, t.Moves);
    }

    [Fact]
    public void With_no_moves_left_a_press_sounds_and_reports_it_and_picks_nothing_up()
    {
        using var t = new TurnFixture(0, "MST.", "CMS.");
        var announced = new List<object>();
        // Subscribed before Start, so Assert.Single also proves that entering the turn announces
        // no battle action.
        t.F.Controller.OnBattleAction += announced.Add;
        t.Start();
        t.Press(0, 1);

        Assert.False(t.Cursor.HasPickedUpTile());
        Assert.Equal(new[] { "no-moves" }, t.Sounds);
        var tap = Assert.Single(announced);
        Assert.Equal(new TapAtGridLocation(new IntVector2(0, 1), TapType.NoMovesLeft), tap);
        Assert.True(EndTurnButtonRules.ShouldPulse(tap));
    }

    [Theory]
    [InlineData(TapType.Pickup, false)]
    [InlineData(TapType.Drop, true)]
    public void A_tap_the_tutorial_refuses_does_nothing(TapType refused, bool stillHeld)
    {
        using var t = Turn();
        // Refuses just the tap type under test; other actions are still accepted.
        t.Answer = a => a is not TapAtGridLocation tap || tap.TapType != refused;
        t.Drag(0, 1, 3, 0);
        t.Settle();

        Assert.Equal(stillHeld, t.Cursor.HasPickedUpTile());
        // A refused drop leaves the C in hand and off the board, so its row reads ".MS."; a
        // refused pickup leaves both rows untouched.
        Assert.Equal(new[] { "MST.", "CMS." }.Select(r => stillHeld ? r.Replace("CMS.", ".MS.") : r), t.Board);
        Assert.Equal(3, t.Moves);
    }

    [Fact]
    public void Presses_while_a_drop_settles_are_ignored_with_a_warning_and_presses_over_the_interface_not_at_all()
    {
        using var t = new TurnFixture(3, "MM.MS", "ST.TM").Start();
        using var log = new CaptureLogSink();
        // This drop completes four M in row 0, so the turn is still busy clearing them when the
        // next press arrives.
        t.Drag(4, 1, 2, 0);
        Assert.True(t.Cursor.IsWaitingForSomethingToFinish());
        t.Press(0, 0);
        t.Settle();

        Assert.Contains(PlayerTurnStateMessages.Cursor, log.Messages(LogLevel.Warning));
        Assert.Equal(2, t.Taps.Count);

        PointerInput.InterfaceHitTest = _ => true;
        // Settle kept the button down after the ignored press, so it has to be released before
        // another press can register.
        t.Release(0, 0);
        t.Press(0, 0);
        Assert.Equal(2, t.Taps.Count);
        Assert.False(t.Cursor.HasPickedUpTile());
    }

    /// <summary>
    /// A tile carried by clicks does not block the interface, so the end-turn button can be
    /// pressed. No Settle follows EndTurn: the tile must be home by the time the call returns.
    /// </summary>
    [Fact]
    public void Ending_the_turn_with_a_tile_in_hand_puts_it_back_first()
    {
        using var t = Turn();
        t.Tap(0, 1);
        Assert.True(t.Cursor.HasPickedUpTile());

        Assert.True(EndTurnButtonRules.CanPress(t.F.Controller, t.Turn));
        t.Turn.EndTurn();

        Assert.Equal(LevelState.AI_TURN, t.F.Controller.GetState());
        Assert.Equal(new[] { "MST.", "CMS." }, t.Board);
        Assert.Equal(CellState.NORMAL, t.F.CellAt(0, 1).GetState());
        // Cell and tile refer to each other, and both directions must be restored.
        Assert.Same(t.F.CellAt(0, 1), t.F.TileAt(0, 1)!.Cell);
    }
}

internal static class PlayerTurnStateMessages
{
    /// <summary>
    /// Taken from the game's own constant, so the assertion follows any change to the warning's
    /// text.
    /// </summary>
    public const string Cursor = Lanternwick.Game.Battle.States.PlayerTurnState.IgnoringForCursorMessage;
}
