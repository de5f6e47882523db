/*
 * Starts the built program with an unusable display or bad arguments and expects it to stop with a
 * specific exit code and message. Both theories go through RunProgram, which controls the display
 * variables the child process sees. Neither needs a real screen, so they can run on a machine
 * without one.
 */
using Lanternwick.Desktop;

namespace Lanternwick.Desktop.Tests;

/// <summary>A theory that only means something on Linux, where the display check lives.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// xUnit reads Skip when it discovers the test, so on other systems the theory is reported as
    /// skipped instead of failing.
    /// </summary>
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "The display check exists on Linux only";
    }
}

/// <summary>The built program turning a launch down cleanly, before raylib is ever called.</summary>
public sealed class StartupRefusalTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-refusal-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    // raylib would die of a segmentation fault (exit 139) in both cases.
    [LinuxTheory]
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":4271", "cannot open the X display ':4271'")]
    public void WithoutAUsableDisplayTheProgramRefusesToStart(string? display, string expected)
    {
        var run = RunProgram(["--data-dir", m_folder, "--frames", "5"], display);

        Assert.Equal(Program.ExitNoDisplay, run.ExitCode);
        Assert.Contains(expected, run.Errors);
        // A log file in the data folder would show that startup had continued beyond the display
        // check.
        Assert.False(File.Exists(Path.Combine(m_folder, "lanternwick.log")), "it got past the check");
    }

    [Theory]
    [InlineData("--frames", "Option --frames needs a value")]
    [InlineData("--scene Nowhere", "There is no scene named 'Nowhere'")]
    [InlineData("--input /no/such/script.txt", "Cannot use the input file")]
    public void BadFlagsExitWithCodeTwoBeforeAnyWindowOpens(string commandLine, string expected)
    {
        // With no display set, the bad-arguments code also shows that the flags are judged before
        // the display. Splitting on spaces turns "--scene Nowhere" into two arguments, so a row
        // cannot hold a value that contains a space.
        var run = RunProgram(commandLine.Split(' '), display: null);

        Assert.Equal(Program.ExitBadArguments, run.ExitCode);
        Assert.Contains(expected, run.Errors);
    }

    /// <summary>
    /// WAYLAND_DISPLAY is removed in each case, or a developer's own Wayland session would count as
    /// a display and defeat the test. A null display removes DISPLAY as well.
    /// </summary>
    private static RunResult RunProgram(string[] args, string? display) =>
        DesktopProcess.Run("dotnet", [DesktopProcess.ProgramPath(), .. args], env =>
        {
            env.Remove("WAYLAND_DISPLAY");
            if (display == null) env.Remove("DISPLAY");
            else env["DISPLAY"] = display;
        });
}
