/*
 * Serves the one sign-in route, which both creates players and gives known ones a new token.
 * SignIn checks the secret and the name first, then splits on the player id: null creates a
 * player, anything else is looked up and its secret verified. Both paths end in Issue. A failed id
 * or secret check ends in Refused, which logs the real reason but answers with the same 401.
 */
using Lanternwick.Server.Security;
using Lanternwick.Server.Storage;

namespace Lanternwick.Server.Api;

/// <summary>
/// Sign-in. A game without an account sends only its secret and gets a new player id back;
/// afterwards it sends both. The secret itself is never stored or logged.
/// </summary>
public static class AccountEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/signin", SignIn).RequireRateLimiting(RateLimits.SignInPolicy);
    }

    private static async Task<IResult> SignIn(SignInRequest? request, IGameStore store, TokenService tokens,
        TimeProvider clock, ILogger<SignInRequest> log, CancellationToken ct)
    {
        if (request == null || !Validation.IsSecret(request.Secret))
            return ApiErrors.BadRequest("invalid_secret", $"The secret must be {Validation.MinSecretLength} to {Validation.MaxSecretLength} printable characters.");
        // A missing name is fine and leaves the choice to the code below; a name that was sent but
        // that CleanName turns down refuses the whole request before anything is stored.
        string? name = request.Name == null ? null : Validation.CleanName(request.Name);
        if (request.Name != null && name == null)
            return ApiErrors.BadRequest("invalid_name", $"A name has 1 to {Validation.MaxNameLength} characters and no control characters.");

        // Only null creates a player. An empty id counts as sent and goes on to the checks for
        // known players.
        if (request.PlayerId == null)
        {
            var (hash, salt) = SecretHasher.Hash(request.Secret!);
            string id = PlayerIds.NewId();
            string chosen = name ?? "Gardener " + id[..4];
            // The iteration count is stored beside the hash because Verify later works with the
            // player's own count, so old secrets still match if the constant changes.
            await store.CreatePlayerAsync(new PlayerRecord(id, chosen, hash, salt, SecretHasher.Iterations, clock.GetUtcNow().ToUnixTimeMilliseconds()), ct);
            log.LogInformation("Created player {PlayerId}", id);
            return Results.Json(Issue(tokens, id, chosen, created: true));
        }

        if (!PlayerIds.IsWellFormed(request.PlayerId)) return Refused(log, "malformed id");
        var player = await store.FindPlayerAsync(request.PlayerId, ct);
        if (player == null) return Refused(log, "unknown player");
        if (!SecretHasher.Verify(request.Secret!, player.Salt, player.Iterations, player.SecretHash)) return Refused(log, "wrong secret", player.Id);

        string current = player.Name;
        if (name != null && name != player.Name)
        {
            // Reached only after the secret matched, so a refused sign-in cannot rename anyone.
            // The record was read before the rename, hence the answer takes its name from current.
            await store.RenamePlayerAsync(player.Id, name, ct);
            current = name;
        }
        log.LogInformation("Player {PlayerId} signed in", player.Id);
        return Results.Json(Issue(tokens, player.Id, current, created: false));
    }

    private static SignInResponse Issue(TokenService tokens, string id, string name, bool created)
    {
        var (token, expires) = tokens.Issue(id);
        return new SignInResponse(id, name, token, expires, created);
    }

    private static IResult Refused(ILogger log, string reason, string? playerId = null)
    {
        log.LogWarning("Sign-in refused: {Reason} {PlayerId}", reason, playerId ?? "-");
        // One answer for every case, so the refusal does not tell which ids exist.
        return ApiErrors.Error(StatusCodes.Status401Unauthorized, "sign_in_refused", "This player id and secret do not match.");
    }
}
