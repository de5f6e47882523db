using Lanternwick.Engine.Logging;
using Lanternwick.Game.Board;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Battle;

public partial class LevelManager
{
    // ----- Actions -----

    /// <summary>
    /// Grants the turn's allowance once per player turn. It is added, not assigned, so actions
    /// won outside the player's turn carry into it; the flag travels with the saved record, so a
    /// turn resumed from a save is not granted twice.
    /// </summary>
    public void ResetPlayerActions()
    {
        if (!m_state.m_hasStartedPlayerTurn)
        {
            m_state.m_currentActionsPerTurn += m_levelData?.m_playerActionsPerTurn ?? 0;
            m_state.m_hasStartedPlayerTurn = true;
        }
        OnActionsUpdated?.Invoke(m_state.m_currentActionsPerTurn);
    }

    public void IncreasePlayerActionCount(int amount)
    {
        m_state.m_currentActionsPerTurn += amount;
        Log.Info("IncreasePlayerActionCount: " + m_state.m_currentActionsPerTurn);
        OnActionsUpdated?.Invoke(m_state.m_currentActionsPerTurn);
    }

    public void DecreasePlayerActionCount(int amount)
    {
        m_state.m_currentActionsPerTurn -= amount;
        if (amount > 0) m_state.m_numActions += amount;
        Log.Info("DecreasePlayerActionCount: " + m_state.m_currentActionsPerTurn);
        OnActionsUpdated?.Invoke(m_state.m_currentActionsPerTurn);
    }

    public int GetActionCount() => m_state.m_currentActionsPerTurn;

    public void PlayerInteractionStateChange(bool canInteract)
    {
        m_state.m_hasStartedPlayerTurn = canInteract;
        OnPlayerInteractionReady?.Invoke(canInteract);
        if (canInteract) TutorialGate.DoTutorialConditionsCheck();
    }

    public void ActionStarted()
    {
        OnActionStarted?.Invoke();
        TutorialGate.DoTutorialConditionsCheck();
    }

    public void ActionFinished(int movesLeft, int movesUsed)
    {
        OnActionFinished?.Invoke(movesLeft, movesUsed);
        TutorialGate.DoTutorialConditionsCheck();
    }

    /// <summary>Whether the tutorial lets a tap on the board go ahead; an accepted one is announced.</summary>
    public bool AttemptBattleAction(BattleAction action)
    {
        if (!TutorialGate.DoTutorialClearingCheck(action)) return false;
        OnBattleAction?.Invoke(action);
        return true;
    }

    // ----- Turns -----

    /// <summary>Counts a completed enemy turn and tells the tutorial how much the player matched in it.</summary>
    public void NextTurn()
    {
        m_state.m_numTurns++;
        OnTurnsUpdated?.Invoke(m_state.m_numTurns);
        TutorialGate.DoTutorialClearingCheck(new PlayerTurnCompleted(Grid?.GetTilesMatchedInLastTurn() ?? 0));
        Grid?.ResetTilesMatchedInLastTurn();
    }

    // ----- Kills -----

    /// <summary>The board spawned a pest that counts.</summary>
    public void TrackEnemySpawn() => OnEnemyCountChanged?.Invoke(m_state.m_enemyKills);

    /// <summary>The board destroyed a pest that counts.</summary>
    public void TrackEnemyKill(Tile tile, int amount)
    {
        m_state.m_enemyKills += amount;
        UpdateEnemyKillsCounter();
    }

    public void UpdateEnemyKillsCounter() => OnEnemyCountChanged?.Invoke(m_state.m_enemyKills);

    public int GetEnemyKills() => m_state.m_enemyKills;
}
