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

    /// <summary>The tallied final score, 0 when the run never reached its tally.</summary>
    public int Score { get; init; }
    public int StarsEarned { get; init; }
    public int StarsSpent { get; init; }
    public int UnlocksGranted { get; init; }
    public IReadOnlyCollection<string> NodeKinds { get; init; } = Array.Empty<string>();
    public string? LostOn { get; init; }

    /// <summary>Minutes of game time: frames at the fixed 60 a second.</summary>
    public double Minutes => Frames / 3600.0;

    /// <summary>The frames of the run spent in battle, the rest being the map, the shops and the menus.</summary>
    public long BattleFrames { get; init; }

    /// <summary>The turns taken in all the run's battles together.</summary>
    public int Turns { get; init; }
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
        var seeds = Enumerable.Range(0, options.Count).Select(i => options.Seed + i).ToList();
        if (options.ResultsOnly)
        {
            foreach (int seed in seeds)
                Console.WriteLine(RunProcesses.ResultPrefix + System.Text.Json.JsonSerializer.Serialize(Play(seed, soak, options.Character)));
            return 0;
        }
        List<RunResult> results;
        if (options.Parallel > 1 && seeds.Count > 1)
        {
            // Runs finish out of order; each is printed once those before it are.
            var finished = new Dictionary<int, RunResult>();
            int printNext = seeds[0];
            results = RunProcesses.Play(seeds, options.Parallel, options.Character, soak, result =>
            {
                finished[result.Seed] = result;
                while (finished.Remove(printNext, out var ready))
                {
                    Print(ready);
                    printNext++;
                }
            }).ToList();
        }
        else
        {
            results = new List<RunResult>();
            foreach (int seed in seeds)
            {
                var result = Play(seed, soak, options.Character);
                Print(result);
                results.Add(result);
            }
        }
        broken = results.Count(r => r.Violations.Count > 0);
        PrintSummary(results);
        if (soak) Console.WriteLine(broken == 0 ? "run soak: no broken invariant, every save read back the same" : $"run soak: {broken} runs broke an invariant");
        return broken == 0 ? 0 : 1;
    }

    private static void Print(RunResult result)
    {
        Console.WriteLine($"seed {result.Seed}: {result.Outcome} as {result.Character}; constellations {string.Join(" > ", result.Constellations)}; " +
                          $"nodes {result.Nodes} ({string.Join(", ", result.NodeKinds.Order())}); battles won {result.BattlesWon}, lost {result.BattlesLost} in {result.Turns} turns{(result.LostOn != null ? " (on " + result.LostOn + ")" : "")}; " +
                          $"health {result.HealthLeft}/{result.MaxHealth}; points {result.Points}; score {result.Score}; " +
                          $"stars earned {result.StarsEarned}, spent {result.StarsSpent}; unlocks {result.UnlocksGranted}; " +
                          $"{result.Minutes:F1} min of game time ({result.BattleFrames / 3600.0:F1} in battle; {result.Frames} frames) in {result.Seconds:F1} s");
        foreach (var violation in result.Violations.Take(10)) Console.WriteLine("  broken: " + violation);
    }

    /// <summary>
    /// Per character (and over all, when there are several): the run lengths' median and quartiles in
    /// game minutes, how many runs reached the boss and how many were won, the battles won; then whether
    /// every kind of star was visited.
    /// </summary>
    private static void PrintSummary(List<RunResult> results)
    {
        if (results.Count == 0) return;
        var groups = results.GroupBy(r => r.Character).OrderBy(g => g.Key).Select(g => (Name: g.Key, Runs: g.ToList())).ToList();
        if (groups.Count > 1) groups.Add(("all", results));
        foreach (var (name, runs) in groups)
        {
            var lengths = runs.Select(r => r.Minutes).Order().ToList();
            int won = runs.Sum(r => r.BattlesWon), fought = won + runs.Sum(r => r.BattlesLost);
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"summary {name}: {runs.Count} runs, median {Quantile(lengths, 0.5):F1} min of game time (quartiles {Quantile(lengths, 0.25):F1} and {Quantile(lengths, 0.75):F1}), " +
                $"{Percent(runs.Count(r => r.NodeKinds.Contains("Boss")), runs.Count)} reached the boss, {Percent(runs.Count(r => r.Completed), runs.Count)} won the whole run, " +
                $"{Percent(won, fought)} of {fought} battles won, median score {runs.Select(r => r.Score).Order().ElementAt(runs.Count / 2)}"));
        }
        var seen = results.SelectMany(r => r.NodeKinds).ToHashSet();
        var missing = AllNodeKinds.Where(k => !seen.Contains(k)).ToList();
        Console.WriteLine(missing.Count == 0 ? $"summary: every kind of star visited ({string.Join(", ", AllNodeKinds)})" : "summary: never visited " + string.Join(", ", missing));
    }

    /// <summary>The value a fraction of the way along sorted values, between the two nearest.</summary>
    public static double Quantile(IReadOnlyList<double> sorted, double fraction)
    {
        if (sorted.Count == 0) return 0;
        double at = fraction * (sorted.Count - 1);
        int below = (int)Math.Floor(at);
        int above = Math.Min(below + 1, sorted.Count - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (at - below);
    }

    private static string Percent(int part, int whole) => whole == 0 ? "0 %" : $"{100.0 * part / whole:F0} %";

    public static readonly string[] AllNodeKinds = { "Battle", "Heal", "Star", "Shed", "RandomEvent", "HallOfStars", "Boss" };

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
            if (frames >= MaxFrames) watch.Violations.Add($"the run did not end within {MaxFrames} frames (in {SceneManager.ActiveScene?.Name}{(watch.BattleUnderWay is { } battle ? ": " + battle : "")})");
            foreach (var error in log.Messages(LogLevel.Error).Take(5)) watch.Violations.Add("logged error: " + error.Split('\n')[0]);
            return watch.Result(seed, frames, clock.Elapsed.TotalSeconds) with { NodeKinds = bot.KindsVisited, LostOn = watch.LostOn };
        }
        finally
        {
            SessionManager.SaveWritten -= watch.OnSaved;
            SessionManager.Reset();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
