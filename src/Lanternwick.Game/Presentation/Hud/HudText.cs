using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;

namespace Lanternwick.Game.Presentation.Hud;

/// <summary>The HUD's words: translation keys and the texts of a power.</summary>
public static class HudText
{
    public const string Moves = "UI/HUD/MOVES";
    public const string Score = "UI/HUD/SCORE";
    public const string PestsLeft = "UI/HUD/PESTS_LEFT";
    public const string BossHealth = "UI/HUD/BOSS_HEALTH";
    public const string TurnsLeft = "UI/HUD/TURNS_LEFT";
    public const string ToGather = "UI/HUD/TO_GATHER";
    public const string Wall = "UI/HUD/WALL";
    public const string Garden = "UI/HUD/GARDEN";
    public const string EndTurn = "UI/HUD/END_TURN";
    public const string Wait = "UI/HUD/WAIT";
    public const string Costs = "UI/HUD/COSTS";
    public const string LetGo = "UI/HUD/LET_GO";
    public const string Victory = "UI/HUD/VICTORY";
    public const string VictoryLine = "UI/HUD/VICTORY_LINE";
    public const string Defeat = "UI/HUD/DEFEAT";
    public const string DefeatLine = "UI/HUD/DEFEAT_LINE";
    public const string Continue = "UI/HUD/CONTINUE";
    public const string BonusRewards = "UI/HUD/BONUS_REWARDS";

    /// <summary>The power's name as the player reads it.</summary>
    public static string PowerName(CharacterAbility? ability) => ability?.GetTranslatedName(ability.GetAbilityLevel() > 0) ?? "";

    /// <summary>The power's name without its level, for its button (the level shows as pips).</summary>
    public static string PowerShortName(CharacterAbility? ability) => ability?.GetTranslatedName(false) ?? "";

    /// <summary>What the power does, with its numbers filled in.</summary>
    public static string PowerDescription(CharacterAbility? ability) => ability?.GetTranslatedDescription() ?? "";
}
