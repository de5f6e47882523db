using System.Numerics;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Battle.Rewards;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Battle.StatusEffects;
using Lanternwick.Game.Board;
using Lanternwick.Game.Common;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Battle;

public delegate void ResourceUpdated(ResourceType resource, int newValue);

public delegate void LoadedSave();

public delegate void ResourceAddFromLocation(ResourceType resource, Vector2 position, Vector2 velocity);

/// <summary>
/// The battle controller: the level being played, the board, the battle state machine and
/// the battle record. Turns and actions, resources and score, the wall and the objectives
/// live in the other parts of this class.
/// </summary>
public partial class LevelManager : Singleton<LevelManager>, Board.Input.IMoveController, IHudRules
{
    public const string GARDEN_SLOT_NAME = "GardenSlot";
    public const string BOSS_SLOT_NAME = "BossSlot";
    public const string BACKGROUND_SLOT_NAME = "BackgroundSlot";

    // Authored on the battle scene; the defaults stand where a scene sets nothing.
    [Authored]
    public CharacterData? m_debugCharacter;
    private LevelData? m_levelData;
    private GridManager? m_gridManager;
    public SceneObject? m_bossSlot;
    public SceneObject? m_gardenSlot;
    [Authored]
    public Tile? m_gardenTile;
    public SceneObject? m_toHideIfBossInLevel;
    public SceneObject? m_portalOn;
    public SceneObject? m_portalOff;
    [Authored]
    public bool m_useWallHealth;
    [Authored]
    public bool m_loseWhenWallIsDown;
    [Authored]
    public CharacterAbility? m_basicAbility;
    public SceneObject? m_backgroundSlot;
    [Authored]
    public string? m_victorySound;
    [Authored]
    public string? m_victoryAnimationStartSound;
    [Authored]
    public string? m_defeatHurtSound;
    [Authored]
    public string? m_defeatSound;
    [Authored]
    public string? m_defeatAnimationStartSound;
    [Authored]
    public string? m_wallHitSound;
    [Authored]
    public string? m_wallDownSound;
    [Authored]
    public StatRewardStatus? m_statRewardStatusEffectTemplate;
    [Authored]
    public Tile? m_rewardFlowerTemplate;
    [Authored]
    public StatTypeEnumData? m_statTypeEnumData;
    public float m_clickTime = 0.25f;

    float Board.Input.IMoveController.ClickTime => m_clickTime;

    [Authored]
    public ShakeSettings m_wallDamageShake = new();
    [Authored]
    public FlashSettings m_wallDamageFlash = new();
    [Authored]
    public ShakeSettings m_playerAttackShake = new();
    [Authored]
    public ShakeSettings m_bossSpawnRowShake = new();
    public float m_multipleResourceAnimationSpread = 1f;
    [Authored(1, 99)]
    public int m_maxResourceStorage = 12;
    public string m_victoryMessage = "BATTLE/VICTORY";
    public SceneObject? m_toActivateOnVictory;
    public string m_defeatMessage1 = "BATTLE/DEFEAT_1";
    public string m_defeatMessage2 = "BATTLE/DEFEAT_2";
    public string m_defeatMessage3 = "BATTLE/DEFEAT_3";
    public SceneObject? m_toActivateOnDefeat;
    private int m_maxWallHealth;
    private LevelManagerState m_state = new();
    private Dictionary<ResourceType, int> m_visualResourceTotals = new();

    public event Action<bool>? OnGameOver;

    /// <summary>Raised once the level's tiles are on the board, before the first turn: an unfinished battle is put back here.</summary>
    public event Action? OnBoardLoaded;
    public event Action<int>? OnActionsUpdated;
    public event Action<int>? OnWallHealthUpdated;
    public event Action? OnWallDestroyed;
    public event ResourceUpdated? OnResourceUpdated;
    public event ResourceUpdated? OnTotalResourcesGatheredUpdated;
    public event ResourceUpdated? OnResourceUpdatedDelayed;
    public event ResourceAddFromLocation? OnResourceAddedFromLocation;
    public event LoadedSave? OnLoadedSave;
    public event Action<int>? OnTurnsUpdated;
    public event Action? OnActionStarted;
    public event Action<int, int>? OnActionFinished;
    public event Action<int>? OnEnemyCountChanged;
    public event Action<int>? OnBossHealthChanged;
    public event Action<bool>? OnPlayerInteractionReady;
    public event Action<object>? OnBattleAction;
    public event Action<int>? OnBattleScoreChanged;

    private readonly StateMachine m_stateMachine = new() { m_selfUpdateOnUpdate = false };
    private readonly List<AState> m_states = new();

    /// <summary>
    /// When set, the scene's start sets the level up and runs the battle. A scene (or a test)
    /// that arranges the board itself clears it.
    /// </summary>
    public bool m_startBattleOnStart = true;

    // The boss tile whose health changes are passed on, and whether the battle has ended.
    private Tile? m_followedBossTile;
    private bool m_battleOver;

    public GridManager? Grid
    {
        get => m_gridManager;
        set => m_gridManager = value;
    }

