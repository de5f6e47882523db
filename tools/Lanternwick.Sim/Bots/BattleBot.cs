using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Sim.Bots;

/// <summary>Where the bot finds the battle's buttons on screen (virtual pixels).</summary>
public interface IButtonLocator
{
    Vector2? EndTurnButton();

    /// <summary>The button of the player's power at that index, when it is on screen.</summary>
    Vector2? PowerButton(int index);
}

/// <summary>
/// A simple player that acts only through the pointer, as a person does: it drags the drop that
/// completes the best run, spends every move, uses any power that is charged, pushes a pest it can
/// only wear down into the edge behind it, then ends the turn.
/// </summary>
public sealed class BattleBot
{
    private readonly IButtonLocator m_buttons;
    private readonly PointerScript m_script = new();

    // A power the battle refuses where it stands stays lit; the bot tries each only so often a turn.
    private const int MaxPressesPerPowerPerTurn = 3;
    private readonly Dictionary<int, int> m_pressesThisTurn = new();
    private int m_turnOfPresses = -1;

    // A push the battle refuses (a tutorial's rule) costs no move; the bot stops trying after a few.
    private const int MaxEdgePushesPerTurn = 8;
    private int m_edgePushesThisTurn;

    public BattleBot(IButtonLocator buttons) => m_buttons = buttons;

    /// <summary>
    /// Frames the bot looks at the board before each drop or power, as a person does; none by
    /// default, so that win rates are measured quickly. A run's length in game time counts them.
    /// </summary>
    public int ThinkFrames { get; init; }

    public int Actions { get; private set; }

    /// <summary>Whether the bot just finished a gesture (the soak checks the board between actions).</summary>
    public bool FinishedGesture { get; private set; }

    public InputFrame NextInput(HeadlessBattle battle) => NextInput(battle.Controller);

    public InputFrame NextInput(LevelManager controller)
    {
        FinishedGesture = false;
        if (!m_script.IsEmpty)
        {
            var frame = m_script.Next();
            FinishedGesture = m_script.IsEmpty;
            return frame;
        }
        Plan(controller);
        return m_script.Next();
    }

    private void Plan(LevelManager controller)
    {
        var grid = controller.Grid;
        if (grid == null || controller.GetStateObject() is not PlayerTurnState turn || turn.IsWaitingForSomethingToFinish())
        {
            m_script.Idle(1);
            return;
        }
        if (turn.IsTargetingAbility())
        {
            m_script.Idle(ThinkFrames / 2);
            var handler = turn.AbilityHandler;
            var target = PowerJudge.ChooseTarget(handler.m_cells, grid, handler.m_targetableAbilityInProcess);
            if (target != null) Tap(PlayerTurnCursorScreen(grid, target.GridPosition));
            else m_script.Idle(1);
            return;
        }
        if (m_turnOfPresses != controller.NumberOfTurnsTaken)
        {
            m_turnOfPresses = controller.NumberOfTurnsTaken;
            m_pressesThisTurn.Clear();
            m_edgePushesThisTurn = 0;
        }
        // A power is pressed only once its counters show what it costs, and the lights still flying to
        // them arrive sooner with faster animations: the bot waits for them, so its choices (and the
        // battle's end) do not depend on how fast the game is drawn.
        if (LightsInFlightForAPower(controller))
        {
            m_script.Idle(1);
            return;
        }
        // A charged power that would do good goes first: what it clears changes the drops worth making.
        int power = ChargedPower(controller, turn, worthOnly: true);
        if (power >= 0 && m_buttons.PowerButton(power) is { } powerAt)
        {
            m_script.Idle(ThinkFrames);
            PressPower(power, powerAt);
            return;
        }
        // A pest no match can clear, with the edge behind it, takes a hit for every push: better than any drop.
        if (controller.GetActionCount() > 0 && m_edgePushesThisTurn < MaxEdgePushesPerTurn &&
            EdgePush.Target(grid, controller.GetBasicAbility()) is { } pest)
        {
            m_edgePushesThisTurn++;
            DoubleTap(PlayerTurnCursorScreen(grid, pest.GridPosition));
            return;
        }
        if (controller.GetActionCount() > 0 && TurnPlanner.Best(controller, grid) is { } move)
        {
            var from = grid.GetFirstOccupiedMovableCellFromBottom(move.FromColumn)!.GridPosition;
            var to = grid.GetFirstEmptyCellFromTop(move.ToColumn)!.GridPosition;
            m_script.Idle(ThinkFrames);
            m_script.Drag(PlayerTurnCursorScreen(grid, from), PlayerTurnCursorScreen(grid, to));
            m_script.Idle(2);
            Actions++;
            return;
        }
        if (controller.GetActionCount() > 0 && controller.GetBasicAbility()?.GetCellsTargetable() is { Count: > 0 } pushable)
        {
            // Every move is spent before the turn may end: with no drop left, push.
            DoubleTap(PlayerTurnCursorScreen(grid, pushable[0].GridPosition));
            return;
        }
        if (m_buttons.EndTurnButton() is { } endAt)
        {
            Tap(endAt);
            return;
        }
        m_script.Idle(1);
    }

    /// <summary>A push is a double tap on the neighbour to push.</summary>
    private void DoubleTap(Vector2 at)
    {
        m_script.Idle(ThinkFrames);
        m_script.Tap(at, holdFrames: 2);
        m_script.Tap(at, holdFrames: 2);
        m_script.Idle(2);
        Actions++;
    }

    private void Tap(Vector2 at)
    {
        m_script.Tap(at);
        m_script.Idle(2);
    }

    private void PressPower(int power, Vector2 at)
    {
        m_pressesThisTurn[power] = m_pressesThisTurn.GetValueOrDefault(power) + 1;
        Tap(at);
        Actions++;
    }

    private static bool LightsInFlightForAPower(LevelManager controller)
    {
        var powers = PlayerManager.instance?.GetActiveAbilities();
        if (powers == null) return false;
        foreach (var power in powers)
            if (controller.HasActualResourcesForAbility(power) && !controller.HasVisualResourcesForAbility(power)) return true;
        return false;
    }

    private int ChargedPower(LevelManager controller, PlayerTurnState turn, bool worthOnly)
    {
        var powers = PlayerManager.instance?.GetActiveAbilities();
        if (powers == null) return -1;
        for (int i = 0; i < powers.Count && i < 5; i++)
            if (m_pressesThisTurn.GetValueOrDefault(i) < MaxPressesPerPowerPerTurn &&
                PowerButtonRules.ShouldBeInteractable(powers[i], controller, turn) &&
                (!worthOnly || PowerJudge.WorthUsing(powers[i], controller))) return i;
        return -1;
    }

    private static Vector2 PlayerTurnCursorScreen(GridManager grid, IntVector2 cell) =>
        Lanternwick.Game.Board.Input.PlayerTurnCursorHandler.ScreenPositionOf(grid, cell);
}
