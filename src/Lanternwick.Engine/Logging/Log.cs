namespace Lanternwick.Engine.Logging;

public enum LogLevel { Information, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The log. Sinks (the console, the log file) receive every line of the process; a capture
/// receives the lines of its own game loop only. A failing sink is dropped silently so that
/// logging never changes what the game does.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> s_sinks = new();
    private static readonly object s_lock = new();

    public static void AddSink(ILogSink sink)
    {
        lock (s_lock) s_sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock) s_sinks.Remove(sink);
    }

    public static void Info(string message) => Write(LogLevel.Information, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        ILogSink[] sinks;
        lock (s_lock) sinks = s_sinks.Count == 0 ? Array.Empty<ILogSink>() : s_sinks.ToArray();
        foreach (var sink in sinks)
        {
            try { sink.Write(level, message); }
            catch (Exception) { RemoveSink(sink); }
        }
        var captures = EngineContext.Current.LogCaptures;
        for (int i = captures.Count - 1; i >= 0; i--)
        {
            try { captures[i].Write(level, message); }
            catch (Exception) { captures.RemoveAt(i); }
        }
    }

    /// <summary>Sends the calling loop's lines to the sink as well, until it is removed.</summary>
    public static void AddCapture(ILogSink sink) => EngineContext.Current.LogCaptures.Add(sink);

    public static void RemoveCapture(ILogSink sink) => EngineContext.Current.LogCaptures.Remove(sink);
}

/// <summary>Keeps every line of the calling thread's game loop in memory, for tests.</summary>
public sealed class CaptureLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> m_lines = new();

    public CaptureLogSink() => Log.AddCapture(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (m_lines) return m_lines.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level) =>
        Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        lock (m_lines) m_lines.Add((level, message));
    }

    public void Clear()
    {
        lock (m_lines) m_lines.Clear();
    }

    public void Dispose() => Log.RemoveCapture(this);
}
