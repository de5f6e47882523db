using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Run;

/// <summary>
/// Owns the one live game record: loads it from "GameState" on first use, saves it with the
/// scene to resume in and the play time, and hands each save's bytes on for the cloud copy.
/// </summary>
public static class SessionManager
{
    public const string SaveFileName = "GameState";

    private static GameState? s_currentGameState;
    private static bool s_skipSaving;
    private static DateTime? s_lastSaveTime;
    private static byte[]? s_lastSaveBytes;

    /// <summary>Raised with the bytes of every save written (the cloud upload starts after it).</summary>
    public static event Action<byte[]>? SaveWritten;

    /// <summary>The scene to resume in when a save happens from the current scene.</summary>
    public static Func<string?> ActiveSceneName { get; set; } = () => SceneManager.ActiveScene?.Name;

    /// <summary>Opens a scene by name.</summary>
    public static Action<string> LoadScene { get; set; } = SceneManager.LoadScene;

    public static GameState GetGameState() => s_currentGameState ??= GameStateLoader.LoadOrCreate(SaveFileName);

    public static CurrentRunState? GetRunState() => GetGameState().CurrentRun;

    public static bool IsGameStateLoaded() => s_currentGameState != null;

    public static void OverrideGameState(GameState state) => s_currentGameState = state;

    public static void SetSkipSaving(bool skip) => s_skipSaving = skip;

    public static string GetCurrentSaveFileName() => SaveFileName;

    public static byte[]? GetLastSaveBytes() => s_lastSaveBytes;

    /// <summary>Saves with the current scene as the one to resume in.</summary>
    public static void SaveGame()
    {
        if (GetRunState() is { } run) run.m_sceneToLoad = ActiveSceneName();
        ActuallySave();
    }

    public static void SaveAndLoadScene(string scene)
    {
        if (GetRunState() is { } run) run.m_sceneToLoad = scene;
        ActuallySave();
        LoadScene(scene);
    }

    public static void SaveWithoutSceneReference() => ActuallySave();

    /// <summary>The data of the node in progress when it is a battle's, else none.</summary>
    public static BattleNodeTypeData? GetCurrentBattleInfo() => GetCurrentNodeInfo<BattleNodeTypeData>();

    public static T? GetCurrentNodeInfo<T>() where T : StarmapNodeTypeData
    {
        var run = s_currentGameState?.CurrentRun;
        if (run?.m_playerState == null) return null;
        return run.m_currentConstellation?.m_nodeInProgress?.m_nodeTypeData as T;
    }

    /// <summary>Forgets the live record and the save times, as at the start of a process.</summary>
    public static void Reset()
    {
        s_currentGameState = null;
        s_skipSaving = false;
        s_lastSaveTime = null;
        s_lastSaveBytes = null;
    }

    private static void ActuallySave()
    {
        if (s_skipSaving) return;
        var state = GetGameState();
        var now = WallClock.UtcNow;
        // The first save of a process counts play time from start-up.
        s_lastSaveTime ??= now - TimeSpan.FromSeconds(GameTime.RealTime);
        state.m_totalPlaytime += now - s_lastSaveTime.Value;
        Log.Info("Total Playtime = " + state.m_totalPlaytime);
        var bytes = SaveGameSystem.SerializeToBytes(state);
        if (bytes != null) s_lastSaveBytes = bytes;
        SaveGameSystem.SaveBytesToFile(SaveFileName, bytes);
        if (bytes != null)
        {
            SaveWritten?.Invoke(bytes);
            PlatformCloudSaveManager.StartSaveToCloud();
        }
        s_lastSaveTime = now;
    }
}
