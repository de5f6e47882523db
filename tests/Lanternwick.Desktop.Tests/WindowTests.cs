using Lanternwick.Game.Scenes;

namespace Lanternwick.Desktop.Tests;

[Trait("Category", "Window")]
public sealed class WindowTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-window-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void TheTitleScreenAnswersThePointer()
    {
        var start = TitleScreen.StartButtonBounds;
        var (x, y) = ((int)start.Center.X, (int)start.Center.Y);
        string script = Path.Combine(m_folder, "input.txt");
        File.WriteAllText(script, $"""
            # onto Start, press it and hold past the second picture, then let go
            10 move {x} {y}
            20 down {x} {y}
            35 up {x} {y}
            """);
        string before = Path.Combine(m_folder, "shots", "a.png");
        string held = Path.Combine(m_folder, "shots", "b.png");

        var run = DesktopProcess.RunWithWindow(
            "--data-dir", m_folder, "--fixed-dt", "--frames", "40",
            "--screenshot", $"5:{before}", "--screenshot", $"30:{held}", "--input", script);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var a = PngImage.Load(before);
        var b = PngImage.Load(held);
        Assert.Equal((720, 1280), (a.Width, a.Height));
        Assert.Equal((720, 1280), (b.Width, b.Height));
        Assert.True(DistinctColours(a, 0, 0, a.Width, a.Height) > 1, "the first picture is a single colour");
        Assert.True(DistinctColours(b, 0, 0, b.Width, b.Height) > 1, "the second picture is a single colour");
        int changed = ChangedPixels(a, b, (int)start.X, (int)start.Y, (int)start.Right, (int)start.Bottom);
        Assert.True(changed > start.Width * start.Height / 4, $"the held button looks like the idle one ({changed} pixels changed)");
        // A point on the face, left of the caption: held down, the button is darker.
        int faceX = (int)start.X + 30, faceY = (int)start.Center.Y;
        Assert.True(Brightness(b.Pixel(faceX, faceY)) < Brightness(a.Pixel(faceX, faceY)),
            $"held {b.Pixel(faceX, faceY):X8} is not darker than idle {a.Pixel(faceX, faceY):X8}");

        // The release after the second picture went through the whole path to the log file.
        string log = File.ReadAllText(Path.Combine(m_folder, "lanternwick.log"));
        Assert.Contains("Start pressed", log);
    }

    private static int Brightness(uint rgba) => (int)((rgba >> 24) + ((rgba >> 16) & 0xFF) + ((rgba >> 8) & 0xFF));

    private static int DistinctColours(PngImage image, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<uint>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                seen.Add(image.Pixel(x, y));
        return seen.Count;
    }

    private static int ChangedPixels(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        int changed = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (a.Pixel(x, y) != b.Pixel(x, y)) changed++;
        return changed;
    }
}
