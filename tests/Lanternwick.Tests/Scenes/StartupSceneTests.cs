/*
 * Plays launches of the game from the start-up scene to the scene that follows, with control over
 * the two things that can hold a start back: the language picker and the cloud load. Launch loads
 * the translations, creates the games service's boot object if asked, and runs the first frame.
 * The tests then step frames and watch the flags of the start-up behaviour. Static login and cloud
 * state is reset before and after each test, and Restart stands between launches where the saved
 * count matters.
 */
using System.Numerics;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Platform;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence;
using Lanternwick.Game.Persistence.GamesService;
using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Run;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Run;

namespace Lanternwick.Tests.Scenes;

public sealed class StartupSceneTests : RunSceneTest
{
    /// <summary>
    /// Handed to each Launch in a test, so a language stored once is still chosen at the next
    /// launch.
    /// </summary>
    private readonly Preferences m_preferences = new();
    private readonly IGamesService m_previousService = PlatformLoginManager.Service;

    public StartupSceneTests()
    {
        PlatformLoginManager.ResetForTests();
        PlatformCloudSaveManager.ResetForTests();
    }

    public override void Dispose()
    {
        // The service is static and would otherwise pass on to the next test, which might then
        // meet one that never answers.
        PlatformLoginManager.Service = m_previousService;
        PlatformLoginManager.ResetForTests();
        PlatformCloudSaveManager.ResetForTests();
        base.Dispose();
    }

