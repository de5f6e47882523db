using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Common;
using Lanternwick.Game.Persistence.Saves;
using Lanternwick.Game.Run;

namespace Lanternwick.Game.Tutorial;

/// <summary>The view that shows the stage on screen.</summary>
public interface ITutorialOverlay
{
    void StartStage(TutorialStage stage);

    void EndStage();
}

/// <summary>
/// Decides which stage of the scene starts, passes every player action past the showing stage
/// (allowed or refused), and remembers what was cleared in this scene, in this process and ever.
/// </summary>
public partial class TutorialManager : Singleton<TutorialManager>
{
    public const string LegacySaveName = "TutorialSave";

    /// <summary>Cleared since the game started: kept by the game's session, so it survives scene changes.</summary>
    private static List<BaseTutorialStage> s_stagesClearedDuringSession => Scenes.GameSession.Current.TutorialStagesCleared;

    /// <summary>The scene's own stages, in priority order.</summary>
    [Content.Authored]
    public List<BaseTutorialStage> m_sceneSpecificStages = new();

    /// <summary>Check the triggers as soon as the scene starts.</summary>
    [Content.Authored]
    public bool m_selfBooting;

    public List<BaseTutorialStage> m_possibleStages = new();
    public ITutorialOverlay? m_currentOverlay;
    public BaseTutorialStage? m_currentStage;
    public List<BaseTutorialStage> m_stagesClearedDuringScene = new();

    public event Action<BaseTutorialStage>? OnStageCompleted;
    public event Action? OnStagesDismissed;

    /// <summary>Raised when the showing stage refuses an action.</summary>
    public event Action<TutorialAction?>? OnActionRefused;

    /// <summary>Raised whenever a stage starts, with the stage (the simulator prints it).</summary>
    public static event Action<BaseTutorialStage>? StageStarted;

    /// <summary>Raised whenever a stage ends, with the stage.</summary>
    public static event Action<BaseTutorialStage>? StageEnded;

    public static IReadOnlyList<BaseTutorialStage> StagesClearedDuringSession => s_stagesClearedDuringSession;

    /// <summary>Forgets what this process cleared, as a fresh start of the game would.</summary>
    public static void ResetSession() => s_stagesClearedDuringSession.Clear();

    protected override void OnSingletonAwake()
    {
        m_possibleStages = new List<BaseTutorialStage>(m_sceneSpecificStages);
        RemovePossibleStagesBasedOnHistory();
    }

    protected override void Start()
    {
        if (m_selfBooting) DoTutorialConditionsCheck();
    }

    /// <summary>Starts the first possible stage whose triggers hold without an action, when none shows.</summary>
    public void DoTutorialConditionsCheck()
    {
        if (m_currentStage != null)
        {
            EndIfStuck();
            return;
        }
        var stage = FirstTriggered(null);
        if (stage != null) StartStage(stage);
    }

    /// <summary>Offers one player action: true when the caller may carry it out, false when it must drop it.</summary>
    public bool DoTutorialClearingCheck(TutorialAction? action)
    {
        if (m_currentStage == null)
        {
            // The action that starts a stage goes through, even if the new stage would block it.
            var stage = FirstTriggered(action);
            if (stage != null) StartStage(stage);
            return true;
        }
        var showing = m_currentStage;
        if (showing.AbsorbsAction(action))
        {
            if (showing.IsCleared()) EndStage(showing);
            return true;
        }
        if (!showing.IsBlockingInteraction()) return true;
        if (EndIfStuck()) return true;
        OnActionRefused?.Invoke(action);
        return false;
    }

    public void StartStage(BaseTutorialStage stage)
    {
        m_currentStage = stage;
        stage.StartStage();
        Log.Info("Tutorial Stage " + stage + " triggered!");
        StageStarted?.Invoke(stage);
        if (stage is TutorialStage shown) m_currentOverlay?.StartStage(shown);
        SetHiddenObjects(true);
        if (ReferenceEquals(m_currentStage, stage)) EndIfTargetMissing(stage);
    }

