/*
 * Records one battle with the simulator, replays it in the windowed program, and judges the sound
 * by what that program logs. The steps must run in this order, because the replay takes its input
 * script and its arguments from the recording. Script, home folder and data folder share one
 * temporary folder.
 */
using System.Text.RegularExpressions;

namespace Lanternwick.Desktop.Tests.Audio;

/// <summary>
/// A battle replayed in the window with a working sound device: an ALSA sink that throws the
/// sound away, set up in a throwaway home folder, so raylib's audio opens as on a real machine.
/// </summary>
[Trait("Category", "Window")]
public sealed class SoundInTheWindowTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-sound-").FullName;

    /// <summary>
    /// Recursive because the runs leave files and subfolders behind; xUnit calls this after a
    /// failed assertion too.
    /// </summary>
    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [RequiresFact(typeof(Display))]
    public void ABattlePostsAndPlaysItsSoundsAndMusic()
    {
        string script = Path.Combine(m_folder, "battle.input");
        var sim = DesktopProcess.Run("dotnet", [DesktopProcess.SimulatorPath(), "play", "--level", "meadow_aphid_swarm",
            "--seed", "3", "--count", "1", "--record", script]);
        Assert.True(sim.ExitCode == 0, $"simulator exit code {sim.ExitCode}\n{sim.Output}\n{sim.Errors}");
        // Level, seed and frame count come from the simulator's own line, so the replay matches
        // what was recorded.
        var replay = Regex.Match(sim.Output, @"recorded .*: replay with --scene Battle --level (\S+) --seed (\d+) --fixed-dt --frames (\d+)");
        Assert.True(replay.Success, "nothing was recorded:\n" + sim.Output);

        string home = Path.Combine(m_folder, "home");
        Directory.CreateDirectory(home);
        // ALSA reads this file from HOME, so it must exist before the program starts.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var run = DesktopProcess.RunWithWindow(env => env["HOME"] = home,
            "--data-dir", Path.Combine(m_folder, "data"), "--scene", "Battle", "--level", replay.Groups[1].Value,
            "--seed", replay.Groups[2].Value, "--fixed-dt", "--frames", replay.Groups[3].Value, "--input", script);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        string log = File.ReadAllText(Path.Combine(m_folder, "data", "lanternwick.log"));
        Assert.DoesNotContain("No sound device", log);
        Assert.DoesNotContain("No sound is designed", log);
        // Group 2 is the number of kinds, group 3 their names, group 4 the music.
        var played = Regex.Match(log, @"Audio: played (\d+) sounds of (\d+) kinds \((.*)\); music played: (.*)");
        Assert.True(played.Success, "the audio did not report what it played:\n" + log);
        string kinds = played.Groups[3].Value;
        foreach (string sound in new[] { "tile_pickup", "tile_drop", "pest_shoo", "wall_hit", "UI/BannerAppear", "victory" })
            Assert.Contains(sound, kinds);
        // Six kinds are named above, so 8 asks for two more.
        Assert.True(int.Parse(played.Groups[2].Value) >= 8, "few kinds of sound: " + kinds);
        Assert.Contains("music_lantern_meadow", played.Groups[4].Value);
    }
}
