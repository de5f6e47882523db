/*
 * Collects request times under a lock, counts failures and formats both as one line of rate and
 * percentiles.
 */
using System.Globalization;

namespace Lanternwick.Sim.Load;

/// <summary>The latencies of one kind of request, gathered from many threads.</summary>
public sealed class LatencyLog
{
    /// <summary>
    /// Also serves as the lock for its own contents.
    /// </summary>
    private readonly List<double> m_milliseconds = new();
    private int m_failures;

    public LatencyLog(string name) => Name = name;

    public string Name { get; }

    public int Count
    {
        get { lock (m_milliseconds) return m_milliseconds.Count; }
    }

    public void Add(double milliseconds, bool ok)
    {
        // Failed requests are timed too, so they count towards the percentiles.
        lock (m_milliseconds) m_milliseconds.Add(milliseconds);
        if (!ok) Interlocked.Increment(ref m_failures);
    }

    public string Summary(double seconds)
    {
        double[] sorted;
        lock (m_milliseconds) sorted = m_milliseconds.Order().ToArray();
        if (sorted.Length == 0) return $"{Name,-14} no requests";
        // Picks the nearest rank: with 10 samples, p50 takes index 4, the fifth smallest, and p99
        // takes index 9, the largest.
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"{Name,-14} {sorted.Length,8} requests {sorted.Length / seconds,9:F0}/s  failed {m_failures,6}  " +
            $"p50 {At(0.50),7:F2} ms  p90 {At(0.90),7:F2} ms  p99 {At(0.99),7:F2} ms  max {sorted[^1],8:F2} ms");
    }
}
