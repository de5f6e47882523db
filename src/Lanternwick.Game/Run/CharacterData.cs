using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Run;

/// <summary>A playable character: its tile, starting health and starting powers, and what it unlocks.</summary>
public class CharacterData : Unlockable
{
    [Authored]
    public string m_characterName = "Default";
    [Authored]
    public CharacterTile? m_tileTemplate;
    [Authored]
    public string? m_characterIcon;
    [Authored]
    public string? m_characterIconFramed;
    /// <summary>One flower of the garden each; a dozen is what the garden bed shows.</summary>
    [Authored(1, 12)]
    public int m_startingCharacterHealth = 5;
    [Authored]
    public CharacterAbility[] m_startingAbilities = Array.Empty<CharacterAbility>();
    [Authored]
    public CharacterTypeData m_characterType = new();
    [Authored]
    public string? m_hitSound;
    [Authored]
    public string? m_attackSound;
    [Authored]
    public string? m_specialSound;
    [Authored]
    public string? m_projectileAttackSound;
    [Authored]
    public string? m_chargedEffectTemplate;

    // What completing constellations and runs unlocks: authored with the unlock sources.
    public CharacterCompletingConstellation[] m_constellationCompletionUnlocks = Array.Empty<CharacterCompletingConstellation>();
    public UnlockableReference? m_unlockedByCompletingFullRun;
    public Persistence.Platform.AchievementObject? m_achievementForHighscore;
    public CharacterUnlockGroupAchievement[] m_unlockGroupAchievements = Array.Empty<CharacterUnlockGroupAchievement>();

    /// <summary>The character's plume ranks, lowest first.</summary>
    public Unlocks.UnlockGroupChain? m_rankChain;

    /// <summary>The asset's unique name.</summary>
    public string name = "";

    public string? GetIconSprite() => m_characterIcon;

    public string GetPrettyName() => m_characterName;

    /// <summary>The look of the character's tile, if it has one.</summary>
    public string? TileVisual => m_tileTemplate?.m_visual;

    public Common.Colour TypeColour => m_characterType.m_typeColour;

    public string GetUnlockTypeName() => "UI/CHARACTER";

    public override string ToString() => name.Length > 0 ? name : m_characterName;
}

[Serializable]
public class CharacterTypeData
{
    [Authored]
    public Common.Colour m_typeColour = Common.Colour.White;
}

/// <summary>What a character unlocks by completing one constellation.</summary>
[Serializable]
public class CharacterCompletingConstellation
{
    [Authored]
    public ConstellationConfig? m_constellation;
    [Authored]
    public UnlockableReference? m_unlock;
}

/// <summary>The platform achievement for reaching a rank with a character.</summary>
[Serializable]
public class CharacterUnlockGroupAchievement
{
    [Authored]
    public UnlockGroup? m_unlockGroup;
    [Authored]
    public Persistence.Platform.AchievementObject? m_achievement;
}
