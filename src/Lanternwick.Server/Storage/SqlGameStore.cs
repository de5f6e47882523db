/*
 * Keeps players, scores, achievements and cloud saves in SQL, running the same statements on
 * whichever database the dialect connects to. Each query opens and prepares a connection through
 * OpenAsync and binds its values through Command; writes and single-value reads do both by way of
 * ExecuteAsync and ScalarAsync. A connection lasts for one such call and no transaction is opened
 * here, so a method that runs several statements can see other writers' changes between them.
 * MigrateAsync has to come before the calls that use tables.
 */
using System.Data.Common;

namespace Lanternwick.Server.Storage;

/// <summary>
/// The store on either database. Every statement takes its values as parameters; the rules
/// that must hold when several processes share the database (one daily score, the newer save)
/// are single statements resting on the schema's keys.
/// </summary>
public sealed class SqlGameStore : IGameStore, IDisposable
{
    private readonly SqlDialect m_dialect;

    public SqlGameStore(SqlDialect dialect) => m_dialect = dialect;

    public string Kind => m_dialect.Kind;

    public Task MigrateAsync(CancellationToken ct) => Migrations.ApplyAsync(m_dialect, ct);

    /// <summary>
    /// Needs no table, so it answers before the migration too. Only database errors turn into
    /// false; a cancellation still reaches the caller as an exception.
    /// </summary>
    public async Task<bool> PingAsync(CancellationToken ct)
    {
        try
        {
            return await ScalarAsync("SELECT 1", [], ct) != null;
        }
        catch (DbException)
        {
            return false;
        }
    }

    public Task CreatePlayerAsync(PlayerRecord player, CancellationToken ct) => ExecuteAsync(
        "INSERT INTO players (id, name, secret_hash, salt, iterations, created_ms) VALUES (@id, @name, @hash, @salt, @iter, @created)",
        [("@id", player.Id), ("@name", player.Name), ("@hash", player.SecretHash), ("@salt", player.Salt),
         ("@iter", player.Iterations), ("@created", player.CreatedMs)], ct);

    public async Task<PlayerRecord?> FindPlayerAsync(string id, CancellationToken ct)
    {
        await using var lease = await OpenAsync(ct);
        await using var cmd = Command(lease, "SELECT id, name, secret_hash, salt, iterations, created_ms FROM players WHERE id = @id", [("@id", id)]);
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        // An unknown id is an ordinary answer, given as null rather than as an exception.
        if (!await reader.ReadAsync(ct)) return null;
        // Integers are read with GetValue and Convert because the two providers may box the same
        // column as different integer types; a direct cast would tie the code to one of them.
        return new PlayerRecord(reader.GetString(0), reader.GetString(1), (byte[])reader.GetValue(2), (byte[])reader.GetValue(3),
            Convert.ToInt32(reader.GetValue(4)), Convert.ToInt64(reader.GetValue(5)));
    }

    /// <summary>
    /// An id that matches no player changes nothing and raises no error. Boards join the name in
    /// when they are read, so a new name also shows beside old scores.
    /// </summary>
    public Task RenamePlayerAsync(string id, string name, CancellationToken ct) =>
        ExecuteAsync("UPDATE players SET name = @name WHERE id = @id", [("@id", id), ("@name", name)], ct);

    /// <summary>
    /// Keeps one row per player under day 0 and returns true only if this score went in. With 500
    /// stored, 600 replaces score and time; 400 or another 500 fails the WHERE, touches no row and
    /// gives false, so a tie keeps its earlier time.
    /// </summary>
    public async Task<bool> SubmitAllTimeAsync(string playerId, long score, long nowMs, CancellationToken ct) =>
        await ExecuteAsync(
            """
            INSERT INTO scores (board, day, player_id, score, submitted_ms) VALUES (@board, 0, @player, @score, @now)
            ON CONFLICT (board, day, player_id) DO UPDATE SET score = excluded.score, submitted_ms = excluded.submitted_ms
            WHERE scores.score < excluded.score
            """,
            [("@board", (int)Board.AllTime), ("@player", playerId), ("@score", score), ("@now", nowMs)], ct) > 0;

    /// <summary>
    /// The first score of a day stands. A second one for the same player and day hits the key,
    /// changes no row and returns false, even if it is higher.
    /// </summary>
    public async Task<bool> SubmitDailyAsync(string playerId, int day, long score, long nowMs, CancellationToken ct) =>
        await ExecuteAsync(
            """
            INSERT INTO scores (board, day, player_id, score, submitted_ms) VALUES (@board, @day, @player, @score, @now)
            ON CONFLICT (board, day, player_id) DO NOTHING
            """,
            [("@board", (int)Board.DailyComet), ("@day", day), ("@player", playerId), ("@score", score), ("@now", nowMs)], ct) > 0;

