/*
 * Checks how the data folder, the preferences and the log file behave when a path or disk cannot
 * be used. Each test gets its own temporary folder and a CaptureLogSink that collects logged
 * warnings, both released in Dispose. BadDataFolder supplies unusable paths and TinyDisk a disk
 * that can be filled; tests that depend on mounting are marked with Mounting as their requirement.
 * FailingStream imitates a full disk without one.
 */
using System.Text;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;

namespace Lanternwick.Tests.Engine;

public sealed class DataFolderTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("lanternwick-data-").FullName;
    private readonly CaptureLogSink m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        Directory.Delete(m_dir, recursive: true);
    }

    [Theory]
    [InlineData(BadDataFolder.File, DataFolderProblem.NotAFolder)]
    [InlineData(BadDataFolder.UnderAFile, DataFolderProblem.NotAFolder)]
    public void A_path_that_cannot_be_a_folder_is_refused_by_name(string kind, DataFolderProblem expected) =>
        AssertRefused(kind, expected);

    [RequiresTheory(typeof(Mounting))]
    [InlineData(BadDataFolder.ReadOnly, DataFolderProblem.NotWritable)]
    [InlineData(BadDataFolder.Full, DataFolderProblem.Full)]
    public void A_disk_that_takes_no_file_is_refused_by_name(string kind, DataFolderProblem expected) =>
        AssertRefused(kind, expected);

    [Fact]
    public void A_usable_folder_is_created_and_the_check_leaves_nothing_in_it()
    {
        // Neither a nor b exists yet, so Prepare has to create both levels.
        string chosen = Path.Combine(m_dir, "a", "b");
        var check = DataFolder.Prepare(chosen);

        Assert.True(check.IsUsable, check.Message);
        Assert.Equal(chosen, check.Folder);
        Assert.Empty(Directory.EnumerateFileSystemEntries(chosen));
    }

    [RequiresFact(typeof(Mounting))]
    public void On_a_full_disk_preferences_keep_their_last_good_copy_and_leave_no_temporary_file()
    {
        using var disk = new TinyDisk(64);
        string path = Path.Combine(disk.Root, "preferences.txt");
        var prefs = new Preferences(path);
        prefs.SetString("SelectedLanguage", "kept");
        prefs.Save();
        // The good copy must be saved before this, as the next save should find no room for its
        // 20,000 characters.
        disk.Fill();

        prefs.SetString("SelectedLanguage", new string('x', 20_000));
        prefs.Save();

        // A new Preferences reads what is on the disk, whereas prefs was given the long string in
        // memory.
        Assert.Equal("kept", new Preferences(path).GetString("SelectedLanguage"));
        // The ballast file comes from filling the disk, so a third name would be a temporary file
        // left behind.
        Assert.Equal(new[] { "ballast", "preferences.txt" }, Directory.GetFiles(disk.Root).Select(Path.GetFileName).Order());
        Assert.Contains(m_log.Messages(LogLevel.Warning), m => m.StartsWith("Could not save preferences to " + path));
    }

    [Fact]
    public void Preferences_whose_folder_was_removed_while_running_are_saved_again()
    {
        string folder = Path.Combine(m_dir, "data");
        var prefs = new Preferences(Path.Combine(folder, "preferences.txt"));
        prefs.SetInt("n", 1);
        prefs.Save();
        // The folder has existed once by now, so the second Save must create it again and not rely
        // on the earlier one.
        Directory.Delete(folder, recursive: true);

        prefs.SetInt("n", 2);
        prefs.Save();

        Assert.Equal(2, new Preferences(Path.Combine(folder, "preferences.txt")).GetInt("n"));
    }

    [Fact]
    public void A_log_file_that_stops_taking_lines_warns_once_and_never_throws()
    {
        // Fed directly rather than through the process's log, so that only this test's lines reach it.
        var sink = new FileLogSink(new FailingStream(failAfterBytes: 40), "/data/lanternwick.log");

        // Each message has 21 characters, so two of them already pass the 40 bytes the stream
        // takes. The remaining writes and Dispose must then neither throw nor warn again.
        for (int i = 0; i < 5; i++) sink.Write(LogLevel.Information, "line " + i + " of the session");
        sink.Dispose();

        Assert.True(sink.IsBroken);
        var warnings = m_log.Messages(LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.StartsWith("The log file /data/lanternwick.log can no longer be written", warnings[0]);
    }

    [RequiresFact(typeof(Mounting))]
    public void A_log_file_on_a_disk_that_fills_up_goes_quiet_and_closes_cleanly()
    {
        using var disk = new TinyDisk(64);
        var sink = new FileLogSink(Path.Combine(disk.Root, "lanternwick.log"));
        // The spare 8192 bytes let writing start normally. A thousand lines of 100 characters need
        // at least 100,000 bytes, so the disk runs out partway.
        disk.Fill(spareBytes: 8192);

        for (int i = 0; i < 1000; i++) sink.Write(LogLevel.Information, new string('l', 100));
        sink.Dispose();

        Assert.True(sink.IsBroken);
        Assert.Single(m_log.Messages(LogLevel.Warning), m => m.Contains("can no longer be written"));
    }

    /// <summary>
    /// Prepare reports a refusal through its result and does not throw. The message must contain
    /// the path, so that a reader can tell which folder was meant.
    /// </summary>
    private static void AssertRefused(string kind, DataFolderProblem expected)
    {
        using var bad = new BadDataFolder(kind);
        var check = DataFolder.Prepare(bad.Path);

        Assert.Equal(expected, check.Problem);
        Assert.Contains(bad.Path, check.Message);
    }

    /// <summary>A disk that fills up after a few bytes, as the operating system reports it.</summary>
    private sealed class FailingStream(int failAfterBytes) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Tested before anything is stored, so a write that would cross the limit leaves the
            // stream as it was: with 21 bytes held and a limit of 40, another 21 would make 42 and
            // throws.
            if (Length + count > failAfterBytes) throw new IOException("No space left on device", 28);
            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Passes spans on to the array overload, so the limit holds whichever of the two a writer
        /// calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }
}
