/*
 * Checks the rules around the power buttons and the end-turn button without drawing them.
 * TurnFixture supplies a started player's turn and records the actions, sounds and banners, and
 * its Answer function decides whether an offered action is allowed. The tests trigger powers
 * directly or press through PowerButtonRules and EndTurnButtonRules, then read the moves, the
 * resources and the state of the battle.
 */
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Tutorial;
using Lanternwick.Tests.Input;

namespace Lanternwick.Tests.Battle.Powers;

/// <summary>What a power costs, when its button and the end-turn button can be used.</summary>
public class PowerButtonTests
{
    /// <summary>
    /// With 3 moves and a cost of 1, 2 moves remain and the count of actions spent goes from 3 to
    /// 4. A cost of -1 with no moves left gives 1 move, and the count stays at 3 because nothing
    /// was spent.
    /// </summary>
    [Theory]
    [InlineData("a move is spent", 3, 1, 2, "finished(2,1)", 4)]
    [InlineData("a power that gives a move, used with none left, is no move spent", 0, -1, 1, "finished(1,-1)", 3)]
    public void A_power_pays_its_actions_and_resources_as_it_starts(string why, int moves, int actionCost, int movesAfter,
        string finished, int actionsSpentAfter)
    {
        using var t = new TurnFixture(moves, "MSTC", "SPMT").Start();
        var controller = t.F.Controller;
        controller.GetSaveState().m_numActions = 3;
        controller.IncreaseResourceAtLocation(ResourceType.MOON, 5, default);
        controller.IncreaseResourceAtLocation(ResourceType.SUN, 2, default);
        var power = new RecordingPower("power", actionCost, (ResourceType.MOON, 3), (ResourceType.SUN, 1)) { m_sound = "whoosh" };

        t.Turn.TriggerAbility(power);
        // Read before Settle, so the resources must be gone as soon as the power starts: 5 - 3 = 2
        // moons and 2 - 1 = 1 sun.
        Assert.Equal((2, 1), (controller.GetResourceAmount(ResourceType.MOON), controller.GetResourceAmount(ResourceType.SUN)));
        t.Settle();

        Assert.True(movesAfter == t.Moves, why);
        Assert.Equal(new[] { "started", finished }, t.Actions);
        Assert.Equal(actionsSpentAfter, controller.GetSaveState().m_numActions);
        Assert.Single(t.Banner.Shown);
        Assert.Equal(new[] { "whoosh" }, t.Sounds);
    }

    [Fact]
    public void A_power_charges_from_what_the_counters_show_and_its_button_pulses_once_as_it_charges()
    {
        using var t = new TurnFixture(3, "MSTC", "SPMT").Start();
        var controller = t.F.Controller;
        var power = new RecordingPower("power", 0, (ResourceType.SUN, 3));
        var tracker = new PowerChargeTracker();
        controller.IncreaseResourceAtLocation(ResourceType.SUN, 3, default);
        // The controller already holds 3 suns, but the counter is set back to 2. The power must
        // stay uncharged until the counter shows 3 as well.
        controller.SetVisualResourceAmount(ResourceType.SUN, 2);

        var usable = new List<bool>();
        var pulses = new List<bool>();
        void Refresh()
        {
            usable.Add(PowerButtonRules.ShouldBeInteractable(power, controller, t.Turn));
            // The tracker remembers the answer from the last call, so it is asked once for each
            // refresh. It reports true only on the change from uncharged to charged.
            pulses.Add(tracker.JustCharged(PowerButtonRules.IsCharged(power, controller)));
        }

        Refresh();
        controller.SetVisualResourceAmount(ResourceType.SUN, 3);
        Refresh();
        Refresh();
        // While another power plays out the button waits for it.
        t.Turn.TriggerAbility(new RecordingPower("other"));
        // Here the button cannot be used, but the power is still charged. That is why becoming
        // usable again at the last refresh brings no second pulse.
        Refresh();
        t.Settle();
        Refresh();

        Assert.Equal(new[] { false, true, true, false, true }, usable);
        Assert.Equal(new[] { false, true, false, false, false }, pulses);
    }

