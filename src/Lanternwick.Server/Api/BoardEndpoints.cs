/*
 * Takes scores for the all-time and daily boards and serves pages of them. Submit and Read settle
 * the player first, then the board's name, then the numbers, and only then call the store. The
 * all-time board has no day and reports 0; the daily board is kept by challenge day and takes one
 * score per player and day. Entries come from the store with their rank already set, and ToDto
 * shapes them for the answer.
 */
using Lanternwick.Server.Storage;

namespace Lanternwick.Server.Api;

public static class BoardEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/boards/{board}/scores", Submit);
        app.MapGet("/v1/boards/{board}", Read);
    }

    private static async Task<IResult> Submit(string board, ScoreRequest? request, HttpContext context, IGameStore store,
        ServerSettings settings, TimeProvider clock, ILogger<ScoreRequest> log, CancellationToken ct)
    {
        if (context.PlayerId() is not { } player) return ApiErrors.Unauthorized();
        if (ParseBoard(board) is not Board kind) return UnknownBoard(board);
        // This one pattern catches both a null body and a body without a score, which is why
        // request can be used without a null check further down. A score of 0 passes.
        if (request?.Score is not long score) return ApiErrors.BadRequest("invalid_body", "Send {\"score\": N} (and \"day\" for the daily board).");
        if (score < 0 || score > settings.MaxScore)
            return ApiErrors.BadRequest("score_out_of_range", $"A score lies between 0 and {settings.MaxScore}.");

        var now = clock.GetUtcNow();
        long nowMs = now.ToUnixTimeMilliseconds();
        // The all-time board ends here and ignores any day sent. A score that is no new best is
        // still a 200, with Recorded false.
        if (kind == Board.AllTime)
        {
            bool best = await store.SubmitAllTimeAsync(player, score, nowMs, ct);
            log.LogInformation("Player {PlayerId} scored {Score} on {Board} (best: {Best})", player, score, kind, best);
            return Results.Json(new ScoreResponse(kind.ToString(), 0, score, best));
        }

        if (request!.Day is not int day || !ChallengeDay.IsNearToday(day, now))
            return ApiErrors.BadRequest("day_out_of_range", $"The daily board takes scores for today's challenge day ({ChallengeDay.FromTime(now)}), one day either side at most.");
        // False means the player already has a score for that day; the answer is then a 409, even
        // if the new score is higher.
        if (!await store.SubmitDailyAsync(player, day, score, nowMs, ct))
        {
            log.LogInformation("Player {PlayerId} already has a {Board} score for day {Day}", player, kind, day);
            return ApiErrors.Conflict("already_submitted", "There is already a score of yours for this challenge day.");
        }
        log.LogInformation("Player {PlayerId} scored {Score} on {Board} day {Day}", player, score, kind, day);
        return Results.Json(new ScoreResponse(kind.ToString(), day, score, true));
    }

    private static async Task<IResult> Read(string board, int? day, int? offset, int? count, HttpContext context,
        IGameStore store, TimeProvider clock, CancellationToken ct)
    {
        if (context.PlayerId() is not { } player) return ApiErrors.Unauthorized();
        if (ParseBoard(board) is not Board kind) return UnknownBoard(board);
        // Without parameters the first 20 entries are read; offset 40 with count 20 asks for the
        // third page of that size.
        int from = offset ?? 0, size = count ?? 20;
        if (from < 0 || from > 1_000_000) return ApiErrors.BadRequest("offset_out_of_range", "The offset lies between 0 and 1000000.");
        if (size < 1 || size > Validation.MaxPageSize) return ApiErrors.BadRequest("count_out_of_range", $"A page holds 1 to {Validation.MaxPageSize} entries.");

        var now = clock.GetUtcNow();
        int boardDay = 0;
        if (kind == Board.DailyComet)
        {
            // No day means today's. One day ahead is allowed, as it is for submitting: if today is
            // day 500, 501 can be read and 502 is refused. The all-time board skips this and keeps
            // 0.
            boardDay = day ?? ChallengeDay.FromTime(now);
            // Past days stay readable; only the future is refused.
            if (boardDay < 0 || boardDay > ChallengeDay.FromTime(now) + 1)
                return ApiErrors.BadRequest("day_out_of_range", "That challenge day has not come yet.");
        }

        var page = await store.ReadBoardAsync(kind, boardDay, player, from, size, ct);
        return Results.Json(new BoardResponse(kind.ToString(), boardDay, page.Total, from,
            page.Entries.Select(ToDto).ToList(), page.Me == null ? null : ToDto(page.Me)));
    }

    private static EntryDto ToDto(BoardEntry e) =>
        new(e.Rank, e.Name, e.Score, DateTimeOffset.FromUnixTimeMilliseconds(e.SubmittedMs), e.IsMe);

    /// <summary>Only the boards' names: a number that happens to be an enumeration value is no board.</summary>
    private static Board? ParseBoard(string name) =>
        Enum.GetValues<Board>().Where(b => b.ToString() == name).Select(b => (Board?)b).FirstOrDefault();

    private static IResult UnknownBoard(string board) =>
        ApiErrors.NotFound("unknown_board", "The boards are AllTime and DailyComet.");
}
