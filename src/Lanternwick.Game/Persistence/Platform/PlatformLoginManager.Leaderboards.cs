using Lanternwick.Engine.Logging;
using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Persistence.GamesService;

namespace Lanternwick.Game.Persistence.Platform;

public enum LeaderboardUIStatus { Valid, NotAvailable }

/// <summary>Which part of a board to read: Offset entries skipped, then Count entries.</summary>
public readonly record struct LeaderboardRange(int Offset, int Count);

public sealed partial class PlatformLoginManager
{
    public const int DefaultPageSize = 20;

    /// <summary>The board and scope the leaderboard screen opens with.</summary>
    public static LeaderboardType RequestedBoard { get; set; } = LeaderboardType.AllTime;

    public static LeaderboardTimeScope RequestedTimeScope { get; set; } = LeaderboardTimeScope.AllTime;

    /// <summary>The service's time span for a time scope: daily 1, weekly 2, all time 3.</summary>
    public static int ToServiceTimeSpan(LeaderboardTimeScope scope) => scope switch
    {
        LeaderboardTimeScope.Today => 1,
        LeaderboardTimeScope.Week => 2,
        _ => 3,
    };

    public static void ShowLeaderboardsUI() => ShowLeaderboardUI(LeaderboardType.AllTime, LeaderboardTimeScope.AllTime);

    public static void ShowLeaderboardUI(LeaderboardType type, LeaderboardTimeScope timeScope)
    {
        RequestedBoard = type;
        RequestedTimeScope = timeScope;
        // The boards are a screen of their own here, not an overlay: closing them goes back to
        // where they were opened (the run's end, whose score is already in), not to the menu.
        if (SceneManager.ActiveScene is { } from && from.Name != LeaderboardSceneName) Scenes.LeaderboardsScene.ReturnScene = from.Name;
        if (SceneManager.IsRegistered(LeaderboardSceneName)) SceneManager.LoadScene(LeaderboardSceneName);
        else OnLeaderboardUIClosed(LeaderboardUIStatus.NotAvailable);
    }

    /// <summary>Told by the leaderboard screen when it closes.</summary>
    public static void OnLeaderboardUIClosed(LeaderboardUIStatus status) => Log.Info("UIStatus = " + status);

    /// <summary>
    /// Reads one page of a board: the daily board for today's challenge day (the only time
    /// scope the boards keep apart), the all-time board as a whole.
    /// </summary>
    public static void GetLeaderboardData(LeaderboardType type, Action<LeaderboardPage?> callback,
        LeaderboardUserScope userScope = LeaderboardUserScope.Global, LeaderboardTimeScope timeScope = LeaderboardTimeScope.AllTime,
        LeaderboardRange? range = null)
    {
        if (!Service.IsSignedIn)
        {
            callback(null);
            return;
        }
        var (offset, count) = range ?? new LeaderboardRange(0, DefaultPageSize);
        Log.Info("Getting leaderboard data for id " + GetLeaderboardID(type));
        OnMainThread(Service.GetBoardPageAsync(type, ChallengeDay.Today(), offset, count), null, callback);
    }

    /// <summary>Whether the local player has a score on the board since the current challenge day began.</summary>
    public static void HasScoreOnScoreboard(LeaderboardType type, LeaderboardTimeScope timeScope, Action<bool> callback)
    {
        int today = ChallengeDay.Today();
        var dayStart = ChallengeDay.StartOf(today);
        GetLeaderboardData(type, page =>
        {
            var mine = page?.LocalPlayer;
            bool has = mine != null && mine.Date >= dayStart && mine.Rank >= 0;
            if (has)
            {
                Log.Info("Localuserscore userID = " + mine!.Name);
                Log.Info("Localuserscore value = " + mine.Score);
                Log.Info("Localuserscore date = " + mine.Date.ToString("u", System.Globalization.CultureInfo.InvariantCulture));
                Log.Info("Localuserscore formatted value = " + mine.Score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
                Log.Info("Localuserscore leaderboardID = " + GetLeaderboardID(type));
                Log.Info("Localuserscore rank = " + mine.Rank);
            }
            callback(has);
        }, LeaderboardUserScope.Global, timeScope);
    }
}
