/*
 * Runs the start-up path of sign-in and then cloud load through the boot object, one engine frame
 * at a time. Each test calls Boot, which points the static login and cloud save managers at a
 * service, creates the boot object and steps frames until the done event arrives. Boot returns how
 * often the event came and whether it came on the calling thread, so a good start reads (1, true).
 * The managers and the engine loop are process-wide state, which is why the constructor resets
 * them first. What happened on the way is read from the captured log, the save host, the player
 * notice and the server's boards.
 */
using Lanternwick.Engine;
using Lanternwick.Engine.Scenes;
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence.GamesService;
using Lanternwick.Game.Persistence.Platform;

namespace Lanternwick.Server.Tests;

/// <summary>The boot object: sign in, then the cloud load, then one event on the main thread, whatever happened.</summary>
public sealed class BootTests : IDisposable
{
    public BootTests()
    {
        EngineLoop.Reset();
        PlatformLoginManager.ResetForTests();
        PlatformCloudSaveManager.ResetForTests();
    }

    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// The services and the save host are set before the boot object is created, and the handler is
    /// attached before the first frame, because an event raised earlier would not be counted.
    /// </summary>
    private static (int Raised, bool OnMainThread) Boot(IGamesService service)
    {
        PlatformLoginManager.Service = service;
        PlatformCloudSaveManager.CreateVariant = () => new ServerCloudSaveManager(service);
        // The local save holds one hour of play, so a cloud save with more, such as the two hours
        // uploaded below, replaces it.
        PlatformCloudSaveManager.Host = new TestSaveHost("local", TimeSpan.FromHours(1));
        var boot = GamesServiceSetup.CreateBootObject();
        int raised = 0;
        // Starts true and is only ever and-ed, so one call from another thread leaves it false for
        // good. It also stays true if the event never comes, so it means something only together
        // with the count.
        bool onMain = true;
        var main = Thread.CurrentThread;
        boot.GetComponent<PlatformLoginManager>()!.m_onLoginAndCloudLoadAttemptDone += () =>
        {
            raised++;
            onMain &= Thread.CurrentThread == main;
        };
        // When the ten seconds run out the count is still 0, and the test fails on the returned
        // pair instead of hanging.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (raised == 0 && DateTime.UtcNow < deadline)
        {
            EngineLoop.Frame(GameTime.FixedFrameTime, default);
            Thread.Sleep(2);
        }
        // The loop above stops at the first event; these further frames give a wrongly repeated
        // one the chance to be counted.
        for (int i = 0; i < 10; i++) EngineLoop.Frame(GameTime.FixedFrameTime, default);
        return (raised, onMain);
    }

