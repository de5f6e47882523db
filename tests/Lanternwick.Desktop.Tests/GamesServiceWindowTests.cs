using System.Globalization;
using Lanternwick.Game.Persistence.GamesService;
using Microsoft.AspNetCore.Builder;

namespace Lanternwick.Desktop.Tests;

/// <summary>
/// The game in its window against a real games service on the loopback address: a run played
/// to its end sends its score, today's comet its daily score, both boards show, and another
/// installation on the same server finds them.
/// </summary>
[Trait("Category", "Window")]
public sealed class GamesServiceWindowTests : IAsyncLifetime
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("lanternwick-games-service-").FullName;
    private WebApplication? m_server;
    private string m_address = "";

    public async Task InitializeAsync()
    {
        m_server = Lanternwick.Server.ServerApp.Build([
            "--urls", "http://127.0.0.1:0",
            "--GamesService:DataDir=" + Path.Combine(m_folder, "server"),
            "--GamesService:PlainLogs=true",
            "--Logging:LogLevel:Default=Warning",
        ]);
        await m_server.StartAsync();
        m_address = m_server.Urls.First(u => u.StartsWith("http://127.0.0.1:", StringComparison.Ordinal));
    }

    public async Task DisposeAsync()
    {
        if (m_server != null)
        {
            await m_server.StopAsync();
            await m_server.DisposeAsync();
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(m_folder, recursive: true);
    }

    private static string InputFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "tools", "inputs", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("No input file " + name);
    }

    private RunResult Play(string dataDir, string scene, string input, int frames, string shot, params string[] more)
    {
        var run = DesktopProcess.RunWithWindow([
            "--data-dir", dataDir, "--seed", "7", "--fixed-dt", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--scene", scene, "--input", InputFile(input), "--screenshot", $"{frames - 10}:{shot}", .. more]);
        Assert.True(run.ExitCode == Program.ExitOk, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("[Error]", run.Output + run.Errors);
        Assert.Equal(720, PngImage.Load(shot).Width);
        return run;
    }

    [RequiresFact(typeof(Display))]
    public async Task A_played_run_and_todays_comet_reach_the_server_and_another_installation_sees_them()
    {
        string player = Path.Combine(m_folder, "player");
        Directory.CreateDirectory(player);
        var regular = Play(player, "MainMenu", "regular_run_boards.txt", 1120, Path.Combine(m_folder, "all-time.png"), "--server", m_address);
        Assert.Contains("Run ended: RunAborted", regular.Output);
        Assert.Matches(@"Added score = True to leaderboard AllTime with value [1-9]", regular.Output);
        Assert.Contains("Getting leaderboard data for id AllTime", regular.Output);

        // The server is remembered: the second launch names none.
        var daily = Play(player, "DailyComet", "daily_run_boards.txt", 700, Path.Combine(m_folder, "daily.png"));
        Assert.Matches(@"Added score = True to leaderboard DailyComet with value [1-9]", daily.Output);
        Assert.Contains("Getting leaderboard data for id DailyComet", daily.Output);

        string other = Path.Combine(m_folder, "other");
        Directory.CreateDirectory(other);
        using var elsewhere = new HttpGamesService(new Uri(m_address), other);
        var allTime = await elsewhere.GetBoardPageAsync(LeaderboardType.AllTime, 0, 0, 10);
        var today = await elsewhere.GetBoardPageAsync(LeaderboardType.DailyComet, ChallengeDay.Today(), 0, 10);
        var regularScore = long.Parse(System.Text.RegularExpressions.Regex.Match(regular.Output, @"leaderboard AllTime with value (\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Equal([regularScore], allTime!.Entries.Select(e => e.Score));
        Assert.Single(today!.Entries);
        Assert.Null(allTime.LocalPlayer);
    }
}
