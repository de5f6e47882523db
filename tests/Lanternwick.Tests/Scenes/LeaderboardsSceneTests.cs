/*
 * Runs the leaderboards scene against a local games service filled with known scores, and works it
 * by taps on its on-screen bounds. The service is static, so the constructor installs the test's
 * own and Dispose puts the earlier one back. Answers arrive over later frames, so opening the
 * board, turning a page or changing tab is followed by FramesUntilLoaded before any row is read.
 */
using System.Numerics;
using Lanternwick.Engine;
using Lanternwick.Engine.Input;
using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence.GamesService;
using Lanternwick.Game.Persistence.Platform;
using Lanternwick.Game.Presentation;
using Lanternwick.Game.Scenes;
using Lanternwick.Tests.Fixtures;

namespace Lanternwick.Tests.Scenes;

public sealed class LeaderboardsSceneTests : PackagedSceneTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the service that was in
    /// place before the test's own replaces it.
    /// </summary>
    private readonly IGamesService m_previous = PlatformLoginManager.Service;

    public LeaderboardsSceneTests()
    {
        PlatformLoginManager.ResetForTests();
        PlatformCloudSaveManager.ResetForTests();
        var local = new LocalGamesService(null);
        // The scores are 100, 200 and so on up to 1500: fifteen rows, which fill one page of 11
        // and leave 4 for the second. Waiting on each submission has them stored before the scene
        // can ask.
        for (int i = 1; i <= 15; i++) local.SubmitScoreAsync(LeaderboardType.AllTime, i * 100, 0).Wait();
        local.SubmitScoreAsync(LeaderboardType.DailyComet, 777, ChallengeDay.Today()).Wait();
        PlatformLoginManager.Service = local;
        GamesServiceSetup.CreateBootObject();
    }

    public override void Dispose()
    {
        PlatformLoginManager.Service = m_previous;
        PlatformLoginManager.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Looked up on every use, so a test doesn't keep hold of a component from a scene it has left.
    /// </summary>
    private static LeaderboardsScene Screen => SceneManager.ActiveScene!.FindComponent<LeaderboardsScene>()!;

    /// <summary>Frames until the page has arrived (answers come back through the main thread's queue).</summary>
    private static void FramesUntilLoaded()
    {
        // The pattern is also unmet while there is no such scene yet, so the loop waits for the
        // scene as well as the page. The short sleep lets work on other threads finish, and 500
        // rounds is the limit.
        for (int i = 0; i < 500 && (SceneManager.ActiveScene?.FindComponent<LeaderboardsScene>() is not { Loading: false }); i++)
        {
            EngineLoop.Frame(GameTime.FixedFrameTime, default);
            Thread.Sleep(1);
        }
        Assert.False(Screen.Loading);
    }

    private static void Tap(ScreenRect bounds)
    {
        // The pointer arrives, is down for two frames and lifts at the same point, so the scene
        // sees both the press and the release.
        var at = bounds.Center;
        EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(at, false));
        EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(at, true));
        EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(at, true));
        EngineLoop.Frame(GameTime.FixedFrameTime, new InputFrame(at, false));
    }

    [Fact]
    public void Pages_through_the_all_time_board_and_switches_to_todays_daily_comet()
    {
        using var log = new CaptureLogSink();
        PlatformLoginManager.ShowLeaderboardUI(LeaderboardType.AllTime, LeaderboardTimeScope.AllTime);
        FramesUntilLoaded();
        Assert.Equal(LeaderboardsScene.PageSize, Screen.Rows.Count);
        // The highest score comes first, so 15 * 100 is shown as "1,500" at rank 1.
        Assert.Equal(("1", "1,500", true), (Screen.Rows[0].Rank, Screen.Rows[0].Score, Screen.Rows[0].IsLocalPlayer));
        Assert.Equal("1-11 / 15", Screen.PageText);
        Assert.False(Screen.PreviousButton.Interactable);

        Tap(LeaderboardsScene.NextBounds);
        FramesUntilLoaded();
        // The second page starts after the first 11 rows. The player's best is rank 1 and not
        // among these, so it appears on the separate line.
        Assert.Equal(["12", "13", "14", "15"], Screen.Rows.Select(r => r.Rank));
        Assert.Equal("1", Screen.OwnLineElsewhere?.Rank);
        Assert.False(Screen.NextButton.Interactable);

        Tap(LeaderboardsScene.DailyTabBounds);
        FramesUntilLoaded();
        Assert.Equal([("1", "777")], Screen.Rows.Select(r => (r.Rank, r.Score)));
        Assert.Null(Screen.NoteKey);

        // Back goes where the board was opened from (the main menu by default; here the settings, which keep no save).
        string returnTo = LeaderboardsScene.ReturnScene;
        LeaderboardsScene.ReturnScene = SceneNames.Settings;
        try
        {
            Tap(LeaderboardsScene.BackBounds);
            EngineLoop.Frame(GameTime.FixedFrameTime, default);
        }
        finally
        {
            LeaderboardsScene.ReturnScene = returnTo;
        }
        Assert.Equal(SceneNames.Settings, SceneManager.ActiveScene!.Name);
        Assert.Contains("UIStatus = Valid", log.Messages(LogLevel.Information));
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
