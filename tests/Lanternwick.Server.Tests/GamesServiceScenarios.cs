using Lanternwick.Game.Persistence.GamesService;
using Lanternwick.Game.Persistence.Platform;
using GameDay = Lanternwick.Game.Persistence.GamesService.ChallengeDay;

namespace Lanternwick.Server.Tests;

/// <summary>
/// The game's side against the real server, the same on both databases: each scenario
/// starts a server on its own empty database and talks to it as one or more installations.
/// </summary>
public abstract class GamesServiceScenarios
{
    /// <summary>
    /// An override has to give an empty database for every call, because the scenarios assert exact
    /// totals and ranks. Null is allowed and is passed on to TestServer.StartAsync as it is.
    /// </summary>
    protected abstract string? Database();

    /// <summary>
    /// The installations are created but not signed in. Scenarios that need no explicit sign-in
    /// leave it to the first call that requires an account.
    /// </summary>
    private async Task<(TestServer Server, List<GameSide> Games)> Start(int games)
    {
        var server = await TestServer.StartAsync(Database());
        return (server, Enumerable.Range(0, games).Select(_ => new GameSide(server.Address)).ToList());
    }

    private static async Task Stop(TestServer server, List<GameSide> games)
    {
        // The clients are closed first, while the server they are connected to is still running.
        foreach (var g in games) g.Dispose();
        await server.DisposeAsync();
    }

    protected async Task SignInCreatesTheAccountOnceAndKeepsIt()
    {
        var (server, games) = await Start(1);
        try
        {
            var first = await games[0].Http.SignInAsync();
            Assert.True(first.Success, first.Error);
            string accounts = await File.ReadAllTextAsync(Path.Combine(games[0].DataDir, GamesServiceAccounts.FileName));
            Assert.Contains(first.PlayerId, accounts);
            // The file holds the player's secret, so only its owner may read or write it. Unix
            // file modes cannot be queried on Windows, hence the condition.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(games[0].DataDir, GamesServiceAccounts.FileName)));

            // A new process on the same data folder is the same player.
            // A name the server would refuse is cleaned first, so that it never stops the sign-in.
            using var again = new HttpGamesService(server.Address, games[0].DataDir, "  Hazel\u0007 of the long lantern road \U0001F319");
            var second = await again.SignInAsync();
            Assert.True(second.Success, second.Error);
            Assert.Equal(first.PlayerId, second.PlayerId);
            // The outer spaces and the control character are gone, and the rest is cut to 24
            // characters, which ends in the middle of "lantern" and well before the emoji.
            Assert.Equal("Hazel of the long lanter", second.Name);

            // The server keeps no copy of the secret itself.
            var stored = await server.Store.FindPlayerAsync(first.PlayerId, CancellationToken.None);
            Assert.NotNull(stored);
            // The file is a JSON array, and this installation has used one server, so the first
            // entry is its account.
            string secret = System.Text.Json.JsonDocument.Parse(accounts).RootElement[0].GetProperty("Secret").GetString()!;
            // Two separate checks: the secret must not occur as text anywhere in the stored bytes,
            // and the stored bytes must not simply be the secret.
            Assert.DoesNotContain(secret, System.Text.Encoding.UTF8.GetString(stored!.SecretHash));
            Assert.NotEqual(System.Text.Encoding.UTF8.GetBytes(secret), stored.SecretHash);
        }
        finally { await Stop(server, games); }
    }

