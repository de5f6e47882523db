/*
 * Turns each games service call into an HTTP request under v1/ and the status code that comes back
 * into the outcome types the game uses. Apart from signing in, requests go through Send, which
 * sees to the token; each method then checks for a failure, takes over the response and disposes
 * it. The token, its expiry, the player id and the name are shared by all calls and are renewed by
 * one sign-in at a time behind m_signInGate. Expected replies such as 404 for no save or 409 for a
 * conflict get their own result before the general refusal.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Persistence.GamesService;

/// <summary>
/// The games service on a Lanternwick server. Signs in with the account kept in the data
/// folder (creating it on first use), keeps the short-lived token in memory and signs in
/// again when the server no longer accepts it. Network faults come back as Unreachable.
/// </summary>
public sealed partial class HttpGamesService : IGamesService, IDisposable
{
    /// <summary>
    /// Read by PlaytimeOf from answers only; an upload names its play time in the query instead.
    /// </summary>
    public const string PlaytimeHeader = "X-Playtime-Ms";
    /// <summary>
    /// Holds for one request, and running out counts as Unreachable. A call that signs in, gets a
    /// 401, signs in again and resends can take four of these, 40 seconds, besides any wait at the
    /// gate.
    /// </summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    private static readonly JsonSerializerOptions s_json = new(JsonSerializerDefaults.Web);

    private readonly HttpClient m_http;
    private readonly GamesServiceAccounts m_accounts;
    private readonly string m_server;
    /// <summary>
    /// A semaphore rather than a lock, because the sign-in is awaited while it is held.
    /// </summary>
    private readonly SemaphoreSlim m_signInGate = new(1, 1);
    /// <summary>
    /// Null means not signed in. SignInNow sets it, and a refused sign-in or a 401 in Send clears
    /// it.
    /// </summary>
    private volatile string? m_token;
    private DateTimeOffset m_tokenExpires;
    private string m_playerId = "";
    private readonly string? m_displayName;

    /// <param name="displayName">The name shown on the boards, or null to keep the server's (at first "Gardener" and a few letters).</param>
    public HttpGamesService(Uri server, string dataFolder, string? displayName = null, HttpMessageHandler? handler = null)
    {
        m_displayName = CleanName(displayName);
        // Drops query, fragment and closing slashes, so a path of /games/?x=1 becomes /games. This
        // text is also the key of the stored account, so changing its form would make the player a
        // new one.
        m_server = server.GetLeftPart(UriPartial.Path).TrimEnd('/');
        m_http = handler == null ? new HttpClient() : new HttpClient(handler);
        // The closing slash matters: against /games/ the relative v1/save gives /games/v1/save,
        // but against /games it would give /v1/save.
        m_http.BaseAddress = new Uri(m_server + "/");
        m_http.Timeout = RequestTimeout;
        // The largest answer is a cloud save; anything far larger is not from our service and would only fill memory.
        m_http.MaxResponseContentBufferSize = MaxAnswerBytes;
        m_accounts = new GamesServiceAccounts(dataFolder);
        if (server.Scheme == Uri.UriSchemeHttp && !server.IsLoopback)
            Log.Warning($"The games service at {m_server} is reached without encryption; use https for a server on another machine");
    }

    /// <summary>
    /// 33,554,432 bytes. A longer answer makes HttpClient throw, which Send reports as Unreachable.
    /// </summary>
    public const int MaxAnswerBytes = 32 * 1024 * 1024;

    public string Description => m_server;

    /// <summary>
    /// Does not look at the expiry, so it stays true for an old token until that is refused; Send
    /// renews by HasFreshToken instead.
    /// </summary>
    public bool IsSignedIn => m_token != null;

    /// <summary>
    /// The minute's margin keeps a token from running out on the way: one that expires at 12:10
    /// counts as fresh only until 12:09.
    /// </summary>
    private bool HasFreshToken => m_token != null && WallClock.UtcNow < m_tokenExpires.UtcDateTime - TimeSpan.FromMinutes(1);

    public bool SupportsCloudSave => true;

    public string PlayerName { get; private set; } = "";

    public async Task<SignInResult> SignInAsync(CancellationToken ct = default)
    {
        if (HasFreshToken) return new SignInResult(true, m_playerId, PlayerName, "");
        // Waits outside the try, so a cancelled wait does not release a gate it never entered.
        await m_signInGate.WaitAsync(ct);
        try
        {
            // A score handed in while the boot's sign-in was on its way waited here for it:
            // it uses that sign-in rather than asking the server for another.
            if (HasFreshToken) return new SignInResult(true, m_playerId, PlayerName, "");
            return await SignInNow(ct);
        }
        finally
        {
            m_signInGate.Release();
        }
    }

    public async Task<ScoreOutcome> SubmitScoreAsync(LeaderboardType board, long score, int challengeDay, CancellationToken ct = default)
    {
        // Only the daily board is told the day; for the all-time board challengeDay is ignored.
        object body = board == LeaderboardType.DailyComet ? new { score, day = challengeDay } : new { score };
        var answer = await Send(() => new HttpRequestMessage(HttpMethod.Post, $"v1/boards/{board}/scores") { Content = JsonContent.Create(body, options: s_json) }, ct);
        if (answer.Failure is { } failure) return failure == Failure.NotSignedIn ? ScoreOutcome.NotSignedIn : ScoreOutcome.Unreachable;
        using var response = answer.Response!;
        // Answered before Refusal, so a second daily score is a normal outcome and not a logged
        // warning.
        if (response.StatusCode == HttpStatusCode.Conflict) return ScoreOutcome.AlreadySubmittedToday;
        if (!response.IsSuccessStatusCode) return await Refusal(response, ScoreOutcome.Refused, ct);
        var result = await ReadJson<ScoreDto>(response, ct);
        // The server said yes but its answer is unreadable; as Unreachable, FallbackGamesService
        // submits the score to the local board.
        if (result == null) return ScoreOutcome.Unreachable;
        return result.Recorded ? ScoreOutcome.Recorded : ScoreOutcome.NotImproved;
    }

    /// <summary>
    /// Null stands for any failure, and makes FallbackGamesService show the local page.
    /// </summary>
    public async Task<LeaderboardPage?> GetBoardPageAsync(LeaderboardType board, int challengeDay, int offset, int count, CancellationToken ct = default)
    {
        string query = FormattableString.Invariant($"v1/boards/{board}?offset={offset}&count={count}") +
                       (board == LeaderboardType.DailyComet ? FormattableString.Invariant($"&day={challengeDay}") : "");
        var answer = await Send(() => new HttpRequestMessage(HttpMethod.Get, query), ct);
        if (answer.Failure != null) return null;
        using var response = answer.Response!;
        if (!response.IsSuccessStatusCode) return await Refusal<LeaderboardPage?>(response, null, ct);
        var page = await ReadJson<BoardDto>(response, ct);
        if (page == null) return null;
        // Day, total and offset are those the server reports, not those asked for. The player's
        // own line comes separately, as it may rank outside this page.
        return new LeaderboardPage(board, page.Day, page.Total, page.Offset,
            (page.Entries ?? new()).Where(e => e != null).Select(ToEntry).ToList(), page.Me == null ? null : ToEntry(page.Me));
    }

    public async Task<bool> UnlockAchievementAsync(string achievementId, CancellationToken ct = default)
    {
        // Escaped so that an id stays one path segment: a/b is sent as a%2Fb.
        var answer = await Send(() => new HttpRequestMessage(HttpMethod.Put, "v1/achievements/" + Uri.EscapeDataString(achievementId)), ct);
        if (answer.Failure != null) return false;
        using var response = answer.Response!;
        return response.IsSuccessStatusCode || await Refusal(response, false, ct);
    }

    public async Task<CloudUploadResult> UploadSaveAsync(byte[] data, TimeSpan playtime, CancellationToken ct = default)
    {
        // Fractions are dropped: 1234.7 ms is sent as 1234.
        long ms = (long)playtime.TotalMilliseconds;
        // The array is wrapped, not copied, and may be sent twice, so the caller must leave it
        // unchanged until the task ends.
        var answer = await Send(() => new HttpRequestMessage(HttpMethod.Put, FormattableString.Invariant($"v1/save?playtimeMs={ms}"))
        {
            Content = new ByteArrayContent(data) { Headers = { ContentType = new MediaTypeHeaderValue("application/octet-stream") } },
        }, ct);
        if (answer.Failure is { } failure) return new CloudUploadResult(failure == Failure.NotSignedIn ? CloudStatus.NotSignedIn : CloudStatus.Unreachable, TimeSpan.Zero);
        using var response = answer.Response!;
        // Needed for the 409 case, where the server names the play time of the save it holds.
        var cloud = PlaytimeOf(response);
        return response.StatusCode switch
        {
            HttpStatusCode.OK => new CloudUploadResult(CloudStatus.Ok, playtime),
            HttpStatusCode.Conflict => new CloudUploadResult(CloudStatus.OlderThanCloud, cloud),
            HttpStatusCode.RequestEntityTooLarge => new CloudUploadResult(CloudStatus.TooLarge, TimeSpan.Zero),
            _ => new CloudUploadResult(await Refusal(response, CloudStatus.Refused, ct), TimeSpan.Zero),
        };
    }

    public async Task<CloudDownloadResult> DownloadSaveAsync(CancellationToken ct = default)
    {
        var answer = await Send(() => new HttpRequestMessage(HttpMethod.Get, "v1/save"), ct);
        if (answer.Failure is { } failure) return new CloudDownloadResult(failure == Failure.NotSignedIn ? CloudStatus.NotSignedIn : CloudStatus.Unreachable, null, TimeSpan.Zero);
        using var response = answer.Response!;
        // Having no save yet is an ordinary state, so it is neither logged nor called a refusal.
        if (response.StatusCode == HttpStatusCode.NotFound) return new CloudDownloadResult(CloudStatus.NoSave, null, TimeSpan.Zero);
        if (!response.IsSuccessStatusCode) return new CloudDownloadResult(await Refusal(response, CloudStatus.Refused, ct), null, TimeSpan.Zero);
        try
        {
            byte[] data = await response.Content.ReadAsByteArrayAsync(ct);
            return new CloudDownloadResult(CloudStatus.Ok, data, PlaytimeOf(response));
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or TaskCanceledException)
        {
            return new CloudDownloadResult(CloudStatus.Unreachable, null, TimeSpan.Zero);
        }
    }

    public async Task<bool> DeleteSaveAsync(CancellationToken ct = default)
    {
        var answer = await Send(() => new HttpRequestMessage(HttpMethod.Delete, "v1/save"), ct);
        if (answer.Failure != null) return false;
        using var response = answer.Response!;
        // A 404 counts as success, since the aim, no save on the server, is already met.
        return response.IsSuccessStatusCode || response.StatusCode == HttpStatusCode.NotFound;
    }

    public void Dispose()
    {
        // Also disposes a handler given to the constructor, which HttpClient owns by default.
        m_http.Dispose();
        m_signInGate.Dispose();
    }

    public const int MaxNameLength = 24;

    /// <summary>The name as the server takes it: no control, formatting or surrogate characters, at most 24 long; null when nothing is left.</summary>
    public static string? CleanName(string? name)
    {
        if (name == null) return null;
        // Without surrogates the cut below cannot split a pair, but a name made only of emoji
        // outside the basic plane ends up null.
        var kept = name.Where(c => !char.IsControl(c) && !char.IsSurrogate(c) && char.GetUnicodeCategory(c) is not
            (System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.PrivateUse
             or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator));
        string clean = new string(kept.ToArray()).Trim();
        // Trimmed again because the cut can end on a space: 23 letters, a space and more text come
        // out as the 23 letters.
        if (clean.Length > MaxNameLength) clean = clean[..MaxNameLength].TrimEnd();
        return clean.Length == 0 ? null : clean;
    }

    private static LeaderboardEntry ToEntry(EntryDto e) => new(e.Rank, e.Name ?? "", e.Score, e.SubmittedAt, e.IsMe);

    /// <summary>The longest play time a header can name; a larger one (no real save's) would overflow and reads as none.</summary>
    private static readonly long s_maxPlaytimeMs = TimeSpan.MaxValue.Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>
    /// Takes digits only, so a missing header, "-5" or "1,000" reads as zero, as does anything
    /// above 922,337,203,685,477 ms, the limit set above.
    /// </summary>
    private static TimeSpan PlaytimeOf(HttpResponseMessage response) =>
        response.Headers.TryGetValues(PlaytimeHeader, out var values) &&
        long.TryParse(values.FirstOrDefault(), NumberStyles.None, CultureInfo.InvariantCulture, out long ms) && ms <= s_maxPlaytimeMs
            ? TimeSpan.FromMilliseconds(ms) : TimeSpan.Zero;
}
