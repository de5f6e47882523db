using System.Collections;
using Lanternwick.Game.Presentation;
using static Lanternwick.Game.Battle.BattleText;

namespace Lanternwick.Game.Battle.States;

/// <summary>
/// The player's turn: the allowance of actions is granted, the turn banner shows and then the
/// player may act, until the end-turn button hands the board to the pests.
/// </summary>
public partial class PlayerTurnState : AState
{
    public string m_playerTurnStartMessage = "BATTLE/YOUR_TURN";
    public float m_turnBannerTime = 1f;

    private readonly LevelManager m_controller;
    private bool m_readyForInput;

    public PlayerTurnState(LevelManager controller) => m_controller = controller;

    /// <summary>Whether the turn banner has shown and the player may act.</summary>
    public bool IsReadyForInput => m_readyForInput;

    public override void Enter(Enum? fromStateKey, AState? fromState)
    {
        m_readyForInput = false;
        m_controller.ResetPlayerActions();
        m_controller.StartSequence(_TurnStart());
    }

    private IEnumerator _TurnStart()
    {
        var banner = TextBannerBehaviour.instance;
        if (banner != null) yield return banner._ShowBanner(Translate(m_playerTurnStartMessage), false, m_turnBannerTime);
        m_readyForInput = true;
        m_controller.PlayerInteractionStateChange(true);
    }

    public override void Exit(Enum? toStateKey, AState? toState)
    {
        m_readyForInput = false;
        m_controller.PlayerInteractionStateChange(false);
    }

    /// <summary>The end-turn button: the actions still left count as spent, and the pests move.</summary>
    public void EndTurn()
    {
        if (m_controller.GetState() != LevelState.PLAYER_TURN) return;
        m_controller.DecreasePlayerActionCount(m_controller.GetActionCount());
        m_controller.SetState(LevelState.AI_TURN);
    }

    public override Enum GetStateValue() => LevelState.PLAYER_TURN;

    public override string GetName() => "PlayerTurnState";
}
