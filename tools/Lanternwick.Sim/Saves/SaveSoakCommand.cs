using Lanternwick.Engine.Platform;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;
using Lanternwick.Sim.Headless;

namespace Lanternwick.Sim.Saves;

/// <summary>
/// Saves the sample game record again and again, counting the saves in the record itself, so
/// that a process stopped in the middle of a save can be checked for the last good record.
/// </summary>
public static class SaveSoakCommand
{
    public static int Run(SimOptions options)
    {
        if (options.DataDir == null)
        {
            Console.Error.WriteLine("save-soak needs --data-dir DIR");
            return 2;
        }
        HeadlessBattle.Boot();
        SaveGameSystem.SetSavegameFolder(DataFolder.Resolve(options.DataDir));
        SaveGameSystem.SetProjectCatalogue(SaveSample.Catalogue);
        var sample = SaveSample.FullGameState();
        var state = SessionManager.GetGameState();
        if (state.CurrentRun == null) state.CurrentRun = sample.CurrentRun;
        state.m_unlocked = sample.m_unlocked;
        for (long n = 1; !options.CountGiven || n <= options.Count; n++)
        {
            state.m_timesApplicationStarted++;
            SessionManager.SaveWithoutSceneReference();
            Console.WriteLine("saved " + state.m_timesApplicationStarted);
            Console.Out.Flush();
        }
        return 0;
    }
}
