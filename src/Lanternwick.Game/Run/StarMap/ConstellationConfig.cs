using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;

namespace Lanternwick.Game.Run.StarMap;

/// <summary>
/// An authored constellation: how many stars its maps have, which node types they hold and
/// where, its battle levels and shop powers, and how its map looks and sounds.
/// </summary>
public partial class ConstellationConfig : Unlockable
{
    [Authored]
    public string m_title = "";
    [Authored]
    public string m_tagline = "";
    [Authored(2, 40)]
    public int m_starCountMin = 8;
    [Authored(3, 41)]
    public int m_starCountMax = 9;

    /// <summary>Visual key of the map's background.</summary>
    [Authored]
    public string? m_backgroundSprite;

    /// <summary>Visual key of the planet drawn on the map; no planet when empty.</summary>
    [Authored]
    public string? m_planetSprite;

    [Authored]

    public NodeAndProbability[] m_possibleNodes = Array.Empty<NodeAndProbability>();
    [Authored]
    public LevelData?[] m_possibleLevels = Array.Empty<LevelData?>();
    [Authored]
    public CharacterAbility[] m_purchasableAbilities = Array.Empty<CharacterAbility>();
    [Authored]
    public CharacterAbility[] m_morePurchasableAbilities = Array.Empty<CharacterAbility>();
    [Authored]
    public string m_musicEvent = "";
    [Authored]
    public ConstellationLayout? m_predefinedLayout;
    [Authored]
    public bool m_showInWorldSelect = true;
    [Authored]
    public Tutorial.TutorialStage[] m_constellationSpecificTutorial = Array.Empty<Tutorial.TutorialStage>();

    /// <summary>Visual keys of battle backgrounds for levels without one of their own.</summary>
    [Authored]
    public string[] m_battleBackgrounds = Array.Empty<string>();

    [Authored]

    public Tile? m_coinRewardTileTemplate;
    [Authored]
    public StarmapNodeType? m_requiredTypeAlongPath;
    [Authored(0, 20)]
    public int m_requiredTypeCountAlongPath;
    [Authored]
    public bool m_isTutorial;
    [Authored]
    public bool m_ignoreEnemyAndAbilityLocks;

    /// <summary>Colour laid over the map's background.</summary>
    [Authored]
    public Colour m_backgroundTint = Colour.White;

    /// <summary>Unlocked for everyone when the constellation is completed; filled from the unlock configuration.</summary>
    public UnlockableReference[] m_unlockedOnCompletion = Array.Empty<UnlockableReference>();

    /// <summary>The asset's unique name.</summary>
    public string name = "";

    /// <summary>
    /// One of the listed types, drawn by the weights of the config's entries for those types.
    /// A single candidate is returned without a draw.
    /// </summary>
    public StarmapNodeType? GetWeightedRandomNode(List<StarmapNodeType> possibilities)
    {
        if (possibilities.Count == 1) return possibilities[0];

        int sum = 0;
        foreach (var entry in m_possibleNodes)
            if (entry.m_nodeType != null && possibilities.Contains(entry.m_nodeType)) sum += entry.m_percentSpawnChance;

        int r = GameRandom.Range(0, sum);
        foreach (var entry in m_possibleNodes)
        {
            if (entry.m_nodeType == null || !possibilities.Contains(entry.m_nodeType)) continue;
            r -= entry.m_percentSpawnChance;
            if (r < 0) return entry.m_nodeType;
        }
        Log.Error("No weighted random node found!");
        return null;
    }

    /// <summary>The shop's powers: the main list, then those of the further set not already in it.</summary>
    public CharacterAbility[] GetPurchasableAbilities()
    {
        if (m_morePurchasableAbilities.Length == 0) return m_purchasableAbilities;
        if (m_purchasableAbilities.Length == 0) return m_morePurchasableAbilities;
        var all = new List<CharacterAbility>(m_purchasableAbilities);
        foreach (var ability in m_morePurchasableAbilities)
            if (!all.Contains(ability)) all.Add(ability);
        return all.ToArray();
    }

    public string GetPrettyName() => m_title;

    public string? GetIcon() => m_planetSprite;

    public string? GetIconSprite() => m_planetSprite;

    public string GetUnlockTypeName() => "UI/CONSTELLATION";

    public override string ToString() => name;
}
