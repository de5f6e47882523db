/*
 * Assembles the web host in two phases. First the settings, data folder, database dialect and
 * proxy list are read and the services registered; then the built app migrates the database, loads
 * the signing key and gets its middleware and endpoints. Start-up steps that can fail run through
 * ServerStartupException.During, which gives each kind of fault its exit code. The returned app is
 * not yet listening: the caller starts it.
 */
using Lanternwick.Server.Api;
using Lanternwick.Server.Security;
using Lanternwick.Server.Storage;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Http.Json;
using Microsoft.AspNetCore.HttpOverrides;

namespace Lanternwick.Server;

/// <summary>Builds the games service; the program and the tests start the same thing.</summary>
public static class ServerApp
{
    /// <summary>Requests other than a save upload are small JSON documents.</summary>
    public const int MaxJsonBodyBytes = 16 * 1024;

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        if (builder.Configuration.GetValue("GamesService:PlainLogs", false)) builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        else builder.Logging.AddJsonConsole(o => o.UseUtcTimestamp = true);
        // Runs before the settings are read, so a caller can still change the configuration they
        // come from.
        configure?.Invoke(builder);

        // A missing section yields null, and the defaults of ServerSettings then apply.
        var settings = ServerStartupException.During(ServerStartupException.BadConfiguration, "The settings cannot be read",
            () => builder.Configuration.GetSection(ServerSettings.Section).Get<ServerSettings>() ?? new ServerSettings());
        // Resolved even when PostgreSQL is used, since a generated signing key is kept in this
        // folder.
        string dataDir = ServerStartupException.During(ServerStartupException.DataFolderUnusable, "The data folder cannot be used",
            settings.ResolveDataDir);
        var dialect = ServerStartupException.During(ServerStartupException.BadConfiguration, "GamesService:Postgres cannot be used",
            () => CreateDialect(settings, dataDir));
        var proxies = ServerStartupException.During(ServerStartupException.BadConfiguration, "GamesService:TrustedProxies cannot be used",
            () => TrustedProxies(settings));

        // The margin above the save cap lets a slightly oversized upload reach its endpoint, which
        // answers with its own "save_too_large". With the default of 1,048,576 the server's limit
        // is 1,052,672 bytes.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = settings.MaxSaveBytes + 4096);
        builder.Services.Configure<JsonOptions>(o => o.SerializerOptions.PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase);
        // Makes a parameter or body that cannot be bound throw, so that WriteFailure answers it
        // with the same JSON errors as other failures.
        builder.Services.Configure<RouteHandlerOptions>(o => o.ThrowOnBadRequest = true);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<IGameStore>(_ => new SqlGameStore(dialect));
        // The lifetime is held between one minute and a day: 0 becomes 1 and 5000 becomes 1440.
        // The factory runs only when the service is first requested, which happens further down.
        builder.Services.AddSingleton(sp => new TokenService(
            SigningKeyStore.Resolve(settings.SigningKey, dataDir, sp.GetRequiredService<ILoggerFactory>().CreateLogger("SigningKey")),
            TimeSpan.FromMinutes(Math.Clamp(settings.TokenLifetimeMinutes, 1, 24 * 60)), sp.GetRequiredService<TimeProvider>()));
        builder.Services.AddGamesServiceRateLimits(settings);

        var app = builder.Build();
        var store = app.Services.GetRequiredService<IGameStore>();
        // The schema is brought up to date before the app can take requests. The step returns true
        // only because During needs a value.
        ServerStartupException.During(ServerStartupException.DatabaseUnavailable, $"The {store.Kind} database cannot be opened",
            () => { store.MigrateAsync(CancellationToken.None).GetAwaiter().GetResult(); return true; });
        // Requested here just to run the factory, so a bad key stops the start instead of failing
        // the first request that needs it.
        ServerStartupException.During(ServerStartupException.BadConfiguration, "The token signing key cannot be used",
            () => app.Services.GetRequiredService<TokenService>());
        app.Logger.LogInformation("Games service storing in {Storage}; data folder {DataDir}", store.Kind, dataDir);

        // Registered first so that it wraps the middleware and endpoints after it.
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            ExceptionHandler = WriteFailure,
            // A request that cannot be read is the sender's fault and is answered as such; logged
            // as an error with its stack, anyone could fill the log with them.
            SuppressDiagnosticsCallback = failure => failure.Exception is BadHttpRequestException,
        });
        // Must come before the rate limiter, which would otherwise count all players behind a
        // proxy as one address.
        if (proxies is { } forwarded) app.UseForwardedHeaders(forwarded);
        app.Use(async (context, next) =>
        {
            // The limit can only be changed until reading of the body begins, hence the IsReadOnly
            // test. Whole segments are compared: "/v1/save" keeps the larger limit, "/v1/saved"
            // does not.
            if (!context.Request.Path.StartsWithSegments("/v1/save") && context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
                limit.MaxRequestBodySize = MaxJsonBodyBytes;
            await next(context);
        });
        // Tokens are handled ahead of the limiter because its second link asks for the request's
        // player.
        app.UsePlayerTokens();
        app.UseRateLimiter();

        app.MapGet("/health", async (IGameStore s, TimeProvider clock, CancellationToken ct) =>
            await s.PingAsync(ct)
                ? Results.Json(new HealthResponse("ok", s.Kind, ChallengeDay.FromTime(clock.GetUtcNow())))
                : ApiErrors.Error(StatusCodes.Status503ServiceUnavailable, "storage_unavailable", "The database does not answer."));
        AccountEndpoints.Map(app);
        BoardEndpoints.Map(app);
        AchievementEndpoints.Map(app);
        SaveEndpoints.Map(app);
        app.MapFallback(() => ApiErrors.NotFound("not_found", "No such endpoint."));
        return app;
    }

    /// <summary>Only the configured proxies may say who the client is; anyone else's header is ignored.</summary>
    private static ForwardedHeadersOptions? TrustedProxies(ServerSettings settings)
    {
        var addresses = settings.TrustedProxies.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (addresses.Length == 0) return null;
        // With a limit of 1 only the last X-Forwarded-For entry counts, the one added by the
        // nearest proxy; earlier entries may be the client's own invention.
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
        // The framework's defaults already trust loopback, so both lists are emptied to leave just
        // the configured addresses.
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (string address in addresses)
        {
            // A host name such as "proxy.local" ends the start with the configuration exit code.
            if (!System.Net.IPAddress.TryParse(address, out var ip))
                throw new InvalidOperationException($"GamesService:TrustedProxies holds '{address}', which is not an IP address.");
            options.KnownProxies.Add(ip);
        }
        return options;
    }

    private static SqlDialect CreateDialect(ServerSettings settings, string dataDir) =>
        string.IsNullOrWhiteSpace(settings.Postgres)
            ? new SqliteDialect(Path.Combine(dataDir, "lanternwick-server.db"))
            : new PostgresDialect(settings.Postgres);

    private static async Task WriteFailure(HttpContext context)
    {
        var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
        // The exception carries its own status, such as 400 or 413, and its message goes back to
        // the sender. Other exceptions get a fixed text, so internal details stay out of the
        // answer.
        if (error is BadHttpRequestException bad)
        {
            string code = bad.StatusCode == StatusCodes.Status413PayloadTooLarge ? "too_large" : "bad_request";
            await ApiErrors.WriteAsync(context, bad.StatusCode, code, "The request could not be read: " + bad.Message);
            return;
        }
        await ApiErrors.WriteAsync(context, StatusCodes.Status500InternalServerError, "internal_error", "Something went wrong on the server.");
    }
}
