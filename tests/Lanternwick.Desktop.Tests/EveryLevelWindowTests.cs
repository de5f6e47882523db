using Lanternwick.Engine.Platform;
using Lanternwick.Game.Board;
using Lanternwick.Game.Content;

namespace Lanternwick.Desktop.Tests;

/// <summary>
/// Every level opened in the window at the default, the portrait frame's own and a landscape
/// size. The layout of each board is checked rectangle by rectangle by the layout tests; here
/// the real window must draw every one of them, in full, with the garden beside the frame
/// rather than black bars. Set LANTERNWICK_SHOTS to a folder to keep the pictures.
/// </summary>
[Trait("Category", "Window")]
public sealed class EveryLevelWindowTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-levels-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    private static IReadOnlyList<string> LevelNames() =>
        ContentDatabase.Load(new PackagedResources(PackagedResources.DefaultRoot())).All<LevelData>().Select(l => l.name).ToList();

    [RequiresTheory(typeof(Display))]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Every_level_draws_whole_at_this_window_size(int width, int height)
    {
        string shots = Environment.GetEnvironmentVariable("LANTERNWICK_SHOTS") is { Length: > 0 } keep
            ? Directory.CreateDirectory(keep).FullName : m_folder;
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(LevelNames(), new ParallelOptions { MaxDegreeOfParallelism = 6 }, level =>
        {
            string window = Path.Combine(shots, $"{level}-{width}x{height}.png");
            string data = Path.Combine(m_folder, level + width);
            var run = DesktopProcess.RunWithWindowOnScreen("1400x1400",
                "--data-dir", data, "--fixed-dt", "--frames", "30", "--scene", "Battle", "--level", level,
                "--window-size", $"{width}x{height}", "--window-screenshot", $"25:{window}");
            if (run.ExitCode != 0) { failures.Add($"{level}: exit code {run.ExitCode}\n{run.Errors}"); return; }
            var image = PngImage.Load(window);
            if ((image.Width, image.Height) != (width, height)) failures.Add($"{level}: window picture is {image.Width}x{image.Height}");
            else if (width > height && DistinctColours(image, 0, 0, 40, height) < 8)
                failures.Add($"{level}: the bar beside the frame is a plain colour, not the garden");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    private static int DistinctColours(PngImage image, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<uint>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                seen.Add(image.Pixel(x, y));
        return seen.Count;
    }
}
