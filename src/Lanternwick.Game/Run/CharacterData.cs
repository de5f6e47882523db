using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run;

/// <summary>A playable character: its tile, starting health and starting powers.</summary>
public class CharacterData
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

    public string GetPrettyName() => m_characterName;

    /// <summary>The look of the character's tile, if it has one.</summary>
    public string? TileVisual => m_tileTemplate?.m_visual;

    public Common.Colour TypeColour => m_characterType.m_typeColour;

    public string GetUnlockTypeName() => "UI/CHARACTER";
}

[Serializable]
public class CharacterTypeData
{
    [Authored]
    public Common.Colour m_typeColour = Common.Colour.White;
}
