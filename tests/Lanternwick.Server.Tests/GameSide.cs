using Lanternwick.Engine.Logging;
using Lanternwick.Game.Persistence.GamesService;
using Lanternwick.Game.Persistence.Platform;

namespace Lanternwick.Server.Tests;

/// <summary>A game installation: its own data folder and its service, with the main thread's queue pumped on demand.</summary>
public sealed class GameSide : IDisposable
{
    public GameSide(Uri server)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "lw-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Http = new HttpGamesService(server, DataDir);
    }

    public string DataDir { get; }

    public HttpGamesService Http { get; }

    /// <summary>Makes this installation the one the static front talks to.</summary>
    public GameSide Activate()
    {
        PlatformLoginManager.ResetForTests();
        PlatformCloudSaveManager.ResetForTests();
        PlatformLoginManager.Service = Http;
        _ = PlatformLoginManager.Dispatcher;
        return this;
    }

    /// <summary>Runs the main thread's queue until the condition holds (or fails the test after ten seconds).</summary>
    public static void Pump(Func<bool> until)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!until())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The answer never came");
            PlatformLoginManager.Dispatcher.ProcessQueue();
            Thread.Sleep(2);
        }
    }

    /// <summary>Calls an operation of the static front and waits for its callback.</summary>
    public static T Await<T>(Action<Action<T>> operation)
    {
        bool done = false;
        T result = default!;
        operation(value =>
        {
            result = value;
            done = true;
        });
        Pump(() => done);
        return result;
    }

    public void Dispose()
    {
        Http.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class LogCapture : IDisposable
{
    private readonly CaptureLogSink m_sink = new();

    public IEnumerable<string> Info => m_sink.Messages(LogLevel.Information);

    public IEnumerable<string> Errors => m_sink.Messages(LogLevel.Error);

    public IEnumerable<string> All => m_sink.Lines.Select(l => l.Message);

    public void Dispose() => m_sink.Dispose();
}
