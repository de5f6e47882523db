/*
 * Lets a signed-in player upload, fetch and delete a single cloud save. Each handler first turns
 * away requests without a player, then leaves the stored state to the game store. Upload checks
 * from cheapest to dearest: play time, declared length, the body itself, and only then the write,
 * where the store decides between the new save and the one it holds.
 */
using System.Globalization;
using Lanternwick.Server.Storage;

namespace Lanternwick.Server.Api;

/// <summary>
/// One cloud save per player: the raw save bytes in the body, its play time in the
/// "playtimeMs" query and the "X-Playtime-Ms" answer header.
/// </summary>
public static class SaveEndpoints
{
    public const string PlaytimeHeader = "X-Playtime-Ms";
    /// <summary>
    /// 7,300 days, or 630,720,000,000 ms, which is why play time is a long throughout.
    /// </summary>
    public static readonly long MaxPlaytimeMs = (long)TimeSpan.FromDays(365 * 20).TotalMilliseconds;

    public static void Map(WebApplication app)
    {
        app.MapPut("/v1/save", Upload);
        app.MapGet("/v1/save", Download);
        app.MapDelete("/v1/save", Delete);
    }

    private static async Task<IResult> Upload(long? playtimeMs, HttpContext context, IGameStore store, ServerSettings settings,
        TimeProvider clock, ILogger<SaveResponse> log, CancellationToken ct)
    {
        if (context.PlayerId() is not { } player) return ApiErrors.Unauthorized();
        // The parameter is nullable so that a missing query value gets this answer too. Zero and
        // the maximum itself are accepted.
        if (playtimeMs is not long playtime || playtime < 0 || playtime > MaxPlaytimeMs)
            return ApiErrors.BadRequest("playtime_out_of_range", "Send the save's play time in milliseconds as ?playtimeMs=N.");
        // A declared length over the cap is refused before any of the body is read. Without a
        // declared length the comparison with null is false, and ReadCapped enforces the cap
        // instead.
        if (context.Request.ContentLength > settings.MaxSaveBytes) return TooLarge(settings);

        byte[]? data = await ReadCapped(context.Request.Body, settings.MaxSaveBytes, ct);
        if (data == null) return TooLarge(settings);
        if (data.Length == 0) return ApiErrors.BadRequest("empty_save", "A cloud save needs the save's bytes in the body.");

        // The comparison of play times belongs to the store, not to a read beforehand here,
        // because two uploads could otherwise both pass the check and the older one win.
        var (outcome, stored) = await store.WriteSaveAsync(player, data, playtime, clock.GetUtcNow().ToUnixTimeMilliseconds(), ct);
        if (outcome == SaveWriteOutcome.OlderThanStored)
        {
            log.LogInformation("Kept the cloud save of {PlayerId}: it has {Stored} ms of play, the upload {Playtime}", player, stored, playtime);
            // The kept save's play time goes out with the conflict, so the client can compare it
            // with its own without a download.
            context.Response.Headers[PlaytimeHeader] = stored.ToString(CultureInfo.InvariantCulture);
            return ApiErrors.Conflict("older_than_cloud", "The cloud save has more play time than this one, so it was kept.");
        }
        log.LogInformation("Stored the cloud save of {PlayerId}: {Bytes} bytes, {Playtime} ms of play", player, data.Length, playtime);
        return Results.Json(new SaveResponse(playtime, data.Length, true));
    }

    private static async Task<IResult> Download(HttpContext context, IGameStore store, CancellationToken ct)
    {
        if (context.PlayerId() is not { } player) return ApiErrors.Unauthorized();
        var save = await store.ReadSaveAsync(player, ct);
        if (save == null) return ApiErrors.NotFound("no_save", "There is no cloud save for this player.");
        context.Response.Headers[PlaytimeHeader] = save.PlaytimeMs.ToString(CultureInfo.InvariantCulture);
        return Results.Bytes(save.Data, "application/octet-stream");
    }

    private static async Task<IResult> Delete(HttpContext context, IGameStore store, ILogger<SaveResponse> log, CancellationToken ct)
    {
        if (context.PlayerId() is not { } player) return ApiErrors.Unauthorized();
        bool deleted = await store.DeleteSaveAsync(player, ct);
        if (deleted) log.LogInformation("Deleted the cloud save of {PlayerId}", player);
        // Deleting twice gives 204 and then 404, as the second call finds nothing to remove.
        return deleted ? Results.NoContent() : ApiErrors.NotFound("no_save", "There is no cloud save for this player.");
    }

    /// <summary>The body, or null when it is longer than the cap (a client may not send a length).</summary>
    private static async Task<byte[]?> ReadCapped(Stream body, int cap, CancellationToken ct)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, ct)) > 0)
        {
            // Checked before the write, so the buffer never exceeds the cap. A cap of 1,048,576
            // admits exactly 64 full chunks; one byte more returns null.
            if (buffer.Length + read > cap) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static IResult TooLarge(ServerSettings settings) =>
        ApiErrors.Error(StatusCodes.Status413PayloadTooLarge, "save_too_large", $"A cloud save holds at most {settings.MaxSaveBytes} bytes.");
}
