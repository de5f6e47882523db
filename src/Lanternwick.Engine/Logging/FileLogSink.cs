namespace Lanternwick.Engine.Logging;

/// <summary>Appends every line to a log file, flushing each line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter m_writer;
    private readonly object m_lock = new();

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        m_writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
        {
            AutoFlush = true,
        };
    }

    public void Write(LogLevel level, string message)
    {
        lock (m_lock) m_writer.WriteLine($"{level.ToString()[0]} {message}");
    }

    public void Dispose()
    {
        lock (m_lock) m_writer.Dispose();
    }
}
