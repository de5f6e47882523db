using System.Diagnostics;
using System.Text.Json;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Scenes;
using Lanternwick.Sim.Bots;
using Lanternwick.Sim.Fuzz;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Sim.Commands;

/// <summary>
/// fuzz-content: damages a copy of the content at random, loads it, and plays a few battles on
/// whatever loads (and draws the star maps when their content was touched). Each mutation ends as a clean refusal, a load that plays, a crash (an
/// exception the loader or the battle did not turn into a fault), a hang (a battle past its frame
/// cap or its time) or accepted nonsense (it loaded, then a battle logged an error, broke a rule or
/// was won by its first move without meeting a pest).
/// </summary>
public static class FuzzContentCommand
{
    public const long FrameCap = 200_000;

    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    private const int BattlesPerLoad = 2;

    public sealed record Report(int Mutations, int Refused, int Loaded, int Battles, List<string> Crashes, List<string> Hangs,
        List<string> Nonsense, Dictionary<string, int> Faults)
    {
        public bool Clean => Crashes.Count == 0 && Hangs.Count == 0;
    }

    public static int Run(SimOptions options)
    {
        var clock = Stopwatch.StartNew();
        var report = Fuzz(options.Seed, options.Count, line => Console.WriteLine(line));
        Console.WriteLine($"fuzz-content: {report.Mutations} mutations from seed {options.Seed}: {report.Refused} refused with a clean error, " +
            $"{report.Loaded} loaded ({report.Battles} battles played), {report.Crashes.Count} crashes, {report.Hangs.Count} hangs, " +
            $"{report.Nonsense.Count} accepted nonsense ({clock.Elapsed.TotalSeconds:F0} s)");
        foreach (var (fault, count) in report.Faults.OrderByDescending(f => f.Value).Take(12))
            Console.WriteLine($"    {count,5} x {fault}");
        return report.Clean ? 0 : 1;
    }

    /// <summary>Runs the mutations; each finding is also written through the callback as it is found.</summary>
    public static Report Fuzz(int seed, int count, Action<string> found)
    {
        var before = ContentDatabase.Current;
        HeadlessBattle.Boot();
        var packaged = ContentDatabase.Current;
        var source = new PackagedResources(PackagedResources.DefaultRoot());
        string folder = Path.Combine(Path.GetTempPath(), $"lanternwick-fuzz-{Environment.ProcessId}-{seed}");
        var originals = CopyContent(source, folder);
        var jsonFiles = originals.Keys.Where(f => f.EndsWith(".json", StringComparison.Ordinal)).OrderBy(f => f, StringComparer.Ordinal).ToList();
        var names = NamesIn(originals);
        var report = new Report(0, 0, 0, 0, new(), new(), new(), new());
        int refused = 0, loaded = 0, battles = 0, done = 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                int mutationSeed = seed + i;
                var random = new Random(mutationSeed);
                var mutator = new ContentMutator(mutationSeed, names);
                var changed = new List<string>();
                var what = new List<string>();
                int roll = random.Next(10);
                int edits = roll < 7 ? 1 : roll < 9 ? 2 : 3;
                for (int e = 0; e < edits; e++)
                {
                    string file = jsonFiles[random.Next(jsonFiles.Count)];
                    var current = File.ReadAllBytes(Path.Combine(folder, file));
                    var (bytes, how) = mutator.Mutate(current);
                    File.WriteAllBytes(Path.Combine(folder, file), bytes);
                    changed.Add(file);
                    what.Add($"{file}: {how}");
                }
                string label = $"seed {mutationSeed}: " + string.Join("; ", what);
                done++;
                try
                {
                    var outcome = LoadAndPlay(folder, changed, random, label, report);
                    if (outcome == null) refused++;
                    else
                    {
                        loaded++;
                        battles += outcome.Value;
                    }
                }
                catch (Exception ex)
                {
                    report.Crashes.Add($"{label}\n      {ex.GetType().Name}: {ex.Message.Split('\n')[0]}\n      {ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
                    found("CRASH " + report.Crashes[^1]);
                }
                foreach (var file in changed.Distinct()) File.WriteAllBytes(Path.Combine(folder, file), originals[file]);
                if (report.Hangs.Count > 0 && report.Hangs[^1].StartsWith("TIMEOUT", StringComparison.Ordinal)) break;
            }
        }
        finally
        {
            ContentDatabase.Current = before ?? packaged;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return report with { Mutations = done, Refused = refused, Loaded = loaded, Battles = battles };

        int? LoadAndPlay(string root, List<string> changed, Random random, string label, Report into)
        {
            ContentDatabase db;
            try
            {
                db = ContentDatabase.Load(new PackagedResources(root));
            }
            catch (ContentLoadException ex)
            {
                foreach (var error in ex.Errors.Take(3)) Count(into.Faults, error.Problem);
                // A rule that threw was caught by the loader, but it is a fault of the loader all the same.
                var failedRule = ex.Errors.FirstOrDefault(e => e.Problem.StartsWith(ContentDatabase.CheckFailed, StringComparison.Ordinal));
                if (failedRule != null)
                {
                    into.Crashes.Add($"{label}\n      {failedRule}");
                    found("CRASH " + into.Crashes[^1]);
                }
                return null;
            }
            var levels = db.All<LevelData>();
            var characters = db.All<CharacterData>();
            if (levels.Count == 0 || characters.Count == 0) return 0;
            var chosen = new List<LevelData>();
            foreach (var file in changed.Where(f => f.StartsWith("levels/", StringComparison.Ordinal)))
                chosen.AddRange(levels.Where(l => db.InfoOf(l)?.File == file));
            while (chosen.Count < BattlesPerLoad) chosen.Add(levels[random.Next(levels.Count)]);
            int played = 0;
            ContentDatabase.Current = db;
            try
            {
                if (changed.Any(f => f.StartsWith("starmap/", StringComparison.Ordinal) || f.Contains("starmap", StringComparison.Ordinal)))
                    DrawStarMaps(db, random.Next(1, 1000), label, into, found);
                foreach (var level in chosen.Distinct().Take(BattlesPerLoad))
                {
                    string character = db.NameOf(characters[random.Next(characters.Count)])!;
                    int battleSeed = random.Next(1, 1000);
                    played++;
                    PlayOne(level.name, character, battleSeed, $"{label}\n      battle {level.name} as {character}, seed {battleSeed}", into, found);
                    if (into.Hangs.Count > 0 && into.Hangs[^1].StartsWith("TIMEOUT", StringComparison.Ordinal)) break;
                }
            }
            finally
            {
                ContentDatabase.Current = packaged;
            }
            return played;
        }
    }

