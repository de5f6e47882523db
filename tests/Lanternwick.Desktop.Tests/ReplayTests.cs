/*
 * Ties together two programs, the simulator that records a battle and the game that plays the
 * recording back. The first test does the full round trip in a window and takes the level, seed,
 * frame count and screenshot moments from the simulator's output. The refusal tests make a short
 * recording with Record, then change either the launch or the header and expect an exit code and a
 * reason. Every case works in its own temporary folder.
 */
using System.Text.RegularExpressions;

namespace Lanternwick.Desktop.Tests;

/// <summary>
/// A battle the simulator's bot wins, recorded as pointer events, replays to the same victory in
/// the real window: the seed, the character and the fixed frame time make both play the same game,
/// and the recording's header keeps it from being played against any other.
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
        // Six battles give the bot several chances, as only a won one is of use here.
        var sim = DesktopProcess.Run("dotnet", [DesktopProcess.SimulatorPath(), "play", "--level", "meadow_first_light",
            "--character", Character, "--seed", "1", "--count", "6", "--record", script]);
        Assert.True(sim.ExitCode == 0, $"simulator exit code {sim.ExitCode}\n{sim.Output}\n{sim.Errors}");
        // The winning battle may not be the one with seed 1, so level, seed and frame count are
        // read from this line and passed on to the window. The wording is a contract with the
        // simulator: changing it there breaks the match.
        var replay = Regex.Match(sim.Output,
            @"recorded .* \(win\): replay with --scene Battle --level (\S+) --character " + Character + @" --seed (\d+) --fixed-dt --frames (\d+)");
        Assert.True(replay.Success, "the bot won none of the battles:\n" + sim.Output);
        // The simulator also names the frames worth a picture. Trim removes the carriage return
        // that the pattern would otherwise take in on Windows, and a moment named twice would make
        // ToDictionary throw.
        var moments = Regex.Matches(sim.Output, @"frame (\d+): (.+)")
            .ToDictionary(m => m.Groups[2].Value.Trim(), m => m.Groups[1].Value);

        var shots = new List<string>();
        var args = new List<string>
        {
            "--data-dir", m_folder, "--scene", "Battle", "--level", replay.Groups[1].Value, "--character", Character,
            "--seed", replay.Groups[2].Value,
            "--fixed-dt", "--frames", replay.Groups[3].Value, "--input", script,
        };
        foreach (var (moment, frame) in moments)
        {
            // Runs of other characters become one underscore, so "the enemies' turn banner" is
            // saved as the_enemies_turn_banner.png.
            string shot = Path.Combine(m_folder, Regex.Replace(moment, "[^a-z]+", "_") + ".png");
            args.AddRange(["--screenshot", $"{frame}:{shot}"]);
            shots.Add(shot);
        }
        var run = DesktopProcess.RunWithWindow([.. args]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Without these checks a simulator that reported no moments would pass, since the loop
        // over the shots would have nothing to do.
        Assert.Contains("held tile over another column", moments.Keys);
        Assert.Contains("the enemies' turn banner", moments.Keys);
        Assert.Contains("the end panel", moments.Keys);
        foreach (var shot in shots) Assert.True(PngImage.Load(shot).Width == 720, shot);
        string log = File.ReadAllText(Path.Combine(m_folder, "lanternwick.log"));
        // The victory banner shows only when the replay won as the bot did.
        Assert.Contains("Show banner internal: The garden is safe!", log);
        Assert.Contains("Opening a battle on meadow_first_light", log);
    }

    /// <summary>
    /// Each row departs from the recording in one respect, so the reason it expects can have only
    /// one cause. The second and fourth leave an option out, which must be refused just like a
    /// wrong value.
    /// </summary>
    public static TheoryData<string, string> WrongLaunches => new()
    {
        { "--seed 2 --level meadow_first_light --character " + Character + " --fixed-dt", "made with --seed 1" },
        { "--seed 1 --level meadow_first_light --fixed-dt", "made with --character " + Character },
        { "--seed 1 --level meadow_the_crow --character " + Character + " --fixed-dt", "made with --level meadow_first_light" },
        { "--seed 1 --level meadow_first_light --character " + Character, "made with --fixed-dt" },
        { "--seed 1 --level meadow_first_light --character " + Character + " --fixed-dt --scene Title", "run it with --scene Battle" },
    };

    [Theory]
    [MemberData(nameof(WrongLaunches))]
    public void A_recording_is_refused_by_a_launch_that_would_play_another_battle(string launch, string reason)
    {
        string script = Record();

        var args = launch.Split(' ').ToList();
        // Only the last row names a scene itself, and the others need the right one so that they
        // fail for their own reason.
        if (!args.Contains("--scene")) args.AddRange(["--scene", "Battle"]);
        var run = RunWithoutDisplay([.. args, "--input", script]);

        Assert.Equal(Program.ExitBadArguments, run.ExitCode);
        Assert.Contains("Cannot play the recording " + script, run.Errors);
        Assert.Contains(reason, run.Errors);
    }

    [Theory]
    [InlineData("#! content 00000000", "made against other content")]
    [InlineData("#! recording 9", "format 9")]
    [InlineData("#! seed one", "cannot be read|is not a whole number")]
    public void A_recording_with_a_header_of_another_build_is_refused(string line, string reason)
    {
        string script = Record();
        var lines = File.ReadAllLines(script).ToList();
        // The second word names the header field, so "#! content 00000000" replaces the content
        // line that was recorded. If the recording had no such field, FindIndex would give -1 and
        // the assignment would throw.
        string field = line.Split(' ')[1];
        lines[lines.FindIndex(l => l.StartsWith("#! " + field + " ", StringComparison.Ordinal))] = line;
        File.WriteAllLines(script, lines);

        // These options agree with the ones Record used, which leaves the altered line as the only
        // ground for refusal.
        var run = RunWithoutDisplay(["--scene", "Battle", "--seed", "1", "--level", "meadow_first_light", "--character", Character, "--fixed-dt",
            "--input", script]);

        Assert.Equal(Program.ExitBadArguments, run.ExitCode);
        // The reason is a regular expression here, so the last row accepts either of its two
        // wordings.
        Assert.Matches(reason, run.Errors);
    }

    [Theory]
    [InlineData("play --character nobody", "no character named nobody")]
    [InlineData("play --record /dev/null/battle.input", "cannot write the recording /dev/null/battle.input")]
    public void The_simulator_refuses_what_it_could_not_record_before_playing(string commandLine, string reason)
    {
        // /dev/null is not a folder, so no file can be created beneath it, whatever rights the
        // test runs with.
        var sim = DesktopProcess.Run("dotnet", [DesktopProcess.SimulatorPath(), .. commandLine.Split(' '), "--level", "meadow_first_light"]);

        Assert.Equal(2, sim.ExitCode);
        Assert.Contains(reason, sim.Errors);
        // No win rate in the output shows that the refusal came before a batch was played and
        // summed up.
        Assert.DoesNotContain("win rate", sim.Output);
    }

    [RequiresFact(typeof(Display))]
    public void The_window_refuses_a_character_it_does_not_know()
    {
        var run = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--scene", "Battle", "--character", "nobody", "--frames", "5");

        Assert.Equal(Program.ExitBadArguments, run.ExitCode);
        Assert.Contains("There is no character named 'nobody'. Characters: ", run.Errors);
    }

    /// <summary>
    /// Recording and replay must name the same character, because the header stores it and a launch
    /// that differs is refused.
    /// </summary>
    private const string Character = "star_reader";

    /// <summary>
    /// Records one battle with seed 1, which WrongLaunches and the header tests repeat in their
    /// options. Whether the bot wins does not matter, because these recordings are only ever
    /// refused. The file lives in the test's folder and goes with it.
    /// </summary>
    private string Record()
    {
        string script = Path.Combine(m_folder, "short.input");
        var sim = DesktopProcess.Run("dotnet", [DesktopProcess.SimulatorPath(), "play", "--level", "meadow_first_light",
            "--character", Character, "--seed", "1", "--record", script]);
        Assert.True(sim.ExitCode == 0, sim.Output + sim.Errors);
        return script;
    }

    /// <summary>
    /// With no display named in the environment these tests also run on machines without a screen,
    /// and the refusal has to come before a window is needed.
    /// </summary>
    private RunResult RunWithoutDisplay(string[] args) =>
        DesktopProcess.Run("dotnet", [DesktopProcess.ProgramPath(), "--data-dir", m_folder, .. args], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
}
