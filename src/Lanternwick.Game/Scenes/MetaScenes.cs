using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Randomness;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Content;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.Events;
using Lanternwick.Game.Run.Scoring;
using Lanternwick.Game.Run.Shops;
using Lanternwick.Game.Run.Unlocks;

namespace Lanternwick.Game.Scenes;

/// <summary>
/// The screens around the battles: the garden shed, the hall of stars, and, opened on their
/// own, a random event, the run's end and the unlock announcements. Each starts a test run
/// when there is none, so that it can be looked at alone.
/// </summary>
public static class MetaScenes
{
    public const string GardenShed = RunSceneNames.GardenShed;
    public const string HallOfStars = RunSceneNames.HallOfStars;
    public const string RandomEvent = RunSceneNames.RandomEvent;
    public const string RunEnd = RunSceneNames.RunEnd;
    public const string Unlocks = "Unlocks";
    public const string DailyComet = "DailyComet";

    /// <summary>The reason a run-end screen opened on its own shows (a development shortcut).</summary>
    public static RunEndingReason RequestedRunEnd { get; set; } = RunEndingReason.RunCompleted;

    public static void RegisterAll()
    {
        SceneManager.Register(GardenShed, BuildShed);
        SceneManager.Register(HallOfStars, BuildHall);
        SceneManager.Register(RandomEvent, BuildRandomEvent);
        SceneManager.Register(RunEnd, BuildRunEnd);
        SceneManager.Register(Unlocks, BuildUnlocks);
        SceneManager.Register(DailyComet, BuildDailyComet);
    }

    /// <summary>
    /// Opened by name at launch, the run's end would close a run in progress as if it had been
    /// completed, and the announcements with nothing to announce would grant a first full run's
    /// unlocks. Those two are then shown on a record of their own that is never saved, so that the
    /// player's own run, unlocks and saves stay as they are.
    /// </summary>
    public static void KeepOwnRecordAside(string scene, GameState own)
    {
        bool wouldRewrite = scene switch
        {
            RunEnd => own.CurrentRun != null,
            Unlocks => own.GetUnlockedButNotAnnounced().Count == 0,
            _ => false,
        };
        if (!wouldRewrite) return;
        Log.Info($"{scene} opened on its own over the player's record; showing a sample that is not saved");
        SessionManager.OverrideGameState(new GameState());
        SessionManager.SetSkipSaving(true);
    }

    /// <summary>The key the garden shed tells the tutorial as it opens, for the run's map to explain it.</summary>
    public const string ShedOpenedEvent = "NODE_SHED";

    /// <summary>The screen's model with its authored settings, kept in the scene's context for its view and the bot.</summary>
    private static T Settle<T>(Scene scene, string name, string settings) where T : Component, new()
    {
        var authored = ContentDatabase.Current?.Get<SceneSettings>(settings);
        var component = Model<T>(scene, name, authored);
        authored?.ApplyTo(component);
        return component;
    }

    /// <summary>
    /// Every screen has its tutorial, made first so that its overlay answers the pointer first;
    /// the run's map lends its lessons to the screens its stars open.
    /// </summary>
    private static T Model<T>(Scene scene, string name, SceneSettings? settings = null) where T : Component, new()
    {
        var tutorial = Tutorial.TutorialSceneSetup.AddToScene(scene, settings);
        if (SessionManager.GetRunState()?.m_currentConstellation?.m_constellationType is { } map)
            tutorial.SetExtraStages(map.m_constellationSpecificTutorial);
        var context = SceneContext.Of(scene);
        var component = scene.CreateObject(name).AddComponent<T>();
        context.Set(component);
        return component;
    }

    private static void BuildShed(Scene scene)
    {
        Settle<GardenShedManager>(scene, "Garden Shed", GardenShed).Open();
        Tutorial.TutorialKeyedEventTrigger.TriggerTutorialEvent(ShedOpenedEvent);
    }

    private static void BuildHall(Scene scene) => Settle<AbilityUpgradePanelBehaviour>(scene, "Hall of Stars", HallOfStars).Open();

    private static void BuildRunEnd(Scene scene)
    {
        var panel = Settle<RunCompletePanelBehaviour>(scene, "Run End", RunEnd);
        var state = SessionManager.GetGameState();
        if (state.CurrentRun == null) SampleRun(state);
        panel.ShowRunEndPanel(ReasonFor(state.CurrentRun));
    }

    /// <summary>
    /// A run closed on this screen comes back to it on Continue, in a process that no longer
    /// knows why the run ended: a garden with no flowers left can only have wilted.
    /// </summary>
    private static RunEndingReason ReasonFor(CurrentRunState? run) =>
        run?.m_playerState is { } player && !player.IsAlive() ? RunEndingReason.HealthDepleted : RequestedRunEnd;

    /// <summary>A run with something to count: battles, stars, flowers and a journey.</summary>
    private static void SampleRun(GameState state)
    {
        var player = TestRun.Ensure(state, null, 0, 0);
        var run = state.CurrentRun;
        if (player == null || run == null) return;
        player.AddStarsCollected(12);
        player.AddHealth(-2, 1, false);
        player.AddHealth(5, 0, true);
        run.m_totalPoints = 1000 + GameRandom.Range(0, 5) * 100;
        run.m_nodesVisited = 10;
    }

    private static void BuildRandomEvent(Scene scene)
    {
        var state = SessionManager.GetGameState();
        TestRun.Ensure(state, null, 4, 2);
        var panel = Model<RandomEventPanelBehaviour>(scene, "Random Event");
        var chosen = RandomEventManager.Instance.DrawEvent();
        if (chosen == null) return;
        panel.SetupRandomEvent(chosen, new LoggedNavigation());
    }

    private sealed class LoggedNavigation : IEventNodeNavigation
    {
        public void OnNodeInProgressCompleted() => Log.Info("The random event's node is complete");
    }

    /// <summary>Today's comet as the main menu's button opens it, shown whether or not the player has earned it yet.</summary>
    private static void BuildDailyComet(Scene scene)
    {
        var comet = Settle<DailyCometManager>(scene, "Daily Comet", DailyComet);
        comet.Refresh(SessionManager.GetGameState());
        comet.OpenPanel();
    }

    private static void BuildUnlocks(Scene scene)
    {
        var state = SessionManager.GetGameState();
        var panel = Model<UnlockedContentPanel>(scene, "Unlocked Content");
        // Opened on its own with nothing to announce, it shows what a first full run would bring.
        if (state.GetUnlockedButNotAnnounced().Count == 0 && TestRun.Ensure(state, null, 0, 0)?.GetCharacter() is { } character)
            UnlockSources.CompleteFullRun(state, character);
        panel.PresentUnannounced(state);
    }
}
