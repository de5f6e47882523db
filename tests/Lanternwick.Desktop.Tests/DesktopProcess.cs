using System.Diagnostics;

namespace Lanternwick.Desktop.Tests;

public sealed record RunResult(int ExitCode, string Output, string Errors);

/// <summary>Runs the built desktop program in a child process, under a virtual display where there is no real one.</summary>
public static class DesktopProcess
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    /// <summary>The program's own build output, copied beside this test assembly by the project reference.</summary>
    public static string ProgramPath()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Lanternwick.Desktop.dll");
        if (!File.Exists(path) || !File.Exists(Path.ChangeExtension(path, ".runtimeconfig.json")))
            throw new FileNotFoundException($"The desktop program was not built beside the tests: {path}");
        return path;
    }

    /// <summary>The simulator's build output, copied beside this test assembly by the project reference.</summary>
    public static string SimulatorPath()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Lanternwick.Sim.dll");
        if (!File.Exists(path)) throw new FileNotFoundException($"The simulator was not built beside the tests: {path}");
        return path;
    }

    /// <summary>
    /// Runs the program with a window: directly on a desktop, otherwise through xvfb-run. Tests that
    /// call it carry [RequiresFact(typeof(Display))], so they only get here without a display when
    /// the environment insists on one, and then fail with the reason.
    /// </summary>
    public static RunResult RunWithWindow(params string[] args) => RunOnScreen("1280x1024", null, args);

    /// <summary>As <see cref="RunWithWindow(string[])"/>, with changes to the program's environment.</summary>
    public static RunResult RunWithWindow(Action<IDictionary<string, string?>>? environment, params string[] args) =>
        RunOnScreen("1280x1024", environment, args);

    /// <summary>As <see cref="RunWithWindow(string[])"/>, for a long replay that may take longer than the usual limit.</summary>
    public static RunResult RunWithWindowFor(TimeSpan timeout, params string[] args) => RunOnScreen("1280x1024", null, args, timeout);

    /// <summary>The same, on a virtual screen of the given size where there is no display (a tall window needs a tall screen).</summary>
    public static RunResult RunWithWindowOnScreen(string screen, params string[] args) => RunOnScreen(screen, null, args);

    private static RunResult RunOnScreen(string screen, Action<IDictionary<string, string?>>? environment, string[] args, TimeSpan? timeout = null)
    {
        if (Display.HasSession()) return Run("dotnet", [ProgramPath(), .. args], environment, timeout);
        string? xvfbRun = Requires.FindOnPath("xvfb-run");
        if (xvfbRun == null)
        {
            throw new InvalidOperationException(
                "The window tests need a display: there is no DISPLAY or WAYLAND_DISPLAY and xvfb-run is not installed " +
                "(on Debian: apt-get install xvfb xauth).");
        }
        return Run(xvfbRun, ["-a", "-s", $"-screen 0 {screen}x24", "dotnet", ProgramPath(), .. args], environment, timeout);
    }

    public static RunResult Run(string program, IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, TimeSpan? timeout = null)
    {
        var limit = timeout ?? s_timeout;
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        environment?.Invoke(start.Environment);

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {program}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {limit.TotalSeconds} s:\n{output.Result}\n{errors.Result}");
        }
        process.WaitForExit();
        return new RunResult(process.ExitCode, output.Result, errors.Result);
    }
}
