/*
 * Supplies the PostgreSQL tests with empty databases on a server found or started on first use.
 * CreateDatabase asks Server() for a connection string, which comes from the environment variable
 * or from StartCluster, and then creates a uniquely named database there. UnavailableReason
 * answers beforehand whether this can work, and the Postgres class passes that answer to the test
 * attributes. The connection string and cluster folder are static, so the whole test process
 * shares one server.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Lanternwick.Testing;
using Npgsql;

namespace Lanternwick.Server.Tests;

/// <summary>
/// A PostgreSQL for the storage tests: the one named by LANTERNWICK_TEST_POSTGRES (CI starts
/// it), or a throw-away cluster owned by the postgres user, started once for the test run
/// and stopped when it ends. Where neither can be had the tests are skipped, with the reason.
/// </summary>
public static class PostgresCluster
{
    public const string ConnectionVariable = "LANTERNWICK_TEST_POSTGRES";

    /// <summary>
    /// Worked out once and reused, so each test gets the same answer without another search of the
    /// disk.
    /// </summary>
    private static readonly Lazy<string?> s_unavailable = new(FindReason);
    private static readonly object s_lock = new();
    /// <summary>
    /// Also serves as the mark that a server is ready: while it is null, Server() has still to find
    /// or start one.
    /// </summary>
    private static string? s_connectionString;
    private static string? s_clusterDir;

    public static string? UnavailableReason => s_unavailable.Value;

    /// <summary>A connection string to a new, empty database of its own.</summary>
    public static string CreateDatabase()
    {
        string server = Server();
        string name = "lw_" + Guid.NewGuid().ToString("N");
        using (var connection = new NpgsqlConnection(server))
        {
            connection.Open();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "CREATE DATABASE " + name; // a name made here, never from outside
            cmd.ExecuteNonQuery();
        }
        // Only the database name changes; host, port and user stay those of the server.
        return new NpgsqlConnectionStringBuilder(server) { Database = name }.ToString();
    }

    private static string Server()
    {
        // The lock makes tests that run in parallel wait for one cluster instead of each starting
        // their own. If the start throws, the field stays null and the next caller tries again.
        lock (s_lock)
        {
            if (s_connectionString != null) return s_connectionString;
            s_connectionString = Environment.GetEnvironmentVariable(ConnectionVariable) is { Length: > 0 } given ? given : StartCluster();
            return s_connectionString;
        }
    }

    /// <summary>
    /// Null means usable. The variable is checked first, as in Server(), because a given server
    /// needs none of the local tools tested below.
    /// </summary>
    private static string? FindReason()
    {
        if (Environment.GetEnvironmentVariable(ConnectionVariable) is { Length: > 0 }) return null;
        if (!OperatingSystem.IsLinux()) return "the throw-away cluster is made on Linux only";
        if (Binaries() == null) return "no PostgreSQL server binaries under /usr/lib/postgresql (apt-get install postgresql)";
        if (!File.Exists("/usr/sbin/runuser") && !File.Exists("/sbin/runuser")) return "runuser is missing";
        if (Environment.UserName != "root") return "starting a cluster as the postgres user needs root; set " + ConnectionVariable;
        return null;
    }

    /// <summary>
    /// Folders without initdb are passed over. The rest are sorted as text from the highest down,
    /// so 16 is taken before 15.
    /// </summary>
    private static string? Binaries() =>
        Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")).Where(d => File.Exists(Path.Combine(d, "initdb"))).OrderDescending().FirstOrDefault()
            : null;

    private static string StartCluster()
    {
        string bin = Binaries() ?? throw new InvalidOperationException("no PostgreSQL binaries");
        // Must run before the new folder is made: that folder has no postmaster.pid yet and would
        // be deleted as a leftover.
        RemoveStoppedClusters();
        s_clusterDir = Path.Combine(Path.GetTempPath(), "lw-pg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(s_clusterDir);
        // The folder belongs to the current user, but initdb runs as postgres and has to create
        // the data folder inside it.
        Run("chown", "postgres", s_clusterDir);
        int port = FreePort();
        // Trust lets the user lw connect without a password, which is why the returned connection
        // string has none.
        RunAsPostgres(Path.Combine(bin, "initdb"), "-D", s_clusterDir + "/data", "-A", "trust", "-U", "lw");
        // The socket goes into the cluster's own folder, and fsync is off because this data need
        // not survive a crash. With -w the call returns only once the server is up, so the caller
        // can connect at once.
        RunAsPostgres(Path.Combine(bin, "pg_ctl"), "-D", s_clusterDir + "/data", "-o",
            $"-p {port} -k {s_clusterDir} -c listen_addresses=127.0.0.1 -c fsync=off", "-l", s_clusterDir + "/log", "-w", "start");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopCluster(bin);
        return $"Host=127.0.0.1;Port={port};Username=lw;Database=postgres;Pooling=true";
    }

    private static void StopCluster(string bin)
    {
        if (s_clusterDir == null) return;
        try
        {
            // An immediate stop skips the orderly shutdown, which does not matter for data about
            // to be deleted. If it fails, the exception skips the deletion and the folder stays.
            RunAsPostgres(Path.Combine(bin, "pg_ctl"), "-D", s_clusterDir + "/data", "-m", "immediate", "-w", "stop");
            Directory.Delete(s_clusterDir, recursive: true);
        }
        catch (Exception) { }
    }

    /// <summary>A run that ended before it could tidy up leaves its folder; a stopped cluster has no postmaster.pid.</summary>
    private static void RemoveStoppedClusters()
    {
        foreach (string dir in Directory.GetDirectories(Path.GetTempPath(), "lw-pg-*"))
        {
            if (File.Exists(Path.Combine(dir, "data", "postmaster.pid"))) continue;
            try { Directory.Delete(dir, recursive: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The listener is stopped so that PostgreSQL
        // can bind to it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// The double dash ends runuser's own options, so that -D and the rest go to the command.
    /// </summary>
    private static void RunAsPostgres(params string[] command) => Run("runuser", ["-u", "postgres", "--", .. command]);

    private static void Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Each argument is passed as it is, so the -o value stays one argument despite its spaces.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed: {output}");
    }
}

/// <summary>A PostgreSQL the storage tests can use (LANTERNWICK_REQUIRE_POSTGRES=1 turns a skip into a failure).</summary>
public sealed class Postgres : ITestNeed
{
    public string Name => "POSTGRES";

    /// <summary>
    /// Null says the need is met; any other text is the reason it is not.
    /// </summary>
    public string? WhyMissing() => PostgresCluster.UnavailableReason;
}
