using Xunit;

namespace Lanternwick.Testing;

/// <summary>
/// Something a test needs beyond the SDK: a display, a database server. <see cref="WhyMissing"/>
/// answers null when the need is met, else a short reason that the skipped test prints.
/// </summary>
public interface ITestNeed
{
    /// <summary>The upper-case name used in LANTERNWICK_REQUIRE_&lt;NAME&gt;, e.g. DISPLAY.</summary>
    string Name { get; }

    string? WhyMissing();
}

/// <summary>
/// Decides whether a test with a need runs. A need that is not met skips the test with its
/// reason, so that a fresh machine with only the SDK passes; where the machine is meant to meet
/// it (CI sets LANTERNWICK_REQUIRE_&lt;NAME&gt;=1, or LANTERNWICK_REQUIRE_ALL=1) the test runs anyway
/// and fails loudly instead of hiding behind a skip.
/// </summary>
public static class Requires
{
    private static readonly Dictionary<Type, string?> s_answers = new();

    /// <summary>Why a test needing these must be skipped, or null when it runs.</summary>
    public static string? SkipReason(params Type[] needs)
    {
        var reasons = new List<string>();
        foreach (var type in needs)
        {
            var need = (ITestNeed)Activator.CreateInstance(type)!;
            if (IsRequired(need.Name)) continue;
            string? missing;
            lock (s_answers)
            {
                if (!s_answers.TryGetValue(type, out missing)) s_answers[type] = missing = need.WhyMissing();
            }
            if (missing != null) reasons.Add($"needs {need.Name.ToLowerInvariant()}: {missing}");
        }
        return reasons.Count == 0 ? null : string.Join("; ", reasons);
    }

    /// <summary>Whether the environment insists on this need (a skip would then be a failure).</summary>
    public static bool IsRequired(string name) =>
        Environment.GetEnvironmentVariable("LANTERNWICK_REQUIRE_" + name) is "1" or "true" ||
        Environment.GetEnvironmentVariable("LANTERNWICK_REQUIRE_ALL") is "1" or "true";

    /// <summary>Finds a program on PATH, or null.</summary>
    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}

/// <summary>A fact that runs only where its needs are met (see <see cref="Requires"/>).</summary>
public sealed class RequiresFactAttribute : FactAttribute
{
    public RequiresFactAttribute(params Type[] needs) => Skip = Requires.SkipReason(needs);
}

/// <summary>A theory that runs only where its needs are met (see <see cref="Requires"/>).</summary>
public sealed class RequiresTheoryAttribute : TheoryAttribute
{
    public RequiresTheoryAttribute(params Type[] needs) => Skip = Requires.SkipReason(needs);
}

/// <summary>A display for a native window: a desktop session or xvfb-run to make one.</summary>
public sealed class Display : ITestNeed
{
    public string Name => "DISPLAY";

    public static bool HasSession() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public string? WhyMissing() =>
        HasSession() || Requires.FindOnPath("xvfb-run") != null
            ? null
            : "there is no DISPLAY or WAYLAND_DISPLAY and xvfb-run is not installed (on Debian: apt-get install xvfb xauth)";
}
