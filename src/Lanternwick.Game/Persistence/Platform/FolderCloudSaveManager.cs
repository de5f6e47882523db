/*
 * Runs the folder variant of the cloud save for PlatformCloudSaveManager, which starts loads and
 * saves and calls Tick from its Update. A load lists the copies on disk: a lone main file goes to
 * ReadFromBytes, while conflicted copies pass through ResolveConflicts and Resolve, which leave
 * one main file, and then the load starts over. An empty folder queues a retry that Tick fires
 * later. Until a load finishes through EndAttempt, that retry loop also keeps StartSaveToCloud
 * from writing.
 */
using System.Globalization;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Persistence.Platform;

/// <summary>
/// The cloud copy as a file in a folder the player chose, which their own sync tool keeps in
/// step between machines. When two machines saved before syncing, the tool leaves extra
/// copies beside the file ("LanternwickCloudSave (conflicted copy ...).save" and the like):
/// those are resolved by play time into the one file, and the others are moved aside into
/// "Superseded", never deleted.
/// </summary>
public sealed class FolderCloudSaveManager : BaseCloudSaveManager, IDisposable
{
    public const string Extension = ".save";
    public const string SupersededFolder = "Superseded";
    public const float RetryDelaySeconds = 1f;

    private readonly string m_folder;
    private FileSystemWatcher? m_watcher;
    private bool m_initialised;
    /// <summary>
    /// Turns away a load that arrives while copies are being compared and moved. It must be false
    /// again before ResolveConflicts restarts the load.
    /// </summary>
    private bool m_isResolvingConflicts;
    /// <summary>
    /// One retry is waiting for its timer. Unlike m_inRetryingLoop, it drops as soon as Tick fires
    /// the attempt.
    /// </summary>
    private bool m_queuedCloudLoad;
    private float m_cloudLoadRetryTimer;
    /// <summary>
    /// Stays true from the first empty listing until EndAttempt, across all the retries between,
    /// and blocks StartSaveToCloud meanwhile.
    /// </summary>
    private bool m_inRetryingLoop;

    public FolderCloudSaveManager(string folder) => m_folder = folder;

    public string MainFile => Path.Combine(m_folder, PlatformCloudSaveManager.s_cloudSaveName + Extension);

    /// <summary>
    /// Tests only that a path was given. A folder that does not exist shows up later, as a null
    /// listing in StartLoadFromCloud.
    /// </summary>
    public bool IsAvailable => m_folder.Length > 0;

    public bool IsRetrying => m_inRetryingLoop;

    public void PostAuthenticateInit()
    {
        if (m_initialised)
        {
            Log.Warning("PostAuthenticateInit has already been called!");
            return;
        }
        // Set before the folder check, so a second call only warns, even when the first one made
        // no watcher.
        m_initialised = true;
        if (!Directory.Exists(m_folder)) return;
        try
        {
            // The watcher only writes to the log; loads are started by calls and by Tick, not by
            // file events.
            m_watcher = new FileSystemWatcher(m_folder, PlatformCloudSaveManager.s_cloudSaveName + "*" + Extension);
            m_watcher.Changed += (_, _) => Log.Info("Cloudsave has been modified!");
            m_watcher.Created += (_, e) => { if (e.FullPath != MainFile) Log.Info("Cloudsave conflicts exist!"); };
            m_watcher.EnableRaisingEvents = true;
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or PlatformNotSupportedException)
        {
            Log.Warning("Cannot watch the cloud save folder: " + ex.Message);
        }
    }

