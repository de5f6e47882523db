using System.Net;
using System.Text;
using Lanternwick.Game.Persistence.GamesService;

namespace Lanternwick.Server.Tests;

/// <summary>A server (or something posing as one) answering with well-formed JSON that lacks what the game needs.</summary>
public sealed class OddServerAnswerTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "lw-odd-answer-" + Guid.NewGuid().ToString("N"));

    public OddServerAnswerTests() => Directory.CreateDirectory(m_folder);

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    private sealed class Answering(Func<HttpRequestMessage, string> body, HttpStatusCode status = HttpStatusCode.OK) : HttpMessageHandler
    {
        public Dictionary<string, string> Headers { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            var response = new HttpResponseMessage(status) { Content = new StringContent(body(request), Encoding.UTF8, "application/json") };
            foreach (var (name, value) in Headers) response.Headers.TryAddWithoutValidation(name, value);
            return Task.FromResult(response);
        }
    }

    /// <summary>
    /// The far-off expiry keeps the token valid, so that a test can get past sign-in to the answer
    /// it is about.
    /// </summary>
    private const string GoodSignIn = """{"playerId":"p1","name":null,"token":"t","expiresAt":"2999-01-01T00:00:00Z","created":true}""";

    /// <summary>
    /// The rows cover null, an empty token beside a good player id, and fields that are absent
    /// altogether.
    /// </summary>
    [Theory]
    [InlineData("""{"playerId":null,"token":null,"created":true}""")]
    [InlineData("""{"playerId":"p1","token":"","created":true}""")]
    [InlineData("""{}""")]
    public async Task A_sign_in_answer_without_a_token_or_player_id_is_a_failed_sign_in(string answer)
    {
        using var service = new HttpGamesService(new Uri("http://127.0.0.1:9"), m_folder, handler: new Answering(_ => answer));

        var result = await service.SignInAsync();

        Assert.False(result.Success);
        Assert.False(service.IsSignedIn);
    }

    /// <summary>
    /// A null list reads as empty. In the second row the null entry is dropped, while the entry
    /// with a null name is kept and given a name that is not null, so one remains.
    /// </summary>
    [Theory]
    [InlineData("""{"entries":null}""", 0)]
    [InlineData("""{"entries":[null,{"rank":1,"name":null,"score":5}]}""", 1)]
    public async Task A_board_page_with_nulls_reads_as_the_entries_there_are(string page, int entries)
    {
        // The test never signs in itself, so the handler must also answer a sign-in request before
        // the page can be read.
        using var service = new HttpGamesService(new Uri("http://127.0.0.1:9"), m_folder,
            handler: new Answering(request => request.RequestUri!.AbsolutePath.EndsWith("signin", StringComparison.Ordinal) ? GoodSignIn : page));

        var read = await service.GetBoardPageAsync(LeaderboardType.AllTime, 0, 0, 10);

        Assert.Equal(entries, read!.Entries.Count);
        Assert.All(read.Entries, e => Assert.NotNull(e.Name));
    }

    [Fact]
    public async Task A_cloud_save_whose_play_time_header_is_past_any_duration_comes_with_no_play_time()
    {
        var handler = new Answering(request => request.RequestUri!.AbsolutePath.EndsWith("signin", StringComparison.Ordinal) ? GoodSignIn : "save bytes");
        handler.Headers[HttpGamesService.PlaytimeHeader] = long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var service = new HttpGamesService(new Uri("http://127.0.0.1:9"), m_folder, handler: handler);

        var download = await service.DownloadSaveAsync();

        Assert.Equal(CloudStatus.Ok, download.Status);
        Assert.Equal(TimeSpan.Zero, download.Playtime);
    }

    [Fact]
    public async Task An_answer_too_large_for_any_save_is_not_read_into_memory()
    {
        // The token alone fills MaxAnswerBytes, so the JSON around it takes the answer over the
        // limit. Both required fields are present, which leaves size as the reason to fail.
        string huge = "{\"playerId\":\"p1\",\"token\":\"" + new string('x', HttpGamesService.MaxAnswerBytes) + "\"}";
        using var service = new HttpGamesService(new Uri("http://127.0.0.1:9"), m_folder, handler: new Answering(_ => huge));

        Assert.False((await service.SignInAsync()).Success);
    }

    [Fact]
    public async Task A_refusal_reaches_the_log_without_its_control_characters()
    {
        // The answer holds JSON escapes, not raw control characters. They turn into ESC and BEL
        // only when the message is parsed, so cleaning must come after that.
        using var service = new HttpGamesService(new Uri("http://127.0.0.1:9"), m_folder,
            handler: new Answering(_ => "{\"error\":\"x\",\"message\":\"\\u001b]0;owned\\u0007\"}", HttpStatusCode.Forbidden));

        var result = await service.SignInAsync();

        Assert.False(result.Success);
        Assert.DoesNotContain(result.Error, char.IsControl);
    }
}
