namespace Lanternwick.Desktop.Tests;

/// <summary>
/// The run's screens opened on their own in the real window and played by their input files: each
/// row names what the log must say happened, in order, and the frames whose pictures show it.
/// </summary>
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
    // Three powers bought, a fourth only by giving one up in the swap panel.
    [InlineData("GardenShed", "shed_swap.txt", 240, "190 235", "Bought mend_the_fence_1|Selected weed_whack_1|Swapping out weed_whack_1|Bought flower_guard_1")]
    [InlineData("HallOfStars", "hall_upgrade.txt", 90, "50 85", "Upgraded sunbeam_1 to sunbeam_2 for 3 stars")]
    [InlineData("RandomEvent", "random_event.txt", 80, "35 75", "Choice picked = |Outcome = |The random event's node is complete")]
    // The same, told over a star map whose first stars hold events: the star is ticked and the map plays on.
    [InlineData("Starmap --constellation heron_pond --seed 3", "map_event.txt", 480, "340 400 470", "Star map of heron_pond relaxed|Choice picked = |Outcome = |Completed star 5 of heron_pond")]
    [InlineData("Unlocks", "unlocks.txt", 80, "55 75", "Announcing the unlock of |Announcing the unlock of ")]
    [InlineData("RunEnd", "run_end_scores.txt", 280, "150 255 275", "Run ended: RunCompleted|is number 1 of the local high scores")]
    public void Each_screen_plays_its_input_file_to_what_it_shows(string scene, string input, int frames, string shotFrames, string logged)
    {
        var args = new List<string> { "--data-dir", m_folder, "--seed", "4", "--fixed-dt", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", InputFile(input), "--scene" };
        // A later --seed stands over the first.
        args.AddRange(scene.Split(' '));
        string name = scene.Split(' ')[0];
        var shots = shotFrames.Split(' ').Select(frame => (Frame: frame, Path: Path.Combine(m_folder, $"{name}_{frame}.png"))).ToList();
        foreach (var (frame, path) in shots) args.AddRange(["--screenshot", $"{frame}:{path}"]);
        var run = DesktopProcess.RunWithWindow([.. args]);

        Assert.True(run.ExitCode == Program.ExitOk, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.DoesNotContain("[Error]", run.Output + run.Errors);
        int at = 0;
        foreach (var line in logged.Split('|'))
        {
            int found = run.Output.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"\"{line}\" not logged after what came before it\n{run.Output}");
            at = found + line.Length;
        }
        foreach (var (_, path) in shots) Assert.Equal(720, PngImage.Load(path).Width);
    }
}