    [Fact]
    public void Pressing_a_power_button_hands_the_power_on_only_when_usable_and_allowed()
    {
        using var t = new TurnFixture(3, "MSTC", "SPMT").Start();
        using var log = new CaptureLogSink();
        var controller = t.F.Controller;
        var power = new TargetsPower("corner", (3, 0));
        power.m_costs.Add(new ResourceCost { resourceType = ResourceType.STAR, m_amount = 2 });

        // The counter shows none of the 2 stars needed, so the press is refused and logged as an
        // error.
        Assert.False(PowerButtonRules.Press(power, controller, t.Turn));
        Assert.Contains(PowerButtonRules.PressedWhenDisabledMessage, log.Messages(LogLevel.Error));

        controller.SetVisualResourceAmount(ResourceType.STAR, 2);
        // The power is now usable, but the fixture refuses the tap. A refused press must not start
        // the choice of a target.
        t.Answer = a => a is not TapOnAbilityButton;
        Assert.False(PowerButtonRules.Press(power, controller, t.Turn));
        Assert.False(t.Turn.IsTargetingAbility());

        t.Answer = _ => true;
        Assert.True(PowerButtonRules.Press(power, controller, t.Turn, "yes"));
        Assert.True(t.Turn.IsTargetingAbility());
        Assert.Equal(new[] { "yes" }, t.Sounds);
        // Three presses but two offers: the first press failed on the cost before the action was
        // offered to anyone.
        Assert.Equal(2, t.Offered.Count(a => a is TapOnAbilityButton));

        // Letting go early on a button that was not usable plays the refusal sound, and the end of
        // the tap is still offered as an action.
        PowerButtonRules.ReleasedBeforeHold(power, wasUsable: false, "nope");
        Assert.Equal("nope", t.Sounds.Last());
        Assert.IsType<TapEndOnAbilityButton>(t.Offered.Last());
    }

    /// <summary>
    /// The button becomes usable when no moves are left, or when nothing can be dragged and nothing
    /// pushed. In "MII" over "IIP" the M could be lifted, but there is no empty cell for it, so the
    /// turn can be ended with 2 moves left.
    /// </summary>
    public static TheoryData<string, int, string[], bool> EndTurnCases => new()
    {
        // why, moves left, board (the character P cannot be dragged here), usable
        { "moves left and a tile to drag", 2, new[] { "MSP", "S.." }, false },
        { "no moves left", 0, new[] { "MSP", "S.." }, true },
        { "moves left but nothing can be dragged or pushed", 2, new[] { "III", "IPI" }, true },
        { "nothing to drag, but a boulder beside the character can still be pushed", 2, new[] { "IXI", "IPI" }, false },
        { "a tile to lift but the board is full and nothing can be pushed", 2, new[] { "MII", "IIP" }, true },
    };

    [Theory]
    [MemberData(nameof(EndTurnCases))]
    public void The_end_turn_button_is_usable_once_no_move_is_left_to_make(string why, int moves, string[] board, bool usable)
    {
        // The character is made undraggable because it stands on each of these boards and would
        // otherwise be a possible tile to drag itself.
        using var t = new TurnFixture(moves, board, characterDragable: false).Start();
        Assert.True(usable == EndTurnButtonRules.IsUsable(t.F.Controller), why);
    }

    [Fact]
    public void Pressing_end_turn_is_ignored_while_a_tile_is_dragged_or_a_target_chosen()
    {
        // With no moves left the button is usable by its own rule, so only the target choice and
        // the refused action can block the presses below.
        using var t = new TurnFixture(0, "MSTC", "SPMT").Start();
        var controller = t.F.Controller;

        t.Turn.TriggerAbility(new TargetsPower("corner", (3, 0)));
        Assert.False(EndTurnButtonRules.Press(controller, t.Turn));
        // The choice must be cancelled first, so that the next press can fail only because
        // PlayerEndedTurn is refused.
        t.Turn.AbilityHandler.CancelCellSelection();

        t.Answer = a => a is not PlayerEndedTurn;
        Assert.False(EndTurnButtonRules.Press(controller, t.Turn));
        Assert.Equal(LevelState.PLAYER_TURN, controller.GetState());

        t.Answer = _ => true;
        Assert.True(EndTurnButtonRules.Press(controller, t.Turn));
        // The state changes within the press itself, with no frame in between, and outside the
        // player's turn the button can no longer be pressed.
        Assert.Equal(LevelState.AI_TURN, controller.GetState());
        Assert.False(EndTurnButtonRules.CanPress(controller, t.Turn));
    }
}