    protected async Task BoardsRankPageAndKeepTheBest()
    {
        var (server, games) = await Start(5);
        try
        {
            // Read once, so that a test running across the change of day still puts its scores on
            // a single board.
            int today = GameDay.Today();
            long[] scores = [300, 900, 500, 100, 700];
            for (int i = 0; i < games.Count; i++)
            {
                Assert.Equal(ScoreOutcome.Recorded, await games[i].Http.SubmitScoreAsync(LeaderboardType.AllTime, scores[i], today));
                Assert.Equal(ScoreOutcome.Recorded, await games[i].Http.SubmitScoreAsync(LeaderboardType.DailyComet, scores[i] * 2, today));
            }

            // All-time keeps each player's best: a lower score changes nothing, a higher one moves them up.
            Assert.Equal(ScoreOutcome.NotImproved, await games[0].Http.SubmitScoreAsync(LeaderboardType.AllTime, 200, today));
            // The fourth player goes from 100 to 800, which makes the all-time order 900, 800,
            // 700, 500, 300.
            Assert.Equal(ScoreOutcome.Recorded, await games[3].Http.SubmitScoreAsync(LeaderboardType.AllTime, 800, today));

            var page = await games[0].Http.GetBoardPageAsync(LeaderboardType.AllTime, today, offset: 1, count: 2);
            Assert.NotNull(page);
            Assert.Equal(5, page!.Total);
            // Offset 1 skips the 900. The ranks count from the top of the board and not of the
            // page, so the two entries are 2 and 3.
            Assert.Equal([(2, 800L), (3, 700L)], page.Entries.Select(e => (e.Rank, e.Score)));
            Assert.All(page.Entries, e => Assert.False(e.IsLocalPlayer));
            // The caller's own entry comes along even though fifth place lies outside the
            // requested page.
            Assert.Equal((5, 300L), (page.LocalPlayer!.Rank, page.LocalPlayer.Score));

            var daily = await games[1].Http.GetBoardPageAsync(LeaderboardType.DailyComet, today, 0, 10);
            // These are the first scores doubled, so 100 still stands as 200: the later all-time
            // improvement does not touch the daily board.
            Assert.Equal([1800L, 1400, 1000, 600, 200], daily!.Entries.Select(e => e.Score));
            Assert.True(daily.Entries[0].IsLocalPlayer);
            Assert.Equal(1, daily.LocalPlayer!.Rank);

            // Another day's board is another board.
            var yesterday = await games[1].Http.GetBoardPageAsync(LeaderboardType.DailyComet, today - 1, 0, 10);
            Assert.Equal(0, yesterday!.Total);
            // A player without a score on the board gets null here, not an entry with a rank or
            // score of zero.
            Assert.Null(yesterday.LocalPlayer);
        }
        finally { await Stop(server, games); }
    }

