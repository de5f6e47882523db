using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Content;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run;
using Lanternwick.Game.Run.StarMap;
using Lanternwick.Game.Run.Unlocks;

namespace Lanternwick.Game.Scenes.Menus;

/// <summary>One constellation the run may go to next.</summary>
public sealed class WorldSelectOption
{
    public bool m_isBoss;
    public ConstellationConfig? m_constellation;
    public bool m_needsCharacterSpecificUnlock;

    public ButtonModel Button { get; init; } = null!;

    public bool Done { get; set; }

    public bool Selectable { get; set; }

    /// <summary>The boss waits for a run that has completed three constellations.</summary>
    public static bool CanAccessBoss(GameState state) => state.CurrentRun is { } run && run.m_constellationsCompleted.Count > 2;

    public bool CanSelectOption(GameState state)
    {
        if (m_isBoss) return CanAccessBoss(state);
        if (m_constellation == null) return false;
        return UnlockSources.IsConstellationSelectable(state, m_constellation, m_needsCharacterSpecificUnlock);
    }

    /// <summary>What a locked constellation waits for, as a sentence; empty when nothing is known.</summary>
    public string LockedDescription() =>
        m_constellation == null ? "" : UnlockableConfig.Current?.GetUnlockRequirementsDescription(m_constellation, null) ?? "";
}

/// <summary>
/// World selection: which constellation next. Options are locked until unlocked, one done in
/// this run cannot be chosen again, and the boss opens after three; the chosen one's title and
/// tagline (or what it waits for) show below.
/// </summary>
public sealed class WorldSelectScreen : Component
{
    public const string BossUnlockCriteria = "UI/WORLD/BOSS_CRITERIA";
    public const string BossUnlockedAndWaiting = "UI/WORLD/BOSS_WAITING";
    public const string LockedKey = "UI/WORLD/LOCKED";
    public const string DoneKey = "UI/WORLD/DONE";
    public const string NoSelectionKey = "UI/WORLD/CHOOSE";
    public const string SettingsName = "WorldSelect";

    /// <summary>The key a first choice of a constellation still locked tells the tutorial.</summary>
    public const string LockedChosenEvent = "FIRST_LOCKED_CONSTELLATION";

    public static readonly string[] OptionOrder = { "lantern_meadow", "hedgerow", "heron_pond", "orchard_owl", "bramble_crown", "silver_moth" };
    public const string BossConstellation = "falling_star";

    public List<WorldSelectOption> Options { get; } = new();

    public WorldSelectOption? Selected { get; private set; }

    public ButtonModel GoButton { get; } = new(new ScreenRect(210, 1090, 300, 100), "UI/GO");

    /// <summary>The heading starts below the back button, so a long translated heading never runs into it.</summary>
    public const float HeadingTop = 100f;

    public ButtonModel BackButton { get; } = new(new ScreenRect(20, 18, 140, 62), "UI/BACK");

    /// <summary>Shown once the boss's constellation is done: the run is complete.</summary>
    public ButtonModel FinishButton { get; } = new(new ScreenRect(210, 700, 300, 100), "UI/MAIN_MENU_BUTTON");

    public bool RunCompletePanel { get; private set; }

    public static readonly ScreenRect RunCompleteBounds = new(70, 420, 580, 420);

    /// <summary>The run's figures for the panel.</summary>
    public CurrentRunState? CompletedRun { get; private set; }

    public string? m_testCharacter = "gardener";

    public bool ShowNoSelection => Options.Any(o => !o.Done);

    public static void Build(Scene scene)
    {
        var context = new SceneContext(scene);
        Tutorial.TutorialSceneSetup.AddToScene(scene, context.Content?.Get<SceneSettings>(SettingsName));
        var screen = scene.CreateObject("World Selection").AddComponent<WorldSelectScreen>();
        context.Set(screen);
        var db = context.Content;
        if (db == null) return;
        var state = SessionManager.GetGameState();
        UnlockSources.GrantStartingUnlocks(state, UnlockableConfig.Current);
        if (state.CurrentRun?.m_playerState == null && db.Get<CharacterData>(screen.m_testCharacter ?? "") is { } tester)
        {
            Log.Info("World selection opened without a run; starting a test run as " + tester.m_characterName);
            state.StartRun(tester);
        }
        for (int i = 0; i < OptionOrder.Length; i++)
        {
            var bounds = new ScreenRect(40 + (i % 2) * 330, 180 + (i / 2) * 150, 310, 130);
            screen.AddOption(db.Get<ConstellationConfig>(OptionOrder[i]), false, bounds);
        }
        screen.AddOption(db.Get<ConstellationConfig>(BossConstellation), true, new ScreenRect(120, 640, 480, 140));
        screen.Refresh(state);
    }

