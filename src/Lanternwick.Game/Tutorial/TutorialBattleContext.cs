using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.States;

namespace Lanternwick.Game.Tutorial;

/// <summary>What the battle's conditions read of the live battle.</summary>
internal static class TutorialBattleContext
{
    /// <summary>A player and a battle exist, it is the player's turn, and the turn is neither blocking the interface nor busy.</summary>
    public static bool PlayerTurnReady(out LevelManager battle, out PlayerManager player)
    {
        battle = LevelManager.instance!;
        player = PlayerManager.instance!;
        if (battle == null || player == null || battle.GetState() != LevelState.PLAYER_TURN) return false;
        return battle.GetStateObject() is PlayerTurnState turn && !turn.IsBlockingUIInteraction() && !turn.IsWaitingForSomethingToFinish();
    }
}
