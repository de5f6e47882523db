using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Scenes;

/// <summary>Counts the application's starts and chooses the first screen: the intro on the very first when there is one, else the title.</summary>
public static class GameStartup
{
    public const string IntroScene = SceneNames.Intro;

    /// <summary>Adds this start to the saved count and answers the screen to open (the one asked for, when asked).</summary>
    public static string CountStartAndRoute(string? requested)
    {
        var state = SessionManager.GetGameState();
        bool firstStart = state.m_timesApplicationStarted == 0;
        state.m_timesApplicationStarted++;
        SessionManager.SaveWithoutSceneReference();
        if (!string.IsNullOrWhiteSpace(requested)) return requested;
        if (!firstStart) return GameScenes.FirstScene;
        if (SceneManager.IsRegistered(IntroScene)) return IntroScene;
        Log.Info("First start, and this build has no intro: opening the title, whose Start leads to the main menu");
        return GameScenes.FirstScene;
    }
}