    private void AddOption(ConstellationConfig? config, bool boss, ScreenRect bounds)
    {
        if (config == null) return;
        var option = new WorldSelectOption { m_constellation = config, m_isBoss = boss, Button = new ButtonModel(bounds, config.m_title) };
        option.Button.Clicked += () => Select(option);
        Options.Add(option);
    }

    /// <summary>Which options are done in this run and which may be chosen.</summary>
    public void Refresh(GameState state)
    {
        var completed = state.CurrentRun?.m_constellationsCompleted ?? new List<ConstellationConfig>();
        foreach (var option in Options)
        {
            option.Done = option.m_constellation != null && completed.Contains(option.m_constellation);
            option.Selectable = option.CanSelectOption(state);
        }
        if (IsRunComplete())
        {
            RunCompletePanel = true;
            CompletedRun = state.CurrentRun;
            Log.Info("Run complete: the boss's constellation is done");
        }
    }

    public bool IsRunComplete() => Options.Any(o => o.m_isBoss && o.Done);

    /// <summary>The completed run is over: its tally follows, and then the main menu.</summary>
    public void HandleRunComplete()
    {
        // The full run's unlocks come once: a run whose score is in has had them.
        var run = SessionManager.GetRunState();
        if (run?.m_playerState?.GetCharacter() is { } character && !run.m_submittedScore)
            UnlockSources.CompleteFullRun(SessionManager.GetGameState(), character);
        RunFlow.OpenRunEnd(RunEndingReason.RunCompleted);
    }

    public void Select(WorldSelectOption option)
    {
        bool changed = Selected != option;
        Selected = option;
        if (changed) Tutorial.TutorialGate.DoTutorialClearingCheck(new Tutorial.MenuActionSet.AnyTap());
        // A locked constellation is explained the first time one is chosen; the boss has its own sentence.
        if (!option.m_isBoss && !option.Selectable) Tutorial.TutorialKeyedEventTrigger.TriggerTutorialEvent(LockedChosenEvent);
    }

    /// <summary>The chosen option can be gone to: selectable and not yet completed in this run.</summary>
    public bool CanGo => Selected is { Selectable: true, Done: false };

    public string TitleKey => Selected?.m_constellation?.m_title ?? NoSelectionKey;

    public string DescriptionKey
    {
        get
        {
            if (Selected == null) return "";
            if (Selected.Done) return DoneKey;
            if (CanGo) return Selected.m_constellation!.m_tagline;
            if (Selected.m_isBoss) return BossUnlockCriteria;
            return Selected.LockedDescription() is { Length: > 0 } sentence ? sentence : LockedKey;
        }
    }

    /// <summary>Says the boss is waiting once it can be reached, whatever is chosen.</summary>
    public bool BossWaiting => WorldSelectOption.CanAccessBoss(SessionManager.GetGameState()) && Options.Any(o => o.m_isBoss && !o.Done);

    /// <summary>The screen is laid out on its first frame; then the tutorial may look at it.</summary>
    protected override void Start()
    {
        if (!RunCompletePanel) Tutorial.TutorialGate.DoTutorialConditionsCheck();
    }

    protected override void Awake()
    {
        GoButton.Clicked += Go;
        FinishButton.Clicked += HandleRunComplete;
        BackButton.Clicked += Back;
    }

    protected override void Update()
    {
        if (RunCompletePanel)
        {
            FinishButton.Update();
            if (PointerInput.BackPressed) HandleRunComplete();
            return;
        }
        foreach (var option in Options) option.Button.Update();
        GoButton.Interactable = CanGo;
        GoButton.Update();
        BackButton.Update();
        if (PointerInput.BackPressed) Back();
    }

    public void Go()
    {
        if (!CanGo || Selected?.m_constellation is not { } config) return;
        var state = SessionManager.GetGameState();
        var run = state.CurrentRun!;
        Log.Info("Going to " + config.name);
        run.m_currentConstellation = null;
        run.m_nextConstellationType = config;
        SessionManager.SaveAndLoadScene(SceneNames.Starmap);
    }

    private static void Back() => SessionManager.SaveAndLoadScene(SceneNames.MainMenu);
}
