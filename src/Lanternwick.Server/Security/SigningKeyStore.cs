using System.Security.Cryptography;

namespace Lanternwick.Server.Security;

/// <summary>
/// The token signing key: the configured one, or one generated on first start and kept in
/// the data folder (readable by its owner only), so tokens survive a restart.
/// </summary>
public static class SigningKeyStore
{
    public const string FileName = "signing-key";

    public static byte[] Resolve(string configured, string dataDir, ILogger logger)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            byte[] key;
            try { key = Convert.FromBase64String(configured.Trim()); }
            catch (FormatException) { throw new InvalidOperationException("GamesService:SigningKey is not valid base64."); }
            if (key.Length < 32) throw new InvalidOperationException("GamesService:SigningKey needs at least 32 bytes.");
            return key;
        }

        string path = Path.Combine(dataDir, FileName);
        if (File.Exists(path))
        {
            // A new key only signs the players in again: the game does that on its own.
            byte[]? stored = null;
            try { stored = Convert.FromBase64String(File.ReadAllText(path).Trim()); }
            catch (FormatException) { }
            if (stored is { Length: >= 32 }) return stored;
            logger.LogWarning("The signing key in {Path} is too short or not base64; making a new one", path);
        }

        byte[] fresh = RandomNumberGenerator.GetBytes(32);
        string tmp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(tmp, options))
        using (var writer = new StreamWriter(stream))
            writer.Write(Convert.ToBase64String(fresh));
        File.Move(tmp, path, overwrite: true);
        logger.LogInformation("Generated a token signing key in {Path}", path);
        return fresh;
    }
}
