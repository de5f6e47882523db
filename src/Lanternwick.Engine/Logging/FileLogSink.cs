using System.Text;

namespace Lanternwick.Engine.Logging;

/// <summary>
/// Appends every line to a log file, flushing each line so a crash loses nothing. A file that
/// can no longer be written (a full disk, a removed folder) never stops the game: the sink says
/// so once through the other sinks and then stays quiet.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Stream m_stream;
    private readonly string m_name;
    private readonly object m_lock = new();
    private bool m_broken;
    private bool m_disposed;

    public FileLogSink(string path)
        : this(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0), path)
    {
    }

    /// <summary>A sink over any stream; the name stands for it in the warning.</summary>
    public FileLogSink(Stream stream, string name)
    {
        m_stream = stream;
        m_name = name;
    }

    /// <summary>Opens the log file, or answers null with the reason when it cannot be made.</summary>
    public static FileLogSink? TryOpen(string path, out string? error)
    {
        error = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return new FileLogSink(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>Whether a write has failed, after which the file is left alone.</summary>
    public bool IsBroken
    {
        get { lock (m_lock) return m_broken; }
    }

    public void Write(LogLevel level, string message)
    {
        string? failure = null;
        lock (m_lock)
        {
            if (m_broken || m_disposed) return;
            try
            {
                m_stream.Write(Encoding.UTF8.GetBytes($"{level.ToString()[0]} {message}\n"));
                m_stream.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                m_broken = true;
                failure = ex.Message;
            }
        }
        // Told outside the lock: this sink ignores the line, the console shows it.
        if (failure != null) Log.Warning($"The log file {m_name} can no longer be written ({failure}); the rest of this session is not kept in it");
    }

    public void Dispose()
    {
        lock (m_lock)
        {
            if (m_disposed) return;
            m_disposed = true;
            try { m_stream.Dispose(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }
}
