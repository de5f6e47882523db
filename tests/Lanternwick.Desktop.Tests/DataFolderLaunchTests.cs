namespace Lanternwick.Desktop.Tests;

/// <summary>The built program with a data folder it cannot use: a clear line and an exit code of its own, never a crash.</summary>
public sealed class DataFolderLaunchTests
{
    [Theory]
    [InlineData(BadDataFolder.File, Program.ExitDataFolderNotAFolder)]
    [InlineData(BadDataFolder.UnderAFile, Program.ExitDataFolderNotAFolder)]
    public void A_data_folder_that_cannot_be_a_folder_stops_the_launch(string kind, int exitCode) =>
        AssertRefused(kind, exitCode);

    [RequiresTheory(typeof(Mounting))]
    [InlineData(BadDataFolder.ReadOnly, Program.ExitDataFolderNotWritable)]
    [InlineData(BadDataFolder.Full, Program.ExitDataFolderFull)]
    public void A_data_folder_on_a_disk_that_takes_nothing_stops_the_launch(string kind, int exitCode) =>
        AssertRefused(kind, exitCode);

    [RequiresFact(typeof(Display), typeof(Mounting))]
    public void A_disk_that_fills_up_while_playing_costs_the_log_and_the_preferences_but_not_the_game()
    {
        using var disk = new TinyDisk(64);
        string preferences = Path.Combine(disk.Root, "preferences.txt");
        File.WriteAllText(preferences, "i\tSelectedLanguage\t1\n");
        // Room for the start-up check and the first lines of the log, not for a session's worth.
        disk.Fill(spareBytes: 4096);

        var run = DesktopProcess.RunWithWindow("--data-dir", disk.Root, "--fixed-dt", "--frames", "30");

        Assert.True(run.ExitCode == Program.ExitOk, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Could not save preferences to " + preferences, run.Errors);
        Assert.Equal("i\tSelectedLanguage\t1\n", File.ReadAllText(preferences));
        Assert.DoesNotContain(Directory.GetFiles(disk.Root), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    private static void AssertRefused(string kind, int exitCode)
    {
        using var bad = new BadDataFolder(kind);
        // No display: the data folder is checked before the window is thought of.
        var run = DesktopProcess.Run("dotnet", [DesktopProcess.ProgramPath(), "--data-dir", bad.Path, "--frames", "5"], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.True(run.ExitCode == exitCode, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("data folder " + bad.Path, run.Errors);
        Assert.DoesNotContain("Unhandled", run.Errors);
    }
}
