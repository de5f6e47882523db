namespace Lanternwick.Game.Tutorial;

/// <summary>
/// Where the battle asks the tutorial whether an action may proceed and tells it what
/// happened. Until the tutorial itself exists, every action is allowed.
/// </summary>
public static class TutorialGate
{
    /// <summary>Whether the action may proceed; it also lets the current stage clear on it.</summary>
    public static bool DoTutorialClearingCheck(BattleAction action) => true;

    /// <summary>Lets the tutorial look at the game state for a stage to start.</summary>
    public static void DoTutorialConditionsCheck() { }

    public static void SetExtraStages(IReadOnlyList<string> stages) { }

    public static void DismissCurrentStage() { }
}

/// <summary>Something the player or the battle did, offered to the tutorial.</summary>
public abstract record BattleAction;

public sealed record TileDamagedByEdge(object Tile) : BattleAction;

public sealed record PlayerTurnCompleted(int TilesMatchedInTurn) : BattleAction;

public sealed record BattleEnded(bool Win) : BattleAction;
