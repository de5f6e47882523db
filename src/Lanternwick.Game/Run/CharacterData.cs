using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;

namespace Lanternwick.Game.Run;

/// <summary>A playable character: its tile, starting health and starting powers.</summary>
public class CharacterData
{
    public string m_characterName = "Default";
    public CharacterTile? m_tileTemplate;
    public string? m_characterIcon;
    public string? m_characterIconFramed;
    public int m_startingCharacterHealth = 5;
    public CharacterAbility[] m_startingAbilities = Array.Empty<CharacterAbility>();
    public CharacterTypeData m_characterType = new();
    public string? m_hitSound;
    public string? m_attackSound;
    public string? m_specialSound;
    public string? m_projectileAttackSound;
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
    public Common.Colour m_typeColour = Common.Colour.White;
}
