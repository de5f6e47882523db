using System.Diagnostics;
using System.Globalization;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// The time each drawn frame took, for the --report-fps summary: the median says how the
/// game usually runs, the slowest frame where it stutters. The first frames (window and font
/// set-up, the first scene's build) are left out of the median's picture of steady drawing.
/// </summary>
public sealed class FrameTimes
{
    public const int WarmUpFrames = 30;

    private readonly List<double> m_seconds = new(4096);
    private long m_last = Stopwatch.GetTimestamp();
    private int m_seen;

    public void FrameEnded()
    {
        long now = Stopwatch.GetTimestamp();
        double seconds = (now - m_last) / (double)Stopwatch.Frequency;
        m_last = now;
        if (++m_seen > WarmUpFrames) m_seconds.Add(seconds);
    }

    public static string Summary(IReadOnlyList<double> seconds)
    {
        if (seconds.Count == 0) return "Frame times: too few frames to measure";
        var sorted = seconds.OrderBy(s => s).ToArray();
        double median = sorted.Length % 2 == 1
            ? sorted[sorted.Length / 2]
            : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        double slowest = sorted[^1];
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame times over {sorted.Length} frames: median {median * 1000:0.00} ms ({1 / median:0} fps), slowest {slowest * 1000:0.00} ms ({1 / slowest:0} fps)");
    }

    public string Summary() => Summary(m_seconds);
}
