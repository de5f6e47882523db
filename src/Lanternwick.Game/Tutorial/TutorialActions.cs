using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Tutorial;

/// <summary>
/// Something the player did or the game reported, offered to the tutorial. Conditions know an
/// action by its class; a missing action (null) stands for "no action" when triggers are checked.
/// </summary>
public abstract record TutorialAction;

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
public abstract record BattleAction : TutorialAction;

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

/// <summary>What the menus, the star map and the run's end tell the tutorial.</summary>
public static class MenuActionSet
{
    /// <summary>A tap on the tutorial's blocker, a changed world selection or a tapped star.</summary>
    public sealed record AnyTap : TutorialAction;

    /// <summary>The run-complete panel opened.</summary>
    public sealed record RunEndedPreTally(RunEndingReason RunEndingReason) : TutorialAction;

    /// <summary>The rank display showed a character's highest rank group.</summary>
    public sealed record PlumeRankDisplayed(object? RankDisplayed) : TutorialAction;

    /// <summary>The run-complete panel finished counting the score.</summary>
    public sealed record ScoreScreenTallyComplete(RunEndingReason RunEndingReason, int RunScore, RunMode RunMode) : TutorialAction;

    /// <summary>An authored event raised by a key (a screen's first sighting of something).</summary>
    public sealed record StringKeyedEvent(string Key) : TutorialAction;
}
