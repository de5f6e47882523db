namespace Lanternwick.Engine.Platform;

/// <summary>Why a data folder cannot be used; each has its own exit code at start.</summary>
public enum DataFolderProblem
{
    None,
    /// <summary>The path is a file, or a file stands where one of its folders should be.</summary>
    NotAFolder,
    /// <summary>Read-only, or not ours to write in.</summary>
    NotWritable,
    /// <summary>No room left on its disk.</summary>
    Full,
}

/// <summary>The outcome of preparing the data folder: its full path, and what stops it being used.</summary>
public readonly record struct DataFolderCheck(string Folder, DataFolderProblem Problem, string? Message)
{
    public bool IsUsable => Problem == DataFolderProblem.None;
}

/// <summary>Where saves, preferences and logs live: "Lanternwick" in the user's local data folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Lanternwick";

    // Enough to need a block of its own on every common file system.
    private const int ProbeBytes = 4096;

    /// <summary>The folder to use, created if missing; an explicit folder (from --data-dir) wins. Throws where it cannot be made.</summary>
    public static string Resolve(string? overrideFolder = null)
    {
        string folder = FullPath(overrideFolder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Creates the folder if missing and proves that a file can be written and flushed in it,
    /// leaving nothing behind. Never throws: the problem comes back with a message naming the folder.
    /// </summary>
    public static DataFolderCheck Prepare(string? overrideFolder = null)
    {
        string folder;
        try { folder = FullPath(overrideFolder); }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            return new DataFolderCheck(overrideFolder ?? "", DataFolderProblem.NotAFolder,
                $"The data folder '{overrideFolder}' is not a usable path: {ex.Message}");
        }

        if (File.Exists(folder))
            return Refused(folder, DataFolderProblem.NotAFolder, "it is a file, not a folder");
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            var problem = DiskErrors.IsNotWritable(ex) ? DataFolderProblem.NotWritable
                : DiskErrors.IsDiskFull(ex) ? DataFolderProblem.Full : DataFolderProblem.NotAFolder;
            return Refused(folder, problem, "it cannot be created (" + ex.Message + ")");
        }
        AtomicFile.DeleteLeftovers(folder);
        return Probe(folder);
    }

    private static DataFolderCheck Probe(string folder)
    {
        string probe = Path.Combine(folder, $".write-test.{Environment.ProcessId}.tmp");
        try
        {
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(new byte[ProbeBytes]);
                fs.Flush(flushToDisk: true);
            }
            return new DataFolderCheck(folder, DataFolderProblem.None, null);
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex))
        {
            return DiskErrors.IsDiskFull(ex)
                ? Refused(folder, DataFolderProblem.Full, "its disk is full")
                : Refused(folder, DataFolderProblem.NotWritable, "nothing can be written in it (" + ex.Message + ")");
        }
        finally
        {
            try { File.Delete(probe); }
            catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex)) { }
        }
    }

    private static DataFolderCheck Refused(string folder, DataFolderProblem problem, string why)
    {
        string advice = problem switch
        {
            DataFolderProblem.Full => "Free some room on its disk",
            DataFolderProblem.NotWritable => "Make it writable",
            _ => "Move what is in the way",
        };
        return new(folder, problem, $"Cannot keep saves, preferences and the log in the data folder {folder}: {why}. " +
            advice + ", or choose another folder with --data-dir.");
    }

    private static string FullPath(string? overrideFolder) =>
        Path.GetFullPath(string.IsNullOrWhiteSpace(overrideFolder)
            ? Path.Combine(LocalDataRoot(), AppFolderName)
            : overrideFolder);

    private static string LocalDataRoot()
    {
        // Without DoNotVerify a missing folder comes back as an empty string.
        string root = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return root;
    }
}
