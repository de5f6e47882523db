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

    /// <summary>The tutorial counts as done once its constellation has been played through (or given up) once.</summary>
    public static bool IsTutorialFinished(GameState state) => state.m_tutorialState != null;

    public static void MarkTutorialFinished(GameState state) => state.m_tutorialState ??= new TutorialState();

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

    /// <summary>A run on the tutorial's constellation, with the first character, straight onto its map.</summary>
    public static void StartTutorial(ContentDatabase db)
    {
        var state = SessionManager.GetGameState();
        var character = db.All<CharacterData>().FirstOrDefault();
        var tutorial = db.Get<ConstellationConfig>(TutorialConstellation);
        if (character == null || tutorial == null)
        {
            Log.Error("No tutorial to start; opening character selection");
            SessionManager.SaveAndLoadScene(SceneNames.CharacterSelect);
            return;
        }
        Log.Info("Starting the tutorial");
        state.StartRun(character);
        state.CurrentRun!.m_nextConstellationType = tutorial;
        SessionManager.SaveAndLoadScene(SceneNames.Starmap);
    }
}
