/*
 * Drives the player's turn through TurnFixture to check how a power that needs a target opens,
 * switches, closes and completes its choice of cells. TriggerAbility stands for pressing a power's
 * button, while Hover, Tap and Press act through the pointer; Settle then lets the running actions
 * finish before results are read. Cells offered as targets are in the SELECTABLE state, which the
 * hovering pointer also uses for its push mark, so several tests watch that state. Costs, moves,
 * reported taps and log messages show whether a press was accepted or refused.
 */
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Tutorial;
using Lanternwick.Tests.Input;

namespace Lanternwick.Tests.Battle.Powers;

/// <summary>Choosing where a power acts, through the player's turn and the pointer.</summary>
public class TargetingTests
{
    // The character P at (1, 1) with occupied neighbours left (0, 1), right (2, 1) and above (1, 0).
    private static TurnFixture Turn(int moves = 3) => new TurnFixture(moves, "MSTC", "SPMT", "T.C.").Start();

    /// <summary>
    /// Returns the cells in the grid's own order, column by column, and the asserts compare that
    /// order too. Expected cells must therefore be sorted by x and then by y.
    /// </summary>
    private static IntVector2[] Selectable(TurnFixture t) =>
        t.Grid.GetAllCells(true, false).Where(c => c.GetState() == CellState.SELECTABLE).Select(c => c.GridPosition).ToArray();

    private static IntVector2 P(int x, int y) => new(x, y);

    [Fact]
    public void Pressing_powers_opens_closes_and_switches_the_choice_of_cells_without_paying_anything()
    {
        using var t = Turn();
        var strike = new CharacterSelectAdjacentDamage { name = "strike", m_damage = 1 };
        // Four suns would cover the cost of two, so an unchanged amount at the end shows that
        // opening the choice does not pay.
        strike.m_costs.Add(new ResourceCost { resourceType = ResourceType.SUN, m_amount = 2 });
        var corner = new TargetsPower("corner", (3, 0), (2, 1));
        var burst = new RecordingPower("burst");
        t.F.Controller.IncreaseResourceAtLocation(ResourceType.SUN, 4, default);

        t.Turn.TriggerAbility(strike);
        // The cell below the character, (1, 2), is empty and is not offered.
        Assert.Equal(new[] { P(0, 1), P(2, 1), P(1, 0) }.OrderBy(p => p.x).ThenBy(p => p.y), Selectable(t));
        Assert.True(t.Turn.IsTargetingAbility());
        Assert.True(t.Turn.AbilityHandler.IsInAbilityTargetingPhase());
        Assert.Equal("spell", t.F.TileAt(1, 1)!.CurrentAnimation.Name);

        // A second press of the same power closes its choice.
        t.Turn.TriggerAbility(strike);
        Assert.Empty(Selectable(t));
        Assert.False(t.Turn.IsTargetingAbility());

        t.Turn.TriggerAbility(strike);
        // Pressing another power while a choice is open replaces the targets in one step: the
        // neighbours go and only the cells of corner remain.
        t.Turn.TriggerAbility(corner);
        Assert.Equal(new[] { P(2, 1), P(3, 0) }, Selectable(t));
        Assert.Same(corner, t.Turn.AbilityHandler.m_targetableAbilityInProcess);

        // A power that needs no target closes the open choice and runs by itself, leaving corner
        // unused.
        t.Turn.TriggerAbility(burst);
        Assert.Empty(Selectable(t));
        Assert.False(t.Turn.IsTargetingAbility());
        t.Settle();

        Assert.Equal(1, burst.Uses);
        Assert.Equal(4, t.F.Controller.GetResourceAmount(ResourceType.SUN));
        Assert.Empty(corner.UsedOn);
    }

    [Fact]
    public void Tapping_a_selectable_cell_pays_and_plays_the_power_there()
    {
        using var t = Turn();
        var strike = new CharacterSelectAdjacentDamage { name = "strike", m_damage = 1, m_sound = "strike" };
        strike.m_costs.Add(new ResourceCost { resourceType = ResourceType.SUN, m_amount = 2 });
        t.F.Controller.IncreaseResourceAtLocation(ResourceType.SUN, 3, default);
        // The pointer is parked on the empty cell (3, 2), away from the character's neighbours,
        // before the power is pressed.
        t.Hover(3, 2);
        t.Turn.TriggerAbility(strike);

        t.Tap(0, 1);
        // The tap only starts the power. Its effects play over later frames, so the board is read
        // after Settle.
        Assert.True(t.Turn.IsWaitingForSomethingToFinish());
        t.Settle();

        // The sun next to the character is struck down and the star below rises into its place;
        // of the three suns two paid for the power, and the struck one gives its light.
        Assert.Equal(new[] { "MSTC", "TPMT", "..C." }, t.Board);
        Assert.Equal(2, t.F.Controller.GetResourceAmount(ResourceType.SUN));
        Assert.Empty(Selectable(t));
        Assert.Contains(new TapAtGridLocation(P(0, 1), TapType.UseTargeteddAbility), t.Offered);
        // The completed cascade must be the last event offered, after the tap that started it.
        Assert.IsType<PlayerCascadeCompleted>(t.Offered.Last());
        Assert.Equal(new[] { "started", "finished(3,0)" }, t.Actions);
        Assert.Contains("strike", t.Sounds);
    }