    protected async Task DailyBoardTakesOneScorePerPlayerPerDay()
    {
        var (server, games) = await Start(2);
        try
        {
            int today = GameDay.Today();
            // Eight submissions run at the same time with scores 100 to 107. Which one gets in is
            // open, so the checks count outcomes and do not look at the score. A rule that first
            // looked and then inserted could let two through.
            var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(i =>
                games[0].Http.SubmitScoreAsync(LeaderboardType.DailyComet, 100 + i, today)));
            Assert.Single(results, r => r == ScoreOutcome.Recorded);
            Assert.All(results.Where(r => r != ScoreOutcome.Recorded), r => Assert.Equal(ScoreOutcome.AlreadySubmittedToday, r));

            Assert.Equal(ScoreOutcome.Recorded, await games[1].Http.SubmitScoreAsync(LeaderboardType.DailyComet, 50, today));
            // The limit is for player and day together: another player may score today, and the
            // same player may score on yesterday's board.
            Assert.Equal(ScoreOutcome.Recorded, await games[0].Http.SubmitScoreAsync(LeaderboardType.DailyComet, 50, today - 1));
            var page = await games[0].Http.GetBoardPageAsync(LeaderboardType.DailyComet, today, 0, 10);
            // Two players have a score today; yesterday's score is not counted in.
            Assert.Equal(2, page!.Total);

            // The rule is the database's, whoever writes to it.
            var me = (await games[0].Http.SignInAsync()).PlayerId;
            // Goes straight to the store, past the web endpoints, and is still refused.
            Assert.False(await server.Store.SubmitDailyAsync(me, today, 999, 0, CancellationToken.None));
        }
        finally { await Stop(server, games); }
    }

    protected async Task AchievementsAndTheFrontsLogLines()
    {
        var (server, games) = await Start(1);
        try
        {
            // Activated after the await in Start, so that the dispatcher is set up on the thread
            // that runs the rest of this method and pumps the queue.
            games[0].Activate();
            using var log = new LogCapture();
            Assert.True(GameSide.Await<bool>(done => PlatformLoginManager.TryLogin(done)));
            Assert.Contains("Platform Signed In", log.Info);

            var achievement = new AchievementObject { name = "Rank 1", m_androidID = "rank_1" };
            Assert.True(GameSide.Await<bool>(done => PlatformLoginManager.SubmitAchievement(achievement, done)));
            // Submitting an unlocked achievement again counts as success, while the store's list
            // below still shows it once.
            Assert.True(GameSide.Await<bool>(done => PlatformLoginManager.SubmitAchievement(achievement, done)));
            Assert.Contains("Achievement rank_1 submit success = True", log.Info);
            // No awaiting from here on: the dispatcher's main thread is this one.
            var player = games[0].Http.SignInAsync().GetAwaiter().GetResult().PlayerId;
            Assert.Equal(["rank_1"], server.Store.ListAchievementsAsync(player, CancellationToken.None).GetAwaiter().GetResult().Select(a => a.Id));

            var outcome = GameSide.Await<ScoreOutcome>(done => PlatformLoginManager.AddScoreToLeaderboard(4200, LeaderboardType.DailyComet, done));
            Assert.Equal(ScoreOutcome.Recorded, outcome);
            Assert.Contains("Added score = True to leaderboard DailyComet with value 4200", log.Info);
            Assert.True(GameSide.Await<bool>(done => PlatformLoginManager.HasScoreOnScoreboard(LeaderboardType.DailyComet, LeaderboardTimeScope.Today, done)));
            Assert.Contains("Localuserscore value = 4200", log.Info);
            Assert.Contains("Localuserscore rank = 1", log.Info);
            // The score just made is on the daily board, so the all-time board must still answer
            // no.
            Assert.False(GameSide.Await<bool>(done => PlatformLoginManager.HasScoreOnScoreboard(LeaderboardType.AllTime, LeaderboardTimeScope.Today, done)));
        }
        finally { await Stop(server, games); }
    }

    protected async Task CloudLoadFollowsThePlaytimeRule(string cloud, double cloudHours, double localHours, bool replaced)
    {
        var (server, games) = await Start(2);
        try
        {
            // Another machine of the same player put its save in the cloud.
            byte[] cloudBytes = cloud switch
            {
                "used" => TestSaveHost.Encode("cloud", TimeSpan.FromHours(cloudHours)),
                "unused" => TestSaveHost.Encode("cloud", TimeSpan.FromHours(cloudHours), used: false),
                _ => "not a save at all"u8.ToArray(),
            };
            Assert.Equal(CloudStatus.Ok, (await games[0].Http.UploadSaveAsync(cloudBytes, TimeSpan.FromHours(cloudHours))).Status);
            File.Copy(Path.Combine(games[0].DataDir, GamesServiceAccounts.FileName), Path.Combine(games[1].DataDir, GamesServiceAccounts.FileName));

            games[1].Activate();
            string localFile = Path.Combine(games[1].DataDir, "GameState.save");
            var host = new TestSaveHost("local", TimeSpan.FromHours(localHours), localFile);
            byte[] localBytes = File.ReadAllBytes(localFile);
            PlatformCloudSaveManager.Host = host;
            PlatformCloudSaveManager.s_cloudSaveManager = new ServerCloudSaveManager(games[1].Http);
            Assert.True(GameSide.Await<bool>(done => PlatformLoginManager.TryLogin(done)));

            using var log = new LogCapture();
            // The attempt says it did something when the cloud's data could be read, whichever game was kept.
            bool readable = cloud is "used" or "unused";
            Assert.Equal(readable, GameSide.Await<bool>(PlatformCloudSaveManager.StartLoadFromCloud));
            Assert.Contains("Cloud load complete!  Did anything = " + (readable ? "True" : "False"), log.Info);
            Assert.Equal(replaced ? "cloud" : "local", host.CurrentLabel);
            Assert.Equal(localBytes, File.ReadAllBytes(localFile));
        }
        finally { await Stop(server, games); }
    }

    protected async Task UploadsNeverReplaceMorePlaytime()
    {
        var (server, games) = await Start(1);
        try
        {
            var http = games[0].Http;
            Assert.Equal(CloudStatus.Ok, (await http.UploadSaveAsync(TestSaveHost.Encode("ten", TimeSpan.FromHours(10)), TimeSpan.FromHours(10))).Status);
            var older = await http.UploadSaveAsync(TestSaveHost.Encode("five", TimeSpan.FromHours(5)), TimeSpan.FromHours(5));
            // A refusal reports the playtime that stands in the cloud, ten hours, and not the five
            // that were offered.
            Assert.Equal((CloudStatus.OlderThanCloud, TimeSpan.FromHours(10)), (older.Status, older.CloudPlaytime));
            // Equal playtime is accepted, so only a shorter one is refused and the later upload
            // wins a tie.
            Assert.Equal(CloudStatus.Ok, (await http.UploadSaveAsync(TestSaveHost.Encode("ten again", TimeSpan.FromHours(10)), TimeSpan.FromHours(10))).Status);

            var download = await http.DownloadSaveAsync();
            Assert.Equal(CloudStatus.Ok, download.Status);
            Assert.Equal(TimeSpan.FromHours(10), download.Playtime);
            // Comparing the bytes shows that the tie really replaced the first ten-hour save,
            // which the equal playtimes could not reveal.
            Assert.Equal(TestSaveHost.Encode("ten again", TimeSpan.FromHours(10)), download.Data);

            Assert.True(await http.DeleteSaveAsync());
            // An empty cloud has a status of its own, so callers can tell it from a failed
            // download.
            Assert.Equal(CloudStatus.NoSave, (await http.DownloadSaveAsync()).Status);
        }
        finally { await Stop(server, games); }
    }
}
