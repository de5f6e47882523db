using System.Numerics;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;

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

    // ----- Calls the board and tiles make; the battle flow fills these in. -----

    public partial void TrackEnemySpawn();

    public partial void DamageWall(int amount);

    /// <summary>The player's garden was hurt: the screen shakes and flashes.</summary>
    public partial void OnPlayerDamaged();
}