    [Fact]
    public void A_failed_sign_in_still_ends_the_attempt_once()
    {
        // The test starts no server at this address, so the sign-in request fails, yet the event
        // must still come once.
        using var game = new GameSide(new Uri("http://127.0.0.1:9"));
        using var log = new LogCapture();
        Assert.Equal((1, true), Boot(game.Http));
        Assert.Contains("Initial login success = False", log.Info);
        Assert.Contains(log.Errors, e => e.StartsWith("Platform failed to authorize your login: ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_sign_in_loads_the_cloud_save_and_then_ends_the_attempt_once()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameSide(server.Address);
        Assert.Equal(CloudStatus.Ok, (await game.Http.UploadSaveAsync(TestSaveHost.Encode("cloud", TimeSpan.FromHours(2)), TimeSpan.FromHours(2))).Status);
        // A second service on the same data folder finds the account stored there, so it signs in
        // as the player who uploaded the save.
        using var fresh = new HttpGamesService(server.Address, game.DataDir);
        using var log = new LogCapture();

        Assert.Equal((1, true), Boot(fresh));
        Assert.Equal("cloud", ((TestSaveHost)PlatformCloudSaveManager.Host).CurrentLabel);
        var lines = log.Info.ToList();
        Assert.Contains("Platform Signed In", lines);
        // IndexOf gives -1 for a missing line, which would pass as earlier; the Contains check
        // before it rules that out.
        Assert.True(lines.IndexOf("Platform Signed In") < lines.IndexOf("Initial login success = True"));
        Assert.Contains("Cloud load complete!  Did anything = True", log.Info);
        Assert.Contains("Cloud load attempt didAnything = True", log.Info);
        // The account was kept, so the player has nothing to be told.
        Assert.Null(Lanternwick.Game.Presentation.PlayerNotice.Key);
    }

    [Fact]
    public async Task A_sign_in_the_data_folder_cannot_keep_tells_the_player_once_a_launch()
    {
        await using var server = await TestServer.StartAsync();
        using var game = new GameSide(server.Address);
        // Where the accounts file belongs stands a folder: the account cannot be written.
        Directory.CreateDirectory(Path.Combine(game.DataDir, GamesServiceAccounts.FileName));
        using var log = new LogCapture();

        Assert.Equal((1, true), Boot(game.Http));
        Assert.Contains("Initial login success = True", log.Info);
        Assert.Equal(PlatformLoginManager.AccountNotKeptNotice, Lanternwick.Game.Presentation.PlayerNotice.Key);

        // Signing in again in the same launch, through another service on the folder, says nothing more.
        Lanternwick.Game.Presentation.PlayerNotice.Clear();
        using var again = new HttpGamesService(server.Address, game.DataDir);
        PlatformLoginManager.Service = again;
        Assert.True(GameSide.Await<bool>(done => PlatformLoginManager.TryLogin(done)));
        Assert.Null(Lanternwick.Game.Presentation.PlayerNotice.Key);
    }

    [Fact]
    public async Task Scores_and_achievements_handed_in_before_the_boot_still_reach_the_server()
    {
        // The run's end scene starts before the boot object does: its submissions go out
        // while the boot's own sign-in is still on its way.
        await using var server = await TestServer.StartAsync();
        using var game = new GameSide(server.Address);
        using var log = new LogCapture();
        var outcomes = new List<ScoreOutcome>();
        // Null means no answer yet, which the wait below must tell apart from an answer of false.
        bool? achievement = null;
        PlatformLoginManager.Service = game.Http;
        PlatformLoginManager.AddScoreToLeaderboard(4321, LeaderboardType.AllTime, outcomes.Add);
        PlatformLoginManager.AddScoreToLeaderboard(765, LeaderboardType.DailyComet, outcomes.Add);
        PlatformLoginManager.SubmitAchievement(new AchievementObject { m_androidID = "early_bird" }, ok => achievement = ok);

        Assert.Equal((1, true), Boot(game.Http));
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        // The boot's event does not wait for the submissions, so frames go on until both scores
        // and the achievement have been answered.
        while ((outcomes.Count < 2 || achievement == null) && DateTime.UtcNow < deadline)
        {
            EngineLoop.Frame(GameTime.FixedFrameTime, default);
            Thread.Sleep(2);
        }

        Assert.Equal([ScoreOutcome.Recorded, ScoreOutcome.Recorded], outcomes.Order());
        Assert.True(achievement);
        Assert.Contains("Added score = True to leaderboard AllTime with value 4321", log.Info);
        Assert.Contains("Added score = True to leaderboard DailyComet with value 765", log.Info);
        // Another installation with its own data folder reads the boards, so the scores it sees
        // must have come from the server.
        using var other = new GameSide(server.Address);
        var allTime = await other.Http.GetBoardPageAsync(LeaderboardType.AllTime, 0, 0, 10);
        var daily = await other.Http.GetBoardPageAsync(LeaderboardType.DailyComet, Lanternwick.Game.Persistence.GamesService.ChallengeDay.Today(), 0, 10);
        Assert.Equal([4321L], allTime!.Entries.Select(e => e.Score));
        Assert.Equal([765L], daily!.Entries.Select(e => e.Score));
    }
}
