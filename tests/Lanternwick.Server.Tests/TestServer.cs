using Lanternwick.Server;
using Lanternwick.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Lanternwick.Server.Tests;

/// <summary>The real games service, started in the test process on the loopback address with a free port.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly WebApplication m_app;
    private bool m_ownsDataDir = true;

    private TestServer(WebApplication app, string dataDir, Uri address)
    {
        m_app = app;
        DataDir = dataDir;
        Address = address;
    }

    public string DataDir { get; }

    public Uri Address { get; }

    public IGameStore Store => m_app.Services.GetRequiredService<IGameStore>();

    /// <summary>A server on a fresh SQLite file, or on the given PostgreSQL database.</summary>
    public static Task<TestServer> StartAsync(string? postgres = null, params string[] settings) =>
        StartInAsync(Path.Combine(Path.GetTempPath(), "lw-server-test-" + Guid.NewGuid().ToString("N")), postgres, settings);

    /// <summary>A server on the data folder of an earlier one (a restart), which the caller removes.</summary>
    public static async Task<TestServer> RestartInAsync(string dataDir, params string[] settings)
    {
        var server = await StartInAsync(dataDir, null, settings);
        server.m_ownsDataDir = false;
        return server;
    }

    private static async Task<TestServer> StartInAsync(string dataDir, string? postgres, string[] settings)
    {
        var args = new List<string>
        {
            "--urls", "http://127.0.0.1:0",
            "--GamesService:DataDir=" + dataDir,
            "--GamesService:PlainLogs=true",
            "--Logging:LogLevel:Default=Warning",
        };
        if (postgres != null) args.Add("--GamesService:Postgres=" + postgres);
        args.AddRange(settings);
        var app = ServerApp.Build(args.ToArray());
        await app.StartAsync();
        var address = new Uri(app.Urls.First(u => u.StartsWith("http://127.0.0.1:", StringComparison.Ordinal)));
        return new TestServer(app, dataDir, address);
    }

    public async ValueTask DisposeAsync()
    {
        await m_app.StopAsync();
        await m_app.DisposeAsync();
        if (!m_ownsDataDir) return;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
