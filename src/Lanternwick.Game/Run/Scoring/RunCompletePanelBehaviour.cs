/*
 * Runs the end-of-run screen from the moment a run stops until the player leaves it.
 * ShowRunEndPanel opens the panel, makes sure a run exists and starts _TallySequence, which waits
 * for any tutorial stage, works out and records the score, then counts the lines up one after
 * another. Both buttons stay locked until that sequence sets TallyComplete. Confirming resets the
 * run, saves and changes scene, while the scores button opens LocalHighScorePanel or, for a daily
 * challenge, the platform's board. The run's m_submittedScore flag is what stops a repeated tally
 * from recording the score again.
 */
using System.Collections;
using Lanternwick.Engine.Audio;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Sequences;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence.GamesService;
using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Presentation;

namespace Lanternwick.Game.Run.Scoring;

/// <summary>
/// The end of a run, won, lost or given up: the run is tallied line by line into its final
/// score, which is recorded once per run (the local high scores and the all-time board, or
/// the daily comet's board), then the player confirms and the run is dropped.
/// </summary>
public sealed class RunCompletePanelBehaviour : Component
{
    public static readonly ScreenRect PanelBounds = new(40, 140, 640, 1000);
    public static readonly ScreenRect ConfirmBounds = new(380, 1020, 260, 100);
    public static readonly ScreenRect ScoreboardBounds = new(80, 1020, 260, 100);
    /// <summary>
    /// The five tally lines at 96 each, starting from 400, end at 880, which leaves them clear of
    /// the buttons that begin at 1020.
    /// </summary>
    public const float LineTop = 400f;
    public const float LineHeight = 96f;

    /// <summary>
    /// Both RunScoring.FinalScore and the tally lines read these values, so the lines shown add up
    /// to the total.
    /// </summary>
    [Content.Authored]
    public ScoreSettings m_scoreSettings = new();
    /// <summary>
    /// Holds back the platform leaderboards only; a regular run still enters the local high scores
    /// and can still earn its achievement.
    /// </summary>
    [Content.Authored]
    public bool m_disableScoreSubmissions;
    [Content.Authored]
    public string m_victoryString = "UI/RUN_END_VICTORY";
    [Content.Authored]
    public string m_defeatString = "UI/RUN_END_DEFEAT";
    [Content.Authored]
    public string m_abortedRunString = "UI/RUN_END_ABORTED";
    [Content.Authored]
    public string m_postConfirmationScene = RunSceneNames.MainMenu;
    [Content.Authored]
    public string m_lineSound = "tally_line";
    [Content.Authored]
    public string m_tallyCompleteSound = "tally_total";
    [Content.Authored]
    public string m_resultMusic = "music_run_end";
    [Content.Authored]
    public CharacterData? m_testRunCharacter;
    /// <summary>
    /// Seconds each line takes to count up, so the five lines need about 3 seconds at 0.6.
    /// </summary>
    [Content.Authored(0.05, 5)]
    public float m_lineSeconds = 0.6f;

    /// <summary>One line of the tally: what it counts, the multiplier shown beside it, and the value as it counts up.</summary>
    public sealed class TallyLine
    {
        public TallyLine(string labelKey, int count, int multiplier, int value)
        {
            LabelKey = labelKey;
            Count = count;
            Multiplier = multiplier;
            Value = value;
        }

        public string LabelKey { get; }
        public int Count { get; }

        /// <summary>Points per counted thing; 0 for a line that is a sum.</summary>
        public int Multiplier { get; }

        public int Value { get; }
        /// <summary>
        /// Fraction of the value reached so far, from 0 to 1, written by _TallySequence on each
        /// frame.
        /// </summary>
        public float Shown { get; set; }
        public bool Started { get; set; }
        /// <summary>
        /// Rounds to a whole number for display: a Value of 1000 with Shown at 0.25 reads 250, and
        /// Shown at 1 gives the full amount.
        /// </summary>
        public int ShownValue => (int)MathF.Round(Shown * Value);
    }