    public void StartLoadFromCloud()
    {
        if (m_isResolvingConflicts)
        {
            Log.Error("Wait a sec!  I'm still resolving conflicts!");
            return;
        }
        var saves = ListSaves();
        if (saves == null)
        {
            Log.Error("Cloudsaves array is null");
            EndAttempt(false);
            return;
        }
        if (saves.Count == 0)
        {
            // The sync tool may not have delivered the file yet, so an empty folder is asked again
            // after RetryDelaySeconds for as long as this switch is on.
            if (PlatformCloudSaveManager.s_continueCloudLoading)
            {
                m_queuedCloudLoad = true;
                m_cloudLoadRetryTimer = RetryDelaySeconds;
                m_inRetryingLoop = true;
                // Reported directly and not through EndAttempt, which would clear m_inRetryingLoop
                // and let a save through between retries. The callback therefore hears false once
                // per empty attempt.
                PlatformCloudSaveManager.OnLoadComplete(false);
                return;
            }
            Log.Info("No cloudsaves found, and not retrying");
        }
        if (saves.Count > 1)
        {
            Log.Info("Cloudsave conflicts exist!");
            ResolveConflicts(saves);
            return;
        }
        if (saves.Count == 1 && saves[0] == MainFile)
        {
            // The attempt did something when the cloud's data could be read, whichever game was kept.
            PlatformCloudSaveManager.ReadFromBytes(ReadBytes(MainFile), out bool read, false);
            EndAttempt(read);
            return;
        }
        if (saves.Count == 1)
        {
            // Only a conflicted copy is left: it is the cloud save.
            ResolveConflicts(saves);
            return;
        }
        // Reached only with an empty listing and retrying switched off; the other counts have
        // returned above.
        Log.Error("No cloudsave found with name " + PlatformCloudSaveManager.s_cloudSaveName);
        EndAttempt(false);
    }

    public void StartSaveToCloud()
    {
        if (m_inRetryingLoop)
        {
            Log.Info("Skipping cloud save, as still attempting to cloud load");
            return;
        }
        byte[]? bytes = PlatformCloudSaveManager.SaveToBytes(out var playtime);
        if (bytes == null || bytes.Length == 0)
        {
            Log.Error("Cloudsaving failed!");
            return;
        }
        try
        {
            // The folder may hold a newer game from another machine: never write over more play time.
            byte[]? existing = File.Exists(MainFile) ? File.ReadAllBytes(MainFile) : null;
            // Only strictly more play time protects the stored file: 3 h stored against 2 h here
            // is kept, 2 h against 2 h is overwritten. A file that does not decode does not block
            // the write.
            if (existing != null && PlatformCloudSaveManager.Host.TryDecode(existing) is { } stored && stored.Playtime > playtime)
            {
                Log.Warning($"The cloud save has more play time ({stored.Playtime}) than this game ({playtime}), so it was kept");
                return;
            }
            AtomicFile.Write(MainFile, bytes);
            Log.Info("Cloud save complete!  New modification date = " +
                     File.GetLastWriteTimeUtc(MainFile).ToString("u", CultureInfo.InvariantCulture));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cloudsaving failed! " + ex.Message);
        }
    }

