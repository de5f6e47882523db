using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Battle.Powers;

/// <summary>When the end-turn button can be used and what pressing it does; the interface draws the button.</summary>
public static class EndTurnButtonRules
{
    /// <summary>
    /// Usable with no actions left, or when actions are left but none can be spent: no tile can
    /// be dragged to a column with room for it and the innate push has nothing to push. While
    /// the player can still make a move it is not usable. A full board counts as having no move
    /// to drag, or a player with actions left there could never end the turn.
    /// </summary>
    public static bool IsUsable(LevelManager controller)
    {
        if (controller.GetActionCount() <= 0) return true;
        var grid = controller.Grid;
        if (grid == null) return true;
        if (AnyDragToMake(grid)) return false;
        var pushable = controller.GetBasicAbility()?.GetCellsTargetable();
        return pushable == null || pushable.Count == 0;
    }

    /// <summary>Whether some column's lowest movable tile can be dragged and another column has room for it.</summary>
    private static bool AnyDragToMake(Board.GridManager grid)
    {
        int width = grid.GetGridSize().x;
        for (int from = 0; from < width; from++)
        {
            if (grid.GetFirstOccupiedMovableCellFromBottom(from)?.Tile is not { Dragable: true }) continue;
            for (int to = 0; to < width; to++)
                if (to != from && grid.GetFirstEmptyCellFromTop(to) != null) return true;
        }
        return false;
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
