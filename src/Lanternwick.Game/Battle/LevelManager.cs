using System.Numerics;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Battle;

public delegate void ResourceUpdated(ResourceType resource, int newValue);

public delegate void LoadedSave();

public delegate void ResourceAddFromLocation(ResourceType resource, Vector2 position, Vector2 velocity);

/// <summary>
/// The battle controller: the level being played, the board, the battle state machine and
/// the battle record. Resources and score, the wall and the objectives live in the other
/// parts of this class.
/// </summary>
public partial class LevelManager : Singleton<LevelManager>
{
    private LevelData? m_levelData;
    private GridManager? m_gridManager;
    private LevelManagerState m_state = new();

    public GridManager? Grid
    {
        get => m_gridManager;
        set => m_gridManager = value;
    }

    public LevelData? GetLevelData() => m_levelData;

    public void SetLevelData(LevelData? level) => m_levelData = level;

    public LevelManagerState GetSaveState() => m_state;

    // ----- What the board and the tiles call on the controller. -----

    public partial void TrackEnemySpawn();

    public partial void TrackEnemyKill(Tile tile, int amount);

    public partial void DamageWall(int amount);

    public partial void IncreaseResource(Tile tile);

    public partial void IncreaseResourceAtLocation(ResourceType type, int amount, Vector2 worldLocation);

    public partial void AddScore(int amount, int multiplier, Vector2 worldLocation, RisingTextManager? risingTextOverride);

    public partial void IncreasePlayerActionCount(int amount);

    public partial void DecreasePlayerActionCount(int amount);

    public partial int GetActionCount();

    /// <summary>The player's garden was hurt: the screen shakes and flashes.</summary>
    public partial void OnPlayerDamaged();
}
