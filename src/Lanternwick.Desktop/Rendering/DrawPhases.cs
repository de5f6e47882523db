using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Lanternwick.Desktop.Rendering;

/// <summary>
/// Where a frame's drawing time goes, for --profile-draw. A software renderer only rasterises
/// when its queue is flushed, so each mark flushes raylib's batch and waits for the renderer to
/// finish before it reads the clock: the phases then add up to the frame, at the price of a
/// slower frame than an unmeasured one. Off, a mark costs one test.
/// </summary>
public static class DrawPhases
{
    private static readonly Dictionary<string, (double Seconds, int Count)> s_totals = new();
    private static readonly List<string> s_order = new();
    private static long s_last;
    private static bool s_finishMissing;

    public static bool Enabled { get; set; }

    /// <summary>Starts timing a frame; what happens before it counts to no phase.</summary>
    public static void BeginFrame()
    {
        if (!Enabled) return;
        WaitForRenderer();
        s_last = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the last mark to the phase just drawn.</summary>
    public static void Mark(string phase)
    {
        if (!Enabled) return;
        WaitForRenderer();
        long now = Stopwatch.GetTimestamp();
        double seconds = (now - s_last) / (double)Stopwatch.Frequency;
        s_last = now;
        if (!s_totals.TryGetValue(phase, out var total)) s_order.Add(phase);
        s_totals[phase] = (total.Seconds + seconds, total.Count + 1);
    }

    public static string Summary()
    {
        var text = new StringBuilder("Drawing phases (mean per frame that drew them):");
        double sum = 0;
        foreach (string phase in s_order)
        {
            var (seconds, count) = s_totals[phase];
            double mean = seconds / count;
            sum += mean;
            text.Append(CultureInfo.InvariantCulture, $"\n  {phase,-14} {mean * 1000,7:0.000} ms");
        }
        text.Append(CultureInfo.InvariantCulture, $"\n  {"all",-14} {sum * 1000,7:0.000} ms");
        if (s_finishMissing) text.Append("\n  (the renderer could not be waited for: times are of queuing only)");
        return text.ToString();
    }

    private static void WaitForRenderer()
    {
        Rlgl.DrawRenderBatchActive();
        if (s_finishMissing) return;
        try
        {
            GlFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_finishMissing = true;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinish();
}
