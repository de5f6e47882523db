using Lanternwick.Game.Battle;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// An authored constellation: how many stars its maps have, which node types they hold and
/// where, its battle levels and shop powers, and how its map looks and sounds.
/// </summary>
public class ConstellationConfig : Unlockable
{
    public string m_title = "";
    public string m_tagline = "";
    public int m_starCountMin = 8;
    public int m_starCountMax = 9;

    /// <summary>Visual key of the map's background.</summary>
    public string? m_backgroundSprite;

    /// <summary>Visual key of the planet drawn on the map; no planet when empty.</summary>
    public string? m_planetSprite;

    public NodeAndProbability[] m_possibleNodes = Array.Empty<NodeAndProbability>();
    public LevelData?[] m_possibleLevels = Array.Empty<LevelData?>();
    public CharacterAbility[] m_purchasableAbilities = Array.Empty<CharacterAbility>();
    public CharacterAbility[] m_morePurchasableAbilities = Array.Empty<CharacterAbility>();
    public string m_musicEvent = "";
    public ConstellationLayout? m_predefinedLayout;
    public bool m_showInWorldSelect = true;
    public string[] m_constellationSpecificTutorial = Array.Empty<string>();

    /// <summary>Visual keys of battle backgrounds for levels without one of their own.</summary>
    public string[] m_battleBackgrounds = Array.Empty<string>();

    public Tile? m_coinRewardTileTemplate;
    public StarmapNodeType? m_requiredTypeAlongPath;
    public int m_requiredTypeCountAlongPath;
    public bool m_isTutorial;
    public bool m_ignoreEnemyAndAbilityLocks;

    /// <summary>Colour laid over the map's background.</summary>
    public Colour m_backgroundTint = Colour.White;

    /// <summary>The asset's unique name.</summary>
    public string name = "";

    public string GetPrettyName() => m_title;

    public string? GetIcon() => m_planetSprite;

    public string? GetIconSprite() => m_planetSprite;

    public string GetUnlockTypeName() => "UI/CONSTELLATION";

    public override string ToString() => name;
}