    /// <summary>
    /// Reads the total, the requested page and the player's own entry, in that order, over one
    /// connection. The offset counts from zero, while ranks count from one; Me is null when the
    /// player has no score on this board and day.
    /// </summary>
    public async Task<BoardPage> ReadBoardAsync(Board board, int day, string playerId, int offset, int count, CancellationToken ct)
    {
        // All-time scores are stored under day 0, so any other day from the caller would find
        // nothing.
        if (board == Board.AllTime) day = 0;
        await using var lease = await OpenAsync(ct);
        (string, object)[] where = [("@board", (int)board), ("@day", day)];

        int total;
        // Each command and reader sits in its own block so that it is closed before the next one
        // starts; Npgsql refuses a second command while a reader is open on the connection.
        await using (var cmd = Command(lease, "SELECT COUNT(*) FROM scores WHERE board = @board AND day = @day", where))
            total = Convert.ToInt32(await cmd.ExecuteScalarAsync(ct));

        var entries = new List<BoardEntry>();
        await using (var cmd = Command(lease,
                         """
                         SELECT p.name, s.score, s.submitted_ms, s.player_id FROM scores s JOIN players p ON p.id = s.player_id
                         WHERE s.board = @board AND s.day = @day
                         ORDER BY s.score DESC, s.submitted_ms, s.player_id LIMIT @count OFFSET @offset
                         """,
                         [.. where, ("@count", count), ("@offset", offset)]))
        await using (var reader = await cmd.ExecuteReaderAsync(ct))
        {
            // The rank follows from the position: with offset 20 the list is still empty at the
            // first row, which gets 20 + 0 + 1 = 21. Equal scores therefore get different ranks.
            while (await reader.ReadAsync(ct))
                entries.Add(new BoardEntry(offset + entries.Count + 1, reader.GetString(0), Convert.ToInt64(reader.GetValue(1)),
                    Convert.ToInt64(reader.GetValue(2)), reader.GetString(3) == playerId));
        }

        // Looked up separately because the player may stand outside the requested page.
        BoardEntry? me = null;
        await using (var cmd = Command(lease,
                         "SELECT p.name, s.score, s.submitted_ms FROM scores s JOIN players p ON p.id = s.player_id WHERE s.board = @board AND s.day = @day AND s.player_id = @player",
                         [.. where, ("@player", playerId)]))
        await using (var reader = await cmd.ExecuteReaderAsync(ct))
        {
            // Rank 0 only holds the place until the count below supplies the real one.
            if (await reader.ReadAsync(ct))
                me = new BoardEntry(0, reader.GetString(0), Convert.ToInt64(reader.GetValue(1)), Convert.ToInt64(reader.GetValue(2)), true);
        }
        if (me != null)
        {
            // Ranked in the order the page lists: higher score first, then the earlier submission.
            await using var cmd = Command(lease,
                """
                SELECT COUNT(*) FROM scores WHERE board = @board AND day = @day AND (score > @score
                    OR (score = @score AND (submitted_ms < @at OR (submitted_ms = @at AND player_id < @player))))
                """,
                [.. where, ("@score", me.Score), ("@at", me.SubmittedMs), ("@player", playerId)]);
            // Rows ahead plus one. With 900, 700 sent at 10 and 700 sent at 20, the last has two
            // rows ahead and ranks 3. The comparison must match the page's ORDER BY down to
            // player_id, or Me and the page would disagree on ties.
            me = me with { Rank = Convert.ToInt32(await cmd.ExecuteScalarAsync(ct)) + 1 };
        }
        return new BoardPage(total, entries, me);
    }

    /// <summary>
    /// True only for the first unlock; a repeat leaves the stored time as it was and returns false.
    /// </summary>
    public async Task<bool> UnlockAchievementAsync(string playerId, string achievementId, long nowMs, CancellationToken ct) =>
        await ExecuteAsync(
            "INSERT INTO achievements (player_id, achievement_id, unlocked_ms) VALUES (@player, @id, @now) ON CONFLICT (player_id, achievement_id) DO NOTHING",
            [("@player", playerId), ("@id", achievementId), ("@now", nowMs)], ct) > 0;

