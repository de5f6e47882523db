namespace Lanternwick.Game.Persistence.GamesService;

/// <summary>
/// Sign-in, leaderboards, achievements and the cloud save. Every operation answers with a
/// status instead of throwing, and may finish on another thread: callers in the game go
/// through PlatformLoginManager, which hands the answers to the main thread.
/// </summary>
public interface IGamesService
{
    /// <summary>Where the service keeps things, for the log ("local" or the server's address).</summary>
    string Description { get; }

    bool IsSignedIn { get; }

    bool SupportsCloudSave { get; }

    /// <summary>Signs in, creating the account on first use; cheap when already signed in.</summary>
    Task<SignInResult> SignInAsync(CancellationToken ct = default);

    /// <summary>The all-time board keeps the player's best; the daily board one score per challenge day.</summary>
    Task<ScoreOutcome> SubmitScoreAsync(LeaderboardType board, long score, int challengeDay, CancellationToken ct = default);

    Task<LeaderboardPage?> GetBoardPageAsync(LeaderboardType board, int challengeDay, int offset, int count, CancellationToken ct = default);

    /// <summary>True when the achievement is unlocked now (newly or before).</summary>
    Task<bool> UnlockAchievementAsync(string achievementId, CancellationToken ct = default);

    /// <summary>Uploads a save; a cloud copy with more play time is kept (OlderThanCloud).</summary>
    Task<CloudUploadResult> UploadSaveAsync(byte[] data, TimeSpan playtime, CancellationToken ct = default);

    Task<CloudDownloadResult> DownloadSaveAsync(CancellationToken ct = default);

    Task<bool> DeleteSaveAsync(CancellationToken ct = default);
}