    private readonly List<TallyLine> m_lines = new();

    public RunEndingReason Reason { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>
    /// Every reason other than completion or lost health falls through to the aborted text,
    /// including one added to the enum later.
    /// </summary>
    public string TitleKey => Reason switch
    {
        RunEndingReason.RunCompleted => m_victoryString,
        RunEndingReason.HealthDepleted => m_defeatString,
        _ => m_abortedRunString,
    };

    public bool IsChallenge => SessionManager.GetRunState()?.m_challengeProperties != null;

    public IReadOnlyList<TallyLine> Lines => m_lines;

    public int FinalScore { get; private set; }

    /// <summary>
    /// Gates both buttons and their handlers; it drops to false whenever the panel is shown and
    /// turns true only after the last line has finished.
    /// </summary>
    public bool TallyComplete { get; private set; }

    public ButtonModel ConfirmButton { get; } = new(ConfirmBounds, "UI/RUN_END_CONFIRM");

    public ButtonModel ScoreboardButton { get; } = new(ScoreboardBounds, "UI/RUN_END_SCORES");

    public LocalHighScorePanel HighScores { get; } = new();

    /// <summary>Raised when the tally has finished, with the reason and the score.</summary>
    public event Action<RunEndingReason, int>? TallyFinished;

    protected override void Awake()
    {
        ConfirmButton.Clicked += ConfirmationButtonPressed;
        ScoreboardButton.Clicked += ScoreboardButtonPressed;
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        // An open high score list takes all input, so a tap on it cannot also press the buttons
        // underneath.
        if (HighScores.IsOpen)
        {
            HighScores.Update();
            return;
        }
        ConfirmButton.Interactable = ScoreboardButton.Interactable = TallyComplete;
        ConfirmButton.Update();
        ScoreboardButton.Update();
    }

    /// <summary>
    /// Safe to call again while open: the buttons lock, the old sequence is stopped and the tally
    /// restarts, with the score recorded just the first time.
    /// </summary>
    public void ShowRunEndPanel(RunEndingReason endingReason)
    {
        Reason = endingReason;
        IsOpen = true;
        TallyComplete = false;
        Log.Info("Run ended: " + endingReason);
        if (!string.IsNullOrEmpty(m_resultMusic)) AudioSystem.PostEvent(m_resultMusic);
        var state = SessionManager.GetGameState();
        // _TallySequence dereferences the run and its player without null checks, so both must
        // exist before it starts.
        if (state.CurrentRun?.m_playerState == null)
        {
            Log.Error("No run state found when opening RunCompletePanel, so creating a test one");
            TestRun.Ensure(state, m_testRunCharacter, 12, 0);
        }
        // A tutorial stage about the run's end shows first; the tally waits until it is gone.
        Tutorial.TutorialGate.DoTutorialClearingCheck(new Tutorial.MenuActionSet.RunEndedPreTally(endingReason));
        // Shown again (a second trigger), the tally starts over rather than running twice.
        StopAllSequences();
        StartSequence(_TallySequence(), "run end tally");
    }

    /// <summary>
    /// Logs a warning when it refuses, so call it only where a submission is really about to be
    /// decided.
    /// </summary>
    public bool AllowLeaderboardSubmissions()
    {
        if (!m_disableScoreSubmissions) return true;
        Log.Warning("Scoreboard submissions are disabled!");
        return false;
    }

    /// <summary>Records the score once per run: locally and on the all-time board, or on today's comet board.</summary>
    public void SubmitScore(GameState state, CurrentRunState run, int score)
    {
        // The flag is part of the run and is saved below, so reopening the panel or resuming the
        // saved run does not add a second entry.
        if (run.m_submittedScore) return;
        if (run.m_challengeProperties != null)
        {
            // Decided before the query, because the answer arrives in a callback that may run
            // after this method has returned.
            bool allowed = AllowLeaderboardSubmissions();
            PlatformLoginManager.HasScoreOnScoreboard(LeaderboardType.DailyComet, LeaderboardTimeScope.Today, has =>
            {
                if (has) Log.Warning("We've already submitted a score today, so ignoring this submission");
                else if (allowed) PlatformLoginManager.AddScoreToLeaderboard(score, LeaderboardType.DailyComet);
            });
        }
        else
        {
            // The local entry is added whatever the submission setting says; only the platform
            // board depends on it.
            var entry = new ScoreEntry(run, score);
            state.AddScoreEntry(entry);
            Log.Info($"Score {score} is number {state.GetLocalScoreEntries().IndexOf(entry) + 1} of the local high scores");
            if (AllowLeaderboardSubmissions()) PlatformLoginManager.AddScoreToLeaderboard(score, LeaderboardType.AllTime);
            // The threshold is inclusive, so with the default of 60 a score of exactly 60
            // qualifies. A character without an achievement is skipped, and challenge runs never
            // reach this branch.
            if (score >= m_scoreSettings.m_highscoreAchievementThreshold &&
                run.m_playerState?.GetCharacter()?.m_achievementForHighscore is { } achievement)
                PlatformLoginManager.SubmitAchievement(achievement);
        }
        // Set without waiting for the challenge board's answer, then saved at once so that the
        // mark lasts beyond this session.
        run.m_submittedScore = true;
        SessionManager.SaveGame();
    }

    private IEnumerator _TallySequence()
    {
        // With no tutorial manager there is nothing to wait for, and the wait also ends if the
        // manager goes away while a stage is showing.
        if (Tutorial.TutorialManager.instance?.IsShowingStage() == true)
            yield return Wait.Until(() => Tutorial.TutorialManager.instance?.IsShowingStage() != true);
        var state = SessionManager.GetGameState();
        var run = state.CurrentRun!;
        var player = run.m_playerState!;
        var s = m_scoreSettings;
        FinalScore = RunScoring.FinalScore(run, s);
        // Recorded before the first line counts up, so leaving during the animation does not lose
        // the score.
        SubmitScore(state, run, FinalScore);

        m_lines.Clear();
        // Flowers saved are those collected plus the health left: 3 collected with 12 health gives
        // 15, worth 3000 points at the default 200 each.
        int flowers = RunScoring.FlowersSaved(player);
        // The multiplier is 0 here and on the final line because neither value is a count times a
        // rate. With the default rates, 1000 points, 5 stars, 15 flowers and 12 nodes give 1000 +
        // 1000 + 3000 + 1200 = 6200.
        m_lines.Add(new TallyLine("UI/TALLY_POINTS", run.m_totalPoints, 0, run.m_totalPoints));
        m_lines.Add(new TallyLine("UI/TALLY_STARS", player.GetTotalStarsCollected(), s.m_pointsPerStarCoin, player.GetTotalStarsCollected() * s.m_pointsPerStarCoin));
        m_lines.Add(new TallyLine("UI/TALLY_FLOWERS", flowers, s.m_pointsPerFlower, flowers * s.m_pointsPerFlower));
        m_lines.Add(new TallyLine("UI/TALLY_JOURNEY", run.m_nodesVisited, s.m_pointsPerNodeCompleted, run.m_nodesVisited * s.m_pointsPerNodeCompleted));
        m_lines.Add(new TallyLine("UI/TALLY_FINAL", FinalScore, 0, FinalScore));
        foreach (var line in m_lines)
        {
            line.Started = true;
            if (!string.IsNullOrEmpty(m_lineSound)) AudioSystem.PostEvent(m_lineSound);
            // Each pass lasts one frame. At 0.6 seconds a line, 0.3 seconds in gives a Shown of
            // 0.5.
            for (float t = 0; t < m_lineSeconds; t += GameTime.DeltaTime)
            {
                line.Shown = Math.Clamp(t / m_lineSeconds, 0f, 1f);
                yield return null;
            }
            // The loop stops once the time is used up, usually without having shown exactly 1, so
            // the full value is set here.
            line.Shown = 1f;
        }
        if (!string.IsNullOrEmpty(m_tallyCompleteSound)) AudioSystem.PostEvent(m_tallyCompleteSound);
        // Set before the event and the tutorial check, so whatever responds to them finds the
        // tally already finished.
        TallyComplete = true;
        TallyFinished?.Invoke(Reason, FinalScore);
        Tutorial.TutorialGate.DoTutorialClearingCheck(new Tutorial.MenuActionSet.ScoreScreenTallyComplete(Reason, FinalScore, ModeOf(run)));
    }

    /// <summary>The daily comet when the run has its properties, the tutorial on the tutorial's map, else a regular run.</summary>
    public static RunMode ModeOf(CurrentRunState run) =>
        run.m_challengeProperties != null ? RunMode.DailyChallenge
        : run.m_currentConstellation?.m_constellationType?.m_isTutorial == true ? RunMode.Tutorial
        : RunMode.Regular;

    public void ConfirmationButtonPressed()
    {
        if (!TallyComplete) return;
        // The reset has to come before the save, or the written record would still hold the
        // finished run.
        SessionManager.GetGameState().ResetRun();
        // Falls back to the title scene when the authored name is not registered, so the player is
        // not stranded here.
        string scene = SceneManager.IsRegistered(m_postConfirmationScene) ? m_postConfirmationScene : "Title";
        SessionManager.SaveAndLoadScene(scene);
    }

    public void ScoreboardButtonPressed()
    {
        if (!TallyComplete) return;
        // A challenge is ranked on today's platform board, which needs a login first; a regular
        // run opens the local list with its own score marked.
        if (IsChallenge)
        {
            PlatformLoginManager.TryLogin(success =>
            {
                if (success) PlatformLoginManager.ShowLeaderboardUI(LeaderboardType.DailyComet, LeaderboardTimeScope.Today);
                else Log.Error("Platform login failed");
            });
            return;
        }
        HighScores.Open(SessionManager.GetGameState(), FinalScore);
    }
}

/// <summary>The best local scores: position, character and score, the current run's line marked.</summary>
public sealed class LocalHighScorePanel
{
    /// <summary>
    /// Ten rows of 66 starting from 300 end at 960, above the buttons at 1010; a larger number
    /// needs the layout changed too.
    /// </summary>
    public const int ScoreboardDisplaySize = 10;
    public static readonly ScreenRect PanelBounds = new(60, 160, 600, 980);
    public static readonly ScreenRect CloseBounds = new(80, 1010, 260, 100);
    public static readonly ScreenRect GlobalBounds = new(380, 1010, 260, 100);
    public const float RowTop = 300f;
    public const float RowHeight = 66f;

