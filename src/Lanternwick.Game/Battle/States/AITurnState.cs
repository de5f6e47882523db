using System.Collections;
using Lanternwick.Game.Presentation;
using static Lanternwick.Game.Battle.BattleText;

namespace Lanternwick.Game.Battle.States;

/// <summary>
/// The pests' turn, run as one sequence on the controller so that the end of the battle can
/// stop all of it: the turn banner, the pests' moves, then the next turn or the end.
/// </summary>
public class AITurnState : AState
{
    public string m_enemyTurnIncoming = "BATTLE/ENEMY_TURN";
    public float m_turnBannerTime = 1f;

    private readonly LevelManager m_controller;

    public AITurnState(LevelManager controller) => m_controller = controller;

    public override void Enter(Enum? fromStateKey, AState? fromState) => m_controller.StartSequence(_AITurn());

    public override void Exit(Enum? toStateKey, AState? toState) => m_controller.StopAllSequences();

    public IEnumerator _AITurn()
    {
        var banner = TextBannerBehaviour.instance;
        if (banner != null) yield return banner._ShowBanner(Translate(m_enemyTurnIncoming), true, m_turnBannerTime);

        yield return _EnemiesAct();

        m_controller.NextTurn();
        if (!m_controller.CheckForGameOver()) m_controller.SetState(LevelState.PLAYER_TURN);
    }

    /// <summary>What the pests and the board do in their turn; nothing acts yet.</summary>
    protected virtual IEnumerator _EnemiesAct()
    {
        yield break;
    }

    public override Enum GetStateValue() => LevelState.AI_TURN;

    public override string GetName() => "AITurnState";
}
