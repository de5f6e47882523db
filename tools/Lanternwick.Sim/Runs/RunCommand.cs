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
    /// <summary>
    /// Completion is tested first, so a completed run reads as complete even with 0 health.
    /// </summary>
    public string Outcome => Completed ? "complete" : HealthLeft <= 0 ? "wilted" : "unfinished";

    /// <summary>The tallied final score, 0 when the run never reached its tally.</summary>
    public int Score { get; init; }
    public int StarsEarned { get; init; }
    /// <summary>
    /// Stars ever collected less those still in hand: 30 collected with 12 left gives 18.
    /// </summary>
    public int StarsSpent { get; init; }
    /// <summary>
    /// The highest count of unlocked but unannounced items that RunWatch saw after any one frame.
    /// </summary>
    public int UnlocksGranted { get; init; }
    /// <summary>
    /// RunWatch.Result leaves this empty; Play fills it in from the bot, which knows the stars it
    /// chose.
    /// </summary>
    public IReadOnlyCollection<string> NodeKinds { get; init; } = Array.Empty<string>();

    /// <summary>Minutes of game time: frames at the fixed 60 a second.</summary>
    public double Minutes => Frames / 3600.0;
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
        // The battles come from the map: a level option would be ignored while the figures
        // looked as if it had been followed.
        if (options.Level != null)
        {
            Console.Error.WriteLine("run plays the levels its map offers; --level is for play, soak and balance");
            return 2;
        }
        if (!HeadlessBattle.KnowsLevelAndCharacter(null, options.Character)) return 2;
        HeadlessBattle.Boot();
        int broken = 0;
        var results = new List<RunResult>();
        for (int i = 0; i < options.Count; i++)
        {
            var result = Play(options.Seed + i, soak, options.Character);
            results.Add(result);
            Console.WriteLine($"seed {result.Seed}: {result.Outcome} as {result.Character}; constellations {string.Join(" > ", result.Constellations)}; " +
                              $"nodes {result.Nodes} ({string.Join(", ", result.NodeKinds.Order())}); battles won {result.BattlesWon}, lost {result.BattlesLost}; " +
                              $"health {result.HealthLeft}/{result.MaxHealth}; points {result.Points}; score {result.Score}; " +
                              $"stars earned {result.StarsEarned}, spent {result.StarsSpent}; unlocks {result.UnlocksGranted}; " +
                              $"{result.Minutes:F1} min of game time ({result.Frames} frames) in {result.Seconds:F1} s");
            foreach (var violation in result.Violations.Take(10)) Console.WriteLine("  broken: " + violation);
            if (result.Violations.Count > 0) broken++;
        }
        PrintSummary(results);
        if (soak) Console.WriteLine(broken == 0 ? "run soak: no broken invariant, every save read back the same" : $"run soak: {broken} runs broke an invariant");
        return broken == 0 ? 0 : 1;
    }

    /// <summary>Per character and over all: the median length, how many finished, and which kinds of star were never visited.</summary>
    private static void PrintSummary(List<RunResult> results)
    {
        // With no results GroupBy yields no group, and Single below would throw.
        if (results.Count == 0) return;
        foreach (var group in results.GroupBy(r => r.Character).OrderBy(g => g.Key).Append(results.GroupBy(_ => "all").Single()))
        {
            var lengths = group.Select(r => r.Minutes).Order().ToList();
            // Lengths of 10, 12, 20 and 30 minutes give (12 + 20) / 2 = 16. The median score below
            // takes the upper middle instead, index 2 of four.
            double median = lengths.Count % 2 == 1 ? lengths[lengths.Count / 2] : (lengths[lengths.Count / 2 - 1] + lengths[lengths.Count / 2]) / 2;
            Console.WriteLine($"summary {group.Key}: {group.Count()} runs, {group.Count(r => r.Completed)} complete, " +
                              $"median {median:F1} min of game time, median score {group.Select(r => r.Score).Order().ElementAt(group.Count() / 2)}");
        }
        var seen = results.SelectMany(r => r.NodeKinds).ToHashSet();
        var missing = AllNodeKinds.Where(k => !seen.Contains(k)).ToList();
        Console.WriteLine(missing.Count == 0 ? $"summary: every kind of star visited ({string.Join(", ", AllNodeKinds)})" : "summary: never visited " + string.Join(", ", missing));
    }

    /// <summary>
    /// These must match RunBot.KindsVisited, which strips "NodeTypeData" from the class name. A
    /// kind left out here would not be reported as missing.
    /// </summary>
    public static readonly string[] AllNodeKinds = { "Battle", "Heal", "Star", "Shed", "RandomEvent", "HallOfStars" };

    public static RunResult Play(int seed, bool soak, string? characterName = null)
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
            // A player who has every character: runs are played with each of them in turn.
            var db = Lanternwick.Game.Content.ContentDatabase.Current;
            var characters = db?.All<CharacterData>().ToList() ?? new List<CharacterData>();
            SessionManager.GetGameState().UnlockAll(characters, false);
            int characterIndex = characterName != null ? Math.Max(0, characters.FindIndex(c => db!.NameOf(c) == characterName)) : seed;
            // The bot plays from the main menu: the language picker and the intro are for people.
            SceneManager.LoadScene(GameStartup.CountStartAndRoute(SceneNames.MainMenu));
            var bot = new RunBot(seed, characterIndex);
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
            return watch.Result(seed, frames, clock.Elapsed.TotalSeconds) with { NodeKinds = bot.KindsVisited };
        }
        finally
        {
            SessionManager.SaveWritten -= watch.OnSaved;
            SessionManager.Reset();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
