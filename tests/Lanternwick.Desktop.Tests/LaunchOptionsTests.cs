using Lanternwick.Desktop;

namespace Lanternwick.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void EveryFlagIsRead()
    {
        // The values are chosen to be easy to misread: -42 starts with a dash like a flag, and the
        // second screenshot path has a colon of its own.
        var options = LaunchOptions.Parse([
            "--data-dir", "/tmp/d", "--seed", "-42", "--fixed-dt", "--frames", "40",
            "--screenshot", "5:/tmp/a.png", "--screenshot", @"30:C:\shots\b.png", "--window-screenshot", "7:w.png",
            "--window-size", "900x700", "--input", "in.txt", "--scene", "Title",
            "--level", "garden_gate", "--constellation", "heron_pond", "--server", "http://127.0.0.1:5180", "--uncapped", "--report-fps",
        ]);

        Assert.Null(options.Error);
        Assert.Equal("/tmp/d", options.DataDir);
        Assert.Equal(-42, options.Seed);
        Assert.True(options.FixedDt);
        Assert.Equal(40, options.Frames);
        // Only the first colon divides frame from path, so 30:C:\shots\b.png keeps its drive
        // letter. Repeated flags add up in the order given.
        Assert.Equal([new ScheduledShot(5, "/tmp/a.png"), new ScheduledShot(30, @"C:\shots\b.png")], options.Screenshots);
        Assert.Equal([new ScheduledShot(7, "w.png")], options.WindowScreenshots);
        Assert.Equal((900, 700), (options.WindowWidth, options.WindowHeight));
        Assert.Equal("in.txt", options.InputFile);
        Assert.Equal("Title", options.Scene);
        Assert.Equal("garden_gate", options.Level);
        Assert.Equal("http://127.0.0.1:5180", options.Server);
        Assert.True(options.Uncapped);
        Assert.True(options.ReportFps);
        Assert.Equal("heron_pond", options.Constellation);
        Assert.False(options.Help);
    }

    [Theory]
    [InlineData("Battle", false)]
    [InlineData("BoardPreview", false)]
    [InlineData("Starmap", true)]
    [InlineData("Startup", true)]
    public void ALevelForAFirstSceneThatOpensNoneIsPointedOut(string scene, bool noted)
    {
        Assert.Equal(noted, LaunchOptions.Parse(["--level", "garden_gate"]).NotesFor(scene).Any());
        Assert.Empty(LaunchOptions.Parse([]).NotesFor(scene));
    }

    [Theory]
    [InlineData("100x100")]
    [InlineData("7680x4320")]
    [InlineData("4320x7680")]
    [InlineData("8192x4050")]
    [InlineData("8192x100")]
    public void WindowSizesUpToAnEightKDisplayAreTaken(string size)
    {
        var options = LaunchOptions.Parse(["--window-size", size]);
        Assert.Null(options.Error);
        Assert.Equal(size, $"{options.WindowWidth}x{options.WindowHeight}");
    }

    [Fact]
    public void NoFlagsMeansAnOrdinaryLaunch()
    {
        var options = LaunchOptions.Parse([]);
        Assert.Null(options.Error);
        Assert.False(options.FixedDt);
        // Null means that the flag was absent, which keeps a missing seed apart from a seed of 0.
        Assert.Null(options.Frames);
        Assert.Null(options.Seed);
        Assert.Empty(options.Screenshots);
        // The default window has the 9 to 16 shape of the 720 by 1280 frame, so it opens without
        // bars.
        Assert.Equal((540, 960), (options.WindowWidth, options.WindowHeight));
    }

    [Theory]
    [InlineData("--frames", "Option --frames needs a value")]
    [InlineData("--frames 0", "--frames needs a number of at least 1")]
    [InlineData("--frames ten", "--frames needs a number")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--screenshot a.png", "--screenshot needs FRAME:PATH")]
    [InlineData("--screenshot 0:a.png", "--screenshot needs FRAME:PATH")]
    [InlineData("--screenshot 5:", "--screenshot needs FRAME:PATH")]
    [InlineData("--window-size 900", "--window-size needs WIDTHxHEIGHT")]
    [InlineData("--window-size 50x50", "--window-size needs WIDTHxHEIGHT")]
    [InlineData("--window-size 100000x100000", "--window-size needs WIDTHxHEIGHT")]
    [InlineData("--window-size 540x16385", "--window-size needs WIDTHxHEIGHT")]
    [InlineData("--window-size 16384x16384", "--window-size needs WIDTHxHEIGHT")]
    [InlineData("--window-size 8193x100", "--window-size needs WIDTHxHEIGHT")]
    [InlineData("--window-size 8192x4320", "no more pixels than 7680x4320")]
    [InlineData("--level ", "--level needs a level name")]
    [InlineData("--server ftp://example.org", "--server needs an http:// or https:// address")]
    [InlineData("--server example.org", "--server needs an http:// or https:// address")]
    [InlineData("--server http://hazel:secret@example.org", "without a user name or password")]
    [InlineData("--constellation ", "--constellation needs a constellation name")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("play", "Unexpected argument 'play'")]
    [InlineData("--frames 10 --screenshot 11:a.png", "would never be taken")]
    public void BadFlagsAreRefusedWithAReason(string commandLine, string expected)
    {
        // Splitting on single spaces leaves an empty second argument in rows that end in a space,
        // so those test a blank value, while a lone --frames tests a missing one. 99999999999 is a
        // whole number but too large for an int. In the last row each flag is fine alone, but the
        // run ends at frame 10, before the shot at 11.
        var options = LaunchOptions.Parse(commandLine.Split(' '));
        Assert.NotNull(options.Error);
        Assert.Contains(expected, options.Error);
    }
}
