namespace Lanternwick.Server.Storage;

/// <summary>Everything the service keeps. Every rule that must hold across server processes is the database's.</summary>
public interface IGameStore
{
    string Kind { get; }

    Task MigrateAsync(CancellationToken ct);

    Task<bool> PingAsync(CancellationToken ct);

    Task CreatePlayerAsync(PlayerRecord player, CancellationToken ct);

    Task<PlayerRecord?> FindPlayerAsync(string id, CancellationToken ct);

    Task RenamePlayerAsync(string id, string name, CancellationToken ct);

    /// <summary>All-time keeps each player's best; true when this score became it.</summary>
    Task<bool> SubmitAllTimeAsync(string playerId, long score, long nowMs, CancellationToken ct);

    /// <summary>One score per player per challenge day; false when the player already has one.</summary>
    Task<bool> SubmitDailyAsync(string playerId, int day, long score, long nowMs, CancellationToken ct);

    Task<BoardPage> ReadBoardAsync(Board board, int day, string playerId, int offset, int count, CancellationToken ct);

    /// <summary>True when the achievement was new.</summary>
    Task<bool> UnlockAchievementAsync(string playerId, string achievementId, long nowMs, CancellationToken ct);

    Task<IReadOnlyList<AchievementRecord>> ListAchievementsAsync(string playerId, CancellationToken ct);

    /// <summary>Replaces the player's save unless the stored one holds more play time.</summary>
    Task<(SaveWriteOutcome Outcome, long StoredPlaytimeMs)> WriteSaveAsync(string playerId, byte[] data, long playtimeMs, long nowMs, CancellationToken ct);

    Task<SaveRecord?> ReadSaveAsync(string playerId, CancellationToken ct);

    Task<bool> DeleteSaveAsync(string playerId, CancellationToken ct);
}
