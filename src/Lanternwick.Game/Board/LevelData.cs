using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Enemies;
using Lanternwick.Game.Battle.Rewards;

namespace Lanternwick.Game.Board;

public enum WinCondition
{
    KILL_ALL_ENEMIES_ON_BOARD = 0,
    KILL_NUMBER_OF_ENEMIES = 1,
    KILL_BOSS = 2,
    SURVIVE_TURNS = 3,
    COLLECT_RESOURCES = 4,
    KILL_ALL_ENEMIES_INCLUDING_BOSS = 5,
    MAX = 6,
}

/// <summary>A battle level: the grid, how it is first filled, what may spawn, the objective and the per-turn values.</summary>
public partial class LevelData
{
    public LevelDifficulty m_levelDifficulty = new();
#pragma warning disable IDE1006 // authored under this name
    public WinCondition winCondition = WinCondition.MAX;
#pragma warning restore IDE1006
    public int m_turnsToSurvive;
    public int m_numEnemiesToKill;
    public ResourceCost[] m_resourcesToCollect = Array.Empty<ResourceCost>();
    public IntVector2 m_gridSize = new(7, 6);
    public bool m_setupSpecificLevel;
    public int m_startingNumberOfFullRows = 2;
    public int m_startingNumberOfRandomRows = 2;
    public float m_randomTileChance = 75;
    public int m_charcterStartColumn = 3;
    public List<Tile?> m_tileReferences = new();
    public List<Tile> m_basicTiles = new();
    public List<StartingTileData> m_enemyData = new();
    public List<StartingTileData> m_specialData = new();
    public EnemyTile? m_boss;
    public int m_playerActionsPerTurn = 3;
    public int m_wallHealth = 1;
    public int m_minNumTilesToSpawnTwoRows = 6;
    public int m_minNumTilesToSpawnThreeRows = 2;
    public int m_maxTimeBasedStarReward = 3;
    public int m_turnsBeforeTimeBasedRewardDrops = 5;
    public int m_timeBasedRewardDropAmount = 1;
    public string[] m_levelSpecificTutorialStages = Array.Empty<string>();
    public string? m_backgroundOverride;
    public RewardSetOverride? m_rewardSetOverride;

    /// <summary>The asset's unique name (levels are referred to by it).</summary>
    public string name = "";

    public override string ToString() => name;
}

/// <summary>The run positions at which a level may be offered.</summary>
[Serializable]
public class LevelDifficulty
{
    public int m_minimumLevel = 1;
    public int m_maximumLevel = 100;

    public bool Fits(int runPosition) => m_minimumLevel <= runPosition && runPosition <= m_maximumLevel;
}

/// <summary>A template a level may spawn, with how many at the first fill, in all, and per new row.</summary>
[Serializable]
public class StartingTileData
{
    public Tile? m_tileTemplate;
    public int m_startingNumPerLevel;
    public int m_totalNumPerLevel = -1;
    public int m_minNumPerTurn;
    public int m_maxNumPerTurn;
}

/// <summary>Marks a layout template that stands for one random pick among its possibilities.</summary>
public class RandomisedTile : Lanternwick.Engine.Scenes.Component
{
    public Tile[] m_tilePossibilities = Array.Empty<Tile>();
}

/// <summary>An amount of one resource: a power's cost or a level's collection goal.</summary>
[Serializable]
public class ResourceCost
{
    public int m_amount;

    public int Amount => m_amount;
#pragma warning disable IDE1006 // authored under this name
    public ResourceType resourceType = ResourceType.MAX;
#pragma warning restore IDE1006
}