    /// <summary>A launch: the sheet with the stored language (if any), then the start-up scene's first frame.</summary>
    private InitialSceneBehaviour Launch(bool withGamesService = false)
    {
        string sheet = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "sheets", "translations.csv"));
        // The translations and the stored language are loaded before the scene, whose first frame
        // already decides whether to show the picker.
        TranslationManager.LoadFromText(sheet, new StoredLanguagePreference(m_preferences));
        // With the boot object made ahead of the scene, the start-up behaviour has a login manager
        // to wait for.
        if (withGamesService) GamesServiceSetup.CreateBootObject();
        SceneManager.LoadScene(GameStartup.CountStartAndRoute(null));
        Frames(1);
        return SceneManager.ActiveScene!.FindComponent<InitialSceneBehaviour>()!;
    }

    [Fact]
    public void The_first_launch_goes_to_the_intro_and_every_later_one_to_the_main_menu()
    {
        // A stored language keeps the picker closed, so nothing here waits for a tap.
        m_preferences.SetInt(TranslationManager.SELECTED_LANGUAGE_KEY, 1);
        var startup = Launch();
        Assert.False(startup.IsLanguagePanelVisible);
        Frames(2);
        Assert.Equal(SceneNames.Intro, SceneManager.ActiveScene!.Name);
        Assert.True(PlatformCloudSaveManager.s_continueCloudLoading);

        // Starts at 2 because the first launch was made above. Each pass restarts once to launch
        // and once more to read the count, so the value compared, 2 and then 3, comes from the
        // save and not from memory.
        for (int launch = 2; launch <= 3; launch++)
        {
            Restart();
            Launch();
            Frames(2);
            Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveScene!.Name);
            Assert.False(PlatformCloudSaveManager.s_continueCloudLoading);
            // The count was saved: a restart reads it back.
            Restart();
            Assert.Equal(launch, SessionManager.GetGameState().m_timesApplicationStarted);
        }
    }

    [Fact]
    public void With_no_language_chosen_it_waits_for_the_picker_to_close_even_after_the_cloud_load()
    {
        // There is no games service, so the cloud load counts as attempted on the first frame and
        // only the picker still holds the start back.
        var startup = Launch();
        Assert.True(startup.IsLanguagePanelVisible);
        Assert.True(startup.m_hasAttemptedCloudLoad);
        // The picker stores the language showing on its first frame, before any touch.
        Frames(1);
        // The fallback of -1 would mean nothing is stored, so 0 is a real choice. A stored
        // language therefore can't be the sign to go on; closing the picker is.
        Assert.Equal(0, m_preferences.GetInt(TranslationManager.SELECTED_LANGUAGE_KEY, -1));

        // Far longer than a normal start takes, with no touch: the scene must stay, and the start
        // must not be counted yet.
        Frames(120);
        Assert.Equal(SceneNames.Startup, SceneManager.ActiveScene!.Name);
        Assert.Equal(0, SessionManager.GetGameState().m_timesApplicationStarted);

        // The frames after the tap leave time for the panel to close and the intro to load.
        Tap(LanguagePickerScreen.ContinueBounds.Center);
        Frames(30);
        Assert.True(startup.IsLanguagePanelClosed);
        Assert.Equal(SceneNames.Intro, SceneManager.ActiveScene!.Name);
        Assert.Equal(1, SessionManager.GetGameState().m_timesApplicationStarted);
    }

    [Fact]
    public void A_cloud_load_that_never_answers_is_given_ten_seconds()
    {
        // The language is stored so that the wait for the cloud is the only one left.
        m_preferences.SetInt(TranslationManager.SELECTED_LANGUAGE_KEY, 0);
        PlatformLoginManager.Service = new SilentGamesService();
        var startup = Launch(withGamesService: true);
        Assert.NotNull(startup.m_loginManager);

        // The cast drops any part of a frame. At 60 frames a second, for instance, this is about
        // 9.9 seconds plus the frame run by Launch, and the ten frames below carry the wait just
        // past 10.
        Frames((int)(9.9f / GameTime.FixedFrameTime));
        Assert.False(startup.m_hasTriggeredLoad);
        Frames(10);
        Assert.True(startup.m_hasTriggeredLoad);
        // Still false, which shows that the time limit let the start go on and not an answer.
        Assert.False(startup.m_hasAttemptedCloudLoad);
        Frames(1);
        Assert.Equal(SceneNames.Intro, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void The_sign_in_flow_ending_lets_the_start_go_on_at_once()
    {
        m_preferences.SetInt(TranslationManager.SELECTED_LANGUAGE_KEY, 0);
        PlatformLoginManager.Service = new LocalGamesService(null);
        var startup = Launch(withGamesService: true);
        // Ends on the first frame where the load is triggered. The limit of 200 frames keeps a
        // sign-in that doesn't answer from hanging the test.
        for (int i = 0; i < 200 && !startup.m_hasTriggeredLoad; i++)
        {
            Frames(1);
            Thread.Sleep(1); // the sign-in answers on another thread
        }
        // True here, unlike after a timeout: the end of the sign-in flow released the start.
        Assert.True(startup.m_hasAttemptedCloudLoad);
        Assert.True(startup.m_timeGivenForCloudLoad < 5f);
    }

    /// <summary>A games service whose every answer is still on its way.</summary>
    private sealed class SilentGamesService : IGamesService
    {
        public string Description => "silent";
        public bool IsSignedIn => false;
        public bool SupportsCloudSave => true;
        public Task<SignInResult> SignInAsync(CancellationToken ct = default) => new TaskCompletionSource<SignInResult>().Task;
        public Task<ScoreOutcome> SubmitScoreAsync(LeaderboardType board, long score, int challengeDay, CancellationToken ct = default) => new TaskCompletionSource<ScoreOutcome>().Task;
        public Task<LeaderboardPage?> GetBoardPageAsync(LeaderboardType board, int challengeDay, int offset, int count, CancellationToken ct = default) => new TaskCompletionSource<LeaderboardPage?>().Task;
        public Task<bool> UnlockAchievementAsync(string achievementId, CancellationToken ct = default) => new TaskCompletionSource<bool>().Task;
        public Task<CloudUploadResult> UploadSaveAsync(byte[] data, TimeSpan playtime, CancellationToken ct = default) => new TaskCompletionSource<CloudUploadResult>().Task;
        public Task<CloudDownloadResult> DownloadSaveAsync(CancellationToken ct = default) => new TaskCompletionSource<CloudDownloadResult>().Task;
        public Task<bool> DeleteSaveAsync(CancellationToken ct = default) => new TaskCompletionSource<bool>().Task;
    }
}