    /// <summary>
    /// Removes the main file only; conflicted copies and the Superseded folder are left alone. A
    /// missing file is logged as success = False.
    /// </summary>
    public void DeleteCloudSave()
    {
        bool deleted = false;
        try
        {
            if (File.Exists(MainFile))
            {
                File.Delete(MainFile);
                deleted = true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not delete " + MainFile + ": " + ex.Message);
        }
        Log.Info("Cloud save deletion success = " + deleted);
    }

    public void Tick()
    {
        if (!m_queuedCloudLoad) return;
        m_cloudLoadRetryTimer -= GameTime.UnscaledDeltaTime;
        if (m_cloudLoadRetryTimer >= 0f) return;
        // Cleared before the call, because an attempt that finds the folder still empty queues the
        // next retry itself.
        m_queuedCloudLoad = false;
        StartLoadFromCloud();
    }

    public void Dispose() => m_watcher?.Dispose();

    /// <summary>Every copy of the cloud save: the file itself first, then the sync tool's copies by name; null when the folder is gone.</summary>
    private List<string>? ListSaves()
    {
        if (!Directory.Exists(m_folder)) return null;
        try
        {
            string prefix = PlatformCloudSaveManager.s_cloudSaveName;
            // Searches the top folder only, so copies already moved into Superseded are not found
            // again. The ordinal check drops names that match the pattern in different letter
            // case.
            return Directory.EnumerateFiles(m_folder, prefix + "*" + Extension)
                .Where(path => Path.GetFileName(path).StartsWith(prefix, StringComparison.Ordinal))
                .OrderBy(path => path == MainFile ? 0 : 1).ThenBy(path => path, StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot list the cloud save folder: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Picks the readable copy with the most play time, has Resolve make it the main file, then
    /// loads again. When no copy decodes, the files stay as they are and the attempt ends with
    /// false.
    /// </summary>
    private void ResolveConflicts(List<string> saves)
    {
        m_isResolvingConflicts = true;
        var best = TimeSpan.Zero;
        string? bestPath = null;
        byte[]? bestBytes = null;
        foreach (string path in saves)
        {
            byte[]? bytes = ReadBytes(path);
            bool readable = bytes != null && bytes.Length > 0 && PlatformCloudSaveManager.Host.TryDecode(bytes) != null;
            var playtime = readable ? PlatformCloudSaveManager.ReadPlaytimeFromBytes(bytes) : TimeSpan.Zero;
            // The main file is listed first, so it loses a tie: main 2 h, copy A 2 h, copy B 1 h
            // makes A the winner. Starting from zero with a strict comparison also lets a readable
            // save with no play time win.
            Log.Info("Loaded save for conflict resolution.  Playtime = " + playtime);
            // Among equal play times the last copy read wins.
            if (!readable || playtime < best) continue;
            best = playtime;
            bestPath = path;
            bestBytes = bytes;
        }

        bool resolved = false;
        if (bestBytes != null)
        {
            Log.Info("Firing off cloud save resolve using save with playtime " + best);
            resolved = Resolve(saves, bestPath!, bestBytes);
        }
        Log.Info("Cloudsave conflict resolve success = " + resolved);
        // Lowered before the restart below, which would otherwise be turned away by its own guard
        // and never report completion.
        m_isResolvingConflicts = false;
        if (resolved) StartLoadFromCloud();
        else EndAttempt(false);
    }

    /// <summary>Writes the winner as the cloud save and moves every other copy aside.</summary>
    private bool Resolve(List<string> saves, string winner, byte[] bytes)
    {
        try
        {
            string aside = Path.Combine(m_folder, SupersededFolder);
            Directory.CreateDirectory(aside);
            // The losing main file has to be moved before the write, which would replace it. The
            // winner's bytes are already in memory, so its own file can be moved aside afterwards
            // like the rest.
            if (winner != MainFile && File.Exists(MainFile)) MoveAside(MainFile, aside);
            AtomicFile.Write(MainFile, bytes);
            foreach (string path in saves)
                if (path != MainFile && File.Exists(path)) MoveAside(path, aside);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A failure partway leaves the remaining copies in the folder, where the next load
            // lists them again.
            Log.Error("Could not resolve the cloud save copies: " + ex.Message);
            return false;
        }
    }

    private static void MoveAside(string path, string aside)
    {
        string target = Path.Combine(aside, Path.GetFileName(path));
        // Finds a free name so an earlier superseded copy is not overwritten: when "X.save" is
        // taken it tries "X 2.save", then "X 3.save".
        for (int n = 2; File.Exists(target); n++)
            target = Path.Combine(aside, Path.GetFileNameWithoutExtension(path) + " " + n + Extension);
        File.Move(path, target);
    }

    private static byte[]? ReadBytes(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read " + path + ": " + ex.Message);
            // Null counts as unreadable for both callers: ResolveConflicts skips the copy, and
            // ReadFromBytes keeps the local game and reports read as false.
            return null;
        }
    }

    private void EndAttempt(bool didAnything)
    {
        // Cleared before the callback runs, so a save started from the callback is not skipped.
        m_inRetryingLoop = false;
        PlatformCloudSaveManager.OnLoadComplete(didAnything);
    }
}
