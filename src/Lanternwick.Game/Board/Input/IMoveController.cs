using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Board.Input;

/// <summary>The battle as the player's hand on the board sees it: the moves left, and the steps of a move it reports.</summary>
public interface IMoveController
{
    GridManager? Grid { get; }

    /// <summary>Seconds within which a press and release count as a tap.</summary>
    float ClickTime { get; }

    int GetActionCount();

    /// <summary>Whether the action may happen now (a tutorial may hold it back).</summary>
    bool AttemptBattleAction(BattleAction action);

    void ActionStarted();

    void DecreasePlayerActionCount(int amount);

    bool CheckForGameOver();

    void ActionFinished(int movesLeft, int movesUsed);
}

/// <summary>The powers as the player's hand sees them: a power waiting for its cell, and the character's own push.</summary>
public interface IPowerTargeting
{
    bool IsAwaitingSelection { get; }

    bool CanDoInnateAbilityHere(IntVector2 gridPosition, bool hasMovesLeft);

    void DoInnateAbilityHere(IntVector2 gridPosition);

    /// <summary>Uses the power waiting for a cell on the chosen one.</summary>
    void UseTargetedPowerOn(Cell cell);
}
