using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Run;

/// <summary>
/// Owns the one live game record: loads it from "GameState" on first use, saves it with the
/// scene to resume in and the play time, and hands each save's bytes on for the cloud copy.
/// </summary>
public static class SessionManager
{
    public const string SaveFileName = "GameState";
    public const string SaveFailedNotice = "UI/NOTICE/SAVE_FAILED";
    public const string SaveFailedDiskFullNotice = "UI/NOTICE/SAVE_FAILED_DISK_FULL";
    public const string SaveFailedNotWritableNotice = "UI/NOTICE/SAVE_FAILED_NOT_WRITABLE";

    /// <summary>The live record and its save times belong to the game loop, so that loops on other threads (tests) keep their own.</summary>
    private sealed class SessionState
    {
        public GameState? CurrentGameState;
        public bool SkipSaving;
        public DateTime? LastSaveTime;
        public byte[]? LastSaveBytes;
        public bool FailingToSave;
    }

    private static SessionState S => Lanternwick.Engine.EngineContext.Current.Service<SessionState>();

    /// <summary>Raised with the bytes of every save written (the cloud upload starts after it).</summary>
    public static event Action<byte[]>? SaveWritten;

    /// <summary>The scene to resume in when a save happens from the current scene.</summary>
    public static Func<string?> ActiveSceneName { get; set; } = () => SceneManager.ActiveScene?.Name;

    /// <summary>Opens a scene by name.</summary>
    public static Action<string> LoadScene { get; set; } = SceneManager.LoadScene;

    public static GameState GetGameState() => S.CurrentGameState ??= GameStateLoader.LoadOrCreate(SaveFileName);

    public static CurrentRunState? GetRunState() => GetGameState().CurrentRun;

    public static bool IsGameStateLoaded() => S.CurrentGameState != null;

    public static void OverrideGameState(GameState state) => S.CurrentGameState = state;

    public static void SetSkipSaving(bool skip) => S.SkipSaving = skip;

    public static string GetCurrentSaveFileName() => SaveFileName;

    public static byte[]? GetLastSaveBytes() => S.LastSaveBytes;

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

    /// <summary>Saves as things stand; false when the record did not reach the disk (the log says why).</summary>
    public static bool SaveWithoutSceneReference() => ActuallySave();

    /// <summary>The data of the node in progress when it is a battle's, else none.</summary>
    public static BattleNodeTypeData? GetCurrentBattleInfo() => GetCurrentNodeInfo<BattleNodeTypeData>();

    public static T? GetCurrentNodeInfo<T>() where T : StarmapNodeTypeData
    {
        var run = S.CurrentGameState?.CurrentRun;
        if (run?.m_playerState == null) return null;
        return run.m_currentConstellation?.m_nodeInProgress?.m_nodeTypeData as T;
    }

    /// <summary>Forgets the live record and the save times, as at the start of a process.</summary>
    public static void Reset()
    {
        S.CurrentGameState = null;
        S.SkipSaving = false;
        S.LastSaveTime = null;
        S.LastSaveBytes = null;
        S.FailingToSave = false;
    }

    /// <summary>What the player is told when the record cannot be written: a full disk and a folder that refuses writing each say what to fix.</summary>
    public static string SaveFailureNotice(Exception? failure) =>
        failure == null ? SaveFailedNotice
        : DiskErrors.IsDiskFull(failure) ? SaveFailedDiskFullNotice
        : DiskErrors.IsNotWritable(failure) ? SaveFailedNotWritableNotice
        : SaveFailedNotice;

    private static bool ActuallySave()
    {
        if (S.SkipSaving) return false;
        var state = GetGameState();
        var now = WallClock.UtcNow;
        // The first save of a process counts play time from start-up.
        S.LastSaveTime ??= now - TimeSpan.FromSeconds(GameTime.RealTime);
        state.m_totalPlaytime += now - S.LastSaveTime.Value;
        Log.Info("Total Playtime = " + state.m_totalPlaytime);
        var bytes = SaveGameSystem.SerializeToBytes(state);
        if (bytes != null) S.LastSaveBytes = bytes;
        bool written = SaveGameSystem.SaveBytesToFile(SaveFileName, bytes, out var failure);
        // Told once when saving starts to fail (a full disk, say), not at every save after it.
        if (!written && !S.FailingToSave) PlayerNotice.Raise(SaveFailureNotice(failure));
        S.FailingToSave = !written;
        if (bytes != null)
        {
            SaveWritten?.Invoke(bytes);
            PlatformCloudSaveManager.StartSaveToCloud();
        }
        S.LastSaveTime = now;
        return written;
    }
}
