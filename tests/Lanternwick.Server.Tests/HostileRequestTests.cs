/*
 * Sends forged, malformed, oversized and too frequent requests to a real server over HTTP and
 * checks both the refusal and that nothing was stored. InitializeAsync starts a server with small
 * limits for each test, SignUp creates accounts on it, and Send and Upload carry the requests.
 * Most tests compare the status and the JSON "error" code, then read m_server.Store directly, so
 * that the proof does not rest on the HTTP answers being tested. The expected numbers in the size
 * and flood tests depend on the limits passed at start.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Lanternwick.Server.Security;
using GameDay = Lanternwick.Game.Persistence.GamesService.ChallengeDay;

namespace Lanternwick.Server.Tests;

/// <summary>Requests a modified game or anyone else could send; none may change another player's data.</summary>
public sealed class HostileRequestTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit runs before each test on a new instance, so no test sees
    /// another's accounts or used-up allowance.
    /// </summary>
    private TestServer m_server = null!;
    private HttpClient m_http = null!;

    public async Task InitializeAsync()
    {
        // Tests below count on these values: 4097 bytes is one too many for a save, and 60 quick
        // requests exceed the allowance by 20. Change them together.
        m_server = await TestServer.StartAsync(null, "--GamesService:PerPlayerPerMinute=40", "--GamesService:MaxSaveBytes=4096");
        m_http = new HttpClient { BaseAddress = m_server.Address };
    }

    public async Task DisposeAsync()
    {
        m_http.Dispose();
        await m_server.DisposeAsync();
    }

    /// <summary>
    /// The secret is kept beside the token so that a test can try one player's secret with another
    /// player's id.
    /// </summary>
    private sealed record Player(string Id, string Token, string Secret);

    private async Task<Player> SignUp(string? name = null)
    {
        // Two GUIDs make 64 hexadecimal characters, new on each call, so each call signs up a
        // separate account.
        string secret = Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N");
        using var response = await m_http.PostAsJsonAsync("v1/signin", new { secret, name });
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return new Player(body.GetProperty("playerId").GetString()!, body.GetProperty("token").GetString()!, secret);
    }

    /// <summary>
    /// A null token sends no Authorization header, while an empty string still sends a Bearer
    /// header with nothing in it. An empty answer gives a default JsonElement, on which GetProperty
    /// throws, so callers that read "error" also require a body.
    /// </summary>
    private async Task<(HttpStatusCode Status, JsonElement Body)> Send(HttpMethod method, string path, string? token, HttpContent? content = null)
    {
        using var request = new HttpRequestMessage(method, path) { Content = content };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await m_http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        // Clone detaches the element from its JsonDocument, so it can be returned without the
        // document.
        return (response.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone());
    }

    /// <summary>
    /// The playtime travels in the query string and the save as the raw request body.
    /// </summary>
    private Task<(HttpStatusCode, JsonElement)> Upload(string? token, byte[] data, long playtimeMs) =>
        Send(HttpMethod.Put, $"v1/save?playtimeMs={playtimeMs}", token, new ByteArrayContent(data));

    [Fact]
    public async Task Forged_expired_and_foreign_tokens_are_refused_and_touch_nothing()
    {
        var alice = await SignUp("Alice");
        var mallory = await SignUp("Mallory");
        // Alice needs a stored save first, or there would be nothing for the forged uploads to
        // overwrite.
        Assert.Equal(HttpStatusCode.OK, (await Upload(alice.Token, [1, 2, 3], 5000)).Item1);

        // The signature is whatever follows the last dot, after the version, player id and expiry.
        string signature = alice.Token[(alice.Token.LastIndexOf('.') + 1)..];
        // The expired token gets a lifetime of minus five seconds, so its expiry has passed when
        // it is issued. The last two are malformed: one stops after the player id, the other is
        // empty.
        string[] forged =
        [
            $"v1.{alice.Id}.{DateTimeOffset.UtcNow.AddDays(30).ToUnixTimeSeconds()}.{signature}",   // a later expiry under the old signature
            mallory.Token.Replace(mallory.Id, alice.Id),                                            // Mallory's token renamed to Alice
            new TokenService(new byte[32], TimeSpan.FromHours(1), TimeProvider.System).Issue(alice.Id).Token, // signed with another key
            new TokenService(Convert.FromBase64String(File.ReadAllText(Path.Combine(m_server.DataDir, SigningKeyStore.FileName))),
                TimeSpan.FromSeconds(-5), TimeProvider.System).Issue(alice.Id).Token,               // the real key, but expired
            "v1." + alice.Id,
            "",
        ];
        foreach (string token in forged)
        {
            // The claimed 999,999 ms is far above Alice's 5000, so the playtime rule would not
            // stop this upload. Only the token check can.
            var (status, body) = await Upload(token, [9, 9, 9], 999_999);
            Assert.Equal(HttpStatusCode.Unauthorized, status);
            Assert.Equal("unauthorized", body.GetProperty("error").GetString());
        }

        // Mallory's own token only ever reaches Mallory's things.
        Assert.Equal(HttpStatusCode.NotFound, (await Send(HttpMethod.Get, "v1/save", mallory.Token)).Item1);
        // Mallory has no save, so NotFound shows that the request looked under the token's own
        // player and did not find Alice's save.
        Assert.Equal(HttpStatusCode.NotFound, (await Send(HttpMethod.Delete, "v1/save", mallory.Token)).Item1);
        var aliceSave = await m_server.Store.ReadSaveAsync(alice.Id, CancellationToken.None);
        Assert.Equal([1, 2, 3], aliceSave!.Data);
        Assert.Equal(5000L, aliceSave.PlaytimeMs);

        // Signing in as Alice needs Alice's secret, and the refusal does not tell whether the id exists.
        using var wrong = await m_http.PostAsJsonAsync("v1/signin", new { playerId = alice.Id, secret = mallory.Secret });
        using var unknown = await m_http.PostAsJsonAsync("v1/signin", new { playerId = new string('a', 32), secret = mallory.Secret });
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        // The bodies must match exactly. One id exists and the other is made up, and any
        // difference would let a caller find out which ids are taken.
        Assert.Equal(await wrong.Content.ReadAsStringAsync(), await unknown.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Each row breaks one rule only: the bad scores are sent for today, and the bad days carry an
    /// ordinary score of 100. The error code therefore shows which check refused the request.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "score_out_of_range")]
    [InlineData(10_000_001, 0, "score_out_of_range")]
    [InlineData(100, 5, "day_out_of_range")]
    [InlineData(100, -400, "day_out_of_range")]
    public async Task Scores_beyond_what_a_run_earns_or_far_from_today_are_refused(long score, int dayOffset, string error)
    {
        var player = await SignUp();
        var (status, body) = await Send(HttpMethod.Post, "v1/boards/DailyComet/scores", player.Token,
            JsonContent.Create(new { score, day = GameDay.Today() + dayOffset }));
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(error, body.GetProperty("error").GetString());
        // Reads the board of the very day that was sent, since a score stored under a day five
        // ahead would not show on today's board.
        Assert.Equal(0, (await m_server.Store.ReadBoardAsync(Storage.Board.DailyComet, GameDay.Today() + dayOffset, player.Id, 0, 10, CancellationToken.None)).Total);
    }

    /// <summary>
    /// A number is not taken as a board name. A daily score without a day gets the same error as
    /// one with a bad day, and a missing playtime the same as a negative one. Even a path that does
    /// not exist must answer with a JSON reason.
    /// </summary>
    [Theory]
    [InlineData("POST", "v1/boards/1/scores", "{\"score\": 5}", HttpStatusCode.NotFound, "unknown_board")]
    [InlineData("POST", "v1/boards/Weekly/scores", "{\"score\": 5}", HttpStatusCode.NotFound, "unknown_board")]
    [InlineData("POST", "v1/boards/AllTime/scores", "{}", HttpStatusCode.BadRequest, "invalid_body")]
    [InlineData("POST", "v1/boards/DailyComet/scores", "{\"score\": 5}", HttpStatusCode.BadRequest, "day_out_of_range")]
    [InlineData("GET", "v1/boards/AllTime?count=1000", null, HttpStatusCode.BadRequest, "count_out_of_range")]
    [InlineData("GET", "v1/boards/AllTime?offset=-1", null, HttpStatusCode.BadRequest, "offset_out_of_range")]
    [InlineData("PUT", "v1/save?playtimeMs=-5", "x", HttpStatusCode.BadRequest, "playtime_out_of_range")]
    [InlineData("PUT", "v1/save", "x", HttpStatusCode.BadRequest, "playtime_out_of_range")]
    [InlineData("DELETE", "v1/nothing", null, HttpStatusCode.NotFound, "not_found")]
    public async Task Malformed_requests_are_refused_with_a_json_reason(string method, string path, string? body, HttpStatusCode status, string error)
    {
        var player = await SignUp();
        // A null body sends no content at all, which is how the GET and DELETE rows go out.
        var content = body == null ? null : new StringContent(body, System.Text.Encoding.UTF8, "application/json");
        var (got, json) = await Send(new HttpMethod(method), path, player.Token, content);
        Assert.Equal((status, error), (got, json.GetProperty("error").GetString()));
        Assert.Equal(0, (await m_server.Store.ReadBoardAsync(Storage.Board.AllTime, 0, player.Id, 0, 10, CancellationToken.None)).Total);
    }

    [Fact]
    public async Task Oversized_saves_and_bodies_are_refused_with_json()
    {
        var player = await SignUp();
        // One byte above the MaxSaveBytes of 4096 given at start, with a valid playtime so that
        // only the size is wrong.
        var (status, body) = await Upload(player.Token, new byte[4097], 10);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        Assert.Equal("save_too_large", body.GetProperty("error").GetString());
        Assert.Null(await m_server.Store.ReadSaveAsync(player.Id, CancellationToken.None));

        // This is well-formed JSON with text where a number belongs. It gives "bad_request", while
        // an empty object sent to the same path gives "invalid_body".
        var (bad, badBody) = await Send(HttpMethod.Post, "v1/boards/AllTime/scores", player.Token,
            new StringContent("{\"score\": \"lots\"}", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal((HttpStatusCode.BadRequest, "bad_request"), (bad, badBody.GetProperty("error").GetString()));
        // Sent without a token, so the body limit must hold for callers who have not signed in.
        // Only the status is compared here.
        var (huge, _) = await Send(HttpMethod.Post, "v1/signin", null,
            new StringContent("{\"secret\": \"" + new string('x', 40_000) + "\"}", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, huge);
    }

    [Fact]
    public async Task Sql_looking_names_and_ids_are_only_text()
    {
        // If this name were pasted into a statement, its quote would end the string and the rest
        // could run as SQL. The score and board calls that follow need the scores table, and the
        // name must come back unchanged.
        string name = "x');DROP TABLE scores;--";
        var player = await SignUp(name);
        Assert.Equal(HttpStatusCode.OK, (await Send(HttpMethod.Post, "v1/boards/AllTime/scores", player.Token, JsonContent.Create(new { score = 10 }))).Item1);
        var (_, board) = await Send(HttpMethod.Get, "v1/boards/AllTime", player.Token);
        Assert.Equal(name, board.GetProperty("entries")[0].GetProperty("name").GetString());

        // Escaping keeps the quotes and spaces within one path segment, so the id reaches the
        // achievement check and is refused there.
        var (status, body) = await Send(HttpMethod.Put, "v1/achievements/" + Uri.EscapeDataString("a' OR '1'='1"), player.Token);
        Assert.Equal((HttpStatusCode.BadRequest, "invalid_achievement"), (status, body.GetProperty("error").GetString()));
        // The secret is a real one, so an id condition that came out always true could have let
        // this sign-in through.
        using var signIn = await m_http.PostAsJsonAsync("v1/signin", new { playerId = "' OR 1=1 --", secret = player.Secret });
        Assert.Equal(HttpStatusCode.Unauthorized, signIn.StatusCode);
        Assert.Equal(1, (await m_server.Store.ReadBoardAsync(Storage.Board.AllTime, 0, player.Id, 0, 10, CancellationToken.None)).Total);
    }

    [Fact]
    public async Task A_flood_hits_the_players_rate_limit_and_leaves_others_alone()
    {
        var flooder = await SignUp();
        var other = await SignUp();
        var statuses = await Task.WhenAll(Enumerable.Range(0, 60).Select(i =>
            Send(HttpMethod.Post, "v1/boards/AllTime/scores", flooder.Token, JsonContent.Create(new { score = i }))));
        var limited = statuses.Where(s => s.Item1 == HttpStatusCode.TooManyRequests).ToList();
        // 60 requests less the 40 allowed per minute leaves 20. The count is exact, so the sign-up
        // does not use up any of the player's allowance.
        Assert.Equal(20, limited.Count);
        Assert.All(limited, s => Assert.Equal("rate_limited", s.Item2.GetProperty("error").GetString()));
        // The second player still gets OK from the same address, so the allowance is counted per
        // player.
        Assert.Equal(HttpStatusCode.OK, (await Send(HttpMethod.Get, "v1/boards/AllTime", other.Token)).Item1);
    }
}