    public void EndStage(BaseTutorialStage stage)
    {
        SetHiddenObjects(false);
        stage.EndStage();
        m_currentOverlay?.EndStage();
        if (!m_stagesClearedDuringScene.Contains(stage)) m_stagesClearedDuringScene.Add(stage);
        if (!s_stagesClearedDuringSession.Contains(stage)) s_stagesClearedDuringSession.Add(stage);
        RecordEver(stage);
        if (!stage.IsRepeatableDuringScene()) m_possibleStages.Remove(stage);
        Log.Info("Tutorial Stage " + stage + " cleared!");
        StageEnded?.Invoke(stage);
        OnStageCompleted?.Invoke(stage);
        var next = m_currentStage?.GetSubsequentStage();
        if (next != null)
        {
            StartStage(next);
            return;
        }
        m_currentStage = null;
        OnStagesDismissed?.Invoke();
    }

    /// <summary>Ends the showing stage as if cleared (it enters the history), then looks for the next one.</summary>
    public void DismissCurrentStage()
    {
        if (m_currentStage != null) EndStage(m_currentStage);
        DoTutorialConditionsCheck();
    }

    /// <summary>The scene's stages followed by the given ones, less those the history rules out.</summary>
    public void SetExtraStages(IEnumerable<BaseTutorialStage?>? stages)
    {
        m_possibleStages = new List<BaseTutorialStage>(m_sceneSpecificStages);
        if (stages != null)
            foreach (var stage in stages)
                if (stage != null) m_possibleStages.Add(stage);
        RemovePossibleStagesBasedOnHistory();
    }

    public bool IsShowingStage() => m_currentStage != null;

    public bool IsShowingInteractionBlockingTutorial() => m_currentStage != null && m_currentStage.IsBlockingInteraction();

    public bool IsStageCleared(BaseTutorialStage stage) =>
        m_stagesClearedDuringScene.Contains(stage) || s_stagesClearedDuringSession.Contains(stage);

    private BaseTutorialStage? FirstTriggered(TutorialAction? action)
    {
        foreach (var stage in m_possibleStages.ToList())
            if (stage.ShouldBeTriggered(action)) return stage;
        return null;
    }

    private void RecordEver(BaseTutorialStage stage)
    {
        if (stage is not TutorialStage saved || !SaveGameSystem.CanSaveTesselReference(stage))
        {
            Log.Error("Cannot add TutorialStage " + stage + " to tutorial state save, as it needs adding to the ProjectTesselObjects list");
            return;
        }
        var history = GetTutorialState().m_stagesClearedEver;
        if (!history.Contains(saved)) history.Add(saved);
    }

    /// <summary>The game state's tutorial progress, made (and filled from an old "TutorialSave" file) when missing.</summary>
    public static TutorialState GetTutorialState()
    {
        var game = SessionManager.GetGameState();
        if (game.m_tutorialState == null)
        {
            game.m_tutorialState = new TutorialState();
            if (SaveGameSystem.DoesSaveFileExist(LegacySaveName) &&
                SaveGameSystem.LoadFromFile<List<TutorialStage>>(LegacySaveName) is { } legacy)
                game.m_tutorialState.m_stagesClearedEver = legacy.Where(s => s != null).ToList();
        }
        game.m_tutorialState.m_stagesClearedEver ??= new List<TutorialStage>();
        return game.m_tutorialState;
    }

    private void RemovePossibleStagesBasedOnHistory()
    {
        var ever = GetTutorialState().m_stagesClearedEver;
        m_possibleStages.RemoveAll(s => !s.IsRepeatableDuringSession() && s_stagesClearedDuringSession.Contains(s));
        m_possibleStages.RemoveAll(s => !s.IsRepeatableEver() && s is TutorialStage t && ever.Contains(t));
    }

    private static void SetHiddenObjects(bool hidden)
    {
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.Persistent })
        {
            if (scene == null) continue;
            foreach (var obj in scene.ActiveObjects().ToList())
            foreach (var group in obj.GetComponents<HiddenByTutorial>())
                group.SetHidden(hidden);
        }
    }
}
