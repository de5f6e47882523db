using System.Diagnostics;

namespace Lanternwick.Tests.Content;

public sealed class ContentFuzzTests
{
    /// <summary>
    /// A short run of the simulator's content fuzzing: damaged content is refused or plays, never
    /// crashes or hangs. It runs in a process of its own, as it boots the whole game.
    /// </summary>
    [Fact]
    public async Task Damaged_content_is_refused_cleanly_or_plays_to_an_end()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Lanternwick.Sim.dll"), "fuzz-content", "--count", "50", "--seed", "7" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = await process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        await process.WaitForExitAsync(limit.Token);
        string summary = output.Split('\n').LastOrDefault(l => l.StartsWith("fuzz-content:", StringComparison.Ordinal)) ?? output + await error;
        Assert.True(process.ExitCode == 0, summary + "\n" + output);
        Assert.Contains("50 mutations", summary);
        Assert.Contains(" 0 crashes, 0 hangs", summary);
        // Both ways out are taken, so the harness still reaches the loader's faults and the battles.
        Assert.DoesNotContain(" 0 refused", summary);
        Assert.DoesNotContain(" 0 loaded", summary);
    }
}
