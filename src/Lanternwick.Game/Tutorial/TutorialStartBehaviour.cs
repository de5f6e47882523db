using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Battle.Powers;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Tutorial;

/// <summary>
/// The main menu's way into the tutorial run: its character, constellation and powers, what is
/// locked while it is played, and whether it has been finished.
/// </summary>
public class TutorialStartBehaviour : Component
{
    [Authored]
    public string m_tutorialSceneToLoad = "Starmap";

    /// <summary>Unlocked once the tutorial is finished.</summary>
    [Authored]
    public UnlockableReference? m_unlockToShowTutorialFinished;

    [Authored]
    public CharacterData? m_tutorialCharacter;

    [Authored]
    public ConstellationConfig? m_tutorialConstellation;

    [Authored]
    public CharacterAbility[] m_tutorialAbilities = Array.Empty<CharacterAbility>();

    /// <summary>Locked while the tutorial is played; given back by <see cref="UnlockTutorialTeachings"/>.</summary>
    [Authored]
    public UnlockableReference[] m_tutorialStartingLocks = Array.Empty<UnlockableReference>();

    /// <summary>The menu's control for replaying the tutorial.</summary>
    public SceneObject? m_tutorialButton;

    protected override void Start()
    {
        if (m_tutorialButton is { ActiveSelf: true } button) button.SetActive(IsTutorialFinished());
    }

    /// <summary>Whether the unlock that marks the tutorial's end is held; with none authored there is no tutorial to wait for.</summary>
    public bool IsTutorialFinished() =>
        m_unlockToShowTutorialFinished?.Result is not { } finished || SessionManager.GetGameState().IsUnlocked(finished);

    /// <summary>The menu's default start: the tutorial, while there is no run and it is not finished.</summary>
    public bool ShouldStartTutorialByDefault() => SessionManager.GetRunState() == null && !IsTutorialFinished();

    public void StartTutorial()
    {
        if (m_tutorialCharacter == null || m_tutorialConstellation == null)
        {
            Log.Error("The tutorial has no character or constellation to start with");
            return;
        }
        var state = SessionManager.GetGameState();
        state.StartRun(m_tutorialCharacter);
        var run = state.CurrentRun!;
        run.m_nextConstellationType = m_tutorialConstellation;
        if (run.m_playerState != null) run.m_playerState.m_abilities = new List<CharacterAbility>(m_tutorialAbilities);
        ForgetLevelStages(m_tutorialConstellation);
        state.LockAll(m_tutorialStartingLocks.Select(r => r?.Result));
        SessionManager.SaveAndLoadScene(m_tutorialSceneToLoad);
    }

    /// <summary>A replay shows the lessons of the tutorial's battles again, however rarely they may appear.</summary>
    public static void ForgetLevelStages(ConstellationConfig constellation)
    {
        var history = TutorialManager.GetTutorialState().m_stagesClearedEver;
        if (history.Count == 0 || constellation.m_predefinedLayout == null) return;
        foreach (var type in constellation.m_predefinedLayout.m_nodeTypes)
            if (type is BattleNodeType { m_specificLevel: { } level })
                foreach (var stage in level.m_levelSpecificTutorialStages)
                    history.Remove(stage);
    }

    /// <summary>
    /// Gives back, unannounced, what the tutorial kept locked and what completing its constellation
    /// unlocks, so that a regular run never lacks what the tutorial teaches. The tutorial itself is
    /// not marked finished by it: a new player who skips to a run is still offered it from Play.
    /// </summary>
    public void UnlockTutorialTeachings()
    {
        var state = SessionManager.GetGameState();
        state.UnlockAll(m_tutorialStartingLocks, false);
        if (m_tutorialConstellation != null) state.UnlockAll(m_tutorialConstellation.m_unlockedOnCompletion, false);
    }
}
