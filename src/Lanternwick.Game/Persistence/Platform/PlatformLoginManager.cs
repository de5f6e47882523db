using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Persistence.GamesService;

namespace Lanternwick.Game.Persistence.Platform;

/// <summary>
/// Sign-in, leaderboards and achievements on the configured games service. The operations
/// are static and never wait: each answer comes back through a callback on the main thread.
/// The component boots the service once per process (sign in, then the cloud load) and runs
/// the dispatcher's queue every frame.
/// </summary>
public sealed partial class PlatformLoginManager : Component
{
    public const string UnknownLeaderboardId = "UNKNOWN!";

    private static bool s_initialised;
    private static DeferredSynchronizeInvoke? s_syncInvoke;
    private static bool s_toldAccountNotKept;

    /// <summary>What the player is told when the games service's sign-in cannot be kept in the data folder.</summary>
    public const string AccountNotKeptNotice = "UI/NOTICE/ACCOUNT_NOT_KEPT";

    /// <summary>The service the game talks to; the local one until a server is configured.</summary>
    public static IGamesService Service { get; set; } = new LocalGamesService(null);

    /// <summary>The configured identifiers of the two boards.</summary>
    public static string AllTimeLeaderboardId { get; set; } = "AllTime";

    public static string DailyCometLeaderboardId { get; set; } = "DailyComet";

    /// <summary>The in-game leaderboard screen, when the game has registered one.</summary>
    public static string LeaderboardSceneName { get; set; } = Scenes.SceneNames.Leaderboards;

    /// <summary>Raised on the main thread once sign-in and the cloud load attempt are over, whatever their outcome.</summary>
#pragma warning disable IDE1006 // the start-up scene listens to it by this name
    public event Action? m_onLoginAndCloudLoadAttemptDone;
#pragma warning restore IDE1006

    public static bool IsInitialised => s_initialised;

    /// <summary>Whether this manager's sign-in and cloud load attempt are over, for a listener that came after the event.</summary>
    public bool HasFinishedAttempt { get; private set; }

    public static DeferredSynchronizeInvoke Dispatcher => s_syncInvoke ??= new DeferredSynchronizeInvoke();

    /// <summary>Forgets the boot and the dispatcher (between tests).</summary>
    public static void ResetForTests()
    {
        s_initialised = false;
        s_syncInvoke = null;
        s_toldAccountNotKept = false;
    }

    protected override void Start()
    {
        if (s_initialised) return;
        s_initialised = true;
        s_syncInvoke = s_syncInvoke?.ForCurrentThread() ?? new DeferredSynchronizeInvoke();
        Log.Info("Games service: " + Service.Description);
        TryLogin(success =>
        {
            Log.Info("Initial login success = " + success);
            if (!success)
            {
                RaiseAttemptDone();
                return;
            }
            PlatformCloudSaveManager.PostAuthenticateInit();
            PlatformCloudSaveManager.StartLoadFromCloud(didAnything => Dispatcher.Invoke(() =>
            {
                Log.Info("Cloud load attempt didAnything = " + didAnything);
                RaiseAttemptDone();
            }));
        });
    }

    protected override void Update() => s_syncInvoke?.ProcessQueue();

    private void RaiseAttemptDone()
    {
        HasFinishedAttempt = true;
        m_onLoginAndCloudLoadAttemptDone?.Invoke();
    }

    public static void TryLogin(Action<bool> callback)
    {
        if (Service.IsSignedIn)
        {
            callback(true);
            return;
        }
        OnMainThread(Service.SignInAsync(), SignInResult.Failed("the sign-in failed"), result =>
        {
            NoticeIfAccountNotKept(result);
            if (result.Success) Log.Info("Platform Signed In");
            else Log.Error("Platform failed to authorize your login: " + result.Error);
            callback(result.Success);
        });
    }

    /// <summary>
    /// Only the log knew that every launch signs in afresh when the account cannot be written;
    /// the player is told once a launch, since their scores and cloud save go to a new player.
    /// </summary>
    private static void NoticeIfAccountNotKept(SignInResult result)
    {
        if (!result.AccountNotKept || s_toldAccountNotKept) return;
        s_toldAccountNotKept = true;
        Log.Warning("The games service account could not be written to the data folder; the next launch signs in as a new player");
        Presentation.PlayerNotice.Raise(AccountNotKeptNotice);
    }

    public static string GetLeaderboardID(LeaderboardType type) => type switch
    {
        LeaderboardType.AllTime => AllTimeLeaderboardId,
        LeaderboardType.DailyComet => DailyCometLeaderboardId,
        _ => UnknownLeaderboardId,
    };

    /// <summary>Submits a score (the daily board for today's challenge day); the callback, if any, hears the outcome.</summary>
    public static void AddScoreToLeaderboard(long score, LeaderboardType type, Action<ScoreOutcome>? callback = null)
    {
        int day = ChallengeDay.Today();
        OnMainThread(Service.SignInAsync(), SignInResult.Failed("the sign-in failed"), signIn =>
        {
            NoticeIfAccountNotKept(signIn);
            if (!signIn.Success)
            {
                Log.Error("Cannot add score to leaderboard because cannot authenticate");
                callback?.Invoke(ScoreOutcome.NotSignedIn);
                return;
            }
            OnMainThread(Service.SubmitScoreAsync(type, score, day), ScoreOutcome.Unreachable, outcome =>
            {
                Log.Info("Added score = " + outcome.IsOnBoard() + " to leaderboard " + GetLeaderboardID(type) + " with value " + score);
                callback?.Invoke(outcome);
            });
        });
    }

    public static void SubmitAchievement(AchievementObject? achievement, Action<bool>? callback = null)
    {
        if (achievement == null)
        {
            Log.Error("Null achievement object, so ignoring");
            callback?.Invoke(false);
            return;
        }
        string id = achievement.GetID();
        if (string.IsNullOrEmpty(id))
        {
            Log.Error("Achievement " + achievement + " has an invalid ID, so ignoring");
            callback?.Invoke(false);
            return;
        }
        OnMainThread(Service.UnlockAchievementAsync(id), false, success =>
        {
            Log.Info("Achievement " + id + " submit success = " + success);
            callback?.Invoke(success);
        });
    }

    /// <summary>Runs the continuation on the main thread with the task's answer, or the fallback if it failed.</summary>
    internal static void OnMainThread<T>(Task<T> task, T fallback, Action<T> then)
    {
        var dispatcher = Dispatcher;
        task.ContinueWith(t =>
        {
            T value = t.IsCompletedSuccessfully ? t.Result : fallback;
            if (t.IsFaulted) Log.Error("Games service call failed: " + t.Exception?.GetBaseException().Message);
            dispatcher.BeginInvoke(() => then(value));
        }, TaskScheduler.Default);
    }
}
