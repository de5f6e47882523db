using System.Text.RegularExpressions;

namespace Lanternwick.Desktop.Tests;

/// <summary>
/// A brand-new player's tutorial, recorded by the simulator's bot from the main menu of an empty
/// data folder, replays in the real window to the tutorial map's end, with pictures of what the
/// tutorial draws: a banner with its pointer, a highlight with the finger, a move arrow and a
/// refused tap.
/// </summary>
[Trait("Category", "Window")]
public sealed class TutorialWindowTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-tutorial-window-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [RequiresFact(typeof(Display))]
    public void ANewPlayersTutorialPlaysFromTheMainMenuToTheEndOfItsMapInTheWindow()
    {
        string script = Path.Combine(m_folder, "tutorial.input");
        var sim = DesktopProcess.Run("dotnet", [DesktopProcess.SimulatorPath(), "run", "--tutorial", "--seed", "1", "--record", script]);
        Assert.True(sim.ExitCode == 0, $"simulator exit code {sim.ExitCode}\n{sim.Output}\n{sim.Errors}");
        var recorded = Regex.Match(sim.Output, @"recorded seed (\d+): (\d+) frames");
        Assert.True(recorded.Success, sim.Output);
        var moments = Regex.Matches(sim.Output, @"frame (\d+): (.+)").ToDictionary(m => m.Groups[2].Value.Trim(), m => m.Groups[1].Value);
        foreach (var moment in new[] { "MainMenu", "Starmap", "Battle", "a banner with its pointer", "a highlight with the finger", "a move arrow", "a refused tap", "the tutorial's end" })
            Assert.Contains(moment, moments.Keys);
        // The recording names the content it was played against, so another build refuses it plainly.
        Assert.Matches(@"#! content [0-9a-f]+\n", File.ReadAllText(script));

        string data = Path.Combine(m_folder, "data");
        var args = new List<string> { "--data-dir", data, "--seed", recorded.Groups[1].Value, "--fixed-dt", "--frames", recorded.Groups[2].Value,
            "--scene", "MainMenu", "--input", script, "--uncapped" };
        var shots = new List<string>();
        foreach (var (moment, frame) in moments)
        {
            string shot = Path.Combine(m_folder, "tutorial_" + Regex.Replace(moment.ToLowerInvariant(), "[^a-z]+", "_").Trim('_') + ".png");
            args.AddRange(["--screenshot", $"{frame}:{shot}"]);
            shots.Add(shot);
        }
        // A whole tutorial is a few thousand frames; drawn uncapped it still takes a while on a busy machine.
        var run = DesktopProcess.RunWithWindowFor(TimeSpan.FromMinutes(8), [.. args]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        foreach (var shot in shots) Assert.True(PngImage.Load(shot).Width == 720, shot);

        string log = File.ReadAllText(Path.Combine(data, "lanternwick.log"));
        Assert.Contains("Starting the tutorial", log);
        Assert.Contains("Tutorial Stage map_intro triggered!", log);
        Assert.Contains("Tutorial Stage gate_first_drop cleared!", log);
        Assert.Contains("Tutorial Stage light_welcome triggered!", log);
        Assert.Contains("Tutorial constellation completed", log);
        // Every stage that started also ended: none was left holding the player back.
        var started = Regex.Matches(log, @"Tutorial Stage (\S+) triggered!").Select(m => m.Groups[1].Value).ToList();
        var cleared = Regex.Matches(log, @"Tutorial Stage (\S+) cleared!").Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(started, cleared);
        Assert.DoesNotContain("cannot be cleared on this board", log);
    }
}