    /// <summary>
    /// Oldest unlock first, with the id settling equal times so the order is stable. A player with
    /// none gets an empty list.
    /// </summary>
    public async Task<IReadOnlyList<AchievementRecord>> ListAchievementsAsync(string playerId, CancellationToken ct)
    {
        await using var lease = await OpenAsync(ct);
        await using var cmd = Command(lease, "SELECT achievement_id, unlocked_ms FROM achievements WHERE player_id = @player ORDER BY unlocked_ms, achievement_id", [("@player", playerId)]);
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        var list = new List<AchievementRecord>();
        while (await reader.ReadAsync(ct)) list.Add(new AchievementRecord(reader.GetString(0), Convert.ToInt64(reader.GetValue(1))));
        return list;
    }

    /// <summary>
    /// Equal play time counts as new enough. With 5000 stored, an upload of 5000 or 6000 replaces
    /// the save, while 4000 is refused and returns OlderThanStored with 5000.
    /// </summary>
    public async Task<(SaveWriteOutcome Outcome, long StoredPlaytimeMs)> WriteSaveAsync(string playerId, byte[] data, long playtimeMs, long nowMs, CancellationToken ct)
    {
        // One statement decides, so two uploads racing through different processes cannot
        // let the one with less play time land last.
        int written = await ExecuteAsync(
            """
            INSERT INTO cloud_saves (player_id, playtime_ms, data, updated_ms) VALUES (@player, @playtime, @data, @now)
            ON CONFLICT (player_id) DO UPDATE SET playtime_ms = excluded.playtime_ms, data = excluded.data, updated_ms = excluded.updated_ms
            WHERE cloud_saves.playtime_ms <= excluded.playtime_ms
            """,
            [("@player", playerId), ("@playtime", playtimeMs), ("@data", data), ("@now", nowMs)], ct);
        if (written > 0) return (SaveWriteOutcome.Written, playtimeMs);
        // This read runs after the refusal on a connection of its own, so it may report a save
        // written in between; if the save was deleted meanwhile, the result is 0.
        object? stored = await ScalarAsync("SELECT playtime_ms FROM cloud_saves WHERE player_id = @player", [("@player", playerId)], ct);
        return (SaveWriteOutcome.OlderThanStored, stored == null ? 0 : Convert.ToInt64(stored));
    }

    public async Task<SaveRecord?> ReadSaveAsync(string playerId, CancellationToken ct)
    {
        await using var lease = await OpenAsync(ct);
        await using var cmd = Command(lease, "SELECT data, playtime_ms, updated_ms FROM cloud_saves WHERE player_id = @player", [("@player", playerId)]);
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        return new SaveRecord((byte[])reader.GetValue(0), Convert.ToInt64(reader.GetValue(1)), Convert.ToInt64(reader.GetValue(2)));
    }

    /// <summary>
    /// False means there was no save to delete.
    /// </summary>
    public async Task<bool> DeleteSaveAsync(string playerId, CancellationToken ct) =>
        await ExecuteAsync("DELETE FROM cloud_saves WHERE player_id = @player", [("@player", playerId)], ct) > 0;

    /// <summary>
    /// The store disposes the dialect it was given, so that dialect must not be used elsewhere
    /// afterwards. For SQLite this clears the connection pools of the whole process.
    /// </summary>
    public void Dispose() => m_dialect.Dispose();

    /// <summary>
    /// The caller owns the returned connection and must dispose it, which lets the provider's pool
    /// take it back.
    /// </summary>
    private async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = m_dialect.CreateConnection();
        try
        {
            await connection.OpenAsync(ct);
            // Repeated at every opening because settings such as SQLite's foreign_keys and
            // busy_timeout belong to the connection, not to the database file.
            await m_dialect.PrepareConnectionAsync(connection, ct);
            return connection;
        }
        catch
        {
            // If opening or preparing fails, the caller never receives the connection, so it has
            // to be disposed here before the error goes on.
            await connection.DisposeAsync();
            throw;
        }
    }

    private static DbCommand Command(DbConnection connection, string sql, (string Name, object Value)[] parameters)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters) Sql.Add(cmd, name, value);
        return cmd;
    }

    /// <summary>
    /// Returns the number of rows changed: 1 for an insert or an applied update, 0 when ON CONFLICT
    /// skips the row. The bool results above rest on that count.
    /// </summary>
    private async Task<int> ExecuteAsync(string sql, (string, object)[] parameters, CancellationToken ct)
    {
        await using var lease = await OpenAsync(ct);
        await using var cmd = Command(lease, sql, parameters);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there is no row, which WriteSaveAsync
    /// relies on.
    /// </summary>
    private async Task<object?> ScalarAsync(string sql, (string, object)[] parameters, CancellationToken ct)
    {
        await using var lease = await OpenAsync(ct);
        await using var cmd = Command(lease, sql, parameters);
        return await cmd.ExecuteScalarAsync(ct);
    }
}
