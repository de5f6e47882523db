using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Presentation.Panels;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.Scoring;
using Lanternwick.Game.Run.Unlocks;
using Lanternwick.Game.Tutorial;

namespace Lanternwick.Game.Scenes.Menus;

/// <summary>
/// The main menu, and the game's face: its name over the night garden, then play (continue the
/// run, else the tutorial when it is not done, else a new run), a new run, the tutorial, the
/// settings and quit; a resumable run asks whether to continue it or start afresh. The back
/// key closes the panel, else quits, as it would leave an app from its first screen.
/// </summary>
public sealed class MainMenuScreen : Component
{
    public enum RunStartMode
    {
        StartNewRun = 0,
        LoadRunElseStartTutorialIfNotDoneElseStartNewRun = 1,
        StartTutorial = 2,
    }

    public RunStartMode m_portalClickMode = RunStartMode.LoadRunElseStartTutorialIfNotDoneElseStartNewRun;

    public const string GameName = "Lanternwick";
    public const string TaglineKey = "UI/TITLE_TAGLINE";

    /// <summary>Play leads the column in the lower half, where a thumb rests on a phone-shaped window.</summary>
    public static readonly ScreenRect PlayButtonBounds = new(190, 620, 340, 110);

    public ButtonModel PlayButton { get; } = new(PlayButtonBounds, "UI/PLAY");

    public ButtonModel NewRunButton { get; } = new(new ScreenRect(210, 760, 300, 84), "UI/NEW_RUN");

    public ButtonModel TutorialButton { get; } = new(new ScreenRect(210, 860, 300, 84), "UI/TUTORIAL");

    /// <summary>Where Settings sits for a player who has not finished the tutorial (its replay button not yet there).</summary>
    public static readonly ScreenRect SettingsButtonBounds = new(210, 860, 300, 84);

    /// <summary>Below the replay button the column steps down by this much once that button is offered.</summary>
    private const float RowStep = 100f;

    public ButtonModel SettingsButton { get; } = new(SettingsButtonBounds, "UI/SETTINGS");

    public ButtonModel QuitButton { get; } = new(new ScreenRect(210, 960, 300, 84), "UI/QUIT");

    public string Title => GameName;

    /// <summary>The continue-or-new-run panel.</summary>
    public bool IsPanelOpen { get; private set; }

    public ButtonModel ContinueButton { get; } = new(new ScreenRect(140, 640, 440, 100), "UI/CONTINUE_RUN");

    public ButtonModel PanelNewRunButton { get; } = new(new ScreenRect(140, 770, 440, 100), "UI/NEW_RUN");

    public static readonly ScreenRect PanelBounds = new(90, 470, 540, 440);

    /// <summary>What the panel says of the run it would continue.</summary>
    public CurrentRunState? ResumableRun { get; private set; }

    public const string SettingsName = "MainMenu";

    private ContentDatabase? m_content;

    /// <summary>The way into the tutorial run, and whether the tutorial has been finished.</summary>
    public TutorialStartBehaviour? TutorialStart { get; private set; }

    /// <summary>Replaying the tutorial is offered once it has been played through.</summary>
    public bool TutorialButtonShown => TutorialStart?.m_tutorialButton is not { ActiveSelf: false };

    /// <summary>New unlocks, announced one at a time as the menu opens.</summary>
    public UnlockedContentPanel? Unlocks { get; private set; }

