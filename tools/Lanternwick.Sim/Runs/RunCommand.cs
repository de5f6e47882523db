using System.Diagnostics;
using Lanternwick.Engine;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Game.Scenes;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Sim.Runs;

/// <summary>The figures of one whole run.</summary>
public sealed record RunResult(int Seed, string Character, IReadOnlyList<string> Constellations, int Nodes, int BattlesWon,
    int BattlesLost, int HealthLeft, int MaxHealth, int Points, bool Completed, long Frames, double Seconds, IReadOnlyList<string> Violations)
{
    public string Outcome => Completed ? "complete" : HealthLeft <= 0 ? "wilted" : "unfinished";
}

/// <summary>
/// Plays whole runs from the title screen, through the same pointer input as a player, and
/// prints each run's figures; the soak also checks the run after every star and every save.
/// </summary>
public static class RunCommand
{
    /// <summary>Three hours of play at 60 frames a second: a run still going then is stuck.</summary>
    public const long MaxFrames = 3L * 60 * 60 * 60;

    public static int Run(SimOptions options, bool soak)
    {
        HeadlessBattle.Boot();
        int broken = 0;
        for (int i = 0; i < options.Count; i++)
        {
            var result = Play(options.Seed + i, soak);
            Console.WriteLine($"seed {result.Seed}: {result.Outcome} as {result.Character}; constellations {string.Join(" > ", result.Constellations)}; " +
                              $"nodes {result.Nodes}; battles won {result.BattlesWon}, lost {result.BattlesLost}; health {result.HealthLeft}/{result.MaxHealth}; " +
                              $"points {result.Points}; {result.Frames} frames ({result.Frames / 3600.0:F1} min of play) in {result.Seconds:F1} s");
            foreach (var violation in result.Violations.Take(10)) Console.WriteLine("  broken: " + violation);
            if (result.Violations.Count > 0) broken++;
        }
        if (soak) Console.WriteLine(broken == 0 ? "run soak: no broken invariant, every save read back the same" : $"run soak: {broken} runs broke an invariant");
        return broken == 0 ? 0 : 1;
    }

    public static RunResult Play(int seed, bool soak)
    {
        var clock = Stopwatch.StartNew();
        string folder = Path.Combine(Path.GetTempPath(), "lanternwick-sim-run-" + Environment.ProcessId + "-" + seed);
        Directory.CreateDirectory(folder);
        using var log = new CaptureLogSink();
        var watch = new RunWatch(soak);
        try
        {
            EngineLoop.Reset(keepSceneRegistrations: true);
            SessionManager.Reset();
            SaveGameSystem.SetSavegameFolder(folder);
            GameRandom.InitState(seed);
            SessionManager.SaveWritten += watch.OnSaved;
            SceneManager.LoadScene(GameStartup.CountStartAndRoute(null));
            var bot = new RunBot(seed, seed);
            long frames = 0;
            while (frames < MaxFrames)
            {
                EngineLoop.Frame(GameTime.FixedFrameTime, bot.NextInput());
                frames++;
                watch.AfterFrame();
                if (bot.RunStarted && SessionManager.GetGameState().CurrentRun == null) break;
            }
            if (frames >= MaxFrames) watch.Violations.Add($"the run did not end within {MaxFrames} frames (in {SceneManager.ActiveScene?.Name})");
            foreach (var error in log.Messages(LogLevel.Error).Take(5)) watch.Violations.Add("logged error: " + error.Split('\n')[0]);
            return watch.Result(seed, frames, clock.Elapsed.TotalSeconds);
        }
        finally
        {
            SessionManager.SaveWritten -= watch.OnSaved;
            SessionManager.Reset();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
