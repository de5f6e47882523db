/*
 * Lets a signed-in player unlock an achievement and list their own. Both handlers take the player
 * from the request's context, where the token check put it, and answer 401 without one. Unlock
 * times go to the store as Unix milliseconds and leave as DateTimeOffset.
 */
using Lanternwick.Server.Storage;

namespace Lanternwick.Server.Api;

public static class AchievementEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPut("/v1/achievements/{id}", Unlock);
        app.MapGet("/v1/achievements", List);
    }

    private static async Task<IResult> Unlock(string id, HttpContext context, IGameStore store, TimeProvider clock,
        ILogger<AchievementResponse> log, CancellationToken ct)
    {
        if (context.PlayerId() is not { } player) return ApiErrors.Unauthorized();
        if (!Validation.IsAchievementId(id))
            return ApiErrors.BadRequest("invalid_achievement", $"An achievement id has 1 to {Validation.MaxAchievementIdLength} letters, digits, '_', '-' or '.'.");
        // The store tells whether this unlock is new. A repeat still gets a 200 with Unlocked
        // true; only New turns false and the log line is left out.
        bool fresh = await store.UnlockAchievementAsync(player, id, clock.GetUtcNow().ToUnixTimeMilliseconds(), ct);
        if (fresh) log.LogInformation("Player {PlayerId} unlocked {Achievement}", player, id);
        return Results.Json(new AchievementResponse(id, true, fresh));
    }

    private static async Task<IResult> List(HttpContext context, IGameStore store, CancellationToken ct)
    {
        if (context.PlayerId() is not { } player) return ApiErrors.Unauthorized();
        var list = await store.ListAchievementsAsync(player, ct);
        return Results.Json(list.Select(a => new AchievementDto(a.Id, DateTimeOffset.FromUnixTimeMilliseconds(a.UnlockedMs))).ToList());
    }
}
