/*
 * Runs the scenarios inherited from GamesServiceScenarios against two kinds of database. The two
 * sealed classes differ mainly in the Database() override, which decides what the scenarios run
 * on, and in their attributes: the PostgreSQL class uses the Requires variants, tied to the
 * Postgres need. The test methods only forward to the base class, so a change to a scenario's
 * behaviour belongs there. The PostgreSQL class also has a test of its own, which puts two servers
 * on one database.
 */
using System.Net;
using System.Net.Http.Json;
using Lanternwick.Testing;

namespace Lanternwick.Server.Tests;

public sealed class SqliteGamesServiceTests : GamesServiceScenarios
{
    /// <summary>
    /// Null gives no PostgreSQL connection string.
    /// </summary>
    protected override string? Database() => null;

    [Fact] public Task Sign_in_creates_the_account_once_and_keeps_it() => SignInCreatesTheAccountOnceAndKeepsIt();

    [Fact] public Task Boards_rank_page_and_keep_the_best() => BoardsRankPageAndKeepTheBest();

    [Fact] public Task Daily_board_takes_one_score_per_player_per_day() => DailyBoardTakesOneScorePerPlayerPerDay();

    [Fact] public Task Achievements_scores_and_the_front_log_lines() => AchievementsAndTheFrontsLogLines();

    /// <summary>
    /// A tie counts in the cloud's favour: 4.0 against 4.0 hours replaces the local save, 3.0
    /// against 4.0 does not. The "unused" and "garbage" rows have 9.0 hours and still lose, so
    /// playtime alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("used", 4.0, 4.0, true)]
    [InlineData("used", 6.0, 4.0, true)]
    [InlineData("used", 3.0, 4.0, false)]
    [InlineData("unused", 9.0, 4.0, false)]
    [InlineData("garbage", 9.0, 4.0, false)]
    public Task Cloud_load_follows_the_playtime_rule(string cloud, double cloudHours, double localHours, bool replaced) =>
        CloudLoadFollowsThePlaytimeRule(cloud, cloudHours, localHours, replaced);

    [Fact] public Task Uploads_never_replace_more_playtime() => UploadsNeverReplaceMorePlaytime();
}

public sealed class PostgresGamesServiceTests : GamesServiceScenarios
{
    /// <summary>
    /// Each call creates a fresh database, so rows from one scenario cannot upset another's counts
    /// or ranks.
    /// </summary>
    protected override string? Database() => PostgresCluster.CreateDatabase();

    [RequiresFact(typeof(Postgres))] public Task Sign_in_creates_the_account_once_and_keeps_it() => SignInCreatesTheAccountOnceAndKeepsIt();

    [RequiresFact(typeof(Postgres))] public Task Boards_rank_page_and_keep_the_best() => BoardsRankPageAndKeepTheBest();

    [RequiresFact(typeof(Postgres))] public Task Daily_board_takes_one_score_per_player_per_day() => DailyBoardTakesOneScorePerPlayerPerDay();

    [RequiresFact(typeof(Postgres))] public Task Achievements_scores_and_the_front_log_lines() => AchievementsAndTheFrontsLogLines();

    [RequiresTheory(typeof(Postgres))]
    [InlineData("used", 4.0, 4.0, true)]
    [InlineData("used", 3.0, 4.0, false)]
    [InlineData("garbage", 9.0, 4.0, false)]
    public Task Cloud_load_follows_the_playtime_rule(string cloud, double cloudHours, double localHours, bool replaced) =>
        CloudLoadFollowsThePlaytimeRule(cloud, cloudHours, localHours, replaced);

    [RequiresFact(typeof(Postgres))] public Task Uploads_never_replace_more_playtime() => UploadsNeverReplaceMorePlaytime();

    [RequiresFact(typeof(Postgres))]
    public async Task Several_servers_on_one_database_share_players_tokens_and_the_daily_rule()
    {
        string database = PostgresCluster.CreateDatabase();
        // The token issued by the first server is later shown to the second, so both must check
        // signatures with the same key.
        string key = "--GamesService:SigningKey=" + Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        // Started together, so that both try to lay out the schema at once.
        var servers = await Task.WhenAll(TestServer.StartAsync(database, key), TestServer.StartAsync(database, key));
        try
        {
            using var a = new HttpClient { BaseAddress = servers[0].Address };
            using var b = new HttpClient { BaseAddress = servers[1].Address };
            using var signIn = await a.PostAsJsonAsync("v1/signin", new { secret = new string('s', 40) });
            string token = (await signIn.Content.ReadFromJsonAsync<System.Text.Json.JsonElement>()).GetProperty("token").GetString()!;
            // Read once, so that the three submissions name the same day.
            int day = Lanternwick.Game.Persistence.GamesService.ChallengeDay.Today();

            async Task<HttpStatusCode> Submit(HttpClient http, long score)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, "v1/boards/DailyComet/scores") { Content = JsonContent.Create(new { score, day }) };
                request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
                using var response = await http.SendAsync(request);
                return response.StatusCode;
            }

            // The token came from server a, yet b accepts it. The 900 is then refused by both
            // although it beats 300, and a can know of the earlier score only through the shared
            // database.
            Assert.Equal(HttpStatusCode.OK, await Submit(b, 300));
            Assert.Equal(HttpStatusCode.Conflict, await Submit(a, 900));
            Assert.Equal(HttpStatusCode.Conflict, await Submit(b, 900));
        }
        finally
        {
            foreach (var server in servers) await server.DisposeAsync();
        }
    }
}
