namespace Lanternwick.Game.Battle.States;

// What the power buttons, the end-turn button and the tutorial ask of the player's turn.
// Placeholder answers until the turn's input handling is written; that work replaces this file.
public partial class PlayerTurnState
{
    /// <summary>Not ready for input, or a move or a power is still resolving.</summary>
    public bool IsWaitingForSomethingToFinish() => !m_readyForInput;

    /// <summary>A tile is held while dragging: the interface should not react.</summary>
    public bool IsBlockingUIInteraction() => false;

    /// <summary>A power waits for the player to choose its target.</summary>
    public bool IsTargetingAbility() => false;

    /// <summary>A power button was used.</summary>
    public void TriggerAbility(CharacterAbility ability) { }
}
