using System.Diagnostics;
using System.Text.Json;

namespace Lanternwick.Sim.Runs;

/// <summary>
/// Plays runs in several processes of the simulator at once. Threads will not do for whole runs:
/// the save folder and the catalogue of savable assets belong to the process, so two runs side by
/// side in one process would write over each other's saves. Each process plays a few seeds and
/// hands back their figures as lines of JSON.
/// </summary>
public static class RunProcesses
{
    public const string ResultPrefix = "RUN-RESULT ";

    public static IEnumerable<RunResult> Play(IReadOnlyList<int> seeds, int processes, string? character, bool soak, Action<RunResult> done)
    {
        int chunk = Math.Clamp(seeds.Count / (processes * 4), 1, 5);
        var batches = seeds.Chunk(chunk).ToList();
        var results = new List<RunResult>();
        var failures = new List<string>();
        int next = -1;
        var pool = Enumerable.Range(0, Math.Min(processes, batches.Count)).Select(_ => new Thread(() =>
        {
            int index;
            while ((index = Interlocked.Increment(ref next)) < batches.Count)
            {
                var batch = batches[index];
                foreach (var result in PlayBatch(batch[0], batch.Length, character, soak, failures))
                    lock (results)
                    {
                        results.Add(result);
                        done(result);
                    }
            }
        }) { IsBackground = true }).ToList();
        foreach (var thread in pool) thread.Start();
        foreach (var thread in pool) thread.Join();
        foreach (var failure in failures) Console.Error.WriteLine(failure);
        if (failures.Count > 0) throw new InvalidOperationException($"{failures.Count} simulator processes failed");
        return results.OrderBy(r => r.Seed);
    }

    private static IEnumerable<RunResult> PlayBatch(int seed, int count, string? character, bool soak, List<string> failures)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath ?? "dotnet";
        start.FileName = self;
        // Started as "dotnet Lanternwick.Sim.dll", the program is the library dotnet was given.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(RunProcesses).Assembly.Location);
        foreach (var arg in new[] { soak ? "soak" : "run", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--count", count.ToString(System.Globalization.CultureInfo.InvariantCulture), "--parallel", "1", "--results-only" })
            start.ArgumentList.Add(arg);
        if (soak) start.ArgumentList.Add("--runs");
        if (character != null)
        {
            start.ArgumentList.Add("--character");
            start.ArgumentList.Add(character);
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var found = new List<RunResult>();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (line.StartsWith(ResultPrefix, StringComparison.Ordinal) &&
                JsonSerializer.Deserialize<RunResult>(line[ResultPrefix.Length..]) is { } result)
                found.Add(result);
        process.WaitForExit();
        if (found.Count != count)
            lock (failures) failures.Add($"seeds {seed} to {seed + count - 1}: {found.Count} of {count} runs came back (exit {process.ExitCode}): {errors.Result.Trim()}");
        return found;
    }
}
