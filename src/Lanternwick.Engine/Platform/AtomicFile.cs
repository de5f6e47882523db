using System.Runtime.InteropServices;

namespace Lanternwick.Engine.Platform;

/// <summary>
/// Replaces files so that a crash leaves the old file or the new one, never a half-written
/// one: write a temporary file beside it, flush it to disk, rename it over the old file.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Replaces the file, or throws and leaves the old file (and its backup) as they were: a
    /// temporary file that could not be completed, on a full disk say, is removed again.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> data, string? backupPath = null)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        string tmp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            if (backupPath != null && File.Exists(full)) File.Copy(full, backupPath, overwrite: true);
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            DeleteQuietly(tmp);
            throw;
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) FsyncDirectory(dir);
    }

    public static void WriteText(string path, string text, string? backupPath = null) =>
        Write(path, System.Text.Encoding.UTF8.GetBytes(text), backupPath);

    /// <summary>Removes temporary files a crash may have left in the folder.</summary>
    public static void DeleteLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var tmp in Directory.EnumerateFiles(folder, ".*.tmp")) DeleteQuietly(tmp);
        }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex)) { }
    }

    private static void DeleteQuietly(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (DiskErrors.IsFileSystemFailure(ex)) { }
    }

    /// <summary>Makes the rename itself durable; skipped quietly where libc cannot be reached.</summary>
    private static void FsyncDirectory(string dir)
    {
        try
        {
            int fd = open(dir, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
