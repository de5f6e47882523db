using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Battle;

/// <summary>When the end-turn button can be used and what pressing it does; the interface draws the button.</summary>
public static class EndTurnButtonRules
{
    /// <summary>
    /// Usable with no actions left, or when actions are left but none can be spent: no column's
    /// lowest movable tile can be dragged and the innate push has nothing to push. While the
    /// player can still make a move it is not usable.
    /// </summary>
    public static bool IsUsable(LevelManager controller)
    {
        if (controller.GetActionCount() <= 0) return true;
        var grid = controller.Grid;
        if (grid == null) return true;
        for (int x = 0; x < grid.GetGridSize().x; x++)
            if (grid.GetFirstOccupiedMovableCellFromBottom(x)?.Tile is { Dragable: true }) return false;
        var pushable = controller.GetBasicAbility()?.GetCellsTargetable();
        return pushable == null || pushable.Count == 0;
    }

    /// <summary>Whether a press may end the turn now: the player's turn, idle, no tile being dragged, no target being chosen.</summary>
    public static bool CanPress(LevelManager? controller, PlayerTurnState? turn) =>
        controller != null && turn != null &&
        ReferenceEquals(controller.GetStateObject(), turn) &&
        !turn.IsWaitingForSomethingToFinish() &&
        !turn.IsBlockingUIInteraction() &&
        !turn.IsTargetingAbility();

    /// <summary>
    /// A press on the usable button ends the turn when the tutorial allows it; a press at a wrong
    /// moment is ignored. True when the turn was ended.
    /// </summary>
    public static bool Press(LevelManager? controller, PlayerTurnState? turn)
    {
        if (!CanPress(controller, turn) || !IsUsable(controller!)) return false;
        if (!TutorialGate.DoTutorialClearingCheck(new PlayerEndedTurn())) return false;
        turn!.EndTurn();
        return true;
    }

    /// <summary>A tap on the board with no moves left: the button pulses to point the way.</summary>
    public static bool ShouldPulse(object battleAction) => battleAction is TapAtGridLocation { TapType: TapType.NoMovesLeft };
}
