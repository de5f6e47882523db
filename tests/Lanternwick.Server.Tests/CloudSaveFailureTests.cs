/*
 * Checks what the game side does when the server cannot be reached or no longer accepts the
 * player's token. The failure tests go through the static front and judge by callbacks, captured
 * log lines and the state of the test host; Activate resets the statics, so host and cloud manager
 * have to be assigned after it. The renewal test calls the HTTP service directly and moves one
 * installation between two servers that share a data folder.
 */
using Lanternwick.Game.Persistence.GamesService;
using Lanternwick.Game.Persistence.Platform;

namespace Lanternwick.Server.Tests;

public sealed class CloudSaveFailureTests
{
    [Fact]
    public void Without_sign_in_the_load_answers_false_once_and_saves_are_skipped()
    {
        // Nothing listens on port 9 of the loopback address.
        using var game = new GameSide(new Uri("http://127.0.0.1:9")).Activate();
        PlatformCloudSaveManager.Host = new TestSaveHost("local", TimeSpan.FromHours(1));
        PlatformCloudSaveManager.s_cloudSaveManager = new ServerCloudSaveManager(game.Http);
        using var log = new LogCapture();

        var answers = new List<bool>();
        PlatformCloudSaveManager.StartLoadFromCloud(answers.Add);
        PlatformCloudSaveManager.StartSaveToCloud();
        var scoreAnswers = new List<bool>();
        PlatformLoginManager.HasScoreOnScoreboard(LeaderboardType.DailyComet, LeaderboardTimeScope.Today, scoreAnswers.Add);
        // The condition already holds, so the queue is not run at all: both answers must have come
        // during the calls themselves.
        GameSide.Pump(() => true);

        Assert.Equal([false], answers);
        Assert.Equal([false], scoreAnswers);
        // Comparing the whole log also proves that the scoreboard question logged nothing and that
        // no error was written.
        Assert.Equal(["Not authenticated, so not attempting cloud load", "Not authenticated, so not attempting cloud save"], log.All);
    }

    [Fact]
    public async Task A_failed_upload_leaves_the_local_file_and_state_alone()
    {
        var server = await TestServer.StartAsync();
        using var game = new GameSide(server.Address);
        // Signing in while the server still runs gets past the "Not authenticated" shortcut, so
        // the calls below really try the network and fail there.
        Assert.True((await game.Http.SignInAsync()).Success);
        await server.DisposeAsync();

        game.Activate();
        string localFile = Path.Combine(game.DataDir, "GameState.save");
        var host = new TestSaveHost("local", TimeSpan.FromHours(3), localFile);
        byte[] before = File.ReadAllBytes(localFile);
        PlatformCloudSaveManager.Host = host;
        PlatformCloudSaveManager.s_cloudSaveManager = new ServerCloudSaveManager(game.Http);
        using var log = new LogCapture();

        PlatformCloudSaveManager.StartSaveToCloud();
        // StartSaveToCloud takes no callback, so its logged error is the sign that it has ended.
        // Waiting for it also fixes the order of the two errors checked below.
        GameSide.Pump(() => log.Errors.Any());
        bool loaded = GameSide.Await<bool>(PlatformCloudSaveManager.StartLoadFromCloud);

        Assert.Equal(["Error writing cloud save: Unreachable", "Error retrieving cloud save for loading: Unreachable"], log.Errors);
        Assert.False(loaded);
        Assert.Equal(before, File.ReadAllBytes(localFile));
        Assert.Equal(("local", 0), (host.CurrentLabel, host.Adopted));
    }
}

public sealed class TokenRenewalTests
{
    [Fact]
    public async Task A_token_the_server_no_longer_accepts_is_renewed_by_signing_in_again()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "lw-server-restart-" + Guid.NewGuid().ToString("N"));
        // The keys are the bytes 0 to 31 and 1 to 32: equal in length but different, so a token
        // signed with the first does not verify with the second.
        string firstKey = "--GamesService:SigningKey=" + Convert.ToBase64String(new byte[32].Select((_, i) => (byte)i).ToArray());
        string secondKey = "--GamesService:SigningKey=" + Convert.ToBase64String(new byte[32].Select((_, i) => (byte)(i + 1)).ToArray());
        try
        {
            Uri address;
            // Declared outside the first server's block because the installation, with the token
            // it holds, must outlive that server.
            GameSide game;
            await using (var first = await TestServer.RestartInAsync(dataDir, firstKey))
            {
                address = first.Address;
                game = new GameSide(first.Address);
                Assert.Equal(ScoreOutcome.Recorded, await game.Http.SubmitScoreAsync(LeaderboardType.AllTime, 10, 0));
            }
            // The same database behind a new key, on the same port: the old token is refused.
            await using var second = await TestServer.RestartInAsync(dataDir, secondKey, "--urls", address.ToString());
            // The installation is disposed here, ahead of the second server and of the folder
            // clean-up in the finally block.
            using (game)
            {
                // Recorded shows that the client coped with the refused token within this one
                // call; the test does not sign in again itself.
                Assert.Equal(ScoreOutcome.Recorded, await game.Http.SubmitScoreAsync(LeaderboardType.AllTime, 20, 0));
                var page = await game.Http.GetBoardPageAsync(LeaderboardType.AllTime, 0, 0, 10);
                // A total of 1 proves that the renewal kept the same player. A new account would
                // have made it 2, with 10 and 20 as separate scores.
                Assert.Equal((1, 20L), (page!.Total, page.LocalPlayer!.Score));
            }
        }
        finally
        {
            // Pooled connections keep the database file open after the servers are gone, which
            // would make the delete fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
