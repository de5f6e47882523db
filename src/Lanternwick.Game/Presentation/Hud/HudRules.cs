using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.States;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>What the buttons need to know of the battle's turn at one moment.</summary>
public readonly record struct TurnSnapshot(bool BattleExists, LevelState State, bool Waiting, bool BlockingInterface, bool Targeting)
{
    /// <summary>The turn as it stands; outside the player's turn the player-turn questions count as "busy".</summary>
    public static TurnSnapshot Of(LevelManager? battle)
    {
        if (battle == null) return new TurnSnapshot(false, LevelState.MAX, true, false, false);
        if (battle.GetStateObject() is not PlayerTurnState turn) return new TurnSnapshot(true, battle.GetState(), true, false, false);
        return new TurnSnapshot(true, battle.GetState(), turn.IsWaitingForSomethingToFinish(), turn.IsBlockingUIInteraction(), turn.IsTargetingAbility());
    }
}

/// <summary>When the battle's buttons may be used.</summary>
public static class HudRules
{
    /// <summary>
    /// A power button: the player's turn, nothing running, and the counters show enough for its
    /// costs. Choosing a target does not stop it (pressing again closes or switches the choice),
    /// and the actions left are not asked.
    /// </summary>
    public static bool PowerButtonUsable(TurnSnapshot turn, bool charged) =>
        turn.BattleExists && PowerButtonRules.IsUsable(turn.State, turn.Waiting, charged);

    /// <summary>A press of the end-turn button counts only in a quiet player's turn: nothing running, held or aimed.</summary>
    public static bool EndTurnPressCounts(TurnSnapshot turn) =>
        turn.BattleExists && turn.State == LevelState.PLAYER_TURN && !turn.Waiting && !turn.BlockingInterface && !turn.Targeting;
}