    /// <summary>
    /// Runs the work on a thread of its own, so that work that never returns is still caught; false
    /// when it timed out or threw, with the finding recorded.
    /// </summary>
    private static bool Guarded(Action work, string label, Report into, Action<string> found)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        }, 16 * 1024 * 1024) { IsBackground = true };
        thread.Start();
        if (!thread.Join(TimeLimit))
        {
            into.Hangs.Add($"TIMEOUT after {TimeLimit.TotalSeconds:F0} s: {label}");
            found("HANG " + into.Hangs[^1]);
            return false;
        }
        if (failure == null) return true;
        into.Crashes.Add($"{label}\n      {failure.GetType().Name}: {failure.Message.Split('\n')[0]}\n      {failure.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
        found("CRASH " + into.Crashes[^1]);
        return false;
    }

    /// <summary>Draws and settles one map of every constellation, as the star map screen would.</summary>
    private static void DrawStarMaps(ContentDatabase db, int seed, string label, Report into, Action<string> found)
    {
        var settings = db.Get<SceneSettings>(StarmapScene.SettingsName);
        foreach (var config in db.All<ConstellationConfig>())
        {
            string where = $"{label}\n      star map {config.name}, seed {seed}";
            StarGraph? graph = null;
            bool finished = Guarded(() =>
            {
                var generator = new ConstellationGenerator();
                settings?.ApplyTo(generator);
                generator.m_constellationType = config;
                using var scope = RandomScope.Seeded(seed);
                graph = generator.GenerateGraph();
                if (graph != null) generator.RelaxCompletely(graph, GameTime.FixedFrameTime);
            }, where, into, found);
            if (!finished) return;
            string? unsound = graph == null ? "no map could be drawn" : StarMapRules.Check(graph, config);
            if (unsound != null)
            {
                into.Nonsense.Add($"{where}\n      {unsound}");
                found("NONSENSE " + into.Nonsense[^1]);
            }
        }
    }

    private static void PlayOne(string level, string character, int seed, string label, Report into, Action<string> found)
    {
        BattleResult? result = null;
        if (!Guarded(() => result = BattleRun.Play(level, character, seed, true, () => new HudButtonLocator(), null, FrameCap), label, into, found))
            return;
        var violations = result!.Violations;
        var stuck = violations.FirstOrDefault(v => v.StartsWith("the battle did not end", StringComparison.Ordinal));
        var failed = violations.FirstOrDefault(v => v.Contains(" failed: ", StringComparison.Ordinal) || v.Contains("failed while", StringComparison.Ordinal));
        if (stuck != null)
        {
            into.Hangs.Add($"{label}\n      {stuck.Split('\n')[0]}");
            found("HANG " + into.Hangs[^1]);
        }
        else if (failed != null)
        {
            into.Crashes.Add($"{label}\n      {failed}");
            found("CRASH " + into.Crashes[^1]);
        }
        else if (violations.Count > 0 || result.Turns == 0 && result.Won == true && result.Score == 0)
        {
            into.Nonsense.Add($"{label}\n      {(violations.Count > 0 ? violations[0] : "won by its first move without a pest")}");
            found("NONSENSE " + into.Nonsense[^1]);
        }
    }

    private static Dictionary<string, byte[]> CopyContent(PackagedResources source, string folder)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var name in source.List("", ""))
        {
            var bytes = source.ReadBytes(name)!;
            string target = Path.Combine(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
            files[name] = bytes;
        }
        return files;
    }

    /// <summary>Every asset name in the content, for references that name the wrong thing.</summary>
    private static List<string> NamesIn(Dictionary<string, byte[]> files)
    {
        var names = new List<string>();
        foreach (var (file, bytes) in files)
        {
            if (!file.EndsWith(".json", StringComparison.Ordinal)) continue;
            using var document = JsonDocument.Parse(bytes);
            var assets = document.RootElement.ValueKind == JsonValueKind.Array ? document.RootElement.EnumerateArray().ToList() : new() { document.RootElement };
            foreach (var asset in assets)
                if (asset.TryGetProperty("name", out var name) && name.GetString() is { } n) names.Add(n);
        }
        return names;
    }

    /// <summary>Counts faults by their wording with the numbers and names taken out.</summary>
    private static void Count(Dictionary<string, int> faults, string problem)
    {
        string shape = System.Text.RegularExpressions.Regex.Replace(problem, @"'[^']*'|-?\d[\d.E+]*", "_");
        faults[shape] = faults.GetValueOrDefault(shape) + 1;
    }
}
