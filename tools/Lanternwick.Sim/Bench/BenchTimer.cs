/*
 * Runs the operation untimed first, so that JIT compilation weighs less on the result, then for
 * about a second while counting runs, successes and allocated bytes, and prints one line.
 */
using System.Diagnostics;
using System.Globalization;

namespace Lanternwick.Sim.Bench;

/// <summary>Runs one operation for a fixed time after a warm-up and reports its rate and allocations.</summary>
public static class BenchTimer
{
    private static readonly TimeSpan s_warmUp = TimeSpan.FromSeconds(0.25);
    private static readonly TimeSpan s_measure = TimeSpan.FromSeconds(1);

    /// <param name="operation">One operation; true when it succeeded.</param>
    public static void Measure(string name, Func<bool> operation)
    {
        RunFor(s_warmUp, operation, out _);

        // Counts the calling thread only, so memory the operation allocates on other threads is
        // not in the figure.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        long ops = RunFor(s_measure, operation, out long successes);
        // The rate uses the time really taken: 500 runs in 1.25 s print as 400 ops/s.
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-48} {1,12:n0} ops/s {2,10:n0} B/op   solved {3:p1}",
            name, ops / seconds, bytes / (double)ops, successes / (double)ops));
    }

    private static long RunFor(TimeSpan duration, Func<bool> operation, out long successes)
    {
        successes = 0;
        long ops = 0;
        long start = Stopwatch.GetTimestamp();
        // The clock is checked between runs, so the last one always finishes and may overrun the
        // duration.
        while (Stopwatch.GetElapsedTime(start) < duration)
        {
            if (operation()) successes++;
            ops++;
        }
        return ops;
    }
}
