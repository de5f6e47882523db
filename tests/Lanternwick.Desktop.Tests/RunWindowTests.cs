using System.Text.RegularExpressions;

namespace Lanternwick.Desktop.Tests;

/// <summary>
/// The start of a run, recorded by the simulator's bot, replays in the real window: the menus, a
/// battle won to its panel, the node ticked on the map and a pool of healing; a second launch on
/// the same data folder continues the run where the first left it.
/// </summary>
[Trait("Category", "Window")]
public sealed class RunWindowTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-run-window-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [RequiresFact(typeof(Display))]
    public void ARunFromTheMenusThroughABattleToAPoolOfHealingPlaysInTheWindowAndContinuesAfterARestart()
    {
        string script = Path.Combine(m_folder, "run.input");
        var sim = DesktopProcess.Run("dotnet", [DesktopProcess.SimulatorPath(), "run", "--seed", "1", "--record", script]);
        Assert.True(sim.ExitCode == 0, $"simulator exit code {sim.ExitCode}\n{sim.Output}\n{sim.Errors}");
        var recorded = Regex.Match(sim.Output, @"recorded seed (\d+): (\d+) frames");
        Assert.True(recorded.Success, sim.Output);
        var moments = Regex.Matches(sim.Output, @"frame (\d+): (.+)").ToDictionary(m => m.Groups[2].Value.Trim(), m => m.Groups[1].Value);
        foreach (var screen in new[] { "MainMenu", "CharacterSelect", "WorldSelect", "Starmap", "Battle", "win panel", "Starmap again", "heal pop-up" })
            Assert.Contains(screen, moments.Keys);

        string data = Path.Combine(m_folder, "data");
        // The bot plays from the main menu, past the language picker and the intro a person meets first.
        var args = new List<string> { "--data-dir", data, "--seed", recorded.Groups[1].Value, "--fixed-dt", "--frames", recorded.Groups[2].Value,
            "--scene", "MainMenu", "--input", script, "--uncapped" };
        var shots = new List<string>();
        foreach (var (moment, frame) in moments)
        {
            string shot = Path.Combine(m_folder, Regex.Replace(moment.ToLowerInvariant(), "[^a-z]+", "_") + ".png");
            args.AddRange(["--screenshot", $"{frame}:{shot}"]);
            shots.Add(shot);
        }
        // The first battle the bot wins can take a few minutes of play; drawn uncapped it replays in far less.
        var first = DesktopProcess.RunWithWindowFor(TimeSpan.FromMinutes(6), [.. args]);
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\n{first.Output}\n{first.Errors}");
        foreach (var shot in shots) Assert.True(PngImage.Load(shot).Width == 720, shot);
        string log = File.ReadAllText(Path.Combine(data, "lanternwick.log"));
        Assert.Contains("Metagame Linkage OnGameOver called with win = True", log);
        Assert.Contains("Completed star 1 of", log);
        Assert.Contains("Star map event: You reach a pool of healing", log);

        // Play, then Continue on the panel.
        var play = Lanternwick.Game.Scenes.Menus.MainMenuScreen.PlayButtonBounds.Center;
        string again = Path.Combine(m_folder, "again.input");
        File.WriteAllText(again, $"40 down {play.X} {play.Y}\n43 up {play.X} {play.Y}\n90 down 360 690\n93 up 360 690\n");
        var second = DesktopProcess.RunWithWindow("--data-dir", data, "--fixed-dt", "--frames", "200", "--scene", "MainMenu", "--input", again);
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\n{second.Output}\n{second.Errors}");
        log = File.ReadAllText(Path.Combine(data, "lanternwick.log"));
        Assert.Contains("Continuing the run in Starmap", log);
    }
}
