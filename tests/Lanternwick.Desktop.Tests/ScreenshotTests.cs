/*
 * Checks how screenshots fail: first the file check by itself, then whole launches whose picture
 * cannot be written. ScreenshotSchedule.CheckWritten is called directly on prepared bytes, while
 * the window tests read the program's exit code, output and error text. They share m_folder, which
 * xUnit creates anew for each test case because it builds a new instance of the class.
 */
namespace Lanternwick.Desktop.Tests;

/// <summary>A picture that cannot be written costs the picture, never the game, and is never reported as saved.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-shots-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// A null content means no file is created, and a null problem means the picture passes. The
    /// last row is the eight-byte PNG signature plus one byte, so passing does not prove that the
    /// image can be decoded.
    /// </summary>
    [Theory]
    [InlineData(null, "no file was written")]
    [InlineData(new byte[0], "the file is empty")]
    [InlineData(new byte[] { 0x47, 0x49, 0x46, 0x38, 0x39, 0x61, 0, 0, 0 }, "the file is not a PNG")]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, "the file is not a PNG")]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0 }, null)]
    public void A_written_picture_is_checked_before_it_counts_as_saved(byte[]? content, string? problem)
    {
        string path = Path.Combine(m_folder, "shot.png");
        if (content != null) File.WriteAllBytes(path, content);

        Assert.Equal(problem, ScreenshotSchedule.CheckWritten(path));
    }

    [RequiresFact(typeof(Display))]
    public void A_picture_below_a_file_is_logged_and_the_game_goes_on()
    {
        // This picture is due at frame 8, after the one that fails at frame 5, so its arrival
        // shows that the loop kept running.
        string good = Path.Combine(m_folder, "good.png");
        var run = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--fixed-dt", "--frames", "10",
            "--screenshot", "5:/dev/null/x.png", "--screenshot", $"8:{good}");

        Assert.True(run.ExitCode == Program.ExitOk, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains("Could not save the screenshot /dev/null/x.png", run.Errors);
        Assert.Contains("Screenshot saved to " + good, run.Output);
        Assert.Equal(720, PngImage.Load(good).Width);
    }

    [RequiresFact(typeof(Display), typeof(Mounting))]
    public void A_picture_on_a_full_disk_is_not_reported_as_saved_and_leaves_no_empty_file()
    {
        // The using declaration keeps the disk in place until the method ends, so the last
        // assertion still looks at the full disk itself.
        using var disk = new TinyDisk(64);
        disk.Fill();
        string shot = Path.Combine(disk.Root, "full.png");

        var run = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--fixed-dt", "--frames", "10", "--screenshot", $"5:{shot}");

        Assert.True(run.ExitCode == Program.ExitOk, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains("Could not save the screenshot " + shot, run.Errors);
        Assert.DoesNotContain("Screenshot saved", run.Output);
        Assert.False(File.Exists(shot));
    }
}
