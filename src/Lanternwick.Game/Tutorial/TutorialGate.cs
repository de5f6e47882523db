using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Tutorial;

/// <summary>
/// Where the battle asks the tutorial whether an action may proceed and tells it what
/// happened. With no tutorial running every action is allowed; a running tutorial (or a test)
/// answers through <see cref="StandInAnswer"/> to hold taps back and to see what was offered.
/// </summary>
public static class TutorialGate
{
    /// <summary>Answers in the tutorial's place while it is set.</summary>
    public static Func<BattleAction, bool>? StandInAnswer
    {
        get => Scenes.GameSession.Current.TutorialAnswer;
        set => Scenes.GameSession.Current.TutorialAnswer = value;
    }

    /// <summary>Whether the action may proceed; it also lets the current stage clear on it.</summary>
    public static bool DoTutorialClearingCheck(BattleAction action) => StandInAnswer?.Invoke(action) ?? true;

    /// <summary>Lets the tutorial look at the game state for a stage to start.</summary>
    public static void DoTutorialConditionsCheck() { }

    public static void SetExtraStages(IReadOnlyList<string> stages) { }

    public static void DismissCurrentStage() { }
}

/// <summary>What a tap on the board did.</summary>
public enum TapType
{
    Pickup = 0,
    Drop = 1,
    InnateAbility = 2,
    UseTargeteddAbility = 3,
    NoAction = 4,
    NoMovesLeft = 5,
    InAbilityTargeting = 6,
}

/// <summary>Something the player or the battle did, offered to the tutorial.</summary>
public abstract record BattleAction;

public sealed record TileDamagedByEdge(object Tile) : BattleAction;

public sealed record PlayerTurnCompleted(int TilesMatchedInTurn) : BattleAction;

public sealed record BattleEnded(bool Win) : BattleAction;

/// <summary>A tap on the board at a grid position (it may lie off the board).</summary>
public sealed record TapAtGridLocation(IntVector2 GridPos, TapType TapType) : BattleAction;

/// <summary>A drop that cost the player an action.</summary>
public sealed record PlayerMovedTile : BattleAction;

/// <summary>The board has settled after a paid drop or a power: the tiles matched and the biggest set.</summary>
public sealed record PlayerCascadeCompleted(int MatchesMade, int BiggestMatch) : BattleAction;

/// <summary>A power button was used, or a press began on it while it could not be used.</summary>
public sealed record TapOnAbilityButton(CharacterAbility Ability) : BattleAction;

/// <summary>A press on an unusable power button ended before the hold opened its panel.</summary>
public sealed record TapEndOnAbilityButton(CharacterAbility Ability) : BattleAction;

/// <summary>A power button was held until its information panel opened.</summary>
public sealed record OpenAbilityOverlay(CharacterAbility Ability) : BattleAction;

/// <summary>The end-turn button, pressed while the turn was free to end.</summary>
public sealed record PlayerEndedTurn : BattleAction;