    public bool IsOpen { get; private set; }

    public IReadOnlyList<ScoreEntry> Entries { get; private set; } = Array.Empty<ScoreEntry>();

    /// <summary>The score to mark, the run just tallied.</summary>
    public int? Highlight { get; private set; }

    public ButtonModel CloseButton { get; } = new(CloseBounds, "UI/CLOSE");

    /// <summary>Everyone's boards on the games service, beside this machine's own scores.</summary>
    public ButtonModel GlobalButton { get; } = new(GlobalBounds, "UI/GLOBAL_SCORES");

    public LocalHighScorePanel()
    {
        CloseButton.Clicked += () => IsOpen = false;
        GlobalButton.Clicked += ShowGlobalScores;
    }

    public static void ShowGlobalScores() => PlatformLoginManager.TryLogin(success =>
    {
        if (success) PlatformLoginManager.ShowLeaderboardsUI();
        else Log.Error("Platform login failed");
    });

    public void Open(GameState state, int? highlight)
    {
        // Copies the first ten entries in the order the record keeps them, so scores added later
        // appear only after Open is called again.
        Entries = state.GetLocalScoreEntries().Take(ScoreboardDisplaySize).ToList();
        Highlight = highlight;
        IsOpen = true;
    }

    public void Update()
    {
        CloseButton.Update();
        GlobalButton.Update();
    }
}
