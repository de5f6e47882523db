/*
 * Opens five screens directly by scene name and plays an input script into each, then judges the
 * run by its exit code, its output and a picture. Each theory row supplies the scene, script,
 * frame count and expected text. InputFile locates the script, and the launch keeps its data and
 * picture in m_folder, which Dispose deletes.
 */
namespace Lanternwick.Desktop.Tests;

/// <summary>The run's screens opened on their own in the real window and played by their input files.</summary>
[Trait("Category", "Window")]
public sealed class RunScreenTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-run-screens-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    private static string InputFile(string name)
    {
        // Climbs from the test binaries' folder to the drive's root, so the scripts are found
        // whatever the working directory is.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "tools", "inputs", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("No input file " + name);
    }

    [RequiresTheory(typeof(Display))]
    [InlineData("GardenShed", "shed_swap.txt", 240, "Selected weed_whack_1")]
    [InlineData("HallOfStars", "hall_upgrade.txt", 90, "Upgraded ")]
    [InlineData("RandomEvent", "random_event.txt", 80, "The random event's node is complete")]
    [InlineData("RunEnd", "run_end_scores.txt", 280, "Run ended: RunCompleted")]
    [InlineData("Unlocks", "unlocks.txt", 80, "Starting a test run")]
    public void Each_screen_plays_its_input_file_to_the_end(string scene, string input, int frames, string logged)
    {
        string shot = Path.Combine(m_folder, scene + ".png");
        // The picture is taken five frames before the end, at frame 235 of 240 for GardenShed, so
        // a row needs more than five frames.
        var run = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--seed", "4", "--fixed-dt", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--scene", scene, "--input", InputFile(input), "--screenshot", $"{frames - 5}:{shot}");

        Assert.True(run.ExitCode == Program.ExitOk, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains(logged, run.Output);
        Assert.DoesNotContain("[Error]", run.Output + run.Errors);
        Assert.Equal(720, PngImage.Load(shot).Width);
    }
}
