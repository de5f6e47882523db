using System.Text.RegularExpressions;

namespace Lanternwick.Desktop.Tests;

/// <summary>
/// A battle the simulator's bot wins, recorded as pointer events, replays to the same victory in
/// the real window: the seed and the fixed frame time make both play the same game.
/// </summary>
[Trait("Category", "Window")]
public sealed class ReplayTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-replay-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [RequiresFact(typeof(Display))]
    public void ABattleTheBotWinsPlaysOutToTheWinPanelInTheWindow()
    {
        string script = Path.Combine(m_folder, "battle.input");
        var sim = DesktopProcess.Run("dotnet", [DesktopProcess.SimulatorPath(), "play", "--level", "meadow_first_light",
            "--seed", "1", "--count", "6", "--record", script]);
        Assert.True(sim.ExitCode == 0, $"simulator exit code {sim.ExitCode}\n{sim.Output}\n{sim.Errors}");
        var replay = Regex.Match(sim.Output, @"recorded .* \(win\): replay with --scene Battle --level (\S+) --seed (\d+) --fixed-dt --frames (\d+)");
        Assert.True(replay.Success, "the bot won none of the battles:\n" + sim.Output);
        var moments = Regex.Matches(sim.Output, @"frame (\d+): (.+)")
            .ToDictionary(m => m.Groups[2].Value.Trim(), m => m.Groups[1].Value);

        var shots = new List<string>();
        var args = new List<string>
        {
            "--data-dir", m_folder, "--scene", "Battle", "--level", replay.Groups[1].Value, "--seed", replay.Groups[2].Value,
            "--fixed-dt", "--frames", replay.Groups[3].Value, "--input", script,
        };
        foreach (var (moment, frame) in moments)
        {
            string shot = Path.Combine(m_folder, Regex.Replace(moment, "[^a-z]+", "_") + ".png");
            args.AddRange(["--screenshot", $"{frame}:{shot}"]);
            shots.Add(shot);
        }
        var run = DesktopProcess.RunWithWindow([.. args]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("held tile over another column", moments.Keys);
        Assert.Contains("the enemies' turn banner", moments.Keys);
        Assert.Contains("the end panel", moments.Keys);
        foreach (var shot in shots) Assert.True(PngImage.Load(shot).Width == 720, shot);
        string log = File.ReadAllText(Path.Combine(m_folder, "lanternwick.log"));
        // The victory banner shows only when the replay won as the bot did.
        Assert.Contains("Show banner internal: The garden is safe!", log);
    }
}
