using System.Security.Cryptography;
using System.Text.Json;
using Lanternwick.Engine.Logging;

namespace Lanternwick.Game.Persistence.GamesService;

/// <summary>
/// The player's account on each server they have used: the id the server gave and the
/// random secret this game made up, kept in the data folder (readable by its owner only).
/// Only the secret proves who the player is, so it never goes into the log.
/// </summary>
public sealed class GamesServiceAccounts
{
    public const string FileName = "games-service-accounts.json";

    private readonly string m_path;
    private readonly object m_lock = new();

    // Accounts the file could not take are kept here for the rest of the launch, so that a
    // sign-in renewed later in it is still the same player; they go into the file once it
    // can be written.
    private readonly List<Account> m_unsaved = new();

    public GamesServiceAccounts(string dataFolder) => m_path = Path.Combine(dataFolder, FileName);

    public sealed class Account
    {
        public string Server { get; set; } = "";
        public string PlayerId { get; set; } = "";
        public string Secret { get; set; } = "";
    }

    /// <summary>Whether an account this launch made or learnt is not in the file: the next launch would sign in as someone else.</summary>
    public bool HasUnsavedAccount
    {
        get { lock (m_lock) return m_unsaved.Count > 0; }
    }

    /// <summary>The account for this server, made (with a new secret, no id yet) when there is none.</summary>
    public Account ForServer(string server)
    {
        lock (m_lock)
        {
            var all = LoadWithUnsaved();
            var found = all.FirstOrDefault(a => a.Server == server);
            if (found != null) return found;
            found = new Account { Server = server, Secret = NewSecret() };
            all.Add(found);
            StoreOrKeep(all);
            return found;
        }
    }

    public void Remember(Account account)
    {
        lock (m_lock)
        {
            var all = LoadWithUnsaved();
            all.RemoveAll(a => a.Server == account.Server);
            all.Add(account);
            StoreOrKeep(all);
        }
    }

    /// <summary>The file's accounts, with those of this launch it could not take for servers it does not name.</summary>
    private List<Account> LoadWithUnsaved()
    {
        var all = Load();
        all.AddRange(m_unsaved.Where(kept => all.All(a => a.Server != kept.Server)));
        return all;
    }

    private void StoreOrKeep(List<Account> all)
    {
        m_unsaved.Clear();
        if (!Store(all)) m_unsaved.AddRange(all);
    }

    private static string NewSecret() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private List<Account> Load()
    {
        if (!File.Exists(m_path)) return new List<Account>();
        try
        {
            var read = JsonSerializer.Deserialize<List<Account?>>(File.ReadAllText(m_path)) ?? new List<Account?>();
            // An entry edited by hand into null or without its server or secret cannot sign in; it is left out.
            return read.Where(a => a is { Server: not null, Secret: not null, PlayerId: not null }).Select(a => a!).ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Could not read the games service accounts in {m_path}: {ex.Message}");
            // The next account made would write over it, and with it the secrets of the others.
            if (ex is JsonException) DamagedFile.KeepCopy(m_path);
            return new List<Account>();
        }
    }

    private bool Store(List<Account> all)
    {
        // Made readable by its owner only before the secret goes in, then renamed over the old file.
        string tmp = m_path + ".tmp";
        try
        {
            if (File.Exists(tmp)) File.Delete(tmp);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(tmp, options))
            {
                JsonSerializer.Serialize(stream, all, new JsonSerializerOptions { WriteIndented = true });
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, m_path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the games service accounts in {m_path}: {ex.Message}");
            // A copy of every secret is not left lying beside a file that could not take it.
            try { File.Delete(tmp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
