using Lanternwick.Game.Battle.Powers;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Battle;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Persistence.GamesService;
using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Run.StarMap;

namespace Lanternwick.Game.Run.Scoring;

/// <summary>
/// The daily comet on the main menu: hidden until a run has gone through four constellations,
/// then a button that opens today's challenge once a day (checked against the day last taken
/// and against today's board), and otherwise says how long until the next comet.
/// </summary>
public sealed class DailyCometManager : Component
{
    /// <summary>In the sky above the game's name, clear of the menu's column and its countdown with it.</summary>
    public static readonly ScreenRect ButtonBounds = new(30, 40, 220, 100);
    public static readonly ScreenRect PanelBounds = new(60, 240, 600, 820);
    public static readonly ScreenRect StartBounds = new(380, 920, 240, 100);
    public static readonly ScreenRect CloseBounds = new(100, 920, 240, 100);

    [Content.Authored]
    public CharacterData[] m_allCharacters = Array.Empty<CharacterData>();
    [Content.Authored(MaxCount = 128)]
    public CharacterAbility[] m_allPowers = Array.Empty<CharacterAbility>();
    [Content.Authored]
    public ConstellationConfig? m_dailyChallengeConstellation;
    [Content.Authored]
    public string m_countdown_hours_minutes_key = "UI/DAILY_COUNTDOWN";
    [Content.Authored]
    public string m_starmapScene = RunSceneNames.Starmap;

    /// <summary>Explains the wait when the comet is tapped while today's is taken; it is given the hours and minutes left.</summary>
    [Content.Authored]
    public Tutorial.TutorialStage? m_clickedOnAlreadyPlayedStage;

    public const string WaitEvent = "DAILY_COMET_WAIT";

    public bool Revealed { get; private set; }

    public bool Available { get; private set; }

    public bool PanelOpen { get; private set; }

    public ChallengeProperties? m_currentChallenge;

    public ButtonModel Button { get; } = new(ButtonBounds, "UI/DAILY_COMET");

    public ButtonModel StartButton { get; } = new(StartBounds, "UI/DAILY_START");

    public ButtonModel CloseButton { get; } = new(CloseBounds, "UI/CLOSE");

    /// <summary>Raised when today's comet may be open (before the board has answered).</summary>
    public event Action? m_onDailyCometAvailable;

    /// <summary>Raised when the button is tapped while today's comet is taken, with the hours and minutes to wait.</summary>
    public event Action<int, int>? m_onClickedWhenDailyCometAlreadyPlayed;

    public string CountdownText
    {
        get
        {
            var wait = DailyChallenge.GetTimeUntilNextDay();
            return TranslatedText.Format(m_countdown_hours_minutes_key, (int)wait.TotalHours, wait.Minutes);
        }
    }

    protected override void Awake()
    {
        Button.Clicked += ButtonTappedDisabledOrNot;
        StartButton.Clicked += StartChallenge;
        CloseButton.Clicked += () => PanelOpen = false;
    }

    protected override void Update()
    {
        if (PanelOpen)
        {
            // The day may turn while the panel is open; the challenge on offer follows it.
            if (m_currentChallenge != null && m_currentChallenge.m_epochDay != DailyChallenge.GetDaysFromEpoch()) SetupChallengeFromTime();
            StartButton.Update();
            CloseButton.Update();
            return;
        }
        if (Revealed) Button.Update();
    }

    /// <summary>Called as the main menu opens.</summary>
    public void Refresh(GameState state)
    {
        Revealed = DailyChallenge.IsRevealed(state);
        SetDailyCometButtonAvailable(false);
        if (!Revealed) return;
        if (!DailyChallenge.NotTakenToday(state, DailyChallenge.GetDaysFromEpoch())) return;
        m_onDailyCometAvailable?.Invoke();
        PlatformLoginManager.HasScoreOnScoreboard(LeaderboardType.DailyComet, LeaderboardTimeScope.Today, OnScoreboardQueryReturned);
    }

    public void OnScoreboardQueryReturned(bool isOnScoreboard)
    {
        Log.Info("Player has score on scoreboard = " + isOnScoreboard);
        SetDailyCometButtonAvailable(!isOnScoreboard);
    }

    public void SetDailyCometButtonAvailable(bool available) => Available = available;

    public void ButtonTappedDisabledOrNot()
    {
        if (!Available)
        {
            Log.Info("Tapped when disabled");
            var wait = DailyChallenge.GetTimeUntilNextDay();
            m_clickedOnAlreadyPlayedStage?.SetDynamicRuntimeData(new object[] { (int)wait.TotalHours, wait.Minutes });
            Tutorial.TutorialKeyedEventTrigger.TriggerTutorialEvent(WaitEvent);
            m_onClickedWhenDailyCometAlreadyPlayed?.Invoke((int)wait.TotalHours, wait.Minutes);
            return;
        }
        OpenPanel();
    }

    /// <summary>Shows today's challenge: the character, its powers and the comet's gift.</summary>
    public void OpenPanel()
    {
        SetupChallengeFromTime();
        PanelOpen = m_currentChallenge != null;
    }

    public void SetupChallengeFromTime() =>
        m_currentChallenge = DailyChallenge.SetupChallengeFromTime(DailyChallenge.GetDaysFromEpoch(), m_allCharacters, m_allPowers);

    public void StartChallenge()
    {
        if (m_currentChallenge == null) return;
        DailyChallenge.StartChallenge(SessionManager.GetGameState(), m_currentChallenge, m_dailyChallengeConstellation);
        PanelOpen = false;
        Available = false;
        SessionManager.SaveAndLoadScene(m_starmapScene);
    }
}
