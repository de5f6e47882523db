namespace Lanternwick.Engine.Logging;

/// <summary>Writes warnings and errors to standard error, information to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Information;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        // The log is the one place allowed to write to the console.
#pragma warning disable RS0030
        var writer = level == LogLevel.Information ? Console.Out : Console.Error;
#pragma warning restore RS0030
        writer.WriteLine($"[{level}] {message}");
    }
}