    /// <summary>The banner of the battle's own scene, for turn, objective and end messages.</summary>
    public TextBannerBehaviour? Banner => Context?.LiveBanner;

    public bool UseWallHealth
    {
        get => m_useWallHealth;
        set => m_useWallHealth = value;
    }

    public int NumberOfTurnsTaken => m_state.m_numTurns;

    public int MaxWallHealth => m_maxWallHealth;

    public LevelData? GetLevelData() => m_levelData;

    public void SetLevelData(LevelData? level) => m_levelData = level;

    public RewardSet? GetRewardSet() => m_state.m_rewardSet;

    public void SetRewardSet(RewardSet? rewardSet) => m_state.m_rewardSet = rewardSet;

    public CharacterAbility? GetBasicAbility() => m_basicAbility;

    public StateMachine GetStateMachine() => m_stateMachine;

    // ----- Lifecycle -----

    protected override void OnSingletonAwake()
    {
        Context!.Set<IBoardController>(this);
        Context.Set<Board.Input.IMoveController>(this);
        Context.Set<IHudRules>(this);
        m_gardenSlot ??= FindOrCreateSlot(GARDEN_SLOT_NAME, withCell: true);
        m_bossSlot ??= FindOrCreateSlot(BOSS_SLOT_NAME, withCell: true);
        m_backgroundSlot ??= FindOrCreateSlot(BACKGROUND_SLOT_NAME, withCell: false);

        // Registration order is the order the states were attached in the scene.
        var setup = new GameSetupState(this);
        AddState(setup);
        AddState(new PlayerTurnState(this));
        AddState(new AITurnState(this));
        AddState(new GameOverState());
        AddState(new GridEditingState(this));
        m_stateMachine.m_startingState = setup;
    }

    private void AddState(AState state)
    {
        m_states.Add(state);
        m_stateMachine.AddState(state);
    }

    private SceneObject FindOrCreateSlot(string name, bool withCell)
    {
        var slot = gameObject.FindChild(name);
        if (slot == null)
        {
            slot = new SceneObject(name);
            slot.SetParent(gameObject);
        }
        if (withCell && slot.GetComponentInChildren<Cell>() == null) slot.AddComponent<Cell>();
        return slot;
    }

    protected override void Start()
    {
        if (m_startBattleOnStart) BeginBattle();
    }

    /// <summary>Sets the level up and starts the battle in its set-up state.</summary>
    public void BeginBattle()
    {
        m_gridManager ??= SceneManager.ActiveScene?.FindComponent<GridManager>();
        InitialiseLevel();
        InitialiseStateMachine(LevelState.INITIALISING);
    }

    /// <summary>Registers the battle's states and enters the given one (the set-up in a real battle).</summary>
    internal void InitialiseStateMachine(LevelState startState)
    {
        var pairs = m_states.Select(s => (s.GetStateValue(), s)).ToArray();
        m_stateMachine.Initialise(pairs, startState);
    }

    protected override void Update() => m_stateMachine.StateUpdate();

    protected override void OnSingletonDestroy()
    {
        FollowBossHealth(null);
        Context?.Remove<IBoardController>(this);
        Context?.Remove<Board.Input.IMoveController>(this);
        Context?.Remove<IHudRules>(this);
    }

    // ----- Set-up -----

    public void InitialiseLevel()
    {
        var level = m_levelData;
        if (level == null)
        {
            Log.Warning("LevelManager InitializeLevel called when LevelData is set to null!");
            return;
        }

        m_state.m_currentActionsPerTurn = 0;
        OnActionsUpdated?.Invoke(0);
        OnBattleScoreChanged?.Invoke(m_state.m_battleScore);

        m_maxWallHealth = m_useWallHealth ? level.m_wallHealth : 0;
        m_state.m_currentWallHealth = m_maxWallHealth;

        // Turns, spent actions, score, the allowance flag and the rewards carry over.
        m_state.m_currentResourceTotals = new Dictionary<ResourceType, int>();
        m_visualResourceTotals = new Dictionary<ResourceType, int>();
        m_state.m_totalResourcesCollected = new Dictionary<ResourceType, int>();
        m_state.m_enemyKills = 0;

        TutorialGate.SetExtraStages(level.m_levelSpecificTutorialStages);
        Grid?.Initialise(level);
        SetupGarden();
        SetupBoss();
    }

    public void LoadGridFromLevel(bool editMode)
    {
        Grid?.LoadLevelTiles(editMode);
        if (!editMode) SetupRewardsOnGrid();
    }

    public void RaiseBoardLoaded() => OnBoardLoaded?.Invoke();

    public void SetupRewardsOnGrid()
    {
        var rewards = m_state.m_rewardSet?.m_rewards;
        if (rewards == null) return;
        foreach (var reward in rewards) reward?.AddRewardToLevel(this);
    }

    public void ReloadLevel(bool editMode)
    {
        Grid?.Clear();
        InitialiseLevel();
        LoadGridFromLevel(editMode);
    }

