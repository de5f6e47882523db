using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Run;

/// <summary>
/// Loads the game record at start-up without ever losing one: a file that cannot be used is
/// moved aside under a name with the time in it, the backup is tried next, and only when both
/// fail does the player start afresh.
/// </summary>
internal static class GameStateLoader
{
    public const string FromBackupNotice = "UI/NOTICE/SAVE_FROM_BACKUP";
    public const string StartedAfreshNotice = "UI/NOTICE/SAVE_STARTED_AFRESH";

    public static GameState LoadOrCreate(string name)
    {
        string path = SaveGameSystem.PathFromFilename(name);
        // A folder where the save belongs is no save, and while it stands there no save can be
        // written either: it goes aside like an unreadable file, and the backup is tried.
        bool folder = Directory.Exists(path);
        if (!folder && !SaveGameSystem.DoesSaveFileExist(name)) return FromBackupAlone(name);
        if (!folder && TryLoad(name) is { } state) return state;

        string? aside = SaveGameSystem.SetFileAside(name, WallClock.UtcNow);
        Log.Error("The save " + name + SaveGameSystem.Extension + (folder ? " is a folder" : " could not be used")
            + "; it was kept as " + (aside != null ? aside + SaveGameSystem.Extension : "(could not be moved)"));
        return BackupOrAfresh(name);
    }

    /// <summary>A backup with no save beside it (a launch ended before its first save after a damaged one).</summary>
    private static GameState FromBackupAlone(string name) =>
        Path.Exists(SaveGameSystem.PathFromFilename(name + "_backup")) ? BackupOrAfresh(name) : new GameState();

    /// <summary>The backup, or a fresh game; either way the player is told, as the save they expected is gone.</summary>
    private static GameState BackupOrAfresh(string name)
    {
        var backup = FromBackup(name);
        PlayerNotice.Raise(backup != null ? FromBackupNotice : StartedAfreshNotice);
        return backup ?? new GameState();
    }

    /// <summary>
    /// The backup when it loads. One that does not is moved aside as well: the next saves would
    /// otherwise copy over it (or, where it is a folder, fail every time).
    /// </summary>
    private static GameState? FromBackup(string name)
    {
        string backup = name + "_backup";
        bool folder = Directory.Exists(SaveGameSystem.PathFromFilename(backup));
        if (!folder && !SaveGameSystem.DoesSaveFileExist(backup)) return null;
        if (!folder && TryLoad(backup) is { } fromBackup)
        {
            Log.Warning("Loaded the previous save " + backup + " instead");
            return fromBackup;
        }
        string? aside = SaveGameSystem.SetFileAside(backup, WallClock.UtcNow);
        Log.Error("The previous save " + backup + SaveGameSystem.Extension + (folder ? " is a folder" : " could not be used either")
            + "; it was kept as " + (aside != null ? aside + SaveGameSystem.Extension : "(could not be moved)") + ", and the game starts afresh");
        return null;
    }

    private static GameState? TryLoad(string name)
    {
        var state = SaveGameSystem.LoadFromFile<GameState>(name);
        if (state == null) return null;
        if (state.IsValidVersion()) return state;
        Log.Error("File at path " + name + " is version " + state.GetVersion() + " when the latest is " + GameState.S_LATEST_VERSION);
        return null;
    }
}
