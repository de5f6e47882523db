/*
 * Carries the calls of the games service to the server: signing in, sending with the token, and
 * reading JSON answers. Send is the way in for each request other than the sign-in itself; it
 * obtains a token through SignInAsync, which runs SignInNow under the sign-in gate, and hands back
 * an Answer. SignInNow fills the token, its expiry, the player id and the name that Send and the
 * public methods rely on. Network faults become values here rather than exceptions, and Refusal
 * logs what the server turned down.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;

namespace Lanternwick.Game.Persistence.GamesService;

public sealed partial class HttpGamesService
{
    private enum Failure { NotSignedIn, Unreachable }

    /// <summary>
    /// Exactly one of the two is set. Callers look at Failure first, and then own the response and
    /// must dispose it.
    /// </summary>
    private readonly record struct Answer(HttpResponseMessage? Response, Failure? Failure);

    private sealed record SignInDto(string PlayerId, string Name, string Token, DateTimeOffset ExpiresAt, bool Created);

    private sealed record ScoreDto(string Board, int Day, long Score, bool Recorded);

    private sealed record EntryDto(int Rank, string Name, long Score, DateTimeOffset SubmittedAt, bool IsMe);

    /// <summary>
    /// Entries can still be null when the JSON omits it, whatever the type says, so
    /// GetBoardPageAsync guards against that.
    /// </summary>
    private sealed record BoardDto(string Board, int Day, int Total, int Offset, List<EntryDto> Entries, EntryDto? Me);

    private sealed record ErrorDto(string Error, string Message);

    private async Task<SignInResult> SignInNow(CancellationToken ct)
    {
        // ForServer stores a new secret before anything is sent, so if the answer gets lost the
        // next sign-in offers the same secret again.
        var account = m_accounts.ForServer(m_server);
        // An empty id means the server has not yet named this player, so only the secret and the
        // name go out.
        object request = account.PlayerId.Length == 0
            ? new { secret = account.Secret, name = m_displayName }
            : new { playerId = account.PlayerId, secret = account.Secret, name = m_displayName };
        try
        {
            using var response = await m_http.PostAsJsonAsync("v1/signin", request, s_json, ct);
            if (!response.IsSuccessStatusCode)
            {
                var error = await ReadJson<ErrorDto>(response, ct);
                // A refusal ends the signed-in state, while a network fault below leaves an
                // earlier token in place.
                m_token = null;
                return SignInResult.Failed($"{(int)response.StatusCode} {Quoted.Excerpt(error?.Message ?? response.ReasonPhrase ?? "", 200)}");
            }
            var answer = await ReadJson<SignInDto>(response, ct);
            // Without a token and an id the game is no more signed in than before.
            if (answer == null || string.IsNullOrEmpty(answer.Token) || string.IsNullOrEmpty(answer.PlayerId))
                return SignInResult.Failed("the server's answer could not be read");
            if (answer.Created)
            {
                account.PlayerId = answer.PlayerId;
                m_accounts.Remember(account);
            }
            PlayerName = answer.Name ?? "";
            m_playerId = answer.PlayerId;
            m_tokenExpires = answer.ExpiresAt;
            // Set last: the field is volatile, so a thread that sees this token also sees the id,
            // name and expiry written before it.
            m_token = answer.Token;
            return new SignInResult(true, answer.PlayerId, PlayerName, "") { AccountNotKept = m_accounts.HasUnsavedAccount };
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
        {
            // IsUnreachable and FallbackGamesService both match these opening words to detect
            // being offline; change them in all three places together.
            return SignInResult.Failed("the server cannot be reached: " + ex.Message);
        }
    }

    /// <summary>Sends with the token, signing in first or once more when the token is missing, old or refused.</summary>
    private async Task<Answer> Send(Func<HttpRequestMessage> build, CancellationToken ct)
    {
        // A first 401 clears the token, so the second round signs in anew; a second 401 leaves the
        // loop as NotSignedIn.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (!HasFreshToken)
            {
                var signIn = await SignInAsync(ct);
                if (!signIn.Success) return new Answer(null, IsUnreachable(signIn) ? Failure.Unreachable : Failure.NotSignedIn);
            }
            // Kept in a local so that the token cleared after a 401 is the one sent, not a newer
            // one another call has fetched meanwhile.
            string? token = m_token;
            if (token == null) return new Answer(null, Failure.NotSignedIn);
            // Built afresh each round because an HttpRequestMessage cannot be sent twice.
            var request = build();
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            HttpResponseMessage response;
            try
            {
                response = await m_http.SendAsync(request, ct);
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
            {
                return new Answer(null, Failure.Unreachable);
            }
            finally
            {
                request.Dispose();
            }
            if (response.StatusCode != HttpStatusCode.Unauthorized) return new Answer(response, null);
            response.Dispose();
            // The token ran out or the server's key changed: forget it and sign in again, once.
            Interlocked.CompareExchange(ref m_token, null, token);
        }
        return new Answer(null, Failure.NotSignedIn);
    }

    private static bool IsUnreachable(SignInResult result) => result.Error.StartsWith("the server cannot be reached", StringComparison.Ordinal);

    /// <summary>
    /// Gives null for a body that cannot be read as well as for a JSON null, so callers have one
    /// case to handle.
    /// </summary>
    private static async Task<T?> ReadJson<T>(HttpResponseMessage response, CancellationToken ct) where T : class
    {
        try
        {
            return await response.Content.ReadFromJsonAsync<T>(s_json, ct);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or HttpRequestException or IOException or TaskCanceledException)
        {
            return null;
        }
    }

    /// <summary>
    /// Logs the server's reason, cut to 40 and 200 characters, and returns the given answer so
    /// callers can refuse in one expression. The response stays the caller's to dispose.
    /// </summary>
    private static async Task<T> Refusal<T>(HttpResponseMessage response, T answer, CancellationToken ct)
    {
        var error = await ReadJson<ErrorDto>(response, ct);
        Log.Warning($"The games service refused a request: {(int)response.StatusCode} {Quoted.Excerpt(error?.Error ?? "", 40)} {Quoted.Excerpt(error?.Message ?? "", 200)}");
        return answer;
    }
}
