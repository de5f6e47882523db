using Lanternwick.Game.Run;

namespace Lanternwick.Game.Scenes;

/// <summary>The first scene of a launch: the start-up scene, or the one asked for on the command line.</summary>
public static class GameStartup
{
    /// <summary>
    /// The scene to open at launch. The start-up scene counts the launch itself once its wait is
    /// over; a scene opened directly (a development shortcut) skips it, so the launch is counted here.
    /// </summary>
    public static string CountStartAndRoute(string? requested)
    {
        if (string.IsNullOrWhiteSpace(requested) || requested == SceneNames.Startup) return SceneNames.Startup;
        var state = SessionManager.GetGameState();
        state.m_timesApplicationStarted++;
        SessionManager.SaveWithoutSceneReference();
        MetaScenes.KeepOwnRecordAside(requested, state);
        return requested;
    }
}
