using System.Diagnostics;
using System.Text.Json;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Scenes;
using Lanternwick.Sim.Bots;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Sim.Fuzz;

/// <summary>What a run of content fuzzing found.</summary>
public sealed class ContentFuzzReport
{
    public int Mutations { get; set; }
    public int Refused { get; set; }
    public int Loaded { get; set; }
    public int Battles { get; set; }
    public List<string> Crashes { get; } = new();
    public List<string> Hangs { get; } = new();
    public List<string> Nonsense { get; } = new();
    public Dictionary<string, int> Faults { get; } = new();

    public bool Clean => Crashes.Count == 0 && Hangs.Count == 0;
}

/// <summary>
/// Damages a copy of the content at random, loads it, and plays a few battles on whatever loads
/// (and draws the star maps when their content was touched). Each mutation ends as a clean
/// refusal, a load that plays, a crash (an exception the loader or the battle did not turn into a
/// fault), a hang (a battle past its frame cap or its time) or accepted nonsense (it loaded, then
/// a battle logged an error, broke a rule or was won by its first move without meeting a pest).
/// Everything runs on one worker thread, as a game loop does; this thread only watches the time.
/// </summary>
public sealed class ContentFuzzRun
{
    public const long FrameCap = 200_000;

    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    private const int BattlesPerLoad = 2;

    private readonly int m_seed;
    private readonly int m_count;
    private readonly Action<string> m_found;
    private readonly ContentFuzzReport m_report = new();
    private readonly object m_lock = new();
    private long m_busySince;
    private string m_busyWith = "";

    public ContentFuzzRun(int seed, int count, Action<string> found)
    {
        m_seed = seed;
        m_count = count;
        m_found = found;
    }