    public void SetupGarden()
    {
        var grid = Grid;
        var cell = m_gardenSlot?.GetComponentInChildren<Cell>();
        if (grid == null || cell == null) return;
        var size = grid.GetGridSize();
        PlaceEdgeCell(cell, new IntVector2(size.x / 2, size.y));
        grid.SetBottomCell(cell);
        if (m_gardenTile != null) grid.SpawnSpecificTileIntoCell(cell, m_gardenTile, m_gardenSlot, true);
    }

    public void SetupBoss()
    {
        var grid = Grid;
        var cell = m_bossSlot?.GetComponentInChildren<Cell>();
        if (grid == null || cell == null) return;
        PlaceEdgeCell(cell, new IntVector2(grid.GetGridSize().x / 2, -1));

        var bossTemplate = m_levelData?.m_boss?.gameObject.GetComponent<Tile>();
        if (bossTemplate == null)
        {
            grid.SetTopCell(null);
            m_bossSlot!.SetActive(false);
            FollowBossHealth(null);
            return;
        }

        grid.SetTopCell(cell);
        m_bossSlot!.SetActive(true);
        m_toHideIfBossInLevel?.SetActive(false);
        var boss = grid.SpawnSpecificTileIntoCell(cell, bossTemplate, m_bossSlot, true);
        OnBossHealthChanged?.Invoke(boss.Health);
        FollowBossHealth(boss);
    }

    /// <summary>
    /// Gives an edge cell its grid position and puts its anchor there. A tile left in the cell
    /// by an earlier set-up of this scene goes first, so that a reloaded level holds one garden.
    /// </summary>
    private void PlaceEdgeCell(Cell cell, IntVector2 gridPosition)
    {
        cell.GridPosition = gridPosition;
        // Drawn on the board's middle: on an even width the edge cell's column lies half a cell off it.
        if (Grid != null) cell.gameObject.Position = Grid.GetWorldPositionFromCell(gridPosition) with { X = Grid.m_gridCentre.X };
        if (cell.Tile != null)
        {
            cell.Tile.gameObject.Destroy();
            cell.Tile = null;
        }
    }

    private void FollowBossHealth(Tile? boss)
    {
        if (m_followedBossTile != null) m_followedBossTile.OnHealthUpdated -= RaiseBossHealthChanged;
        m_followedBossTile = boss;
        if (boss != null) boss.OnHealthUpdated += RaiseBossHealthChanged;
    }

    private void RaiseBossHealthChanged(int health) => OnBossHealthChanged?.Invoke(health);

    /// <summary>Replaces the level's background with a new one made from the template.</summary>
    public void SetBackground(SceneObject? backgroundTemplate)
    {
        if (backgroundTemplate == null)
        {
            Log.Error("SetBackground called without a background template; keeping the current background");
            return;
        }
        var slot = m_backgroundSlot ??= FindOrCreateSlot(BACKGROUND_SLOT_NAME, withCell: false);
        foreach (var child in slot.Children.ToArray()) child.Destroy();
        SceneObject.Instantiate(backgroundTemplate, slot);
    }

    // ----- The battle record -----

    public LevelManagerState GetSaveState() => m_state;

    /// <summary>Installs a loaded record (the board's own state is already in) and announces it.</summary>
    public void SetSaveState(LevelManagerState state)
    {
        m_state = state;
        m_visualResourceTotals = new Dictionary<ResourceType, int>();

        for (var type = ResourceType.MOON; type <= ResourceType.COMET; type++)
        {
            OnResourceUpdated?.Invoke(type, GetResourceAmount(type));
            OnTotalResourcesGatheredUpdated?.Invoke(type, GetTotalResourcesCollected(type));
        }

        OnLoadedSave?.Invoke();
        OnActionsUpdated?.Invoke(m_state.m_currentActionsPerTurn);
        OnTurnsUpdated?.Invoke(m_state.m_numTurns);
        OnWallHealthUpdated?.Invoke(m_state.m_currentWallHealth);
        OnBattleScoreChanged?.Invoke(m_state.m_battleScore);

        var boss = Grid?.GetTopCell()?.Tile;
        if (boss != null)
        {
            OnBossHealthChanged?.Invoke(boss.Health);
            FollowBossHealth(boss);
        }
        OnEnemyCountChanged?.Invoke(m_state.m_enemyKills);
    }

    /// <summary>Tells a display that has just started the values it shows from the start.</summary>
    public void FireInitialisationActions() => OnWallHealthUpdated?.Invoke(m_state.m_currentWallHealth);

    // ----- States -----

    /// <summary>Switches the battle to the state. Once the battle is over it stays over.</summary>
    public void SetState(LevelState state)
    {
        if (GetState() == LevelState.GAMEOVER && state != LevelState.GAMEOVER)
        {
            Log.Warning("Ignoring the switch to " + state + ": the battle is over");
            return;
        }
        m_stateMachine.SwitchState(state);
    }

    /// <summary>The current state; MAX before the battle has started.</summary>
    public LevelState GetState() => m_stateMachine.GetCurrentStateKey() is LevelState state ? state : LevelState.MAX;

    public AState? GetStateObject() => m_stateMachine.GetCurrentState();

    /// <summary>The battle's state object of the given class (for the scene to set its authored values).</summary>
    public T? GetStateObject<T>() where T : AState => m_states.OfType<T>().FirstOrDefault();
}
