/*
 * Runs the content fuzzer to its end, with findings printed as they turn up through the callback,
 * then prints the totals and the commonest refusal reasons.
 */
using System.Diagnostics;
using Lanternwick.Sim.Fuzz;

namespace Lanternwick.Sim.Commands;

/// <summary>fuzz-content: random damage to a copy of the content; prints every crash, hang and piece of accepted nonsense.</summary>
public static class FuzzContentCommand
{
    public static int Run(SimOptions options)
    {
        var clock = Stopwatch.StartNew();
        var report = new ContentFuzzRun(options.Seed, options.Count, line => Console.WriteLine(line)).Run();
        Console.WriteLine($"fuzz-content: {report.Mutations} mutations from seed {options.Seed}: {report.Refused} refused with a clean error, " +
            $"{report.Loaded} loaded ({report.Battles} battles played), {report.Crashes.Count} crashes, {report.Hangs.Count} hangs, " +
            $"{report.Nonsense.Count} accepted nonsense ({clock.Elapsed.TotalSeconds:F0} s)");
        foreach (var (fault, count) in report.Faults.OrderByDescending(f => f.Value).Take(12))
            Console.WriteLine($"    {count,5} x {fault}");
        // Clean looks at crashes and hangs alone, so accepted nonsense is reported but still exits
        // with 0.
        return report.Clean ? 0 : 1;
    }
}
