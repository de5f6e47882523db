/*
 * Limits how fast clients may call the service, counting in fixed one-minute windows. A request
 * passes a chain of two limiters, by address and by player, and an endpoint that names the sign-in
 * policy is counted there too. The counts live in this process's memory, so several servers each
 * keep their own.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Lanternwick.Server.Api;

/// <summary>
/// Every request counts against its address and, once signed in, against its player;
/// signing in (a deliberately slow hash) has a tighter allowance per address.
/// </summary>
public static class RateLimits
{
    public const string SignInPolicy = "sign-in";

    public static IServiceCollection AddGamesServiceRateLimits(this IServiceCollection services, ServerSettings settings)
    {
        services.AddRateLimiter(options =>
        {
            // Both links must grant a permit: at 600 per address and 120 per player, a player's
            // 121st request in a window is refused although the address has room.
            options.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    RateLimitPartition.GetFixedWindowLimiter("address:" + Address(context), _ => PerMinute(settings.PerAddressPerMinute))),
                PartitionedRateLimiter.Create<HttpContext, string>(context => context.PlayerId() is { } player
                    ? RateLimitPartition.GetFixedWindowLimiter("player:" + player, _ => PerMinute(settings.PerPlayerPerMinute))
                    : RateLimitPartition.GetNoLimiter("anonymous")));
            options.AddPolicy(SignInPolicy, context =>
                RateLimitPartition.GetFixedWindowLimiter("sign-in:" + Address(context), _ => PerMinute(settings.SignInPerAddressPerMinute)));
            options.OnRejected = async (rejected, ct) =>
            {
                var response = rejected.HttpContext.Response;
                // Rounded up, since 12.3 seconds sent as 12 would bring the client back too early.
                if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan retryAfter))
                    response.Headers.RetryAfter = ((int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
                await ApiErrors.WriteAsync(rejected.HttpContext, StatusCodes.Status429TooManyRequests, "rate_limited",
                    "Too many requests; wait a little and try again.");
            };
        });
        return services;
    }

    private static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>
    /// The limiter rejects a permit limit of zero, so a setting of 0 or less becomes one request a
    /// minute, not unlimited. Without a queue, excess requests fail at once.
    /// </summary>
    private static FixedWindowRateLimiterOptions PerMinute(int permits) => new()
    {
        PermitLimit = Math.Max(1, permits),
        Window = TimeSpan.FromMinutes(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    };
}
