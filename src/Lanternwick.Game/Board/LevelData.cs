using Lanternwick.Game.Board.Pests;
using Lanternwick.Game.Board.Rewards;
using Lanternwick.Game.Content;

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
    [Authored]
    public LevelDifficulty m_levelDifficulty = new();
#pragma warning disable IDE1006 // authored under this name
    [Authored]
    public WinCondition winCondition = WinCondition.MAX;
#pragma warning restore IDE1006
    [Authored(0, 200)]
    public int m_turnsToSurvive;
    [Authored(0, 500)]
    public int m_numEnemiesToKill;
    [Authored]
    public ResourceCost[] m_resourcesToCollect = Array.Empty<ResourceCost>();
    [Authored]
    public IntVector2 m_gridSize = new(7, 6);
    /// <summary>Set when the level's board is written out as rows: the board starts as written.</summary>
    public bool m_setupSpecificLevel;
    /// <summary>At least one: a board that starts empty has no room to set out its bonuses.</summary>
    [Authored(1, 12)]
    public int m_startingNumberOfFullRows = 2;
    [Authored(0, 12)]
    public int m_startingNumberOfRandomRows = 2;
    [Authored(0, 100)]
    public float m_randomTileChance = 75;
    [Authored(0, 11)]
    public int m_charcterStartColumn = 3;
    /// <summary>The written board as one entry per cell (x + width * y), expanded from <see cref="m_board"/> when content loads.</summary>
    public List<Tile?> m_tileReferences = new();
    [Authored]
    public BoardRows? m_board;
    [Authored(NotEmpty = true)]
    public List<Tile> m_basicTiles = new();
    [Authored]
    public List<StartingTileData> m_enemyData = new();
    [Authored]
    public List<StartingTileData> m_specialData = new();
    [Authored]
    public IBoardPest? m_boss;
    [Authored(0, 10)]
    public int m_playerActionsPerTurn = 3;
    [Authored(0, 100)]
    public int m_wallHealth = 1;
    [Authored]
    public int m_minNumTilesToSpawnTwoRows = 6;
    [Authored]
    public int m_minNumTilesToSpawnThreeRows = 2;
    [Authored]
    public int m_maxTimeBasedStarReward = 3;
    [Authored]
    public int m_turnsBeforeTimeBasedRewardDrops = 5;
    [Authored]
    public int m_timeBasedRewardDropAmount = 1;
    [Authored]
    public Tutorial.TutorialStage[] m_levelSpecificTutorialStages = Array.Empty<Tutorial.TutorialStage>();
    [Authored]
    public string? m_backgroundOverride;
    [Authored]
    public RewardSetOverride? m_rewardSetOverride;

    /// <summary>The asset's unique name (levels are referred to by it).</summary>
    public string name = "";

    public override string ToString() => name;
}

/// <summary>The run positions at which a level may be offered.</summary>
[Serializable]
public class LevelDifficulty
{
    [Authored(0, 100)]
    public int m_minimumLevel = 1;
    [Authored(0, 100)]
    public int m_maximumLevel = 100;

    public bool Fits(int runPosition) => m_minimumLevel <= runPosition && runPosition <= m_maximumLevel;

    /// <summary>How many run positions lie between the position and the range; 0 inside it.</summary>
    public int DistanceTo(int runPosition) =>
        runPosition < m_minimumLevel ? m_minimumLevel - runPosition : runPosition > m_maximumLevel ? runPosition - m_maximumLevel : 0;
}

/// <summary>A template a level may spawn, with how many at the first fill, in all, and per new row.</summary>
[Serializable]
public class StartingTileData
{
    [Authored]
    public Tile? m_tileTemplate;
    [Authored(0, 144)]
    public int m_startingNumPerLevel;
    [Authored(-1, 500)]
    public int m_totalNumPerLevel = -1;
    [Authored(0, 12)]
    public int m_minNumPerTurn;
    [Authored(0, 12)]
    public int m_maxNumPerTurn;
}

/// <summary>Marks a layout template that stands for one random pick among its possibilities.</summary>
public class RandomisedTile : Lanternwick.Engine.Scenes.Component
{
    [Authored(NotEmpty = true)]
    public Tile[] m_tilePossibilities = Array.Empty<Tile>();
}

/// <summary>An amount of one resource: a power's cost or a level's collection goal.</summary>
[Serializable]
public class ResourceCost
{
    [Authored(0, 999)]
    public int m_amount;

    public int Amount => m_amount;
#pragma warning disable IDE1006 // authored under this name
    [Authored]
    public ResourceType resourceType = ResourceType.MAX;
#pragma warning restore IDE1006
}
