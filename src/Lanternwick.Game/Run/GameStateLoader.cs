using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence.Saves;

namespace Lanternwick.Game.Run;

/// <summary>
/// Loads the game record at start-up without ever losing one: a file that cannot be used is
/// moved aside under a name with the time in it, the backup is tried next, and only when both
/// fail does the player start afresh.
/// </summary>
internal static class GameStateLoader
{
    public static GameState LoadOrCreate(string name)
    {
        if (!SaveGameSystem.DoesSaveFileExist(name)) return new GameState();
        var state = TryLoad(name);
        if (state != null) return state;

        string? aside = SaveGameSystem.SetFileAside(name, WallClock.UtcNow);
        Log.Error("The save " + name + " could not be used; it was kept as " + (aside ?? "(could not be moved)") + SaveGameSystem.Extension);
        string backup = name + "_backup";
        if (SaveGameSystem.DoesSaveFileExist(backup) && TryLoad(backup) is { } fromBackup)
        {
            Log.Warning("Loaded the previous save " + backup + " instead");
            return fromBackup;
        }
        return new GameState();
    }

    private static GameState? TryLoad(string name)
    {
        var state = SaveGameSystem.LoadFromFile<GameState>(name);
        if (state == null) return null;
        if (state.IsValidVersion()) return state;
        Log.Error("File at path " + name + " is version " + state.GetVersion() + " when the latest is " + GameState.S_LATEST_VERSION);
        return null;
    }
}
