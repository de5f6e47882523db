/*
 * Brings a database to the current schema and records which steps it has had. ApplyAsync runs at
 * start-up on a connection of its own and does everything in one transaction: take the dialect's
 * lock if it has one, make sure the record table exists, read the applied versions, then run and
 * mark the missing steps. A failure before the commit therefore leaves neither half a step nor a
 * false mark, and a later start tries again.
 */
using System.Data.Common;

namespace Lanternwick.Server.Storage;

/// <summary>
/// The schema, as numbered steps shared by both databases ("{blob}" stands for the byte
/// column type). A step once released is never edited: changes come as new steps.
/// </summary>
public static class Migrations
{
    /// <summary>
    /// Steps run in list order and are not sorted, so a new one goes at the end with an unused
    /// number; a reused number would be skipped as already applied. The keys also carry rules: one
    /// save per player, one unlock per achievement and one score per board, day and player. The
    /// ranking index puts higher scores first and, among equals, the earlier submission.
    /// </summary>
    public static readonly IReadOnlyList<(int Version, string Sql)> Steps =
    [
        (1, """
            CREATE TABLE players (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                secret_hash {blob} NOT NULL,
                salt {blob} NOT NULL,
                iterations INTEGER NOT NULL,
                created_ms BIGINT NOT NULL
            );
            CREATE TABLE scores (
                board INTEGER NOT NULL,
                day INTEGER NOT NULL,
                player_id TEXT NOT NULL REFERENCES players (id),
                score BIGINT NOT NULL,
                submitted_ms BIGINT NOT NULL,
                CONSTRAINT one_score_per_player_per_day UNIQUE (board, day, player_id)
            );
            CREATE INDEX scores_ranking ON scores (board, day, score DESC, submitted_ms, player_id);
            CREATE TABLE achievements (
                player_id TEXT NOT NULL REFERENCES players (id),
                achievement_id TEXT NOT NULL,
                unlocked_ms BIGINT NOT NULL,
                PRIMARY KEY (player_id, achievement_id)
            );
            CREATE TABLE cloud_saves (
                player_id TEXT PRIMARY KEY REFERENCES players (id),
                playtime_ms BIGINT NOT NULL,
                data {blob} NOT NULL,
                updated_ms BIGINT NOT NULL
            );
            """),
    ];

    public static async Task ApplyAsync(SqlDialect dialect, CancellationToken ct)
    {
        await using var connection = dialect.CreateConnection();
        await connection.OpenAsync(ct);
        await dialect.PrepareConnectionAsync(connection, ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        // Taken before the versions are read: two servers starting together could otherwise both
        // see a step as missing and both run it.
        if (dialect.MigrationLockSql is { } lockSql) await Execute(connection, tx, lockSql, ct);
        await Execute(connection, tx, "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, applied_ms BIGINT NOT NULL)", ct);

        var applied = new HashSet<int>();
        // The inner block disposes the reader before the steps run, as a database driver may
        // refuse another command while one is open. Convert.ToInt32 accepts whichever integer type
        // the driver returns.
        await using (var read = connection.CreateCommand())
        {
            read.Transaction = tx;
            read.CommandText = "SELECT version FROM schema_migrations";
            await using var reader = await read.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct)) applied.Add(Convert.ToInt32(reader.GetValue(0)));
        }

        foreach (var (version, sql) in Steps)
        {
            if (applied.Contains(version)) continue;
            // A plain text replacement, so a step must not contain "{blob}" in any other sense.
            await Execute(connection, tx, sql.Replace("{blob}", dialect.BlobType), ct);
            // The mark shares the step's transaction, so the two are committed together.
            await using var mark = connection.CreateCommand();
            mark.Transaction = tx;
            mark.CommandText = "INSERT INTO schema_migrations (version, applied_ms) VALUES (@v, @t)";
            Sql.Add(mark, "@v", version);
            Sql.Add(mark, "@t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            await mark.ExecuteNonQueryAsync(ct);
        }
        await tx.CommitAsync(ct);
    }

    private static async Task Execute(DbConnection connection, DbTransaction tx, string sql, CancellationToken ct)
    {
        await using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync(ct);
    }
}

internal static class Sql
{
    /// <summary>
    /// Passes the value as a parameter, so it needs no quoting and is never parsed as SQL.
    /// </summary>
    public static void Add(DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
    }
}
