/*
 * Runs whole scenes in the real window and judges them by comparing two pictures, usually backed
 * by a line in the log. Each test launches the program with a fixed frame count, loads the PNG
 * files after it has exited, and passes them to the pixel helpers at the end of the class. The
 * helpers count distinct colours, any change, or strong change inside a rectangle. Pictures,
 * scripts and logs share m_folder, so paths and log text must be read before Dispose deletes it.
 */
using Lanternwick.Game.Scenes;

namespace Lanternwick.Desktop.Tests;

[Trait("Category", "Window")]
public sealed class WindowTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-window-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [RequiresFact(typeof(Display))]
    public void TheTitleScreenAnswersThePointer()
    {
        var start = TitleScreen.StartButtonBounds;
        // Whole numbers keep the script's coordinates free of fractions; dropping the fraction
        // moves the point by less than a pixel.
        var (x, y) = ((int)start.Center.X, (int)start.Center.Y);
        string script = Path.Combine(m_folder, "input.txt");
        File.WriteAllText(script, $"""
            # onto Start, press it and hold past the second picture, then let go
            10 move {x} {y}
            20 down {x} {y}
            35 up {x} {y}
            """);
        // The test does not create the shots folder, so the program has to make it for the
        // pictures to be saved.
        string before = Path.Combine(m_folder, "shots", "a.png");
        string held = Path.Combine(m_folder, "shots", "b.png");

        // Named, since the very first start of a data folder shows the intro before the title.
        var run = DesktopProcess.RunWithWindow(
            "--data-dir", m_folder, "--scene", "Title", "--fixed-dt", "--frames", "40",
            "--screenshot", $"5:{before}", "--screenshot", $"30:{held}", "--input", script);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var a = PngImage.Load(before);
        var b = PngImage.Load(held);
        // The sizes are checked first because the pixel loops below rely on both pictures covering
        // the same area.
        Assert.Equal((720, 1280), (a.Width, a.Height));
        Assert.Equal((720, 1280), (b.Width, b.Height));
        Assert.True(DistinctColours(a, 0, 0, a.Width, a.Height) > 1, "the first picture is a single colour");
        Assert.True(DistinctColours(b, 0, 0, b.Width, b.Height) > 1, "the second picture is a single colour");
        int changed = ChangedPixels(a, b, (int)start.X, (int)start.Y, (int)start.Right, (int)start.Bottom);
        // At least a quarter of the button's area has to differ, so a redrawn caption or edge
        // alone is unlikely to be enough.
        Assert.True(changed > start.Width * start.Height / 4, $"the held button looks like the idle one ({changed} pixels changed)");
        // A point on the face, left of the caption: held down, the button is darker.
        int faceX = (int)start.X + 30, faceY = (int)start.Center.Y;
        Assert.True(Brightness(b.Pixel(faceX, faceY)) < Brightness(a.Pixel(faceX, faceY)),
            $"held {b.Pixel(faceX, faceY):X8} is not darker than idle {a.Pixel(faceX, faceY):X8}");

        // The release after the second picture went through the whole path to the log file.
        string log = File.ReadAllText(Path.Combine(m_folder, "lanternwick.log"));
        Assert.Contains("Start pressed", log);
    }

    [RequiresFact(typeof(Display))]
    public void TheBoardPreviewDrawsABoardWhereTheTitleHasNone()
    {
        string title = Path.Combine(m_folder, "title.png");
        string board = Path.Combine(m_folder, "board.png");
        // Both launches use one data folder and take their picture at frame 10, so the scene and
        // level arguments are the intended difference between them.
        var titleRun = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--fixed-dt", "--frames", "20", "--screenshot", $"10:{title}");
        var boardRun = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--fixed-dt", "--frames", "20",
            "--scene", "BoardPreview", "--level", "garden_gate", "--screenshot", $"10:{board}");

        Assert.True(titleRun.ExitCode == 0, $"title: exit code {titleRun.ExitCode}\n{titleRun.Output}\n{titleRun.Errors}");
        Assert.True(boardRun.ExitCode == 0, $"board: exit code {boardRun.ExitCode}\n{boardRun.Output}\n{boardRun.Errors}");
        var a = PngImage.Load(title);
        var b = PngImage.Load(board);
        Assert.Equal((720, 1280), (b.Width, b.Height));
        // A count above 100 rules out a blank or nearly flat picture without tying the test to
        // exact artwork.
        Assert.True(DistinctColours(b, 0, 0, b.Width, b.Height) > 100, "the board preview is nearly a single colour");
        // Rows of the grid between the title's lettering and its button: there the title shows only
        // sky, so the tiles of the level's fixed layout are what makes pixels differ strongly
        // (the dimmed sky and the dark slots alone differ only a little).
        var (x0, y0, x1, y1) = (40, 560, 680, 850);
        int changed = StronglyChangedPixels(a, b, x0, y0, x1, y1);
        // The rectangle is 640 by 290 pixels, or 185,600, and a fortieth of it is 4,640; more
        // pixels than that must differ strongly.
        Assert.True(changed > (x1 - x0) * (y1 - y0) / 40, $"the board area looks like the title screen ({changed} pixels differ strongly)");
        Assert.Contains("Previewing the board of garden_gate", File.ReadAllText(Path.Combine(m_folder, "lanternwick.log")));
    }

    [RequiresFact(typeof(Display))]
    public void ABattleShowsItsObjectiveBannerThenHandsTheBoardOver()
    {
        // One launch gives both pictures: frame 60 while the banner is up, and frame 470, ten
        // frames before the end, once it has gone.
        string during = Path.Combine(m_folder, "banner.png");
        string after = Path.Combine(m_folder, "after.png");
        var run = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--fixed-dt", "--frames", "480",
            "--scene", "Battle", "--level", "meadow_the_crow", "--screenshot", $"60:{during}", "--screenshot", $"470:{after}");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var a = PngImage.Load(during);
        var b = PngImage.Load(after);
        Assert.True(DistinctColours(a, 0, 0, a.Width, a.Height) > 100, "the battle is nearly a single colour");
        // The banner lies across the middle of the board while the objective shows, and is gone later.
        var (x0, y0, x1, y1) = (60, 580, 660, 700);
        int changed = StronglyChangedPixels(a, b, x0, y0, x1, y1);
        // The region is 600 by 120 pixels, or 72,000, so more than 3,600 of them must change
        // strongly.
        Assert.True(changed > (x1 - x0) * (y1 - y0) / 20, $"the banner region did not change ({changed} pixels)");
        string log = File.ReadAllText(Path.Combine(m_folder, "lanternwick.log"));
        Assert.Contains("Show banner internal: Send the boss packing", log);
        // The pictures show that the banner left; this line shows that the turn also passed to the
        // player.
        Assert.Contains("Next State is: PlayerTurnState", log);
    }

    [Fact]
    public void TheStarMapRelaxesIntoPlaceAndRefusesAnUnknownConstellation()
    {
        string early = Path.Combine(m_folder, "early.png");
        string relaxed = Path.Combine(m_folder, "relaxed.png");
        // Frame 1 catches the nodes before they settle and frame 75 afterwards. The fixed seed and
        // time step keep the map and its movement repeatable.
        var run = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--fixed-dt", "--frames", "80", "--seed", "8",
            "--scene", "Starmap", "--constellation", "bramble_crown", "--screenshot", $"1:{early}", "--screenshot", $"75:{relaxed}");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var a = PngImage.Load(early);
        var b = PngImage.Load(relaxed);
        Assert.True(DistinctColours(b, 0, 0, b.Width, b.Height) > 100, "the star map is nearly a single colour");
        // Limits the comparison to the star field, so changes elsewhere on the screen do not count
        // as nodes moving.
        var field = StarmapScene.StarfieldRect;
        int changed = StronglyChangedPixels(a, b, (int)field.X, (int)field.Y, (int)field.Right, (int)field.Bottom);
        Assert.True(changed > 500, $"the nodes did not move while relaxing ({changed} pixels differ strongly)");
        string log = File.ReadAllText(Path.Combine(m_folder, "lanternwick.log"));
        Assert.Contains("Star map of bramble_crown relaxed", log);

        var refused = DesktopProcess.RunWithWindow("--data-dir", m_folder, "--frames", "5", "--scene", "Starmap", "--constellation", "nowhere");
        Assert.Equal(Program.ExitBadArguments, refused.ExitCode);
        Assert.Contains("There is no constellation named 'nowhere'", refused.Errors);
        // The refusal has to name a constellation that does exist, so the user can see a usable
        // value.
        Assert.Contains("heron_pond", refused.Errors);
    }

    /// <summary>
    /// Adds red, green and blue from the top three bytes and leaves out alpha in the lowest. For
    /// 0x102030FF that is 16 + 32 + 48 = 96; the range is 0 to 765.
    /// </summary>
    private static int Brightness(uint rgba) => (int)((rgba >> 24) + ((rgba >> 16) & 0xFF) + ((rgba >> 8) & 0xFF));

    /// <summary>
    /// The right and bottom limits are exclusive, so passing the width and height covers the whole
    /// picture. Colours that differ only in alpha count as different.
    /// </summary>
    private static int DistinctColours(PngImage image, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<uint>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                seen.Add(image.Pixel(x, y));
        return seen.Count;
    }

    private static int StronglyChangedPixels(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        int changed = 0;
        // Counts a pixel only when its summed channel difference exceeds 120. A shift of 40 in
        // each channel gives exactly 120 and is ignored, while 41 in each gives 123 and counts, so
        // soft fades drop out.
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (ColourDistance(a.Pixel(x, y), b.Pixel(x, y)) > 120) changed++;
        return changed;
    }

    /// <summary>The summed difference of the red, green and blue channels.</summary>
    private static int ColourDistance(uint p, uint q)
    {
        int distance = 0;
        // Shifts of 8, 16 and 24 pick blue, green and red, and alpha is skipped. The casts to int
        // come before the subtraction because unsigned values would wrap when the second channel
        // is larger.
        for (int shift = 8; shift <= 24; shift += 8) distance += Math.Abs((int)((p >> shift) & 0xFF) - (int)((q >> shift) & 0xFF));
        return distance;
    }

    /// <summary>
    /// Counts the slightest difference, alpha included, which suits a still button; scenes with
    /// moving backgrounds use StronglyChangedPixels instead.
    /// </summary>
    private static int ChangedPixels(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        int changed = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (a.Pixel(x, y) != b.Pixel(x, y)) changed++;
        return changed;
    }
}