    /// <summary>
    /// Both cases tap (0, 0), which is not a target. With moves left the targets pulse as a hint;
    /// with none the tap is reported as NoMovesLeft and nothing pulses. The choice stays open
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(3, TapType.InAbilityTargeting)]
    [InlineData(0, TapType.NoMovesLeft)]
    public void A_press_beside_the_targets_pulses_them_or_reports_that_no_moves_are_left(int moves, TapType expected)
    {
        using var t = Turn(moves);
        var corner = new TargetsPower("corner", (3, 0));
        t.Turn.TriggerAbility(corner);
        t.Tap(0, 0);

        Assert.Equal(expected, Assert.Single(t.Taps).TapType);
        // Negative infinity is the start time of a cell that has not pulsed.
        bool pulsed = !double.IsNegativeInfinity(t.F.CellAt(3, 0).SelectablePulseStartTime);
        Assert.Equal(expected == TapType.InAbilityTargeting, pulsed);
        Assert.True(t.Turn.IsTargetingAbility());
        Assert.Empty(corner.UsedOn);
    }

    [Fact]
    public void A_power_with_nothing_to_target_does_nothing_when_pressed()
    {
        using var t = Turn();
        var nowhere = new TargetsPower("nowhere");
        nowhere.m_costs.Add(new ResourceCost { resourceType = ResourceType.MOON, m_amount = 1 });
        // The one moon needed is there, so the power does nothing for want of a target and not for
        // want of resources.
        t.F.Controller.IncreaseResourceAtLocation(ResourceType.MOON, 1, default);

        t.Turn.TriggerAbility(nowhere);
        t.Settle();

        Assert.False(t.Turn.IsTargetingAbility());
        Assert.Empty(t.Actions);
        Assert.Equal(1, t.F.Controller.GetResourceAmount(ResourceType.MOON));
    }

    [Fact]
    public void The_push_mark_left_under_the_pointer_is_no_target_of_a_power_pressed_afterwards()
    {
        using var t = Turn();
        var corner = new TargetsPower("corner", (3, 0));
        // Hovering a neighbour of the character marks it SELECTABLE with no power pressed, the
        // same state a target has.
        t.Hover(0, 1);
        Assert.Equal(CellState.SELECTABLE, t.F.CellAt(0, 1).GetState());

        // The pointer goes to the power button and back to the same cell.
        PointerInput.InterfaceHitTest = _ => true;
        t.Hover(0, 1);
        t.Turn.TriggerAbility(corner);
        // The hook is static and makes the pointer count as over the interface, so it must be
        // cleared before the tap can reach the board.
        PointerInput.InterfaceHitTest = null;
        t.Tap(0, 1);
        t.Settle();

        Assert.Empty(corner.UsedOn);
        // The old mark on (0, 1) is gone, and the tap there counted as a press beside the targets.
        Assert.Equal(new[] { P(3, 0) }, Selectable(t));
        Assert.Equal(TapType.InAbilityTargeting, Assert.Single(t.Taps).TapType);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_power_pressed_with_a_tile_in_hand_puts_the_tile_back_and_runs_only_when_authored_so(bool authored, bool targeting)
    {
        using var t = Turn();
        t.Turn.m_triggerAbilityWhenInterruptingMove = authored;
        // Picks up the tile at (3, 1), so the power interrupts a move. In both cases the board
        // returns to its starting rows; the authored switch decides only whether the choice of
        // cells then opens.
        t.Tap(3, 1);
        Assert.True(t.Cursor.HasPickedUpTile());

        t.Turn.TriggerAbility(new TargetsPower("corner", (3, 0)));

        Assert.False(t.Cursor.HasPickedUpTile());
        Assert.Equal(new[] { "MSTC", "SPMT", "T.C." }, t.Board);
        Assert.Equal(targeting, t.Turn.IsTargetingAbility());
    }

    [Fact]
    public void Powers_pressed_while_one_runs_or_that_cannot_be_used_now_are_refused_and_cost_nothing()
    {
        using var t = Turn();
        using var log = new CaptureLogSink();
        var burst = new RecordingPower("burst", 1);
        var stuck = new RecordingPower("stuck", 1) { Usable = false };

        t.Turn.TriggerAbility(burst);
        // The first burst is still running, so this second press and the board press after it are
        // turned away, each with its own log message.
        t.Turn.TriggerAbility(burst);
        t.Press(3, 1);
        t.Settle();
        // Pressed only after Settle, so the refusal comes from Usable being false and not from a
        // power still running.
        t.Turn.TriggerAbility(stuck);
        t.Settle();

        Assert.Equal((1, 0), (burst.Uses, stuck.Uses));
        // Three moves less the one for the single burst that ran.
        Assert.Equal(2, t.Moves);
        Assert.Contains("Waiting for previous action to finish...", log.Messages(LogLevel.Information));
        Assert.Contains("Ability stuck isn't usable in current situation", log.Messages(LogLevel.Error));
        Assert.Contains("Ignoring input as waiting for abilityHandler to finish", log.Messages(LogLevel.Warning));
        Assert.Empty(t.Taps);
    }
}
