using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Lanternwick.Server.Storage;

/// <summary>The little that differs between the two databases; the statements themselves are shared.</summary>
public abstract class SqlDialect
{
    public abstract string Kind { get; }

    /// <summary>The column type for raw bytes.</summary>
    public abstract string BlobType { get; }

    /// <summary>Run first inside the migration transaction so that only one process migrates at a time.</summary>
    public abstract string? MigrationLockSql { get; }

    public abstract DbConnection CreateConnection();

    public virtual Task PrepareConnectionAsync(DbConnection connection, CancellationToken ct) => Task.CompletedTask;

    public virtual void Dispose() { }
}

public sealed class SqliteDialect : SqlDialect
{
    private readonly string m_connectionString;

    public SqliteDialect(string databasePath)
    {
        m_connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public override string Kind => "sqlite";
    public override string BlobType => "BLOB";
    public override string? MigrationLockSql => null;

    public override DbConnection CreateConnection() => new SqliteConnection(m_connectionString);

    public override async Task PrepareConnectionAsync(DbConnection connection, CancellationToken ct)
    {
        // WAL lets readers go on while one writer writes; the busy timeout makes writers queue instead of failing.
        await using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=10000; PRAGMA foreign_keys=ON;";
        await cmd.ExecuteNonQueryAsync(ct);
    }

    public override void Dispose() => SqliteConnection.ClearAllPools();
}

public sealed class PostgresDialect : SqlDialect
{
    private readonly NpgsqlDataSource m_source;

    public PostgresDialect(string connectionString) => m_source = NpgsqlDataSource.Create(connectionString);

    public override string Kind => "postgresql";
    public override string BlobType => "BYTEA";
    public override string? MigrationLockSql => "SELECT pg_advisory_xact_lock(7106531)";

    public override DbConnection CreateConnection() => m_source.CreateConnection();

    public override void Dispose() => m_source.Dispose();
}
