using Lanternwick.Engine.Logging;

namespace Lanternwick.Game.Persistence.GamesService;

/// <summary>
/// A copy of a file that could not be read, kept beside it before the game writes a fresh one
/// over it: what it held (scores, the secret of an account) may still be mended by hand.
/// </summary>
public static class DamagedFile
{
    /// <summary>Copies the file to "NAME.damaged" (or "NAME.damaged-2" and on, never over an earlier copy); logs where.</summary>
    public static void KeepCopy(string path)
    {
        try
        {
            string copy = path + ".damaged";
            for (int i = 2; File.Exists(copy) || Directory.Exists(copy); i++) copy = path + ".damaged-" + i;
            File.Copy(path, copy);
            Log.Warning($"The unreadable file was kept as {copy}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep a copy of the unreadable file {path}: {ex.Message}");
        }
    }
}
