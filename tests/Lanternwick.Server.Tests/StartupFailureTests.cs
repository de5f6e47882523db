/*
 * Checks how the server behaves when it cannot start and what it logs for a request it cannot
 * read. StartupFailureTests gives ServerApp.Build one bad setting at a time, or Program.Main a
 * port already taken, and compares the exit code and message. RequestLogTests runs a working app
 * with a capturing logger added and looks through the entries after a malformed sign-in.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;

namespace Lanternwick.Server.Tests;

/// <summary>A service that cannot start says why in one line, with an exit code for the kind of fault.</summary>
public sealed class StartupFailureTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "lw-server-start-" + Guid.NewGuid().ToString("N"));

    public StartupFailureTests() => Directory.CreateDirectory(m_folder);

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open after use, and on some systems
        // that would make deleting the folder fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(m_folder, recursive: true);
    }

    /// <summary>
    /// Attribute arguments must be constants, so {folder} holds the place of the temporary folder
    /// until the test fills it in.
    /// </summary>
    [Theory]
    [InlineData("--GamesService:MaxSaveBytes=lots", ServerStartupException.BadConfiguration, "'GamesService:MaxSaveBytes'")]
    [InlineData("--GamesService:Postgres=garbage=;;==", ServerStartupException.BadConfiguration, "GamesService:Postgres")]
    [InlineData("--GamesService:SigningKey=abc", ServerStartupException.BadConfiguration, "not valid base64")]
    [InlineData("--GamesService:TrustedProxies=x.y", ServerStartupException.BadConfiguration, "'x.y'")]
    [InlineData("--GamesService:DataDir={folder}/a-file", ServerStartupException.DataFolderUnusable, "data folder")]
    [InlineData("--GamesService:DataDir={folder}/not-a-db", ServerStartupException.DatabaseUnavailable, "not a database")]
    [InlineData("--GamesService:Postgres=Host=127.0.0.1;Port=9;Timeout=2", ServerStartupException.DatabaseUnavailable, "postgresql database")]
    public void A_setting_or_folder_that_cannot_be_used_is_refused_before_serving(string setting, int exitCode, string reason)
    {
        // Both bad data folders are prepared for each row: a plain file where a folder is needed,
        // and a folder whose database file holds ordinary text.
        File.WriteAllText(Path.Combine(m_folder, "a-file"), "");
        Directory.CreateDirectory(Path.Combine(m_folder, "not-a-db"));
        File.WriteAllText(Path.Combine(m_folder, "not-a-db", "lanternwick-server.db"), "these are not the pages of a database");

        // The tested setting comes last because a later command-line value replaces an earlier one
        // with the same key. That lets the DataDir rows override the usable folder. The exception
        // must come from Build itself, before anything listens.
        var error = Assert.Throws<ServerStartupException>(() => ServerApp.Build(
            ["--urls", "http://127.0.0.1:0", "--GamesService:DataDir=" + m_folder, setting.Replace("{folder}", m_folder)]));

        Assert.Equal(exitCode, error.ExitCode);
        Assert.Contains(reason, error.Message);
        Assert.DoesNotContain("\n", error.Message);
    }

    [Fact]
    public void A_port_in_use_ends_the_program_with_its_own_exit_code()
    {
        // Holds the port until the test ends, so the server cannot bind to it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;

        // Here the fault has to come back as a return value from Main, not as an exception.
        int exit = Program.Main(["--urls", $"http://127.0.0.1:{port}", "--GamesService:DataDir=" + m_folder,
            "--Logging:LogLevel:Default=None"]);

        Assert.Equal(ServerStartupException.CannotListen, exit);
    }
}

/// <summary>What the service writes to its log while it answers requests it cannot read.</summary>
public sealed class RequestLogTests
{
    /// <summary>
    /// Provider and logger in one: CreateLogger returns the same object for each category, so the
    /// log lines end up in one queue.
    /// </summary>
    private sealed class Capture : ILoggerProvider, ILogger
    {
        /// <summary>
        /// Server threads may add entries while the test reads them, so the queue has to allow both
        /// at once.
        /// </summary>
        public readonly System.Collections.Concurrent.ConcurrentQueue<(LogLevel Level, string Message)> Entries = new();
        public ILogger CreateLogger(string categoryName) => this;
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Entries.Enqueue((logLevel, formatter(state, exception)));
        public void Dispose() { }
    }

    [Fact]
    public async Task A_request_that_cannot_be_read_is_answered_400_without_an_error_in_the_log()
    {
        string folder = Path.Combine(Path.GetTempPath(), "lw-server-log-" + Guid.NewGuid().ToString("N"));
        var capture = new Capture();
        await using var app = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--GamesService:DataDir=" + folder],
            builder => builder.Logging.AddProvider(capture));
        await app.StartAsync();
        // Port 0 was asked for, so the real address is known only after StartAsync.
        using var http = new HttpClient { BaseAddress = new Uri(app.Urls.First()) };

        // The content type promises JSON but the text breaks off at once, so reading the body
        // fails before any sign-in logic.
        using var response = await http.PostAsync("v1/signin", new StringContent("{not json", System.Text.Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("bad_request", await response.Content.ReadAsStringAsync());
        // A bad request is the caller's mistake, so warnings may be logged but nothing at Error or
        // above.
        Assert.DoesNotContain(capture.Entries, e => e.Level >= LogLevel.Error);
        // The order matters: stop the app, release the pooled connections, and only then delete
        // the folder that holds the database.
        await app.StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
