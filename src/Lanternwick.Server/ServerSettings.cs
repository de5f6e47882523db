namespace Lanternwick.Server;

/// <summary>
/// The service's configuration (section "GamesService" of appsettings.json, environment
/// variables GamesService__Name or --GamesService:Name=value on the command line).
/// </summary>
public sealed class ServerSettings
{
    public const string Section = "GamesService";

    /// <summary>Where the SQLite database and the generated signing key live; empty means the user's local data folder.</summary>
    public string DataDir { get; set; } = "";

    /// <summary>A PostgreSQL connection string; when set the service keeps everything there instead of SQLite.</summary>
    public string Postgres { get; set; } = "";

    /// <summary>Base64 of at least 32 random bytes; every process sharing one database needs the same key.</summary>
    public string SigningKey { get; set; } = "";

    public int TokenLifetimeMinutes { get; set; } = 60;

    public int MaxSaveBytes { get; set; } = 1024 * 1024;

    /// <summary>The highest score a run can earn; anything above is refused as forged.</summary>
    public long MaxScore { get; set; } = 10_000_000;

    public int PerAddressPerMinute { get; set; } = 600;

    public int PerPlayerPerMinute { get; set; } = 120;

    public int SignInPerAddressPerMinute { get; set; } = 30;

    /// <summary>
    /// Addresses of the load balancers or proxies in front of the service, comma-separated;
    /// their X-Forwarded-For names the player's address, which the limits per address count.
    /// </summary>
    public string TrustedProxies { get; set; } = "";

    public string ResolveDataDir()
    {
        string folder = DataDir;
        if (string.IsNullOrWhiteSpace(folder))
        {
            string root = Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root))
                root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            folder = Path.Combine(root, "LanternwickServer");
        }
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
