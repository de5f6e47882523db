using System.Collections;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board.Input;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;
using static Lanternwick.Game.Common.Sounds;
using static Lanternwick.Game.Common.Texts;

namespace Lanternwick.Game.Battle.States;

/// <summary>
/// The player's turn: the allowance of actions is granted, the turn banner shows, and then the
/// player moves tiles and uses powers until the end-turn button hands the board to the pests.
/// Input waits while a move or a power is still being played out.
/// </summary>
public class PlayerTurnState : AState
{
    public const string IgnoringForAbilityMessage = "Ignoring input as waiting for abilityHandler to finish";
    public const string IgnoringForCursorMessage = "Ignoring input as waiting for cursorHandler to finish";

    public readonly PlayerTurnAbilityHandler m_abilityHandler;
    [Authored]
    public PlayerTurnCursorHandler m_cursorHandler = new();
    [Authored]
    public string? m_noMovesLeftSound;
    [Authored]
    public string m_playerTurnStartMessage = "BATTLE/YOUR_TURN";
    [Authored]
    public string m_oneMoveLeftMessage = "BATTLE/ONE_MOVE_LEFT";
    [Authored]
    public string m_noMovesLeftMessage = "BATTLE/NO_MOVES_LEFT";

    /// <summary>A power button pressed while a tile is held puts the tile back and, when set, also uses the power.</summary>
    public bool m_triggerAbilityWhenInterruptingMove;

    /// <summary>How long the turn's banner stays up.</summary>
    [Authored]
    public float m_turnBannerTime = 1f;

    private readonly LevelManager m_controller;
    private bool m_readyForInput;

    // Content checks read the authored values into a throwaway copy made this way.
    private PlayerTurnState() : this(null!)
    {
    }

    public PlayerTurnState(LevelManager controller)
    {
        m_controller = controller;
        m_abilityHandler = new PlayerTurnAbilityHandler(controller);
    }

    /// <summary>
    /// Raised where the battle is to be saved mid-way: as the turn begins and after every
    /// finished action. The run keeps its saves through it.
    /// </summary>
    public event Action? OnMidBattleSavePoint;

    /// <summary>Whether the turn banner has shown and the player may act.</summary>
    public bool IsReadyForInput => m_readyForInput;

    public PlayerTurnAbilityHandler AbilityHandler => m_abilityHandler;

    public PlayerTurnCursorHandler CursorHandler => m_cursorHandler;

    public override void Enter(Enum? fromStateKey, AState? fromState)
    {
        m_readyForInput = false;
        m_controller.OnActionFinished -= OnActionFinished;
        m_controller.OnActionFinished += OnActionFinished;
        m_controller.ResetPlayerActions();
        m_cursorHandler.Controller = m_controller;
        m_cursorHandler.Initialise();
        SaveMidBattleState();
        m_controller.StartSequence(_TurnStart());
    }

    private IEnumerator _TurnStart()
    {
        var banner = m_controller.Banner;
        if (banner != null) yield return banner._ShowBanner(Translate(m_playerTurnStartMessage), false, m_turnBannerTime);
        m_readyForInput = true;
        var grid = m_controller.Grid;
        if (grid != null) m_cursorHandler.UpdateCursor(grid, m_abilityHandler, m_controller.GetActionCount() > 0);
        m_controller.PlayerInteractionStateChange(true);
    }

    public override void Exit(Enum? toStateKey, AState? toState)
    {
        m_readyForInput = false;
        m_cursorHandler.CheckCleanedUp();
        m_controller.OnActionFinished -= OnActionFinished;
        if (m_controller.Grid != null) m_controller.Grid.ShowColumnHighlight = false;
        m_controller.PlayerInteractionStateChange(false);
    }

    public override void Tick(StateMachine stateMachine)
    {
        if (!m_readyForInput) return;
        string? waitingFor = m_abilityHandler.IsWaitingForSomethingToFinish() ? IgnoringForAbilityMessage
            : m_cursorHandler.IsWaitingForSomethingToFinish() ? IgnoringForCursorMessage
            : null;
        if (waitingFor != null)
        {
            if (PointerInput.Pressed) Log.Warning(waitingFor);
            return;
        }
        if (m_controller.GetState() == LevelState.PLAYER_TURN) HandleInteractions();
    }

    /// <summary>The pointer's part of a frame; nothing while it is over the interface.</summary>
    public void HandleInteractions()
    {
        var grid = m_controller.Grid;
        if (grid == null || PointerInput.IsOverInterfaceElement) return;
        bool hasMovesLeft = m_controller.GetActionCount() > 0;
        m_cursorHandler.UpdateCursor(grid, m_abilityHandler, hasMovesLeft);
        m_cursorHandler.HandleClicking(grid, m_abilityHandler, hasMovesLeft, m_noMovesLeftSound);
    }

    /// <summary>
    /// The end-turn button: a tile still held goes back first (it would otherwise be left out of
    /// the board), the actions still left count as spent, and the pests move.
    /// </summary>
    public void EndTurn()
    {
        if (m_controller.GetState() != LevelState.PLAYER_TURN) return;
        m_cursorHandler.CancelAnyTileMovement();
        m_controller.DecreasePlayerActionCount(m_controller.GetActionCount());
        m_controller.SetState(LevelState.AI_TURN);
    }

    public void OnActionFinished(int movesLeft, int movesUsed)
    {
        SaveMidBattleState();
        if (movesUsed <= 0) return;
        var banner = m_controller.Banner;
        if (movesLeft <= 0)
        {
            banner?.ShowNonblockingBanner(Translate(m_noMovesLeftMessage), m_turnBannerTime, false);
            Post(m_noMovesLeftSound);
        }
        else if (movesLeft == 1) banner?.ShowNonblockingBanner(Translate(m_oneMoveLeftMessage), m_turnBannerTime, false);
    }

    /// <summary>A power button was used.</summary>
    public void TriggerAbility(CharacterAbility ability)
    {
        if (IsWaitingForSomethingToFinish())
        {
            Log.Info("Waiting for previous action to finish...");
            return;
        }
        if (m_cursorHandler.HasPickedUpTile())
        {
            m_cursorHandler.CancelAnyTileMovement();
            if (!m_triggerAbilityWhenInterruptingMove) return;
        }
        // The push mark under the pointer goes, so that it cannot pass for one of the power's targets.
        m_cursorHandler.CheckCleanedUp();
        m_abilityHandler.TriggerAbility(ability);
    }

    /// <summary>Not ready for input, or a move or a power is still being played out.</summary>
    public bool IsWaitingForSomethingToFinish() =>
        !m_readyForInput || m_cursorHandler.IsWaitingForSomethingToFinish() || m_abilityHandler.IsWaitingForSomethingToFinish();

    /// <summary>A tile is held while dragging: the interface should not react.</summary>
    public bool IsBlockingUIInteraction() =>
        m_cursorHandler.HasPickedUpTile() && m_cursorHandler.m_interactionMode == PlayerTurnCursorHandler.InteractionMode.Dragging;

    /// <summary>A power waits for the player to choose its target.</summary>
    public bool IsTargetingAbility() => m_abilityHandler.m_awaitingSelection;

    private void SaveMidBattleState() => OnMidBattleSavePoint?.Invoke();

    public override Enum GetStateValue() => LevelState.PLAYER_TURN;

    public override string GetName() => "PlayerTurnState";
}
