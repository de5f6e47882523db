using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.States;
using Lanternwick.Game.Board;
using Lanternwick.Game.Presentation.Hud;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Run;

/// <summary>
/// Joins a battle to the run: the node's level, rewards and seed, the run's own player state,
/// the unfinished battle saved at every save point and put back on reopening, and the way
/// back to the star map once the battle is over. A battle opened without a run plays on its own
/// with saving off.
/// </summary>
public sealed class MetagameLinkage : Component
{
    public const string StandaloneMessage = "Not using metagame linkage in this scene because it was probably run directly from the editor";

    /// <summary>The scene a finished battle returns to.</summary>
    public string m_sceneAfterGameOver = "Starmap";

    public bool m_gameAlreadyOver;

    private LevelManager? m_controller;
    private GridManager? m_grid;
    private HUDController? m_hud;
    private PlayerTurnState? m_playerTurn;
    private BattleNodeTypeData? m_node;
    private bool m_standAlone;

    /// <summary>The battle node this battle plays, or none for a battle on its own.</summary>
    public BattleNodeTypeData? Node => m_node;

    public bool IsStandAlone => m_standAlone;

    /// <summary>
    /// Ties the battle to the node in progress when there is one (its level, rewards, seed and
    /// background are then the node's) and answers it; else marks the battle as played on its own.
    /// </summary>
    public BattleNodeTypeData? Link(LevelManager controller, GridManager grid)
    {
        m_controller = controller;
        m_grid = grid;
        // A level asked for by name (a development shortcut) is played on its own, whatever the run holds.
        bool asked = !string.IsNullOrWhiteSpace(Scenes.GameScenes.RequestedLevel);
        var run = SessionManager.IsGameStateLoaded() && !asked ? SessionManager.GetGameState().CurrentRun : null;
        m_node = run?.m_playerState != null ? SessionManager.GetCurrentBattleInfo() : null;
        if (m_node?.m_levelType == null)
        {
            m_node = null;
            m_standAlone = true;
            Log.Info(StandaloneMessage);
            SessionManager.SetSkipSaving(true);
            return null;
        }

        GameRandom.InitState(m_node.GetRandomSeed());
        controller.SetLevelData(m_node.m_levelType);
        controller.SetRewardSet(m_node.m_rewardSet);
        controller.RunPointsSource = () => SessionManager.GetRunState()?.m_totalPoints ?? 0;
        controller.OnGameOver += OnGameOver;
        controller.OnBoardLoaded += LoadMidBattleState;
        m_playerTurn = controller.GetStateObject<PlayerTurnState>();
        if (m_playerTurn != null) m_playerTurn.OnMidBattleSavePoint += SaveMidBattleState;
        return m_node;
    }

    /// <summary>The run's player state, adopted by the battle's player so that battle changes are run changes.</summary>
    public static void AdoptRunPlayer(PlayerManager player, CurrentRunState run)
    {
        if (run.m_playerState != null) player.InitialiseFromState(run.m_playerState);
    }

    /// <summary>
    /// The level's own background, else one of its constellation's, picked from where the
    /// generator stands without drawing from it: the battle's own draws stay those of the same
    /// battle opened on its own, so a recording of one replays in the other.
    /// </summary>
    public static string? ChooseBackground(LevelData level, ConstellationConfig? owningConstellation)
    {
        if (!string.IsNullOrEmpty(level.m_backgroundOverride)) return level.m_backgroundOverride;
        var choices = owningConstellation?.m_battleBackgrounds;
        if (choices == null || choices.Length == 0) return null;
        var picker = new XorShift128(unchecked((int)GameRandom.state.S0));
        return choices[picker.Range(0, choices.Length)];
    }

    public void ListenToHud(HUDController hud)
    {
        m_hud = hud;
        hud.OnGameOverConfirmed += OnGameOverConfirmed;
    }

    /// <summary>Keeps the board, the battle's record and the generator in the node, and saves the run.</summary>
    public void SaveMidBattleState()
    {
        if (m_node == null || m_controller == null || m_grid == null || m_gameAlreadyOver) return;
        var state = m_node.m_midBattleState ??= new MidBattleState();
        Log.Info("Saving mid-battle state");
        state.m_gridManagerState = m_grid.GetSaveState();
        state.m_levelManagerState = m_controller.GetSaveState();
        state.m_randomState = RandomGeneratorState.From(GameRandom.state);
        SessionManager.SaveGame();
    }

    /// <summary>Puts an unfinished battle back: the board, then the battle's record, then the generator.</summary>
    public void LoadMidBattleState()
    {
        Log.Info("Attempting to load mid battle state");
        if (m_node?.m_midBattleState is not { } state || m_controller == null || m_grid == null) return;
        if (state.m_gridManagerState == null || state.m_levelManagerState == null)
        {
            Log.Warning("The saved battle is incomplete; the battle starts afresh");
            return;
        }
        Log.Info("Loading mid-battle state");
        m_grid.SetSaveState(state.m_gridManagerState);
        m_grid.EnsurePlayerCharacter();
        m_controller.SetSaveState(state.m_levelManagerState);
        GameRandom.state = state.m_randomState.ToState();
    }

    /// <summary>
    /// The first end of the battle only: the run now resumes on the star map, so a process
    /// ended before the player confirms comes back there rather than to a battle that is over.
    /// </summary>
    public void OnGameOver(bool win)
    {
        Log.Info("Metagame Linkage OnGameOver called with win = " + (win ? "True" : "False"));
        if (m_gameAlreadyOver) return;
        m_gameAlreadyOver = true;
        var run = SessionManager.GetRunState();
        if (run == null) return;
        // Only a won battle scores, and the fewer its turns the more it is worth.
        if (win && m_controller != null)
        {
            var record = m_controller.GetSaveState();
            Scoring.RunScoring.AddBattle(run, record.m_numTurns, record.m_battleScore, record.m_numActions);
        }
        run.m_sceneToLoad = m_sceneAfterGameOver;
        SessionManager.SaveWithoutSceneReference();
    }

    public void OnGameOverConfirmed()
    {
        Log.Info("Metagame Linkage OnGameOverConfirmed called");
        SessionManager.SaveAndLoadScene(m_sceneAfterGameOver);
    }

    protected override void OnDestroy()
    {
        if (m_controller != null)
        {
            m_controller.OnGameOver -= OnGameOver;
            m_controller.OnBoardLoaded -= LoadMidBattleState;
        }
        if (m_playerTurn != null) m_playerTurn.OnMidBattleSavePoint -= SaveMidBattleState;
        if (m_hud != null) m_hud.OnGameOverConfirmed -= OnGameOverConfirmed;
        // Saving was off for this battle alone.
        if (m_standAlone) SessionManager.SetSkipSaving(false);
    }
}