    /// <summary>Today's comet: its button, and its panel once pressed.</summary>
    public DailyCometManager? Comet { get; private set; }

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        var settings = context.Content?.Get<SceneSettings>(SettingsName);
        TutorialSceneSetup.AddToScene(scene, settings);
        var menu = scene.CreateObject("Main Menu").AddComponent<MainMenuScreen>();
        menu.m_content = context.Content;
        var start = new TutorialStartBehaviour { m_tutorialButton = scene.CreateObject("Tutorial Button") };
        settings?.ApplyTo(start);
        menu.TutorialStart = scene.CreateObject("Tutorial Start").AddComponent(start);
        context.Set(menu);
        menu.Unlocks = scene.CreateObject("Unlocked Content").AddComponent<UnlockedContentPanel>();
        menu.Comet = scene.CreateObject("Daily Comet").AddComponent<DailyCometManager>();
        context.Content?.Get<SceneSettings>(MetaScenes.DailyComet)?.ApplyTo(menu.Comet);
    }

    protected override void Awake()
    {
        PlayButton.Clicked += () =>
        {
            Log.Info("Play pressed");
            Go(m_portalClickMode);
        };
        NewRunButton.Clicked += StartNewRun;
        TutorialButton.Clicked += () => Go(RunStartMode.StartTutorial);
        SettingsButton.Clicked += OpenSettings;
        QuitButton.Clicked += Quit;
        ContinueButton.Clicked += ContinueRun;
        PanelNewRunButton.Clicked += StartNewRun;
    }

    protected override void Start()
    {
        var state = SessionManager.GetGameState();
        UnlockSources.GrantStartingUnlocks(state, UnlockableConfig.Current);
        Unlocks?.PresentUnannounced(state);
        Comet?.Refresh(state);
        // A new player is greeted by the tutorial's first word here, before any run exists.
        if (state.CurrentRun == null && TutorialStart?.IsTutorialFinished() == false) TutorialGate.DoTutorialConditionsCheck();
    }

    protected override void Update()
    {
        LayOutColumn();
        // The unlock announcements and the comet's panel answer their own buttons while they are open.
        if (Unlocks is { IsOpen: true } || Comet is { PanelOpen: true }) return;
        if (IsPanelOpen)
        {
            ContinueButton.Update();
            PanelNewRunButton.Update();
            if (PointerInput.BackPressed) IsPanelOpen = false;
            return;
        }
        PlayButton.Update();
        NewRunButton.Update();
        if (TutorialButtonShown) TutorialButton.Update();
        SettingsButton.Update();
        QuitButton.Update();
        if (PointerInput.BackPressed) Quit();
    }

    /// <summary>The column closes up where the replay button is not offered, rather than leaving a hole.</summary>
    private void LayOutColumn()
    {
        float shift = TutorialButtonShown ? RowStep : 0f;
        SettingsButton.Bounds = SettingsButtonBounds with { Y = SettingsButtonBounds.Y + shift };
        QuitButton.Bounds = QuitButton.Bounds with { Y = SettingsButtonBounds.Y + RowStep + shift };
    }

    private static void OpenSettings()
    {
        Log.Info("Settings pressed");
        SettingsScreen.Open();
    }

    private static void Quit()
    {
        Log.Info("Quit pressed");
        AppLifetime.RequestQuit();
    }

    public void Go(RunStartMode mode)
    {
        switch (mode)
        {
            case RunStartMode.StartNewRun: StartNewRun(); break;
            case RunStartMode.LoadRunElseStartTutorialIfNotDoneElseStartNewRun: LoadRunElseStartTutorialIfNotDoneElseStartNewRun(); break;
            case RunStartMode.StartTutorial: StartTutorial(); break;
        }
    }

    public void StartNewRun()
    {
        Log.Info("Starting a new run");
        var state = SessionManager.GetGameState();
        state.ResetRun();
        TutorialStart?.UnlockTutorialTeachings();
        SessionManager.SaveAndLoadScene(SceneNames.CharacterSelect);
    }

    public void LoadRunElseStartTutorialIfNotDoneElseStartNewRun()
    {
        var state = SessionManager.GetGameState();
        if (state.CurrentRun is { } run)
        {
            if (IsResumable(run, SceneManager.ActiveScene?.Name))
            {
                ResumableRun = run;
                IsPanelOpen = true;
                return;
            }
            state.ResetRun();
            SessionManager.SaveAndLoadScene(SceneNames.CharacterSelect);
            return;
        }
        if (TutorialStart != null && !TutorialStart.IsTutorialFinished())
        {
            StartTutorial();
            return;
        }
        TutorialStart?.UnlockTutorialTeachings();
        SessionManager.SaveAndLoadScene(SceneNames.CharacterSelect);
    }

    /// <summary>
    /// A run that knows where it stopped (anywhere but this menu) and whose score is not yet in;
    /// a comet's run only on its own day, or yesterday's challenge would be played as today's.
    /// </summary>
    public static bool IsResumable(CurrentRunState run, string? activeScene) =>
        run.m_playerState != null && !string.IsNullOrEmpty(run.m_sceneToLoad) && run.m_sceneToLoad != activeScene && !run.m_submittedScore
        && DailyChallenge.IsResumable(run, DailyChallenge.GetDaysFromEpoch());

    public void ContinueRun()
    {
        var run = SessionManager.GetRunState();
        if (run?.m_sceneToLoad == null) return;
        // A scene this build does not have (an older save's) gives way to the run's map.
        if (!SceneManager.IsRegistered(run.m_sceneToLoad)) run.m_sceneToLoad = SceneNames.Starmap;
        Log.Info("Continuing the run in " + run.m_sceneToLoad);
        if (run.m_currentConstellation?.m_constellationType is { m_musicEvent.Length: > 0 } config) Common.Sounds.Post(config.m_musicEvent);
        SessionManager.SaveAndLoadScene(run.m_sceneToLoad);
    }

    private void StartTutorial()
    {
        if (TutorialStart == null)
        {
            Log.Error("The main menu has no tutorial to start; opening character selection");
            SessionManager.SaveAndLoadScene(SceneNames.CharacterSelect);
            return;
        }
        Log.Info("Starting the tutorial");
        TutorialStart.StartTutorial();
    }
}
