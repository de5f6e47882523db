/*
 * Covers how calls from other threads reach the main thread, and how scores, achievements and
 * accounts are kept in a data folder. The dispatcher tests use real threads and call ProcessQueue
 * themselves, so the moment at which queued work runs is fixed. The service tests each get a
 * folder of their own and show that something was stored by building a second object on the same
 * folder, as a restart would. Calls through the static PlatformLoginManager answer by callback,
 * and GameSide.Await pumps its dispatcher until the answer is there.
 */
using Lanternwick.Engine.Timing;
using Lanternwick.Game.Persistence.GamesService;
using Lanternwick.Game.Persistence.Platform;
using GameDay = Lanternwick.Game.Persistence.GamesService.ChallengeDay;

namespace Lanternwick.Server.Tests;

/// <summary>
/// A dispatcher belongs to the thread that created it: calls from that thread run at once, and
/// calls from others wait for ProcessQueue.
/// </summary>
public sealed class DeferredSynchronizeInvokeTests
{
    [Fact]
    public void Calls_from_other_threads_wait_for_the_main_threads_queue_in_order()
    {
        var dispatcher = new DeferredSynchronizeInvoke();
        var ran = new List<string>();
        var main = Thread.CurrentThread;
        dispatcher.BeginInvoke(() => ran.Add("main, at once"));

        int answer = 0;
        // Invoke holds its caller until the owning thread has run the call, so it needs a thread
        // of its own here. It hands 21 to the function, which runs on the main thread, and 42
        // comes back.
        var blocked = new Thread(() => answer = (int)dispatcher.Invoke(new Func<int, int>(x =>
        {
            ran.Add("blocking " + (Thread.CurrentThread == main));
            return x * 2;
        }), [21])!);
        blocked.Start();
        while (dispatcher.PendingCount < 1) Thread.Sleep(1);
        // Starts after the blocking call is seen in the queue, which fixes the expected order.
        // That Join returns at all shows BeginInvoke does not wait for the queue to be run.
        var queuer = new Thread(() => dispatcher.BeginInvoke(() => ran.Add("queued")));
        queuer.Start();
        queuer.Join();
        Assert.True(blocked.IsAlive);

        dispatcher.ProcessQueue();
        // The thread stores the answer after Invoke returns, so it must have ended before the
        // answer is read.
        Assert.True(blocked.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal(42, answer);
        Assert.Equal(["main, at once", "blocking True", "queued"], ran);
        Assert.Equal(0, dispatcher.PendingCount);
    }

    [Fact]
    public void A_dispatcher_taken_over_by_the_main_thread_hands_on_what_waits_and_what_comes_later()
    {
        DeferredSynchronizeInvoke early = null!;
        // The owning thread ends straight away, so it can never run this queue itself; without a
        // takeover the waiting calls would be stuck.
        var maker = new Thread(() => early = new DeferredSynchronizeInvoke());
        maker.Start();
        maker.Join();
        var ran = new List<string>();
        early.BeginInvoke(() => ran.Add("before"));

        // A thread that does not own the dispatcher gets a new one, while the owner gets the same
        // one back. From here on the early dispatcher passes its calls to the new one, so a call
        // from this thread runs at once and overtakes both waiting ones.
        var main = early.ForCurrentThread();
        Assert.NotSame(early, main);
        Assert.Same(main, main.ForCurrentThread());
        var late = new Thread(() => early.BeginInvoke(() => ran.Add("after")));
        late.Start();
        late.Join();
        early.BeginInvoke(() => ran.Add("on main, at once"));

        Assert.Equal(["on main, at once"], ran);
        main.ProcessQueue();
        Assert.Equal(["on main, at once", "before", "after"], ran);
    }
}

public sealed class LocalGamesServiceTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "lw-local-service-" + Guid.NewGuid().ToString("N"));

    public LocalGamesServiceTests()
    {
        Directory.CreateDirectory(m_folder);
        PlatformLoginManager.ResetForTests();
        _ = PlatformLoginManager.Dispatcher;
    }

    public void Dispose()
    {
        // The clock is static, so a time set by one test would otherwise carry over into the next.
        WallClock.Set(null);
        Directory.Delete(m_folder, recursive: true);
    }

    [Fact]
    public async Task The_daily_board_refuses_a_second_score_for_the_day_even_after_a_restart()
    {
        var service = new LocalGamesService(m_folder);
        Assert.Equal(ScoreOutcome.Recorded, await service.SubmitScoreAsync(LeaderboardType.DailyComet, 500, 20000));
        // A new object on the same folder stands for a restart. It refuses 900 for day 20000
        // although that beats the stored 500, and takes the same score for day 20001.
        var restarted = new LocalGamesService(m_folder);
        Assert.Equal(ScoreOutcome.AlreadySubmittedToday, await restarted.SubmitScoreAsync(LeaderboardType.DailyComet, 900, 20000));
        Assert.Equal(ScoreOutcome.Recorded, await restarted.SubmitScoreAsync(LeaderboardType.DailyComet, 900, 20001));

        // Handed in as 30, 80, 50 and read back as 80, 50, 30: the board sorts from the highest,
        // and the local player's entry is the best score.
        foreach (long score in new long[] { 30, 80, 50 }) await restarted.SubmitScoreAsync(LeaderboardType.AllTime, score, 0);
        var page = await new LocalGamesService(m_folder).GetBoardPageAsync(LeaderboardType.AllTime, 0, 0, 10);
        Assert.Equal([80L, 50, 30], page!.Entries.Select(e => e.Score));
        Assert.Equal(80, page.LocalPlayer!.Score);
    }

    /// <summary>
    /// Each row gives a scores file and the number of all-time scores that survive it. In the
    /// first, the null entry is dropped and the 7 stays, which makes 1.
    /// </summary>
    [Theory]
    [InlineData("{\"AllTime\":[null,{\"Value\":7,\"Date\":\"2026-01-01T00:00:00Z\"}]}", 1)]
    [InlineData("{\"AllTime\":null,\"Daily\":null,\"Achievements\":null}", 0)]
    [InlineData("{\"Daily\":{\"20000\":null}}", 0)]
    [InlineData("null", 0)]
    public async Task A_scores_file_with_nulls_where_lists_or_scores_belong_reads_as_what_is_left(string json, int allTime)
    {
        File.WriteAllText(Path.Combine(m_folder, LocalGamesService.FileName), json);
        var service = new LocalGamesService(m_folder);

        Assert.Equal(allTime, (await service.GetBoardPageAsync(LeaderboardType.AllTime, 0, 0, 10))!.Entries.Count);
        Assert.Empty((await service.GetBoardPageAsync(LeaderboardType.DailyComet, 20000, 0, 10))!.Entries);
        Assert.Empty(service.UnlockedAchievements());
        // A null stored for day 20000 must not count as that day's score, so a first submission is
        // still taken.
        Assert.Equal(ScoreOutcome.Recorded, await service.SubmitScoreAsync(LeaderboardType.DailyComet, 5, 20000));
    }

    [Theory]
    [InlineData("[{\"Server\":\"http://a\",\"PlayerId\":\"p1\",\"Secret\":\"s1\"}", true)] // cut short
    [InlineData("[null,{\"Server\":null},{\"Server\":\"http://a\",\"PlayerId\":\"p1\",\"Secret\":\"s1\"}]", false)]
    public void A_damaged_accounts_file_is_kept_before_a_new_account_is_written(string json, bool unreadable)
    {
        string path = Path.Combine(m_folder, GamesServiceAccounts.FileName);
        File.WriteAllText(path, json);

        var made = new GamesServiceAccounts(m_folder).ForServer("http://b");

        Assert.Equal("http://b", made.Server);
        Assert.Equal(unreadable, File.Exists(path + ".damaged"));
        if (unreadable) Assert.Equal(json, File.ReadAllText(path + ".damaged"));
        else Assert.Equal("s1", new GamesServiceAccounts(m_folder).ForServer("http://a").Secret);
    }

    [Fact]
    public void An_accounts_file_that_cannot_be_replaced_leaves_no_copy_of_the_secrets_beside_it()
    {
        string path = Path.Combine(m_folder, GamesServiceAccounts.FileName);
        // A folder with the file's name makes every write of the accounts file fail.
        Directory.CreateDirectory(path);

        var made = new GamesServiceAccounts(m_folder).ForServer("http://b");

        Assert.NotEmpty(made.Secret);
        // Lists whatever in the folder begins with the accounts file's path, so a leftover
        // temporary or backup file holding the secret would show up here.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(m_folder).Where(e => e.StartsWith(path, StringComparison.Ordinal)));
    }

    [Fact]
    public void An_account_the_file_cannot_take_stays_the_launchs_own_and_is_written_once_the_file_can_be()
    {
        string path = Path.Combine(m_folder, GamesServiceAccounts.FileName);
        Directory.CreateDirectory(path);
        using var log = new LogCapture();
        // The same object is used up to the last check, because an account that could not be
        // written lives only in its memory.
        var accounts = new GamesServiceAccounts(m_folder);

        var made = accounts.ForServer("http://b");
        Assert.True(accounts.HasUnsavedAccount);
        // A sign-in renewed later in the launch is the same player, not yet another new one.
        Assert.Equal(made.Secret, accounts.ForServer("http://b").Secret);
        made.PlayerId = "p9";
        // Remember tries to write again, but the folder is still in the way, so the account stays
        // unsaved.
        accounts.Remember(made);
        Assert.True(accounts.HasUnsavedAccount);
        Assert.DoesNotContain(log.All, line => line.Contains(made.Secret, StringComparison.Ordinal));

        // With the way free the same call succeeds, and a new object reads back both the secret
        // and the player id set in between.
        Directory.Delete(path);
        accounts.Remember(made);
        Assert.False(accounts.HasUnsavedAccount);
        var kept = new GamesServiceAccounts(m_folder).ForServer("http://b");
        Assert.Equal((made.Secret, "p9"), (kept.Secret, kept.PlayerId));
    }

    [Fact]
    public void A_score_from_before_the_challenge_day_began_does_not_count_as_today()
    {
        PlatformLoginManager.Service = new LocalGamesService(m_folder);
        var dayStart = GameDay.StartOf(20000);
        // Five minutes before day 20000 starts it is still day 19999. That score is on the
        // all-time board but outside Today, and the one made five minutes after the start is
        // inside.
        WallClock.Set(() => (dayStart - TimeSpan.FromMinutes(5)).UtcDateTime);
        GameSide.Await<ScoreOutcome>(done => PlatformLoginManager.AddScoreToLeaderboard(100, LeaderboardType.AllTime, done));

        WallClock.Set(() => (dayStart + TimeSpan.FromMinutes(5)).UtcDateTime);
        Assert.False(GameSide.Await<bool>(done => PlatformLoginManager.HasScoreOnScoreboard(LeaderboardType.AllTime, LeaderboardTimeScope.Today, done)));
        GameSide.Await<ScoreOutcome>(done => PlatformLoginManager.AddScoreToLeaderboard(200, LeaderboardType.AllTime, done));
        Assert.True(GameSide.Await<bool>(done => PlatformLoginManager.HasScoreOnScoreboard(LeaderboardType.AllTime, LeaderboardTimeScope.Today, done)));
    }

    [Fact]
    public void The_server_given_at_launch_is_remembered_until_local_is_asked_for()
    {
        // The preferences are the only thing carried from one Configure call to the next, each
        // call being one launch. Null means no server was given: it yields the local service at
        // first, the remembered server after an address was given, and the local one again after
        // LocalOnly.
        var preferences = new Lanternwick.Engine.Platform.Preferences();
        Assert.IsType<LocalGamesService>(GamesServiceSetup.Configure(m_folder, null, preferences));
        var remote = Assert.IsType<FallbackGamesService>(GamesServiceSetup.Configure(m_folder, "http://127.0.0.1:5180", preferences));
        Assert.Equal("http://127.0.0.1:5180", remote.Server.Description);
        Assert.IsType<FallbackGamesService>(GamesServiceSetup.Configure(m_folder, null, preferences));
        Assert.IsType<LocalGamesService>(GamesServiceSetup.Configure(m_folder, GamesServiceSetup.LocalOnly, preferences));
        Assert.IsType<LocalGamesService>(GamesServiceSetup.Configure(m_folder, null, preferences));
        var made = GamesServiceSetup.Configure(m_folder, null, preferences);
        Assert.Same(made, PlatformLoginManager.Service);

        // An address edited by hand into the preferences that cannot be used is said, not passed over.
        preferences.SetString(GamesServiceSetup.ServerPreference, "javascript:alert(1)");
        using var log = new LogCapture();
        Assert.IsType<LocalGamesService>(GamesServiceSetup.Configure(m_folder, null, preferences));
        Assert.Contains(log.All, m => m.Contains("javascript:alert(1)") && m.Contains("the local scores are used"));
    }

    /// <summary>
    /// A null id stands for a missing achievement object, an empty one for an object without an
    /// Android id. The iOS id is filled in and still does not make it valid.
    /// </summary>
    [Theory]
    [InlineData(null, "Null achievement object, so ignoring")]
    [InlineData("", "Achievement Gardener has an invalid ID, so ignoring")]
    public void Achievements_without_an_id_are_ignored_with_one_error(string? id, string error)
    {
        PlatformLoginManager.Service = new LocalGamesService(m_folder);
        using var log = new LogCapture();
        var achievement = id == null ? null : new AchievementObject { name = "Gardener", m_androidID = id, m_iOSID = "ios_only" };
        Assert.False(GameSide.Await<bool>(done => PlatformLoginManager.SubmitAchievement(achievement, done)));
        Assert.Equal([error], log.Errors);
    }

    [Fact]
    public void Leaderboard_ids_and_time_spans()
    {
        Assert.Equal("AllTime", PlatformLoginManager.GetLeaderboardID(LeaderboardType.AllTime));
        Assert.Equal("DailyComet", PlatformLoginManager.GetLeaderboardID(LeaderboardType.DailyComet));
        // A value outside the enum gives a fixed text and does not throw.
        Assert.Equal("UNKNOWN!", PlatformLoginManager.GetLeaderboardID((LeaderboardType)7));
        Assert.Equal([1, 2, 3], new[] { LeaderboardTimeScope.Today, LeaderboardTimeScope.Week, LeaderboardTimeScope.AllTime }.Select(PlatformLoginManager.ToServiceTimeSpan));
        Assert.Equal(20000, GameDay.FromTime(GameDay.StartOf(20000)));
        // A day includes its own starting moment; one second earlier belongs to the day before.
        Assert.Equal(19999, GameDay.FromTime(GameDay.StartOf(20000) - TimeSpan.FromSeconds(1)));
    }
}