    /// <summary>Runs the mutations; each finding is also passed to the callback as it is found.</summary>
    public ContentFuzzReport Run()
    {
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                Work();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        }, 16 * 1024 * 1024) { IsBackground = true, Name = "content fuzzing" };
        worker.Start();
        while (!worker.Join(TimeSpan.FromMilliseconds(250)))
        {
            long since = Interlocked.Read(ref m_busySince);
            if (since == 0 || Stopwatch.GetElapsedTime(since) < TimeLimit) continue;
            // The worker is stuck inside one battle or map; it is left behind as the process ends.
            lock (m_lock) Add(m_report.Hangs, "HANG", $"TIMEOUT after {TimeLimit.TotalSeconds:F0} s: {m_busyWith}");
            return m_report;
        }
        if (failure != null) Add(m_report.Crashes, "CRASH", $"the fuzzing itself: {Describe(failure)}");
        return m_report;
    }

    private void Work()
    {
        HeadlessBattle.Boot();
        var packaged = ContentDatabase.Current;
        var source = new PackagedResources(PackagedResources.DefaultRoot());
        string folder = Path.Combine(Path.GetTempPath(), $"lanternwick-fuzz-{Environment.ProcessId}-{m_seed}");
        var originals = CopyContent(source, folder);
        var jsonFiles = originals.Keys.Where(f => f.EndsWith(".json", StringComparison.Ordinal)).OrderBy(f => f, StringComparer.Ordinal).ToList();
        var names = NamesIn(originals);
        try
        {
            for (int i = 0; i < m_count; i++)
            {
                int mutationSeed = m_seed + i;
                var random = new Random(mutationSeed);
                var mutator = new ContentMutator(mutationSeed, names);
                var changed = new List<string>();
                var what = new List<string>();
                int roll = random.Next(10);
                int edits = roll < 7 ? 1 : roll < 9 ? 2 : 3;
                for (int e = 0; e < edits; e++)
                {
                    string file = jsonFiles[random.Next(jsonFiles.Count)];
                    var (bytes, how) = mutator.Mutate(File.ReadAllBytes(Path.Combine(folder, file)));
                    File.WriteAllBytes(Path.Combine(folder, file), bytes);
                    changed.Add(file);
                    what.Add($"{file}: {how}");
                }
                string label = $"seed {mutationSeed}: " + string.Join("; ", what);
                lock (m_lock) m_report.Mutations++;
                Guarded(label, () => LoadAndPlay(folder, changed, random, label));
                ContentDatabase.Current = packaged;
                foreach (var file in changed.Distinct()) File.WriteAllBytes(Path.Combine(folder, file), originals[file]);
            }
        }
        finally
        {
            ContentDatabase.Current = packaged;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private void LoadAndPlay(string root, List<string> changed, Random random, string label)
    {
        ContentDatabase db;
        try
        {
            db = ContentDatabase.Load(new PackagedResources(root));
        }
        catch (ContentLoadException ex)
        {
            lock (m_lock)
            {
                m_report.Refused++;
                foreach (var error in ex.Errors.Take(3)) Count(error.Problem);
                // A rule that threw was caught by the loader, but it is a fault of the loader all the same.
                var failedRule = ex.Errors.FirstOrDefault(e => e.Problem.StartsWith(ContentDatabase.CheckFailed, StringComparison.Ordinal));
                if (failedRule != null) Add(m_report.Crashes, "CRASH", $"{label}\n      {failedRule}");
            }
            return;
        }
        lock (m_lock) m_report.Loaded++;
        var levels = db.All<LevelData>();
        var characters = db.All<CharacterData>();
        if (levels.Count == 0 || characters.Count == 0) return;
        ContentDatabase.Current = db;
        if (changed.Any(f => f.Contains("starmap", StringComparison.Ordinal))) DrawStarMaps(db, random.Next(1, 1000), label);
        var chosen = new List<LevelData>();
        foreach (var file in changed.Where(f => f.StartsWith("levels/", StringComparison.Ordinal)))
            chosen.AddRange(levels.Where(l => db.InfoOf(l)?.File == file));
        while (chosen.Count < BattlesPerLoad) chosen.Add(levels[random.Next(levels.Count)]);
        foreach (var level in chosen.Distinct().Take(BattlesPerLoad))
        {
            string character = db.NameOf(characters[random.Next(characters.Count)])!;
            int battleSeed = random.Next(1, 1000);
            lock (m_lock) m_report.Battles++;
            PlayOne(level.name, character, battleSeed, $"{label}\n      battle {level.name} as {character}, seed {battleSeed}");
        }
    }

    /// <summary>Draws and settles one map of every constellation, as the star map screen would.</summary>
    private void DrawStarMaps(ContentDatabase db, int seed, string label)
    {
        var settings = db.Get<SceneSettings>(StarmapScene.SettingsName);
        foreach (var config in db.All<ConstellationConfig>())
        {
            string where = $"{label}\n      star map {config.name}, seed {seed}";
            StarGraph? graph = null;
            bool finished = Guarded(where, () =>
            {
                var generator = new ConstellationGenerator();
                settings?.ApplyTo(generator);
                generator.m_constellationType = config;
                using var scope = RandomScope.Seeded(seed);
                graph = generator.GenerateGraph();
                if (graph != null) generator.RelaxCompletely(graph, GameTime.FixedFrameTime);
            });
            if (!finished) continue;
            string? unsound = graph == null ? "no map could be drawn" : StarMapRules.Check(graph, config);
            if (unsound != null) lock (m_lock) Add(m_report.Nonsense, "NONSENSE", $"{where}\n      {unsound}");
        }
    }

    private void PlayOne(string level, string character, int seed, string label)
    {
        BattleResult? result = null;
        if (!Guarded(label, () => result = BattleRun.Play(level, character, seed, true, () => new HudButtonLocator(), null, FrameCap)))
            return;
        var violations = result!.Violations;
        var stuck = violations.FirstOrDefault(v => v.StartsWith("the battle did not end", StringComparison.Ordinal));
        var failed = violations.FirstOrDefault(v => v.Contains(" failed: ", StringComparison.Ordinal) || v.Contains("failed while", StringComparison.Ordinal));
        lock (m_lock)
        {
            if (stuck != null) Add(m_report.Hangs, "HANG", $"{label}\n      {stuck.Split('\n')[0]}");
            else if (failed != null) Add(m_report.Crashes, "CRASH", $"{label}\n      {failed}");
            else if (violations.Count > 0 || result.Turns == 0 && result.Won == true && result.Score == 0)
                Add(m_report.Nonsense, "NONSENSE", $"{label}\n      {(violations.Count > 0 ? violations[0] : "won by its first move without a pest")}");
        }
    }

    /// <summary>Runs one piece of work under the watch of the time limit; false when it threw, with the crash recorded.</summary>
    private bool Guarded(string label, Action work)
    {
        lock (m_lock) m_busyWith = label;
        Interlocked.Exchange(ref m_busySince, Stopwatch.GetTimestamp());
        try
        {
            work();
            return true;
        }
        catch (Exception ex)
        {
            lock (m_lock) Add(m_report.Crashes, "CRASH", $"{label}\n      {Describe(ex)}");
            return false;
        }
        finally
        {
            Interlocked.Exchange(ref m_busySince, 0);
        }
    }

    private void Add(List<string> into, string kind, string finding)
    {
        into.Add(finding);
        m_found(kind + " " + finding);
    }

    private static string Describe(Exception ex) =>
        $"{ex.GetType().Name}: {ex.Message.Split('\n')[0]}\n      {ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}";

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
    private void Count(string problem)
    {
        string shape = System.Text.RegularExpressions.Regex.Replace(problem, @"'[^']*'|-?\d[\d.E+]*", "_");
        m_report.Faults[shape] = m_report.Faults.GetValueOrDefault(shape) + 1;
    }
}
