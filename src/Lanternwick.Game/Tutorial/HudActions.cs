using Lanternwick.Game.Battle;

namespace Lanternwick.Game.Tutorial;

// What the battle's buttons offer the tutorial: a stage may wait for them or refuse them.

/// <summary>A power button went down (or was tapped while it could not be used).</summary>
public sealed record TapOnAbilityButton(CharacterAbility Ability) : BattleAction;

/// <summary>A power button that could not be used was let go before its information opened.</summary>
public sealed record TapEndOnAbilityButton(CharacterAbility Ability) : BattleAction;

/// <summary>A power button was held until its information panel opened.</summary>
public sealed record OpenAbilityOverlay(CharacterAbility Ability) : BattleAction;

/// <summary>The player pressed the end-turn button.</summary>
public sealed record PlayerEndedTurn : BattleAction;
