using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Scenes.Menus;

/// <summary>The run's ways between screens that more than one screen takes.</summary>
public static class RunFlow
{
    public const string TutorialConstellation = "tutorial";

    /// <summary>
    /// The tutorial counts as done once its constellation has been played through (or given up) once:
    /// the constellation is then unlocked. Its progress record is no sign, since every tutorial keeps one.
    /// </summary>
    public static bool IsTutorialFinished(GameState state) =>
        TutorialConstellationOf() is { } tutorial ? state.IsUnlocked(tutorial) : state.m_tutorialState != null;

    public static void MarkTutorialFinished(GameState state)
    {
        if (TutorialConstellationOf() is { } tutorial) state.Unlock(tutorial, false);
        else state.m_tutorialState ??= new TutorialState();
    }

    private static ConstellationConfig? TutorialConstellationOf() => GameSession.Current.Content?.Get<ConstellationConfig>(TutorialConstellation);

    /// <summary>The run's end with its tally, which drops the run once confirmed; without that screen the run ends at the main menu.</summary>
    public static void OpenRunEnd(RunEndingReason reason)
    {
        if (SceneManager.IsRegistered(MetaScenes.RunEnd))
        {
            MetaScenes.RequestedRunEnd = reason;
            SessionManager.SaveAndLoadScene(MetaScenes.RunEnd);
            return;
        }
        SessionManager.GetGameState().ResetRun();
        SessionManager.SaveAndLoadScene(SceneNames.MainMenu);
    }
}
