using Lanternwick.Server.Security;

namespace Lanternwick.Server.Api;

/// <summary>
/// Reads the bearer token before the rate limiter runs, so that the limiter can count per
/// player; endpoints that need a player ask for it here.
/// </summary>
public static class PlayerAuth
{
    private const string ItemKey = "lanternwick.player";

    public static IApplicationBuilder UsePlayerTokens(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            var tokens = context.RequestServices.GetRequiredService<TokenService>();
            string header = context.Request.Headers.Authorization.ToString();
            if (header.StartsWith("Bearer ", StringComparison.Ordinal) && tokens.Validate(header[7..].Trim()) is { } player)
                context.Items[ItemKey] = player;
            await next(context);
        });

    public static string? PlayerId(this HttpContext context) => context.Items.TryGetValue(ItemKey, out var id) ? id as string : null;
}
