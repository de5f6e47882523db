using System.Diagnostics;

namespace Lanternwick.Testing;

/// <summary>The right to mount a small file system (root on Linux), for tests of full and read-only disks.</summary>
public sealed class Mounting : ITestNeed
{
    public string Name => "MOUNT";

    /// <summary>
    /// Finds out by mounting a disk and unmounting it at once. A non-zero exit from mount arrives
    /// as InvalidOperationException, and a program that cannot be started as Win32Exception; both
    /// become a skip reason holding the first line of the message.
    /// </summary>
    public string? WhyMissing()
    {
        if (!OperatingSystem.IsLinux()) return "small file systems are mounted on Linux only";
        try
        {
            using var disk = new TinyDisk(16);
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "cannot mount a tmpfs here (" + ex.Message.Split('\n')[0] + ")";
        }
    }
}

/// <summary>A tmpfs of a few kilobytes in a fresh temporary folder, unmounted again on dispose.</summary>
public sealed class TinyDisk : IDisposable
{
    public TinyDisk(int kilobytes, bool readOnly = false)
    {
        Root = Directory.CreateTempSubdirectory("lanternwick-disk-").FullName;
        // For 64 kilobytes read-only this gives "size=64k,mode=0777,ro"; the mode lets any user
        // write to a writable disk.
        string options = $"size={kilobytes}k,mode=0777" + (readOnly ? ",ro" : "");
        var (code, errors) = Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", Root);
        if (code != 0)
        {
            // A constructor that throws leaves the caller nothing to dispose, so the empty folder
            // is removed here.
            Directory.Delete(Root);
            throw new InvalidOperationException($"mount failed with {code}: {errors}");
        }
    }

    public string Root { get; }

    /// <summary>Writes one file until the disk has no room left, keeping <paramref name="spareBytes"/> free.</summary>
    public void Fill(string name = "ballast", int spareBytes = 0)
    {
        var buffer = new byte[1024];
        // Buffer size 0 turns off the stream's own buffering, so each write reaches the disk
        // before free space is read again.
        using var fs = new FileStream(Path.Combine(Root, name), FileMode.Create, FileAccess.Write, FileShare.None, 0);
        try
        {
            // Running out of room raises IOException, which is an expected way for the loop to
            // end.
            while (new DriveInfo(Root).AvailableFreeSpace > spareBytes) { fs.Write(buffer); fs.Flush(); }
        }
        catch (IOException) { }
    }

    /// <summary>Turns the mounted disk read-only, as a folder that stops taking writes while the game runs.</summary>
    public void MakeReadOnly()
    {
        var (code, errors) = Run("mount", "-o", "remount,ro", Root);
        if (code != 0) throw new InvalidOperationException($"remount failed with {code}: {errors}");
    }

    public void Dispose()
    {
        // Unmounting comes before the delete, which then only has the mount point to remove; -l
        // detaches the disk even while files on it are open.
        Run("umount", "-l", Root);
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private static (int Code, string Errors) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + program);
        string errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }
}
