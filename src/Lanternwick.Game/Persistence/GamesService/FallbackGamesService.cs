namespace Lanternwick.Game.Persistence.GamesService;

/// <summary>
/// A server with the local service behind it: what the server takes is mirrored locally, and
/// while the server cannot be reached scores, boards and achievements go to the local one,
/// so the game plays on offline and still knows whether today's daily score is in.
/// </summary>
public sealed class FallbackGamesService : IGamesService
{
    private readonly IGamesService m_server;
    private readonly LocalGamesService m_local;

    public FallbackGamesService(IGamesService server, LocalGamesService local)
    {
        m_server = server;
        m_local = local;
    }

    public IGamesService Server => m_server;

    public LocalGamesService Local => m_local;

    /// <summary>The last sign-in could not reach the server.</summary>
    public bool IsOffline { get; private set; }

    public string Description => IsOffline ? m_server.Description + " (offline: local)" : m_server.Description;

    public bool IsSignedIn => m_server.IsSignedIn || IsOffline;

    public bool SupportsCloudSave => m_server.SupportsCloudSave;

    public async Task<SignInResult> SignInAsync(CancellationToken ct = default)
    {
        var result = await m_server.SignInAsync(ct);
        IsOffline = !result.Success && result.Error.StartsWith("the server cannot be reached", StringComparison.Ordinal);
        return result.Success || !IsOffline ? result : await m_local.SignInAsync(ct);
    }

    public async Task<ScoreOutcome> SubmitScoreAsync(LeaderboardType board, long score, int challengeDay, CancellationToken ct = default)
    {
        var outcome = await m_server.SubmitScoreAsync(board, score, challengeDay, ct);
        if (outcome == ScoreOutcome.Unreachable) return await m_local.SubmitScoreAsync(board, score, challengeDay, ct);
        if (outcome.IsOnBoard()) await m_local.SubmitScoreAsync(board, score, challengeDay, ct);
        return outcome;
    }

    public async Task<LeaderboardPage?> GetBoardPageAsync(LeaderboardType board, int challengeDay, int offset, int count, CancellationToken ct = default) =>
        await m_server.GetBoardPageAsync(board, challengeDay, offset, count, ct)
        ?? await m_local.GetBoardPageAsync(board, challengeDay, offset, count, ct);

    public async Task<bool> UnlockAchievementAsync(string achievementId, CancellationToken ct = default)
    {
        bool server = await m_server.UnlockAchievementAsync(achievementId, ct);
        bool local = await m_local.UnlockAchievementAsync(achievementId, ct);
        return server || local;
    }

    public Task<CloudUploadResult> UploadSaveAsync(byte[] data, TimeSpan playtime, CancellationToken ct = default) =>
        m_server.UploadSaveAsync(data, playtime, ct);

    public Task<CloudDownloadResult> DownloadSaveAsync(CancellationToken ct = default) => m_server.DownloadSaveAsync(ct);

    public Task<bool> DeleteSaveAsync(CancellationToken ct = default) => m_server.DeleteSaveAsync(ct);
}
